/*
 * Checks how the game's root starts, how App runs its registered call-backs, how a stone's payment
 * is worked out and how two view paths are built. The start test creates the root and then steps
 * one frame, since the start happens in that frame and not in CreateRoot.
 */
using Digging.Engine;
using GameApp = global::Digging.App;

namespace Digging.Tests.Data;

public sealed class StartUpTests
{
    [Fact]
    public void TheRootStartsTheGameInItsFirstFrame()
    {
        using var host = new DataTestHost();
        // Any value other than NeverSleep will do: it shows that the start itself changes the
        // setting.
        Application.SleepTimeout = 10;
        GameStart.CreateRoot();
        Assert.False(MainController.Instance.IsStarted);
        host.Step(1);
        Assert.True(GameApp.Instance.SDKHandler!.IsInited);
        Assert.True(MainController.Instance.IsStarted);
        Assert.True(PlayerData.Instance.IsLoaded);
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal(Application.NeverSleep, Application.SleepTimeout);
        Assert.Same(GameApp.Instance.Node, GameApp.Instance.SDKHandler.Node);
    }

    [Fact]
    public void RegistriesRunNewestFirstWithoutDuplicatesOrSkips()
    {
        using var host = new DataTestHost(registerTables: false);
        var app = GameApp.Instance;
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        // Declared before it is assigned so that the lambda can name itself when it unregisters.
        Action b = null!;
        b = () =>
        {
            calls.Add("b");
            app.UnRegisterUpdate(b);
        };
        Action c = () => calls.Add("c");
        app.RegisterUpdate(a);
        app.RegisterUpdate(b);
        app.RegisterUpdate(c);
        // Registering a again moves it to the newest place and adds no second entry. Frame one
        // runs a, c, b; b then removes itself, and frame two runs a, c.
        app.RegisterUpdate(a);
        host.Step(1);
        host.Step(1);
        Assert.Equal(new[] { "a", "c", "b", "a", "c" }, calls);

        var paused = new List<bool>();
        int quits = 0;
        app.RegisterPause(paused.Add);
        app.RegisterQuit(() => quits++);
        host.Host.SetPaused(true);
        host.Host.SetPaused(false);
        host.Host.Shutdown();
        Assert.Equal(new[] { true, false }, paused);
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// The ratio is a percentage: 2 * 40 * 500 / 100 = 400. In the last row 6 * 400,000 * 1000 is
    /// 2.4 billion, more than an int can hold, although the result of 24 million would fit.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 100, 40)]
    [InlineData(2, 40, 500, 400)]
    [InlineData(6, 40, 500, 1200)]
    [InlineData(6, 400_000, 1000, 24_000_000)]
    public void StonePaymentsNeverWrap(int multiplier, int profit, int ratio, long gold)
    {
        Assert.Equal(gold, MainController.StonePayment(multiplier, profit, ratio));
    }

    [Fact]
    public void PathConstantsDropTheAssetsWord()
    {
        using var host = new DataTestHost(registerTables: false);
        Assert.Equal(Application.DataPath + "Assets/Resources/View", PathConst.VIEW_FULL_PATH);
        Assert.EndsWith("/Resources/ViewItem", PathConst.VIEW_ITEM_FULL_PATH, StringComparison.Ordinal);
    }
}
