namespace UBDA;

/// <summary>An event of two levels; the value is the caller's text.</summary>
public sealed class Lv2 : Sender
{
    public Lv2(string lv1e, string lv2e, string lv1c, string lv2c)
    {
        msg.lv1e = lv1e;
        msg.lv2e = lv2e;
        msg.lv1c = lv1c;
        msg.lv2c = lv2c;
    }
}
