namespace Digging.Engine;

/// <summary>Yielded from a routine to wait this many seconds of unscaled time. Immutable and shareable.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
