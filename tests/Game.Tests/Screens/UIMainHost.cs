using Digging.Content;
using Digging.Engine;
using Digging.Tests.Support;
using PSDK;
using VEradov;

namespace Digging.Game.Tests.Screens;

/// <summary>
/// A fresh engine with the tables, the main screen and a new player record (world 1, space 1), the
/// screen opened the way the game opens it after a map load; node paths start at the screen.
/// </summary>
public sealed class UIMainHost : TestHost
{
    public UIMainHost(PendingVideo? video = null)
        : base(null, "digging-main")
    {
        if (video is not null)
        {
            GameSettings.ShowAds = true;
            PCImp.AdSimulatorProvider = () => video;
        }
        Host = new EngineHost(new EngineHostOptions { DataPath = DataDir, ScreenWidth = 750, ScreenHeight = 1334 });
        ContentTables.Register();
        ViewContent.Register();
        PlayerData.Instance.InitData();
        GameStart.CreateRoot();
        Screen = UIManager.Instance.GetUI<UIMain>()!;
        Screen.Init();
        Screen.EnterMapShow();
        Screen.Show();
        // Start-up loads a map (there is none here) under the loading overlay, which takes the clicks until it is gone.
        Assert.True(StepUntil(() => MainController.Instance.IsMapLoaded, 60), "the map load did not end");
    }

    public UIMain Screen { get; }

    public WorldData World => PlayerData.Instance.GetWorldData(-1)!;

    protected override Transform? ViewRoot => Screen.Node.Transform;

    /// <summary>Sets the world's gold the way play changes it: through the player record, with the coin broadcast.</summary>
    public void SetGold(decimal gold) => PlayerData.Instance.ChangedGold(gold - World.Gold, -1, true);
}
