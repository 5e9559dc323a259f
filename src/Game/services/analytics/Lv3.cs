/*
 * Stores three ids, then three display names, in the inherited msg; all are strings, so swapped
 * arguments still compile.
 */
namespace UBDA;

/// <summary>An event of three levels.</summary>
public sealed class Lv3 : Sender
{
    public Lv3(string lv1e, string lv2e, string lv3e, string lv1c, string lv2c, string lv3c)
    {
        msg.lv1e = lv1e;
        msg.lv2e = lv2e;
        msg.lv3e = lv3e;
        msg.lv1c = lv1c;
        msg.lv2c = lv2c;
        msg.lv3c = lv3c;
    }
}
