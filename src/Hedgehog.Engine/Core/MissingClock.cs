namespace Hedgehog.Engine.Core;

/// <summary>
/// The clock of a world made without one. Reading it fails loudly, so a test that forgot its fake clock cannot
/// quietly run on real time; the desktop hands in the system clock itself.
/// </summary>
public sealed class MissingClock : TimeProvider
{
    public static readonly MissingClock Instance = new();

    MissingClock() { }

    public override DateTimeOffset GetUtcNow() =>
        throw new InvalidOperationException("This world was made without a clock: pass WorldOptions.Clock.");
}
