using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>What the executable calls to bring up the game once the engine and the content are ready.</summary>
public static class GameStart
{
    /// <summary>The layer of models shown inside screens (the flying worker, museum pieces): only their own cameras see it.</summary>
    public const int EXHIBITION_LAYER = 9;

    /// <summary>
    /// Creates the application root with its 2D canvas ("App/Canvas2D", where every screen lives);
    /// the root's start hook runs the start-up on the first frame. The screens are hooked up to the
    /// mine world here, so every way of starting the game gets them.
    /// </summary>
    public static void CreateRoot()
    {
        if (RenderLayers.NameToLayer(ModelView.EXHIBITION_LAYER) < 0)
        {
            RenderLayers.Define(EXHIBITION_LAYER, ModelView.EXHIBITION_LAYER);
        }
        GameScreenHooks.Install();
        App app = App.Instance;
        if (app.Node.Find("Canvas2D") != null) return;
        SceneNode canvas = SceneNode.CreateUI("Canvas2D");
        canvas.SetParent(app.Node, false);
        canvas.Layer = RenderLayers.NameToLayer("UI");
        canvas.AddComponent<Canvas>();
        // The window sizes a root canvas to its window every frame; headless runs keep the design size.
        canvas.RectTransform!.SetSize(UIManager.ScreenSizeFor(Screen.Width, Screen.Height));
        // The game's notices (a recovered save, a failed save) show above every screen.
        NoticeBanner.Create(canvas);
    }
}
