namespace Digging.Engine;

/// <summary>The one time source of a running engine: frame deltas and the local date and time.</summary>
public interface IClock
{
    /// <summary>Seconds of real (unscaled) time since the previous frame, before the stall cap. Called once per frame.</summary>
    double NextFrameDelta();

    /// <summary>The local date and time.</summary>
    DateTime Now { get; }
}
