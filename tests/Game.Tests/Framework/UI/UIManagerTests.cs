/*
 * Tests UIManager from loading a screen to destroying it: sizing, draw order, showing, hiding and
 * error logging. Start builds a fresh engine for a display size, an App/Canvas2D tree and
 * templates for the screen keys, so GetUI can load TestScreen instances whose counters the tests
 * read. Tests that need another display shape dispose the first engine and call Start again, which
 * also replaces mCanvas.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using VEradov;

namespace Digging.Game.Tests.Framework.UI;

public sealed class UIManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests swap in an engine with another display size; Dispose then
    /// ends whichever one is current.
    /// </summary>
    private FreshEngine mEngine;
    private SceneNode mCanvas = null!;
    private int mLoads;

    public UIManagerTests()
    {
        mEngine = Start(1080, 1920);
    }

    public void Dispose() => mEngine.Dispose();

    private FreshEngine Start(int width, int height)
    {
        var engine = new FreshEngine(width, height);
        var app = new SceneNode("App");
        mCanvas = SceneNode.CreateUI("Canvas2D");
        mCanvas.SetParent(app);
        mCanvas.AddComponent<Canvas>();
        foreach (string key in new[] { "UIMain", "UIBooth", "UISpace", "UILoading", "UIAdSimulate", "UIPopupTips" })
        {
            string name = key;
            Resources.Register("View/" + key, new Template(key, () =>
            {
                // The count is raised inside the factory, so it shows how many times screens were
                // built, not how many times they were requested.
                mLoads++;
                SceneNode root = SceneNode.CreateUI(name);
                // Anchors at opposite corners with a zero SizeDelta make the screen fill its
                // canvas, so its top offset starts at 0; the CheckBangs test relies on that.
                root.RectTransform!.AnchorMin = Vector2.Zero;
                root.RectTransform.AnchorMax = Vector2.One;
                root.RectTransform.SizeDelta = Vector2.Zero;
                root.AddComponent<TestScreen>();
                return root;
            }));
        }
        // A template without a screen component, used to test how GetUI turns it down.
        Resources.Register("View/UIPlain", new Template("UIPlain", () => SceneNode.CreateUI("UIPlain")));
        return engine;
    }

    private static UIManager Manager => UIManager.Instance;

    /// <summary>
    /// Lists the canvas children from the first to the last; a screen later in the list is drawn
    /// above the earlier ones.
    /// </summary>
    private List<string> Order()
    {
        var names = new List<string>();
        for (int i = 0; i < mCanvas.ChildCount; i++) names.Add(mCanvas.GetChild(i).Name);
        return names;
    }

    /// <summary>
    /// Tall displays keep a width of 750: 1242 × 2688 gives 2688 × 750 / 1242 = 1623.19. The wider
    /// 1536 × 2048 keeps a height of 1334 instead, giving 1334 × 1536 / 2048 = 1000.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 750f, 1333.33f)]
    [InlineData(1242, 2688, 750f, 1623.19f)]
    [InlineData(1536, 2048, 1000.5f, 1334f)]
    [InlineData(450, 800, 750f, 1333.33f)]
    public void Screen_size_follows_the_display_shape(int width, int height, float x, float y)
    {
        mEngine.Dispose();
        mEngine = Start(width, height);
        Vector2 size = Manager.SCREEN_SIZE;
        Assert.Equal(x, size.X, 0.01f);
        Assert.Equal(y, size.Y, 0.01f);
        Assert.Same(mCanvas.RectTransform, Manager.Canvas2D);
    }

    // On a 1080 × 1920 display the canvas is 750 × 1333.33 design units; pixels count from the bottom-left.
    [Theory]
    [InlineData(false, 540f, 960f, 0f, 0f)]
    [InlineData(false, 0f, 0f, -375f, -666.67f)]
    [InlineData(true, 1008f, 1848f, 0f, 0f)]
    [InlineData(true, 1080f, 1920f, 50f, 50f)]
    public void A_display_pixel_lands_in_a_rectangle_s_own_space(bool corner, float px, float py, float x, float y)
    {
        // Gives the canvas the design size by hand, so its corners lie at ±375 and ±666.67 around
        // its middle.
        mCanvas.RectTransform!.SetSize(Manager.SCREEN_SIZE);
        RectTransform rect = mCanvas.RectTransform;
        if (corner)
        {
            // A 100-unit square in the top-right corner, centred 50 units in from both edges.
            SceneNode square = SceneNode.CreateUI("Corner");
            square.SetParent(mCanvas, false);
            rect = square.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = Vector2.One;
            rect.AnchoredPosition = new Vector2(-50f, -50f);
        }

        // There are 1080 / 750 = 1.44 pixels to a unit. Pixel (1008, 1848) is 72 pixels, or 50
        // units, in from both edges, which is the middle of the corner square and so (0, 0) in its
        // space.
        Assert.True(Manager.ScreenPointToLocalPoint(rect, new Vector2(px, py), out Vector2 local));
        Assert.Equal(x, local.X, 0.01f);
        Assert.Equal(y, local.Y, 0.01f);
    }

    [Fact]
    public void GetUI_loads_once_inactive_under_the_canvas()
    {
        var main = (TestScreen)Manager.GetUI("UIMain")!;
        Assert.Same(main, Manager.GetUI("UIMain"));
        Assert.Equal(1, mLoads);
        Assert.Same(mCanvas, main.Node.Parent);
        Assert.Equal("UIMain", main.Node.Name);
        Assert.False(main.Node.ActiveSelf);
        Assert.False(main.IsShow);
    }

    [Fact]
    public void Draw_order_raises_each_request_and_keeps_top_screens_above()
    {
        // UIAdSimulate is requested before UILoading yet ends above it, so the top screens keep
        // their own order instead of following the requests.
        Manager.GetUI("UIAdSimulate");
        Manager.GetUI("UILoading");
        Manager.GetUI("UIMain");
        Manager.GetUI("UIBooth");
        Assert.Equal(new[] { "UIMain", "UIBooth", "UILoading", "UIAdSimulate" }, Order());

        Manager.GetUI("UIMain");
        Assert.Equal(new[] { "UIBooth", "UIMain", "UILoading", "UIAdSimulate" }, Order());

        // Showing and hiding leave the order alone.
        Manager.GetUI("UIBooth")!.Init();
        // TryGetUI looks a screen up without raising it. The GetUI call just before is what moved
        // UIBooth above UIMain.
        Manager.TryGetUI("UIMain")!.Show();
        Manager.TryGetUI("UIBooth")!.Hide();
        Assert.Equal(new[] { "UIMain", "UIBooth", "UILoading", "UIAdSimulate" }, Order());
    }

    [Fact]
    public void HideAllUI_spares_top_screens_and_the_given_keys()
    {
        foreach (string key in new[] { "UIMain", "UIBooth", "UISpace", "UILoading" }) Manager.GetUI(key)!.Show();

        // UIMain survives because it is in the list, UILoading because it is a top screen; the
        // call without a list below hides UIMain too.
        Manager.HideAllUI(new List<string> { "UIMain" });
        Assert.True(Manager.TryGetUI("UIMain")!.IsShow);
        Assert.True(Manager.TryGetUI("UILoading")!.IsShow);
        Assert.False(Manager.TryGetUI("UIBooth")!.IsShow);
        Assert.False(Manager.TryGetUI("UISpace")!.Node.ActiveSelf);

        Manager.HideAllUI();
        Assert.False(Manager.TryGetUI("UIMain")!.IsShow);
        Assert.True(Manager.TryGetUI("UILoading")!.IsShow);
    }

    [Fact]
    public void DestroyAllUI_keeps_top_screens_and_a_new_GetUI_loads_again()
    {
        BaseUI main = Manager.GetUI("UIMain")!;
        Manager.GetUI("UILoading");
        Manager.DestroyAllUI();
        // Runs a frame before checking that the old screen is destroyed.
        mEngine.Frames(1);
        Assert.True(main.IsDestroyed);
        Assert.False(Manager.ContainsUI("UIMain"));
        Assert.True(Manager.ContainsUI("UILoading"));

        Assert.NotSame(main, Manager.GetUI("UIMain"));
        // Three builds: UIMain, UILoading, and UIMain again after it was destroyed.
        Assert.Equal(3, mLoads);
    }

    [Fact]
    public void Show_and_Hide_act_once_and_follow_the_node()
    {
        var screen = (TestScreen)Manager.GetUI("UIMain")!;
        screen.Show();
        screen.Show();
        Assert.Equal(1, screen.Shown);

        // Switches the node off without going through Hide. Show must then run its hook again, so
        // the shown state follows the node and not just a remembered flag.
        screen.Node.SetActive(false);
        screen.Show();
        Assert.Equal(2, screen.Shown);

        screen.Hide();
        screen.Hide();
        Assert.Equal(1, screen.Hidden);
    }

    [Fact]
    public void Missing_template_or_screen_component_logs_and_gives_nothing()
    {
        var errors = new List<string>();
        // Has to listen before the GetUI calls, as the messages are logged during them.
        EngineLog.MessageLogged += (text, _, level) => { if (level == LogLevel.Error) errors.Add(text); };
        Assert.Null(Manager.GetUI("UINone"));
        // This template does exist and builds a node, but the node has no screen component, so it
        // must not be kept under its key either.
        Assert.Null(Manager.GetUI("UIPlain"));
        Assert.False(Manager.ContainsUI("UIPlain"));
        Assert.Contains(errors, e => e.Contains("Can't get ui source:UINone", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("UI hasn't attach UIBase Component:UIPlain", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1242, 2688, -44f)]
    [InlineData(1080, 1920, 0f)]
    public void CheckBangs_moves_the_top_edge_on_tall_displays(int width, int height, float top)
    {
        mEngine.Dispose();
        mEngine = Start(width, height);
        var screen = (TestScreen)Manager.GetUI("UIMain")!;
        screen.RunCheckBangs();
        // The tall display lowers the screen's top edge by 44 units; the 1080 × 1920 one leaves it
        // at 0.
        Assert.Equal(top, screen.CachedRect!.OffsetMax.Y, 3);

        screen.RunAddBlackMask(false, 0.5f);
        // A second call must reuse the mask, which is why the screen still has a single child
        // below.
        screen.RunAddBlackMask(false, 0.5f);
        SceneNode mask = screen.BlackMask!;
        Assert.Equal(0, mask.SiblingIndex);
        Assert.Single(screen.Node.Children);
        // The mask reaches up by as much as the screen's top was lowered: -44 on the screen
        // becomes +44 here, so the strip above the screen is darkened too.
        Assert.Equal(-top, mask.RectTransform!.OffsetMax.Y, 3);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), mask.GetComponent<Image>()!.Color);
    }
}
