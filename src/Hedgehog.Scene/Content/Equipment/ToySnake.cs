/*
 * Builds the snake as a chain in which each segment is a child of the one before, so turning one
 * carries the whole tail behind it. Build makes the chain and gives the root an animator, whose
 * states and generated clip come from Controller. The two agree only through the segment names, so
 * renaming or re-nesting segments means changing both.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>A striped toy snake of six segments; its animation (trigger "riggle") wriggles them.</summary>
public static class ToySnake
{
    const int Segments = 6;

    public static SceneObject Build(SceneObject parent, Vector3 pos, float yaw)
    {
        var root = EquipmentSet.Root(parent, "toysnake", pos, yaw, new Vector3(0, 0.2f, -0.6f), new Vector3(0.8f, 0.4f, 2.2f));
        var parentSeg = root;
        for (int i = 0; i < Segments; i++)
        {
            var seg = SceneBits.Child(parentSeg, "seg" + (i + 1), new Vector3(0, 0, i == 0 ? 0.3f : -0.32f));
            var b = new MeshBuilder();
            // Past the head the radius tapers from 0.155 to 0.095 at the sixth segment; it would
            // turn negative from i = 12.
            float r = i == 0 ? 0.2f : 0.17f - i * 0.015f;
            b.Sphere(new Vector3(0, r, 0), new Vector3(r, r, r * 1.2f), i % 2 == 0 ? Palette.GrassLight : Palette.Yellow, 10, 6);
            if (i == 0)
            {
                foreach (float x in new[] { -0.08f, 0.08f })
                    b.Sphere(new Vector3(x, 0.3f, 0.14f), new Vector3(0.04f), Color.Hex("#2a2a2a"), 6, 4);
                b.Cylinder(new Vector3(0, 0.15f, 0.22f), new Vector3(0, 0.12f, 0.36f), 0.015f, 0.01f, Palette.Red, 4);
            }
            SceneBits.Draw(seg, b.Build("snake segment"), shadow: i == 0 ? 0.3f : 0);
            parentSeg = seg;
        }
        EquipmentSet.Point(root, "interationPoint", 0, 0, 1.6f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        return root;
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("toysnake");
        c.AddState("still", null);
        var clip = new AnimationClip("riggle");
        float[] t = { 0, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.4f };
        string path = "";
        for (int i = 0; i < Segments; i++)
        {
            // Grows with the nesting: the third pass gives "seg1/seg2/seg3".
            path = i == 0 ? "seg1" : path + "/seg" + (i + 1);
            var keys = new Vector3[t.Length];
            for (int k = 0; k < t.Length; k++)
            {
                // The last key is zero for each segment, so the snake ends straight.
                float fade = k == t.Length - 1 ? 0 : 1;
                // Each key advances a quarter wave, so one wave takes a second; each segment lags
                // the one before by 0.9 radians, which sends the bend down the body. The head's
                // keys run 0, 28, 0, -28 degrees before wrapping.
                keys[k] = new Vector3(0, MathUtil.Wrap360(fade * 28f * MathF.Sin(k * MathF.PI / 2 - i * 0.9f)), 0);
            }
            clip.Rotation(path, t, keys);
        }
        c.AddState("riggle", clip).ThenGoTo("still", 0.3f);
        c.AnyState("riggle", "riggle", 0.15f);
        return c;
    }
}
