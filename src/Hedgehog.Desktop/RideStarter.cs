using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Scene;
using Hedgehog.Game.interactions;
using Hedgehog.Game.ui;

namespace Hedgehog.Desktop;

/// <summary>
/// `--ride NAME`: sends the pet to a piece of equipment once the opening is over, and again each time the ride
/// ends, so screenshots and the bench always catch a ride in progress. Outside the bench the island's play
/// camera frames each ride, as it does for a ride sent from the ride menu.
/// </summary>
sealed class RideStarter
{
    /// <summary>The words `--ride` takes, one per piece of equipment.</summary>
    public static IEnumerable<string> Names => EquipmentTable.standard.Select(p => p.rideName);

    readonly Interactions.Type _type;
    public Interactions.Type type => _type;
    public bool closeView = true;
    bool _framed, _playing, _refused;

    RideStarter(Interactions.Type type) => _type = type;

    /// <summary>The ride for a name of <see cref="Names"/>, or null.</summary>
    public static RideStarter? For(string? name)
    {
        foreach (var piece in EquipmentTable.standard)
            if (string.Equals(piece.rideName, name, StringComparison.OrdinalIgnoreCase)) return new RideStarter(piece.type);
        return null;
    }

    /// <summary>Called once a frame: asks for the ride whenever the pet is free.</summary>
    public void Update(World world)
    {
        if (!_framed) frame(world);
        var dispatcher = Interactions.instance;
        if (dispatcher == null) return;
        bool playing = dispatcher.type == _type && dispatcher.GetComponent<Interaction>() != null;
        // One line a ride, with the frame it begins on: handy for timing a screenshot.
        if (playing && !_playing) world.Log.Debug($"--ride {_type}: playing from frame {world.Time.FrameCount}");
        _playing = playing;
        if (Opening.IS_PLAYING || dispatcher.type != Interactions.Type.None) return;
        if (dispatcher.hasInteractionAttached()) return;
        bool sent = dispatcher.playInteraction(_type);
        // Refused (overfed, say, or the equipment not on the island): said once, then asked again quietly.
        if (!sent && !_refused) world.Log.Warning($"--ride {_type}: the pet cannot play there now; it is asked again each frame");
        _refused = !sent;
    }

    // The island's play camera follows each ride; the bench keeps the framed view, so its frames stay comparable.
    void frame(World world)
    {
        _framed = true;
        if (world.MainCamera?.SceneObject.GetComponent<PlayCamera>() is { } play) play.Enabled = closeView;
    }
}
