namespace Digging;

/// <summary>The red-dot badges and the one-time hints, made with the first map and kept for the whole run.</summary>
public sealed partial class MainController
{
    public RedDotManager? RedDotCtrl { get; private set; }

    public GuideManager? GuideCtrl { get; private set; }

    /// <summary>Makes both managers on the first map and rebuilds the badge tree, before the main screen binds its badges again.</summary>
    private void PrepareRedDotAndGuide()
    {
        RedDotCtrl ??= new RedDotManager();
        GuideCtrl ??= new GuideManager();
        RedDotCtrl.ReInitRedDot();
    }
}
