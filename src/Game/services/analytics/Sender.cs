namespace UBDA;

/// <summary>A catalogue event.</summary>
public class Sender
{
    public readonly Msg msg = new();
}
