using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Game.Tests.Adverts;

/// <summary>
/// An advertising service whose results the test decides: loads succeed or fail, and a shown full-screen
/// advert stays up until the test has it watched to the end or closed early. Reports arrive a frame later,
/// as from a real service.
/// </summary>
public sealed class FakeAdverts : IAdvertService
{
    readonly AdvertReports _reports;
    readonly int[] _loads = new int[3];

    public FakeAdverts(World world) => _reports = new AdvertReports(world);

    public event Action<AdvertEvent>? Event
    {
        add => _reports.Event += value;
        remove => _reports.Event -= value;
    }

    /// <summary>Kinds whose next loads fail.</summary>
    public readonly HashSet<AdvertKind> Failing = new();
    public AdvertKind? Showing { get; private set; }
    public bool BannerShown { get; private set; }
    public readonly List<AdvertKind> Shown = new();

    public int Loads(AdvertKind kind) => _loads[(int)kind];

    public void Load(AdvertKind kind, string unitId)
    {
        _loads[(int)kind]++;
        _reports.Raise(kind, Failing.Contains(kind) ? AdvertEventType.FailedToLoad : AdvertEventType.Loaded);
    }

    public bool IsLoaded(AdvertKind kind) => _reports.IsLoaded(kind);

    public void Show(AdvertKind kind)
    {
        if (kind == AdvertKind.Banner)
        {
            BannerShown = true;
            return;
        }
        if (Showing != null || !_reports.IsLoaded(kind)) return;
        _reports.Spend(kind);
        Showing = kind;
        Shown.Add(kind);
        _reports.Raise(kind, AdvertEventType.Opening);
        if (kind == AdvertKind.RewardedVideo) _reports.Raise(kind, AdvertEventType.Started);
    }

    public void Hide(AdvertKind kind)
    {
        if (kind == AdvertKind.Banner) BannerShown = false;
    }

    /// <summary>The player watches the video to its end (rewarded, then closed).</summary>
    public void WatchToEnd()
    {
        if (Showing != AdvertKind.RewardedVideo) throw new InvalidOperationException("No video is showing.");
        _reports.Raise(AdvertKind.RewardedVideo, AdvertEventType.Rewarded);
        Close();
    }

    /// <summary>The player closes the card now (a video before its end: no reward).</summary>
    public void Close()
    {
        if (Showing is not { } kind) throw new InvalidOperationException("Nothing is showing.");
        Showing = null;
        _reports.Raise(kind, AdvertEventType.Closed);
    }
}
