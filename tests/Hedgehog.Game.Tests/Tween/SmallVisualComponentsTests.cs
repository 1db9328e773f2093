/*
 * Covers three small components that sit beside an Image or a Button: a colour cycle, a picture
 * switcher and a wrapper for the button's interactable flag. Each test takes a fresh world and
 * object from the Image helper, adds the component, and steps the world where the component needs
 * frames to act. Assertions made without a step in between show that a call takes effect at once.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.Tests.Tween;

public class SmallVisualComponentsTests
{
    static (World world, SceneObject obj) Image()
    {
        var world = new World();
        var obj = new SceneObject(world, "image", null, rect: true);
        obj.AddComponent<Image>();
        return (world, obj);
    }

    [Fact]
    public void The_colour_cycle_eases_through_its_five_colours_and_leaves_the_image_white()
    {
        var (world, obj) = Image();
        var c = obj.AddComponent<UIRandomColor>();
        // Six calls on a cycle of five colours: the sixth must equal the first, which proves the
        // wrap.
        var names = Enumerable.Range(0, 6).Select(_ => c.getNextColour()).ToArray();
        Assert.Equal(new[]
        {
            new Color(0, 1, 0, 1), new Color(1, 1, 1, 1), new Color(1, 235f / 255f, 4f / 255f, 1),
            new Color(0, 1, 1, 1), new Color(248f / 255f, 177f / 255f, 231f / 255f, 1), new Color(0, 1, 0, 1),
        }, names);

        // A fresh cycle heads for white first, then green: after a while the image has left white for green.
        var image = obj.GetComponent<Image>()!;
        var d = new SceneObject(world, "other", null, rect: true);
        var img2 = d.AddComponent<Image>();
        // A dark grey lies far from all five colours, so the first arrival recorded is a real one.
        img2.Color = new Color(0.2f, 0.2f, 0.2f, 1);
        d.AddComponent<UIRandomColor>();
        // The colours it arrives at, in order: white (the first target), then the cycle from green.
        var cycle = new[] { ("green", names[0]), ("white", names[1]), ("yellow", names[2]), ("cyan", names[3]), ("pink", names[4]) };
        var arrivals = new List<string>();
        // The cap of 900 frames is 30 seconds, so a stalled cycle ends in a failed comparison.
        for (int i = 0; i < 900 && arrivals.Count < 6; i++)
        {
            world.Step(1 / 30f);
            foreach (var (name, col) in cycle)
            {
                float dr = img2.Color.R - col.R, dg = img2.Color.G - col.G, db = img2.Color.B - col.B;
                // A squared distance below 1e-4 means within 0.01 of the colour. Comparing with
                // the last name turns several frames near one colour into a single arrival, yet
                // lets white appear again after green.
                if (dr * dr + dg * dg + db * db < 1e-4f && (arrivals.Count == 0 || arrivals[^1] != name)) arrivals.Add(name);
            }
        }
        Assert.Equal(new[] { "white", "green", "white", "yellow", "cyan", "pink" }, arrivals);
        // The image was last seen at pink, so white here comes from removing the component.
        world.Destroy(d.GetComponent<UIRandomColor>());
        world.Step(1 / 30f);
        Assert.Equal(Color.White, img2.Color);
        Assert.NotNull(image);
    }

    [Fact]
    public void Go_to_and_play_shows_the_picture_it_is_told_at_once()
    {
        var (world, obj) = Image();
        var pictures = new Sprite?[] { new("cricket"), new("apple") };
        var g = obj.AddComponent<GoToAndPlay>(x => x.sprites = pictures);
        world.Step(1 / 30f);
        Assert.Same(pictures[0], obj.GetComponent<Image>()!.Sprite);
        g.setIndex(1);
        Assert.Same(pictures[1], obj.GetComponent<Image>()!.Sprite);
        g.setIndex(5);                 // out of range: the picture stays
        Assert.Same(pictures[1], obj.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Set_interactable_reads_and_writes_the_button()
    {
        var (world, obj) = Image();
        var button = obj.AddComponent<Button>();
        var s = obj.AddComponent<SetInteractable>();
        world.Step(1 / 30f);
        Assert.True(s.isEnabled);
        s.isEnabled = false;
        Assert.False(button.Interactable);
        // Changed behind the wrapper's back: the getter has to read the button, not a stored copy.
        button.Interactable = true;
        Assert.True(s.isEnabled);
    }
}
