using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The title card of the start: the game's name over the name of the world being opened, with the
/// first map's loading text and bar. It stands in for the loading overlay during the first load only;
/// when the map is in it lets clicks through, fades its sky and name out over the map (a few draw
/// calls for half a second) and is destroyed, so nothing of it stays in play.
/// </summary>
public sealed class UITitleCard : BaseUI
{
    public const float FADE_TIME = 0.5f;

    private Text? mWorld;
    private Text? mContent;
    private Image? mSlider;
    private CanvasGroup? mGroup;
    // What the card drops at once when it leaves: only its sky and the game's name fade over the map.
    private readonly List<SceneNode> mLoadingParts = new();

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mWorld = GetComponentByName<Text>("World");
        mContent = GetComponentByName<Text>("Content");
        mSlider = GetComponentByName<Image>("Slider/Value");
        mGroup = CachedSceneObject.GetComponent<CanvasGroup>() ?? CachedSceneObject.AddComponent<CanvasGroup>();
        foreach (string path in new[] { "Pick", "World", "Content", "Slider" })
        {
            if (GetSceneObjectByName(path) is { } part) mLoadingParts.Add(part);
        }
    }

    /// <summary>Shows the card with the world's name, <paramref name="content"/> and the bar filled to <paramref name="progress"/> (0 to 1).</summary>
    public void SetLoading(string worldName, string content, float progress)
    {
        LabelText.Set(mWorld, worldName);
        LabelText.Set(mContent, content);
        if (mSlider.IsAlive())
        {
            mSlider.FillAmount = progress;
        }
        Show();
    }

    /// <summary>The map is in: the card lets the clicks through at once, fades out and is destroyed.</summary>
    public void Leave()
    {
        if (!mGroup.IsAlive())
        {
            DestroySelf();
            return;
        }
        mGroup.BlocksRaycasts = false;
        foreach (SceneNode part in mLoadingParts) part.SetActive(false);
        mGroup.TweenFade(0f, FADE_TIME).OnComplete(DestroySelf);
    }
}
