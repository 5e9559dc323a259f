using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// A strip under the top bar that shows the game's notices (a save that was damaged
/// and recovered, a save that failed) one after another, each for a few seconds, above every
/// screen. It takes them from <see cref="GameNotice"/>; a richer tips widget can take its place
/// by taking them from there instead.
/// </summary>
public sealed class NoticeBanner : PSceneBehaviour
{
    public const string NODE_NAME = "Notice";

    /// <summary>Seconds each notice stays on screen.</summary>
    public const float SHOW_SECONDS = 4f;

    private SceneNode? mPanel;
    private Text? mLabel;
    private float mLeft;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Showing => mPanel is { ActiveSelf: true } ? mLabel?.Value : null;

    /// <summary>Adds the banner to <paramref name="canvas"/>, hidden until there is something to tell.</summary>
    public static NoticeBanner Create(SceneNode canvas)
    {
        SceneNode holder = SceneNode.CreateUI(NODE_NAME);
        holder.SetParent(canvas, false);
        Stretch(holder.RectTransform!, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -420f), new Vector2(-60f, 120f));
        var banner = holder.AddComponent<NoticeBanner>();

        SceneNode panel = SceneNode.CreateUI("Panel");
        panel.SetParent(holder, false);
        Stretch(panel.RectTransform!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var backing = panel.AddComponent<Image>();
        backing.Color = new Color(0.12f, 0.08f, 0.05f, 0.88f);
        backing.RaycastTarget = false;

        SceneNode label = SceneNode.CreateUI("Text");
        label.SetParent(panel, false);
        Stretch(label.RectTransform!, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24f, 0f));
        var text = label.AddComponent<Text>();
        text.FontSize = 40;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        text.OutlineWidth = 2f;
        text.Color = new Color(1f, 0.92f, 0.7f, 1f);
        text.Alignment = TextAlignment.MiddleCenter;

        banner.mPanel = panel;
        banner.mLabel = text;
        panel.SetActive(false);
        return banner;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        StopUpdate = false;
    }

    protected override void OnUpdate()
    {
        if (mPanel == null || mLabel == null) return;
        if (mPanel.ActiveSelf)
        {
            mLeft -= Time.UnscaledDeltaTime;
            if (mLeft > 0f)
            {
                KeepOnTop();
                return;
            }
            mPanel.SetActive(false);
        }
        if (!GameNotice.TryTake(out string text)) return;
        // A long notice goes on two lines rather than past the banner's ends.
        mLabel.Value = LabelText.Wrap(text, mLabel.FontSize, mLabel.Node.RectTransform!.Size.X);
        mLeft = SHOW_SECONDS;
        mPanel.SetActive(true);
        KeepOnTop();
    }

    /// <summary>Screens opened while a notice shows go below it.</summary>
    private void KeepOnTop()
    {
        SceneNode node = CachedSceneObject;
        if (node.SiblingIndex != node.Parent!.ChildCount - 1) node.SetAsLastSibling();
    }

    private static void Stretch(RectTransform rect, Vector2 min, Vector2 max, Vector2 position, Vector2 sizeDelta)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
    }
}
