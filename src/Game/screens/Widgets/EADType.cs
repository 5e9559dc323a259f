namespace Digging;

/// <summary>The kind of simulated advertisement on screen.</summary>
public enum EADType
{
    Reward = 0,
    Force = 1,
}
