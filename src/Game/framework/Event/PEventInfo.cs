namespace VEradov.Event;

/// <summary>The payload of one broadcast or send; every handler of that call gets the same object.</summary>
public sealed class PEventInfo
{
    public PEventInfo(object sender, object[] param)
    {
        this.sender = sender;
        this.param = param;
    }

    /// <summary>Who raised the event.</summary>
    public object sender { get; }

    /// <summary>The event's parameters; may be empty, never null.</summary>
    public object[] param { get; }
}
