using System.Numerics;
using Hedgehog.Desktop.Ui;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Image = Hedgehog.Engine.Ui.Image;

namespace Hedgehog.Desktop.Tests.Ui;

/// <summary>What changed between two signed frames, as the few boxes to paint again.</summary>
public class UiSignatureTests
{
    // Graphics signed at the given boxes; those in `changed` differ in colour from one frame to the next.
    static PixelBox[] Parts(PixelBox[] boxes, params int[] changed)
    {
        var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var images = new Image[boxes.Length];
        for (int i = 0; i < boxes.Length; i++) images[i] = new SceneObject(world, "g" + i, null, rect: true).AddComponent<Image>();
        var sig = new UiSignature();
        for (int frame = 0; frame < 2; frame++)
        {
            sig.Begin(1280, 720, 0);
            for (int i = 0; i < boxes.Length; i++)
            {
                if (frame == 1 && changed.Contains(i)) images[i].Color = new Color(0.2f, 0.4f, 0.6f);
                sig.Graphic(images[i], Matrix3x2.Identity, new UiRect(0, 0, 10, 10), 1, null, 1, boxes[i]);
            }
            sig.End();
            bool same = sig.Compare(out _);
            if (frame == 1) Assert.True(same);
        }
        return sig.Parts.ToArray().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
    }

    static PixelBox B(float x, float y, float w = 50, float h = 40) => new(x, y, w, h);

    [Fact]
    public void Changes_far_apart_stay_apart_and_near_ones_join()
    {
        var boxes = new[] { B(10, 10), B(1000, 600), B(70, 10), B(500, 300) };
        // The first and third lie 10 pixels apart: one box around both; the second stays on its own; the
        // unchanged fourth adds nothing.
        Assert.Equal(new[] { B(10, 10, 110, 40), B(1000, 600) }, Parts(boxes, 0, 1, 2));
        Assert.Empty(Parts(boxes));
    }

    [Fact]
    public void Many_scattered_changes_become_at_most_four_boxes_holding_them_all()
    {
        var boxes = Enumerable.Range(0, 9).Select(i => B(i % 3 * 500, i / 3 * 300, 30, 30)).ToArray();
        var parts = Parts(boxes, Enumerable.Range(0, 9).ToArray());
        Assert.InRange(parts.Length, 1, 4);
        foreach (var b in boxes)
            Assert.Contains(parts, p => p.X <= b.X && p.Y <= b.Y && p.Right >= b.Right && p.Bottom >= b.Bottom);
        // Held apart, no two boxes would be drawn twice over.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(parts[i].X < parts[j].Right && parts[j].X < parts[i].Right && parts[i].Y < parts[j].Bottom && parts[j].Y < parts[i].Bottom);
    }
}
