using System.Text;
using System.Text.Json;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;

namespace Hedgehog.Game.economy;

/// <summary>
/// The capsule machine's two pools, the weighted draw that never gives an owned item twice, and the record of
/// won items ("gatcha", a JSON array of ids written as strings).
/// </summary>
public class Probability : Component
{
    public enum ItemType { Accessory = 0, Clothing = 1 }

    public static Probability? instance;

    static Probability() => World.Created += _ => instance = null;

    public GachaItem[] standardTypes = Array.Empty<GachaItem>();
    public GachaItem[] premiumTypes = Array.Empty<GachaItem>();
    public GachaItem? drawn;
    public bool removeData;

    protected override void Awake()
    {
        instance = this;
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.gatcha) || removeData) prefs.SetString(PrefKeys.gatcha, "[]");
        foreach (int id in readRecord())
        {
            var item = find(id);
            if (item != null) item.count = 1;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public GachaItem? drawStandard() => draw(standardTypes);

    public GachaItem? drawPremium() => draw(premiumTypes);

    /// <summary>Draws an item not yet owned, marks it owned and records it; null (and nothing saved) when none is left.</summary>
    public GachaItem? draw(GachaItem[] pool)
    {
        drawn = null;
        var rnd = World.Random;
        var result = choose(pool, rnd.Value, () => rnd.Value);
        if (result is null) return null;
        result.count += 1;
        drawn = result;
        saveData();
        return result;
    }

    /// <summary>
    /// The weighted walk: c = floor(r x total weight); the first unowned item whose running sum reaches c wins, so
    /// owned items pass their weight on to the next unowned one. A walk without a winner picks uniformly among the
    /// unowned items with a second random number.
    /// </summary>
    public static GachaItem? choose(GachaItem[] pool, float r, Func<float> nextRandom)
    {
        long total = 0;
        foreach (var item in pool) total += (long)item.chance;
        long c = (long)MathF.Floor(r * total);
        long sum = 0;
        List<GachaItem>? available = null;
        foreach (var item in pool)
        {
            sum += (long)item.chance;
            if (item.count > 0) continue;
            (available ??= new()).Add(item);
            if (sum >= c) return item;
        }
        if (available is null) return null;
        int index = Math.Min((int)MathF.Floor(nextRandom() * available.Count), available.Count - 1);
        return available[index];
    }

    public bool canDrawStandard() => checkCanDraw(standardTypes);

    public bool canDrawPremium() => checkCanDraw(premiumTypes);

    public static bool checkCanDraw(GachaItem[] pool)
    {
        foreach (var item in pool) if (item.count <= 0) return true;
        return false;
    }

    /// <summary>Appends the drawn id to the owned record.</summary>
    public void saveData()
    {
        if (drawn is null) return;
        var ids = readRecord();
        ids.Add(drawn.id);
        string text = format(ids);
        World.Log.Debug(text);
        World.Prefs.SetString(PrefKeys.gatcha, text);
    }

    /// <summary>The owned items of a kind: the standard pool's in order, then the premium pool's.</summary>
    public List<GachaItem> getItemList(ItemType type)
    {
        var list = new List<GachaItem>();
        foreach (var pool in new[] { standardTypes, premiumTypes })
            foreach (var item in pool)
                if (item.count > 0 && item.itemType == type) list.Add(item);
        return list;
    }

    public SceneObject? getItemModelByID(int id) => find(id)?.model;

    public string getItemNameByID(int id) => find(id)?.itemName ?? "";

    public GachaItem? find(int id)
    {
        foreach (var item in standardTypes) if (item.id == id) return item;
        foreach (var item in premiumTypes) if (item.id == id) return item;
        return null;
    }

    /// <summary>Debug: forget every win and take everything off (the pet changes at the next start).</summary>
    public void deleteGacha()
    {
        using var batch = World.Prefs.Batch();
        World.Prefs.SetInt(PrefKeys.clothes, -1);
        World.Prefs.SetInt(PrefKeys.accessory, -1);
        World.Prefs.SetString(PrefKeys.gatcha, "[]");
    }

    /// <summary>Debug: records every item as won; they count as owned from the next start.</summary>
    public void unlockGacha()
    {
        var ids = readRecord();
        foreach (var item in standardTypes) ids.Add(item.id);
        foreach (var item in premiumTypes) ids.Add(item.id);
        World.Prefs.SetString(PrefKeys.gatcha, format(ids));
    }

    /// <summary>The stored ids. Elements may be strings or numbers; anything that is not a whole number is skipped.</summary>
    public List<int> readRecord()
    {
        var ids = new List<int>();
        string text = World.Prefs.GetString(PrefKeys.gatcha, "[]");
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                World.Log.Warning("The capsule record is not a list; it reads as empty");
                return ids;
            }
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.String && int.TryParse(e.GetString(), System.Globalization.NumberStyles.Integer,
                        System.Globalization.CultureInfo.InvariantCulture, out int s)) ids.Add(s);
                else if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n)) ids.Add(n);
            }
        }
        catch (JsonException)
        {
            World.Log.Warning("The capsule record cannot be read; it reads as empty");
        }
        return ids;
    }

    /// <summary>The stored form: [ "4", "12" ], or [] when empty.</summary>
    public static string format(List<int> ids)
    {
        if (ids.Count == 0) return "[]";
        var sb = new StringBuilder("[ ");
        for (int i = 0; i < ids.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append('"').Append(ids[i].ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('"');
        }
        return sb.Append(" ]").ToString();
    }
}
