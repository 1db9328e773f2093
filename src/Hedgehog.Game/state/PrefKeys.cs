using System.Globalization;
using System.Text.Json;
using Hedgehog.Engine.Prefs;

namespace Hedgehog.Game.state;

/// <summary>
/// Every key of the saved game with its stored type. Nothing else is ever written to the preference store;
/// <see cref="isKnown"/> is what invariant checks hold the store against.
/// </summary>
public static class PrefKeys
{
    public const string manpukudo = "manpukudo";
    public const string manpukudoDate = "manpukudoDate";
    public const string natsukido = "natsukido";
    public const string natsukidoDate = "natsukidoDate";
    public const string foodDropIndex = "foodDropIndex";
    public const string foodType = "foodType";
    public const string presentPrefix = "present";
    public const string playerLevel = "playerLevel";
    public const string playerExp = "playerExp";
    public const string waitForBuild = "waitForBuild";
    public const string tutorial = "tutorial";
    public const string tapNatsukido = "tapNatsukido";
    public const string brush = "Brush";
    public const string feed = "Feed";
    public const string findable = "findable";
    public const string findableIndex = "findableIndex";
    public const string adTally = "adTally";
    public const string resource1 = "resource1";
    public const string resource2 = "resource2";
    public const string itemPrefix = "item";
    public const string gatcha = "gatcha";
    public const string clothes = "clothes";
    public const string accessory = "accessory";
    public const string bgm = "bgm";
    public const string se = "se";
    public const string petName = "petName";
    public const string interfaceScale = "interfaceScale";
    public const string reducedMotion = "reducedMotion";
    public const string date = "date";
    /// <summary>When the game last ran, for the diary of the time away; never moved back by a clock set back.</summary>
    public const string lastSeen = "lastSeen";
    /// <summary>The language the player chose in the settings ("English" or "Japanese"); absent: the system's.</summary>
    public const string language = "language";
    public const string allowRandomNotifications = "allowRandomNotifications";
    public const string purchasedTransactions = "purchasedTransactions";
    /// <summary>A level the experience has reached whose reward is not paid yet (its popup is still to come); the
    /// next start pays it if the game ends first.</summary>
    public const string levelPending = "levelPending";
    /// <summary>The album's seasonal collection: 48 marks, "1" for a filled slot, season by season (spring,
    /// summer, autumn, winter), each season's twelve pieces in catalogue id order.</summary>
    public const string seasonalAlbum = "seasonalAlbum";

    public const int presentSlots = 9;   // "present0" .. "present8"
    public const int itemCount = 12;     // "item1" .. "item12"

    static readonly Dictionary<string, PrefType> table = build();

    /// <summary>Every fixed and composite key with its type.</summary>
    public static IReadOnlyDictionary<string, PrefType> all => table;

    public static string present(int slot) => presentPrefix + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string item(int id) => itemPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool isKnown(string key) => table.ContainsKey(key);

    /// <summary>The stored type of a key, or null for a key that is not part of the saved game.</summary>
    public static PrefType? typeOf(string key) => table.TryGetValue(key, out var t) ? t : null;

    static readonly string[] dateKeys =
        [manpukudoDate, natsukidoDate, tapNatsukido, brush, feed, findable, date, lastSeen];

    /// <summary>Why a value of the key's own type cannot have come from play (out of the range the game keeps, a
    /// date that is not one), or null when it is fine.</summary>
    public static string? problemWith(string key, PrefValue v) => key switch
    {
        resource1 or resource2 or playerExp when v.Int < 0 => "cannot be negative",
        playerLevel when v.Int is < 0 or > 40 => "should be 0 to 40",
        levelPending when v.Int is < 1 or > 40 => "should be 1 to 40",
        _ when v.Type == PrefType.Float && !float.IsFinite(v.Float) => "should be a number",
        manpukudo when v.Float is < 0 or > 150 => "should be 0 to 150",
        natsukido when v.Float is < 0 or >= 110 => "should be 0 to below 110",
        bgm or se when v.Float is < 0 or > 1 => "should be 0 to 1",
        gatcha when !isIdList(v.String!) => "should be a list of ids",
        seasonalAlbum when v.String!.Length > 0 && !isMarks(v.String, 4 * itemCount) => "should be 48 marks of 0 or 1",
        _ when Array.IndexOf(dateKeys, key) >= 0 && v.String!.Length > 0
            && !DateTime.TryParseExact(v.String, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            => "should be a date and time",
        _ => null,
    };

    // A loop, not a query: the album's marks are read during a ride's first frame.
    static bool isMarks(string text, int length)
    {
        if (text.Length != length) return false;
        foreach (char c in text)
            if (c is not ('0' or '1')) return false;
        return true;
    }

    static bool isIdList(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Array
                && doc.RootElement.EnumerateArray().All(x => x.ValueKind is JsonValueKind.String or JsonValueKind.Number);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>For loading the save: keys of the game only, numbers within the ranges the game keeps. Text is left
    /// to its readers, which read anything unexpected as never written.</summary>
    public static bool accepts(string key, PrefValue v) => isKnown(key) && (v.Type == PrefType.String || problemWith(key, v) is null);

    static Dictionary<string, PrefType> build()
    {
        var d = new Dictionary<string, PrefType>(StringComparer.Ordinal)
        {
            [manpukudo] = PrefType.Float,
            [manpukudoDate] = PrefType.String,
            [natsukido] = PrefType.Float,
            [natsukidoDate] = PrefType.String,
            [foodDropIndex] = PrefType.Int,
            [foodType] = PrefType.Int,
            [playerLevel] = PrefType.Int,
            [playerExp] = PrefType.Int,
            [waitForBuild] = PrefType.Int,
            [tutorial] = PrefType.Int,
            [tapNatsukido] = PrefType.String,
            [brush] = PrefType.String,
            [feed] = PrefType.String,
            [findable] = PrefType.String,
            [findableIndex] = PrefType.Int,
            [adTally] = PrefType.Int,
            [resource1] = PrefType.Int,
            [resource2] = PrefType.Int,
            [gatcha] = PrefType.String,
            [clothes] = PrefType.Int,
            [accessory] = PrefType.Int,
            [bgm] = PrefType.Float,
            [se] = PrefType.Float,
            [petName] = PrefType.String,
            [interfaceScale] = PrefType.Float,
            [reducedMotion] = PrefType.Int,
            [date] = PrefType.String,
            [lastSeen] = PrefType.String,
            [language] = PrefType.String,
            [allowRandomNotifications] = PrefType.Int,
            [purchasedTransactions] = PrefType.String,
            [levelPending] = PrefType.Int,
            [seasonalAlbum] = PrefType.String,
        };
        for (int i = 0; i < presentSlots; i++) d[present(i)] = PrefType.Int;
        for (int i = 1; i <= itemCount; i++) d[item(i)] = PrefType.Int;
        return d;
    }
}
