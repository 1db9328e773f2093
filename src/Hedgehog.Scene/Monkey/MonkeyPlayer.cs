using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Monkey;

/// <summary>
/// Random play over the real scene, for the exerciser in the tests and `hedgehog --monkey`: each action is a tap
/// on a button a player could press now, a tap or drag on the island, a wheel turn or a key, queued on a
/// scripted input. The same seed plays the same game.
/// </summary>
public sealed class MonkeyPlayer
{
    static readonly Key[] Keys =
    {
        Key.Escape, Key.Tab, Key.Return, Key.Space, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow,
        Key.PadSouth, Key.PadEast, Key.PadStart,
    };

    readonly Random _rnd;
    readonly List<Vector2> _live = new();
    readonly List<string> _liveNames = new();

    public MonkeyPlayer(int seed) => _rnd = new Random(seed);

    public Random Random => _rnd;

    /// <summary>What the last action did, for the message of a failed check.</summary>
    public string LastAction { get; private set; } = "";

    /// <summary>Queues one action on <paramref name="input"/>; its frames then run with the world's steps.</summary>
    public void Act(World world, ScriptedInput input)
    {
        int w = Math.Max(1, world.Screen.Width), h = Math.Max(1, world.Screen.Height);
        Vector2 Anywhere() => new(_rnd.Next(0, w), _rnd.Next(0, h));
        int pick = _rnd.Next(20);
        if (pick < 9 && LiveButtons(world) > 0)
        {
            int i = _rnd.Next(_live.Count);
            LastAction = $"tap on {_liveNames[i]}";
            if (_rnd.Next(4) == 0) input.Click(_live[i]); else input.Tap(_live[i]);
        }
        else if (pick < 13)
        {
            var at = Anywhere();
            LastAction = $"tap at {at}";
            input.Tap(at);
        }
        else if (pick < 16)
        {
            Vector2 a = Anywhere(), b = Anywhere();
            LastAction = $"drag {a} to {b}";
            input.Drag(a, b, _rnd.Next(2, 12));
        }
        else if (pick < 17)
        {
            var at = Anywhere();
            float d = _rnd.Next(2) == 0 ? 1 : -1;
            LastAction = $"wheel {d} at {at}";
            input.Wheel(at, d);
        }
        else
        {
            var k = Keys[_rnd.Next(Keys.Length)];
            LastAction = $"key {k}";
            input.KeyTap(k);
        }
        input.Idle(_rnd.Next(0, 6));
    }

    /// <summary>Collects the buttons whose middle a tap would reach now; their count.</summary>
    int LiveButtons(World world)
    {
        _live.Clear();
        _liveNames.Clear();
        if (EventSystem.For(world) is not { } events) return 0;
        Canvas.ForceUpdateCanvases(world);
        foreach (var b in world.FindObjectsOfType<Button>())
        {
            if (b == null || !b.IsActiveAndEnabled || b.SceneObject.RectTransform is not { Canvas: { } canvas } rect) continue;
            var at = canvas.CanvasToScreen(rect.CanvasRect.Center);
            var hit = events.Raycast(at);
            if (hit == null || !hit.Transform.IsChildOf(b.Transform)) continue;
            _live.Add(at);
            _liveNames.Add(b.SceneObject.Name);
        }
        return _live.Count;
    }
}
