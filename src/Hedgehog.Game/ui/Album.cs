using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// The album: one entry per piece of play equipment in catalogue order, owned ones with their picture and a tap
/// that opens the share popup, others greyed. A second tab shows the seasonal collection (a slot per piece per
/// season, filled in the season's colour) above the photos taken in photo mode, newest first.
/// Made by the UI manager each time it opens.
/// </summary>
public class Album : PanelFade
{
    public static Album? instance;

    static Album() => World.Created += _ => instance = null;

    public static readonly Color GREY = new(0.5f, 0.5f, 0.5f, 1f);
    public const int THUMBNAIL_SIZE = 240;

    public SceneObject? cloner;
    public JsonNode? data;
    public SceneObject? snsPopupUI;
    public List<Sprite?> albumImages = new();
    public int selectionID = -1;
    public List<SceneObject> listItems = new();

    /// <summary>The photos tab: its entry template and the entries of its last build.</summary>
    public SceneObject? photoCloner;
    public List<SceneObject> photoItems = new();
    /// <summary>The colour behind a filled seasonal slot, per season.</summary>
    public Color[] seasonColours = Array.Empty<Color>();

    SNSPopup? _popup;
    OwnedEquipment? _owned;
    Action? _onOwnedChanged;

    protected override void Awake()
    {
        instance = this;
        SceneObject.Find("Button close")?.GetComponent<Button>()?.OnClick.AddListener(closeAndShowMenu);
        SceneObject.Find("container/tabs/Button equipment")?.GetComponent<Button>()?.OnClick.AddListener(() => showTab(false));
        SceneObject.Find("container/tabs/Button photos")?.GetComponent<Button>()?.OnClick.AddListener(() => showTab(true));
        data = CatalogueCache.of(World);
        _owned = OwnedEquipment.of(World);
        _onOwnedChanged = createList;
        _owned.changed += _onOwnedChanged;
        createList();
        if (snsPopupUI != null) _popup = snsPopupUI.GetComponent<SNSPopup>() ?? snsPopupUI.AddComponent<SNSPopup>();
        showTab(false);
    }

    protected override void OnDestroy()
    {
        if (_owned != null) _owned.changed -= _onOwnedChanged;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void refresh() => createList();

    public void createList() =>
        CatalogueList.rebuild<AlbumItem>(World, cloner, data, listItems, (_, item, record, name, shown) =>
        {
            item.objectName = name;
            if (shown != null) item.displayText = shown;
            item.id = Catalogue.integer(record, "id");
            item.isPurchased = OwnedEquipment.of(World).flag(item.id);
            var objectName = Catalogue.text(record, "object");
            var sprite = imageOf(objectName);
            if (sprite != null)
            {
                if (item.isPurchased == 1) item.icon = sprite;
                else item.iconImageColor = GREY;
            }
        });

    // A plain walk: the list is built as the window opens, twelve look-ups with no closure each.
    Sprite? imageOf(string objectName)
    {
        foreach (var s in albumImages)
            if (s != null && s.Name == objectName) return s;
        return null;
    }

    public void showSNSPopup(int id)
    {
        if (data == null) return;
        var record = Catalogue.getItemData(data, id);
        if (record == null) return;
        selectionID = Catalogue.integer(record, "id");
        _popup?.show(record);
    }

    public void hideSNSPopup() => _popup?.hide();

    /// <summary>Ownership without payment. Nothing in the game calls it; no button leads here.</summary>
    public void purchaseItem()
    {
        if (selectionID == -1 || data == null) return;
        var record = Catalogue.getItemData(data, selectionID);
        World.Log.Debug("price = " + (record != null ? Catalogue.integer(record, "price") : 0));
        OwnedEquipment.of(World).own(selectionID); // the list rebuilds on the change
    }

    public void closeAndShowMenu()
    {
        close();
        MenuLevelFade.instance?.open();
    }

    /// <summary>True while the photos tab is the one showing.</summary>
    public bool photosShowing { get; private set; }

    public void showTab(bool photos)
    {
        photosShowing = photos;
        SceneObject.Find("container/Scroll View")?.SetActive(!photos);
        SceneObject.Find("container/photos")?.SetActive(photos);
        SceneObject.Find("container/tabs/Button equipment/selected")?.SetActive(!photos);
        SceneObject.Find("container/tabs/Button photos/selected")?.SetActive(photos);
        if (photos)
        {
            createSeasonList();
            createPhotoList();
        }
    }

    /// <summary>Shows each seasonal slot filled (the piece's picture on the season's colour) or empty.</summary>
    public void createSeasonList()
    {
        var seasons = SceneObject.Find("container/photos/seasons");
        if (seasons == null) return;
        if (seasons.Find("Text count")?.GetComponent<Text>() is { } count)
            count.Value = text("AlbumSeasonal").Replace("{n}", SeasonalCollection.count(World.Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var season in Enum.GetValues<time.Season>())
        {
            var row = seasons.Find(season.ToString());
            if (row == null) continue;
            for (int id = 1; id <= PrefKeys.itemCount; id++)
            {
                var slot = row.Find("slot" + id);
                if (slot == null) continue;
                bool filled = SeasonalCollection.has(World.Prefs, season, id);
                if (slot.GetComponent<Image>() is { } back)
                    back.Color = filled && (int)season < seasonColours.Length ? seasonColours[(int)season] : new Color(0.9f, 0.88f, 0.86f, 1f);
                var icon = slot.Find("icon");
                if (icon == null) continue;
                var sprite = filled && data != null && Catalogue.getItemData(data, id) is { } record
                    ? imageOf(Catalogue.text(record, "object")) : null;
                icon.SetActive(sprite != null);
                if (sprite != null && icon.GetComponent<Image>() is { } image) image.Sprite = sprite;
            }
        }
    }

    static string text(string key) => LocalisationData.display(LocalisationData.instance?.getWithKey(key) is { Length: > 0 } t ? t : key);

    /// <summary>Rebuilds the photos tab from the saved photos, newest first; a file that cannot be read is left out.</summary>
    public void createPhotoList()
    {
        foreach (var o in photoItems) World.Destroy(o);
        photoItems.Clear();
        var camera = World.Services.Platform<IPhotoCamera>();
        var none = SceneObject.Find("container/photos/Text none");
        if (photoCloner == null || camera == null)
        {
            none?.SetActive(true);
            return;
        }
        photoCloner.SetActive(true);
        foreach (var path in camera.List())
        {
            var thumb = camera.LoadThumbnail(path, THUMBNAIL_SIZE);
            if (thumb == null) continue;
            var entry = World.Instantiate(photoCloner, photoCloner.Transform.Parent, false);
            entry.Name = "photo " + Path.GetFileNameWithoutExtension(path);
            var raw = entry.Find("RawImage")?.GetComponent<RawImage>();
            if (raw != null) raw.Texture = thumb;
            photoItems.Add(entry);
        }
        photoCloner.SetActive(false);
        none?.SetActive(photoItems.Count == 0);
    }
}
