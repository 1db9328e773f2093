using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Game.economy;
using Hedgehog.Game.interactions;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.ui;

/// <summary>
/// Fills the album's seasonal slots: the pet's first play on a piece in a season, or a photo taken in photo
/// mode while it plays on one, fills that piece's slot for today's season, and a line on screen says so.
/// </summary>
public class SeasonalAlbumRecorder : Component
{
    /// <summary>Raised when a slot fills: the season and the piece's catalogue id.</summary>
    public event Action<Season, int>? SLOT_FILLED;

    Interactions? _rides;
    // Parsed once: a slot fills during a ride's first frame, which should cost no more than a line of text.
    System.Text.Json.Nodes.JsonNode? _catalogue;
    PhotoMode? _photos;
    Action? _onStart;
    Action<ShareOutcome>? _onPhoto;

    protected override void Start()
    {
        _catalogue = Catalogue.load(World);
        _rides = Interactions.instance;
        if (_rides != null) _rides.START += _onStart ??= onRideStart;
        _photos = PhotoMode.instance;
        if (_photos != null) _photos.PHOTO_TAKEN += _onPhoto ??= onPhoto;
    }

    protected override void OnDestroy()
    {
        if (_rides != null) _rides.START -= _onStart;
        if (_photos != null) _photos.PHOTO_TAKEN -= _onPhoto;
    }

    void onRideStart()
    {
        if (_rides is { } r) record((int)r.type);
    }

    void onPhoto(ShareOutcome outcome)
    {
        if (outcome.Failed || _rides is not { } r || !r.hasInteractionAttached()) return;
        record((int)r.type);
    }

    /// <summary>Fills today's slot of the piece; false when it was filled already or the id is no piece.</summary>
    public bool record(int id)
    {
        var season = SeasonCalendar.today(World);
        if (!SeasonalCollection.fill(World.Prefs, season, id)) return false;
        SLOT_FILLED?.Invoke(season, id);
        Toast.instance?.show(line(season, id));
        return true;
    }

    /// <summary>"Swing, spring: a new photo in the seasonal album", in the player's language.</summary>
    public string line(Season season, int id)
    {
        _catalogue ??= Catalogue.load(World);
        var record = Catalogue.getItemData(_catalogue, id);
        var loc = LocalisationData.instance;
        string piece = record == null ? "" : (loc?.getWithKey(Catalogue.text(record, "name")) ?? Catalogue.text(record, "name")).Trim();
        string text(string key) => LocalisationData.display(loc?.getWithKey(key) is { Length: > 0 } t ? t : key);
        return text("SeasonalSlotFilled").Replace("{piece}", piece).Replace("{season}", text(seasonKey(season)));
    }

    public static string seasonKey(Season season) => "Season" + season;
}
