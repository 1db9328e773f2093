using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Game.economy;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// Shows the equipment the player owns and hides the rest (the direct children of its object), then has the
/// path grid, the ride menu and the thought bubble follow. Ownership is read afresh (from the world's <see cref="OwnedEquipment"/>) on every refresh.
/// </summary>
public class PlayableItems : Component
{
    public static PlayableItems? instance;

    static PlayableItems() => World.Created += _ => instance = null;

    public JsonNode? data;
    public List<SceneObject> objs = new();
    /// <summary>Arrivals of bought equipment under way (the shop takes no order meanwhile).</summary>
    public int arrivals;

    protected override void Awake()
    {
        instance = this;
        foreach (var child in Transform.Children) objs.Add(child.SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        data = Catalogue.load(World);
        refresh();
    }

    public void refresh()
    {
        if (data is null) return;
        foreach (var item in Catalogue.items(data))
        {
            if (item is null) continue;
            var o = find(Catalogue.text(item, "object"));
            o?.SetActive(isOwned(World, item));
        }
        var grid = Grid.instance;
        if (grid == null) return;
        grid.refresh();
        InteractionsUI.instance?.refresh(data);
        ThoughtBubble.instance?.updateAvailable(data);
    }

    /// <summary>Starts the arrival of a newly bought piece: it drops in, the pet tries it, a photo follows.</summary>
    public void refreshAfterPurchase(string s_name)
    {
        var o = find(s_name);
        if (o == null)
        {
            World.Log.Debug("No equipment called " + s_name);
            return;
        }
        o.AddComponent<JustPurchasedEffect>().play();
    }

    SceneObject? find(string name)
    {
        foreach (var o in objs) if (o.Name == name) return o;
        return null;
    }

    /// <summary>The ownership flag of a catalogue record is 1.</summary>
    public static bool isOwned(World world, JsonNode item) =>
        OwnedEquipment.of(world).isOwned(Catalogue.integer(item, "id"));
}
