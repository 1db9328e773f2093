/*
 * Shows that an AudioClip built from a maker function calls it only when needed, then hands out
 * the same array again.
 */
using Hedgehog.Engine.Audio;

namespace Hedgehog.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_from_a_maker_makes_its_samples_at_the_first_ask_and_only_once()
    {
        int made = 0;
        var clip = new AudioClip("tone", () => { made++; return new float[22050]; }, 22050);
        Assert.Equal(0, made);
        Assert.Equal(1f, clip.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }
}
