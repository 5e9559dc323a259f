/*
 * Opens the demo screen on an engine host without a window and checks its nodes, then clicks its
 * button once. The constructor and Dispose bracket the test with resets, because the managers are
 * shared static state that outlives a host. The test registers the content first, then builds a
 * canvas, and only then asks the screen manager for the screen.
 */
using Digging.Content;
using Digging.Engine;
using VEradov;

namespace Digging.Window.Tests;

/// <summary>The demo screen headless: the whole screen path (template, GetUI, Init, Show) and its button.</summary>
public sealed class UIDemoTests : IDisposable
{
    private readonly EngineHost mHost;

    public UIDemoTests()
    {
        FrameworkReset.ResetAll();
        mHost = new EngineHost(new EngineHostOptions { ScreenWidth = 720, ScreenHeight = 1280, RandomSeed = 7 });
    }

    public void Dispose()
    {
        mHost.Shutdown();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
    }

    [Fact]
    public void Demo_screen_opens_through_the_screen_manager_and_its_button_pays()
    {
        AtlasContent.Register();
        AudioContent.Register();
        UIDemoContent.Register();
        var app = new SceneNode("App");
        SceneNode canvas = SceneNode.CreateUI("Canvas2D");
        canvas.SetParent(app);
        canvas.AddComponent<Canvas>();

        UIDemo demo = UIManager.Instance.GetUI<UIDemo>()!;
        demo.Init();
        demo.Show();
        // The one frame lets AtlasImage resolve its stored name, which the check of ring.Sprite
        // below depends on.
        mHost.Run(1);

        Assert.Equal("挖矿", demo.Node.Find("Panel/Title")!.GetComponent<Text>()!.Value);
        Text gold = demo.Node.Find("Panel/Gold/Value")!.GetComponent<Text>()!;
        Assert.Equal("金币: 900", gold.Value);
        Image ring = demo.Node.Find("Panel/Ring/Fill")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, ring.Type);
        Assert.Equal("ring", ring.Sprite!.Name);
        Assert.Equal(12, demo.Node.Find("List/Content")!.ChildCount);

        // Calls the listener directly, so no hit testing takes part: the gold goes from 900 to
        // 1000, the ring from 0.65 to 0.75, and one sound is left playing.
        demo.Node.Find("Panel/Button")!.GetComponent<ClickEventTriggerListener>()!.OnPointerClick(new PointerEventData());
        Assert.Equal("金币: 1000", gold.Value);
        Assert.Equal(0.75f, ring.FillAmount, 3);
        Assert.Equal(1, AudioManager.Instance.PlayingCount);
    }
}
