namespace Digging.Engine;

/// <summary>
/// Yielded from a routine to wait this many seconds of scaled game time. Immutable: one
/// instance can be yielded again and again by any number of routines.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
