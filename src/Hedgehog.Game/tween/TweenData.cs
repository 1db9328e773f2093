namespace Hedgehog.Game.tween;

/// <summary>One run of a tween: its curve table and how far it has been applied.</summary>
public sealed class TweenData
{
    public int type;
    public int steps;
    public float start;
    public float end;
    public int valueIndex;
    public float[] values = Array.Empty<float>();
}
