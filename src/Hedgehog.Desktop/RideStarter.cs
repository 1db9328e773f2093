using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Game.interactions;
using Hedgehog.Game.ui;

namespace Hedgehog.Desktop;

/// <summary>
/// `--ride NAME`: sends the pet to a piece of equipment once the opening is over, and again each time the ride
/// ends, so screenshots and the bench always catch a ride in progress. Outside the bench the island camera is
/// held on a close view of the equipment, so the ride can be watched.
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
        if (closeView && !_framed) frame(world);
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

    // A view from the island camera's side, five units out and four up from the equipment.
    void frame(World world)
    {
        var cam = world.MainCamera;
        var name = EquipmentTable.of(world).byType(_type)?.objectName;
        var root = name == null ? null : world.Find(name);
        if (cam == null || root == null) return;
        _framed = true;
        if (cam.SceneObject.GetComponent<TouchCameraController>() is { } pan) pan.Enabled = false;
        var target = root.Transform.Position with { Y = 0.7f };
        var away = cam.Transform.Position - target;
        away.Y = 0;
        away = away.LengthSquared() > 0 ? Vector3.Normalize(away) : -Vector3.UnitZ;
        cam.Transform.Position = target + away * 5f + new Vector3(0, 4.2f, 0);
        cam.Transform.LookAt(target);
    }
}
