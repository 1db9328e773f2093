using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>A message written out a character at a time into a wrapping label, as the tutorial's box shows it.</summary>
public class TypewriterTests
{
    const string Message = "Welcome to the island!\nTap the hedgehog to stroke it, and keep its belly full of apples.";
    const float Width = 360;

    // Otherwise the runtime's cast cache may take its last growth inside a measured step.
    static TypewriterTests() => CastCacheWarmUp.Run();

    static (TestGame game, Text label, Typewriter writer) Writing(float speed)
    {
        var game = TestGame.Create(seed: 2);
        // Past the island's own first frames, which build what later frames reuse.
        game.Step(30);
        var o = new SceneObject(game.World, "message", null, rect: true);
        o.RectTransform!.SizeDelta = new Vector2(Width, 200);
        var label = o.AddComponent<Text>(t => t.FontSize = 28);
        var writer = o.AddComponent<Typewriter>(w => w.speed = speed);
        writer.message = Message;
        return (game, label, writer);
    }

    /// <summary>One frame is 1/30 s: a character shows each time the time since the last passes the interval.</summary>
    [Theory]
    [InlineData(0.03f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.09f, 3)]
    public void Characters_show_one_per_interval_and_the_end_is_told_one_interval_after_the_last(float speed, int framesPerCharacter)
    {
        var (game, label, writer) = Writing(speed);
        int completeAt = -1, frame = 0;
        writer.ON_COMPLETE += () => completeAt = frame;
        for (frame = 1; frame <= (Message.Length + 2) * framesPerCharacter; frame++)
        {
            game.Step();
            int expected = Math.Min(Message.Length, frame / framesPerCharacter);
            Assert.Equal(Message[..expected], label.Value);
        }
        Assert.Equal((Message.Length + 1) * framesPerCharacter, completeAt);
    }

    [Fact]
    public void Typing_allocates_nothing_per_character_and_lays_each_step_out_as_its_own_text_would()
    {
        var (game, label, _) = Writing(0.03f);
        var m = label.Measurer;
        // The first character lays out the whole message's steps; the second makes the runtime's first
        // comparison of two layout keys, which it does once a process.
        for (int i = 0; i < 2; i++)
        {
            game.Step();
            label.GetLayout(Width);
        }
        long bytes = 0;
        for (int i = 3; i < Message.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.World.Step(Hedgehog.Scene.IslandGame.FrameTime);
            var layout = label.GetLayout(Width);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;

            var alone = TextLayout.Build(Message[..i], label.FontSize, Width, true, m);
            Assert.Equal(alone.Lines, layout.Lines);
            Assert.Equal(alone.Widths, layout.Widths);
        }
        Assert.True(bytes == 0, $"{bytes} bytes while typing {Message.Length - 3} characters");
        Assert.True(label.GetLayout(Width).Lines.Count >= 3, "the message never wrapped, so its steps did not test the breaks");
    }

    [Fact]
    public void A_label_given_other_words_mid_message_lays_them_out_alone()
    {
        var (game, label, _) = Writing(0.03f);
        game.Step(5);
        label.GetLayout(Width);
        label.Value = "Something else entirely";
        Assert.Equal(new[] { "Something else entirely" }, label.GetLayout(Width).Lines);
        game.Step();
        Assert.Equal(Message[..6], string.Join("", label.GetLayout(Width).Lines));
    }
}
