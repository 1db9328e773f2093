/*
 * Checks that fades driven frame by frame land on exact opacities: the image and text faders,
 * which run through a tween, and Fadable, which fades materials. Each test builds objects in one
 * World, starts a fade and then advances that world through Step, since nothing moves until the
 * world is stepped. Expected values are tied to frame counts, so the step length and the number of
 * steps before each assertion belong together.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.Tests.Tween;

public class FadingTests
{
    readonly World _world = new();


    /// <summary>
    /// Runs n frames of a thirtieth of a second, so 30 steps make one second.
    /// </summary>
    void Step(int n = 1) { for (int i = 0; i < n; i++) _world.Step(1f / 30f); }

    (Image image, ImageAlpha fader) MakeImage(bool yoyo = false)
    {
        var o = new SceneObject(_world, "logo", null, rect: true);
        var image = o.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 1f));
        var fader = o.AddComponent<ImageAlpha>(a => a.yoyo = yoyo);
        return (image, fader);
    }

    [Fact]
    public void An_image_fade_reaches_full_after_21_frames_and_then_stays_there()
    {
        var (image, fader) = MakeImage();
        fader.fade(0, 1, 20);
        // The first frame writes the start value, so a 20-step fade holds its end value on frame
        // 21 and is still short of 1 here.
        Step(20);
        Assert.True(fader.alpha < 1f);
        Step();
        Assert.Equal(1f, fader.alpha, 5);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
        Step(5);
        Assert.Empty(image.SceneObject.GetComponents<Hedgehog.Game.tween.Tween>());
        fader.alpha = 0.5f;
        Step(3);
        Assert.Equal(0.5f, image.Color.A);                // no tween to follow any more
    }

    [Fact]
    public void A_blink_ignores_the_tween_and_takes_44_frames_from_full_to_full()
    {
        var (image, fader) = MakeImage(yoyo: true);
        fader.fade(0, 1, 20);
        var seen = new List<float>();
        // Each frame moves the alpha by 1/20 = 0.05. From 1.05 down to -0.05 is 1.1, or 22 frames,
        // and the same back up, so 88 frames cover two full cycles of 44.
        for (int i = 0; i < 88; i++) { Step(); seen.Add(image.Color.A); }
        Assert.Equal(1.05f, seen[0], 4);                  // the turning frame still steps up
        Assert.Equal(-0.05f, seen.Min(), 4);
        Assert.Equal(1.05f, seen.Max(), 4);
        Assert.Equal(seen[0], seen[44], 4);
        Assert.Equal(seen[1], seen[45], 4);
    }

    [Fact]
    public void A_text_fader_moves_only_the_alpha_of_its_colour()
    {
        var o = new SceneObject(_world, "label", null, rect: true);
        var text = o.AddComponent<Text>(t => t.Color = new Color(1, 0, 0, 1));
        var fader = o.AddComponent<TextAlpha>();
        fader.fade(1, 0, 10);
        Step(11);
        Assert.Equal(new Color(1, 0, 0, 0), text.Color);
    }

    [Fact]
    public void Fadable_fades_out_in_tenths_and_ends_exactly_at_zero()
    {
        var a = _world.CreateObject("a");
        var mat = new Material("fur") { Color = Color.White };
        var renderer = a.AddComponent<MeshRenderer>(r => r.Material = mat);
        var fadable = _world.CreateObject("box").AddComponent<Fadable>(f => f.fadablesList = new[] { a });
        fadable.fadeOut();
        var seen = new List<float>();
        for (int i = 0; i < 12; i++) { Step(); seen.Add(renderer.Material!.Color.A); }
        Assert.Equal(1f, mat.Color.A);                    // the object faded its own copy
        Assert.Equal(0.9f, seen[0], 4);
        Assert.Equal(0.1f, seen[8], 4);
        // Compared without a tolerance: subtracting 0.1 ten times in floats need not give 0, so
        // the fade has to set its end value outright.
        Assert.Equal(0f, seen[9]);                        // exactly 0 on the tenth frame
        Assert.Equal(0f, seen[11]);
        Assert.False(fadable.canFade);
    }

    [Fact]
    public void Fadable_with_scene_materials_gives_them_their_opacity_back_when_removed()
    {
        var mat = new Material("shared") { Color = Color.White };
        var obj = _world.CreateObject("box");
        var fadable = obj.AddComponent<Fadable>(f =>
        {
            f.useSetMaterials = true;
            f.materials = new[] { mat };
            f.modelOpacity = 1f;
            f.shaderProperty = "_Tint";
        });
        fadable.fadeOut();
        // At a tenth a frame, six frames bring the opacity from 1 to about 0.4.
        Step(6);
        Assert.True(mat.GetColor("_Tint").A < 0.6f);
        _world.Destroy(obj);
        Step();
        Assert.Equal(1f, mat.GetColor("_Tint").A);
        Assert.True(_world.Log.Contains("Reset"));
    }

    [Fact]
    public void A_delayed_fade_in_starts_after_its_delay()
    {
        var mat = new Material("m") { Color = new Color(1, 1, 1, 0) };
        var fadable = _world.CreateObject("box").AddComponent<Fadable>(f =>
        {
            f.useSetMaterials = true;
            f.materials = new[] { mat };
            f.modelOpacity = 0f;
        });
        fadable.fadeInWithDelay(1f);
        // 29 frames are 0.97 s, just short of the delay. The next 15 reach 1.47 s, which leaves
        // room for a fade of ten frames.
        Step(29);
        Assert.Equal(0f, mat.Color.A);
        Step(15);
        Assert.Equal(1f, mat.Color.A);
    }
}
