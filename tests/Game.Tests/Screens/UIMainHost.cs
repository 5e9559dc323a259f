using Digging.Content;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging.Game.Tests.Screens;

/// <summary>
/// A fresh engine with the tables, the main screen and a new player record (world 1, space 1), the
/// screen opened the way the game opens it after a map load.
/// </summary>
public sealed class UIMainHost : IDisposable
{
    public UIMainHost(PendingVideo? video = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "digging-main-" + Guid.NewGuid().ToString("N"));
        FrameworkReset.ResetAll();
        if (video is not null)
        {
            GameSettings.ShowAds = true;
            PCImp.AdSimulatorProvider = () => video;
        }
        Host = new EngineHost(new EngineHostOptions { DataPath = DataPath, ScreenWidth = 750, ScreenHeight = 1334 });
        ContentTables.Register();
        ViewContent.Register();
        PlayerData.Instance.InitData();
        GameStart.CreateRoot();
        Screen = UIManager.Instance.GetUI<UIMain>()!;
        Screen.Init();
        Screen.EnterMapShow();
        Screen.Show();
        Host.Step();
    }

    public EngineHost Host { get; }

    public string DataPath { get; }

    public UIMain Screen { get; }

    public WorldData World => PlayerData.Instance.GetWorldData(-1)!;

    public SceneNode Node(string path) => Screen.Node.Transform.Find(path)?.Node ?? throw new InvalidOperationException("no node " + path);

    public string TextAt(string path) => Node(path).GetComponent<Text>()!.Value;

    public Image ImageAt(string path) => Node(path).GetComponent<Image>()!;

    public bool Shows(string path) => Node(path).ActiveInHierarchy;

    /// <summary>Presses and releases the pointer over the middle of the node, through the event system.</summary>
    public void Click(string path)
    {
        var rect = Node(path).RectTransform!.GetCanvasRect();
        var centre = new System.Numerics.Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        EventSystem.Current.SetPointer(centre, true);
        Host.Step();
        EventSystem.Current.SetPointer(centre, false);
        Host.Step();
    }

    /// <summary>Sets the world's gold the way play changes it: through the player record, with the coin broadcast.</summary>
    public void SetGold(decimal gold) => PlayerData.Instance.ChangedGold(gold - World.Gold, -1, true);

    public void RunSeconds(float seconds) => Host.Run((int)Math.Round(seconds * 30f));

    public void Dispose()
    {
        Host.Shutdown();
        GameSettings.Reset();
        PCImp.AdSimulatorProvider = null;
        FrameworkReset.ResetAll();
        EngineHost.Reset();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
