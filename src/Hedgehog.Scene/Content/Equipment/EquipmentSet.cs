using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>
/// The object "equipment" whose direct children are the twelve equipment roots, in catalogue-object order, each at
/// its resting place on the island. Every root carries its box collider on the layer "Unwalkable".
/// </summary>
public static class EquipmentSet
{
    public const string RootName = "equipment";

    public static SceneObject Build(World world)
    {
        var root = world.CreateObject(RootName);
        Basket.Build(root, new Vector3(-5.5f, 0, 3f));
        LogPiece.Build(root, new Vector3(-8.5f, 0, -3.5f), 100f);
        Swing.Build(root, new Vector3(-2.5f, 0, 10f));
        Fountain.Build(root, new Vector3(-9.5f, 0, 7f));
        Slide.Build(root, new Vector3(10f, 0, -2.5f), 0f);
        BallRoller.Build(root);
        Trampoline.Build(root, new Vector3(1f, 0, -5.5f));
        Bath.Build(root, new Vector3(7f, 0, -8.5f), 20f);
        Daruma.Build(root, new Vector3(-3f, 0, -9.5f), 60f);
        ExerciseWheel.Build(root, new Vector3(10.5f, 0, 7.5f));
        ToySnake.Build(root, new Vector3(-10.5f, 0, -9f), 30f);
        FlowerBed.Build(root, new Vector3(4f, 0, 12f), 180f);
        return root;
    }

    /// <summary>An equipment root: named, placed, on "Unwalkable" with its blocking box.</summary>
    public static SceneObject Root(SceneObject parent, string name, Vector3 pos, float yaw, Vector3 boxCenter, Vector3 boxSize)
    {
        var o = SceneBits.Child(parent, name, pos, yaw);
        o.Layer = Layers.Unwalkable;
        SceneBits.Box(o, boxCenter, boxSize);
        return o;
    }

    public static SceneObject Point(SceneObject parent, string name, float x, float y, float z) =>
        SceneBits.Child(parent, name, new Vector3(x, y, z));
}
