namespace Digging;

/// <summary>Which upgrade the autoplay player spends its gold on.</summary>
public enum AutoPlayPolicy
{
    /// <summary>The cheapest upgrade it can afford, as soon as it can.</summary>
    Cheapest,

    /// <summary>Saves for the next profit level; the other upgrades only when they cost less than half of it.</summary>
    ProfitFirst,

    /// <summary>Saves for the next worker level; the other upgrades only when they cost less than half of it.</summary>
    CrewFirst,
}
