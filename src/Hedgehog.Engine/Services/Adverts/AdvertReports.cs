using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Services.Adverts;

/// <summary>
/// Keeps an advertising service's promise that its reports reach the game on the main thread a frame later:
/// every report is posted to the world and raised when the next frame starts, and the loaded flags change
/// with the report, so what <see cref="IsLoaded"/> says and what was reported always agree.
/// </summary>
public sealed class AdvertReports
{
    readonly World _world;
    readonly bool[] _loaded = new bool[3];

    public AdvertReports(World world) => _world = world;

    public event Action<AdvertEvent>? Event;

    public bool IsLoaded(AdvertKind kind) => _loaded[(int)kind];

    public void Raise(AdvertKind kind, AdvertEventType type, string? message = null) =>
        _world.Post(() =>
        {
            if (type == AdvertEventType.Loaded) _loaded[(int)kind] = true;
            else if (type == AdvertEventType.FailedToLoad) _loaded[(int)kind] = false;
            Event?.Invoke(new AdvertEvent(kind, type, message));
        });

    /// <summary>A shown full-screen advert is used up at once: a second show before the next load plays nothing.</summary>
    public void Spend(AdvertKind kind) => _loaded[(int)kind] = false;
}
