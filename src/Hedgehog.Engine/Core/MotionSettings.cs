namespace Hedgehog.Engine.Core;

/// <summary>
/// The player's wish for less motion, one per world (<see cref="Of"/>). Only the look changes: interface
/// animations run shorter, camera flights land at once, particles are fewer; rules and timings stay the same.
/// </summary>
public sealed class MotionSettings
{
    /// <summary>Share of frames an interface animation keeps with reduced motion.</summary>
    public const float InterfaceShare = 1f / 3f;
    /// <summary>Share of particles an emitter still makes with reduced motion.</summary>
    public const float ParticleShare = 0.35f;

    public bool Reduced { get; set; }

    /// <summary>Frames an interface animation of <paramref name="frames"/> frames takes now.</summary>
    public int InterfaceFrames(int frames) => Reduced && frames > 1 ? Math.Max(1, (int)MathF.Round(frames * InterfaceShare)) : frames;

    /// <summary>Frames a camera flight of <paramref name="frames"/> frames takes now: one, straight to its end, with reduced motion.</summary>
    public int CameraFrames(int frames) => Reduced && frames > 1 ? 1 : frames;

    /// <summary>How many of <paramref name="count"/> particles to make now (at least one of any).</summary>
    public int Particles(int count) => Reduced && count > 0 ? Math.Max(1, (int)MathF.Round(count * ParticleShare)) : count;

    public float ParticleRate(float rate) => Reduced ? rate * ParticleShare : rate;

    public static MotionSettings Of(World world) =>
        world.Services.GetOrAdd(world, static w => new MotionSettings());
}
