namespace Digging.Launcher.Simulate;

/// <summary>When a simulated run stops.</summary>
public enum SimulationEnd
{
    /// <summary>The last space of the scene table is finished.</summary>
    LastSpace,

    /// <summary>The first map of a given world shows.</summary>
    World,

    /// <summary>A given number of game hours has been played.</summary>
    Hours,
}
