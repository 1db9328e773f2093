namespace Hedgehog.Engine.Core;

/// <summary>Frame time of the world. Game time is kept as a double so long sessions keep sub-frame precision.</summary>
public sealed class GameTime
{
    public const int DefaultTargetFrameRate = 30;

    public float DeltaTime { get; private set; }
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public int FrameCount { get; private set; }
    /// <summary>The frame rate the desktop loop aims for; game code may set it.</summary>
    public int TargetFrameRate { get; set; } = DefaultTargetFrameRate;
    public float FixedStep => 1f / TargetFrameRate;

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        TimeAsDouble += dt;
        FrameCount++;
    }
}
