namespace Digging.Engine;

/// <summary>
/// Where an animator layer is: the state, and the time in state lengths (1.5 = halfway through
/// the second loop; a one-shot past its end keeps counting past 1 while holding its last pose).
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    /// <summary>The state's name, empty when nothing plays.</summary>
    public string Name { get; }

    public float NormalizedTime { get; }

    /// <summary>Seconds one pass of the state takes at its own speed.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    public bool IsName(string name) => Name.Length > 0 && Name == name;
}
