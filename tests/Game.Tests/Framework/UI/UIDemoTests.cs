/*
 * Opens the demo screen the way the game does and follows one click on its button through to the
 * gold label, the ring and the sound. The atlas, audio and screen content is registered first, and
 * a canvas is placed under the App node before UIManager is asked for the screen.
 */
using Digging.Content;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using VEradov;

namespace Digging.Game.Tests.Framework.UI;

public sealed class UIDemoTests : IDisposable
{
    private readonly FreshEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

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
        mEngine.Frames(1);

        Assert.Equal("挖矿", demo.Node.Find("Panel/Title")!.GetComponent<Text>()!.Value);
        Text gold = demo.Node.Find("Panel/Gold/Value")!.GetComponent<Text>()!;
        Assert.Equal("金币: 900", gold.Value);
        Image ring = demo.Node.Find("Panel/Ring/Fill")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, ring.Type);
        Assert.Equal("ring", ring.Sprite!.Name);
        Assert.Equal(12, demo.Node.Find("List/Content")!.ChildCount);

        // The listener is called directly, so no pointer hit testing takes part. No frame runs
        // afterwards either: the gold goes from 900 to 1000 and the ring reaches 0.75 within the
        // click itself.
        demo.Node.Find("Panel/Button")!.GetComponent<ClickEventTriggerListener>()!.OnPointerClick(new PointerEventData());
        Assert.Equal("金币: 1000", gold.Value);
        Assert.Equal(0.75f, ring.FillAmount, 3);
        Assert.Equal(1, AudioManager.Instance.PlayingCount);
    }
}
