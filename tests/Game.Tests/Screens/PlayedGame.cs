using System.Numerics;
using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using VEradov;

namespace Digging.Game.Tests.Screens;

/// <summary>
/// The game booted the way the executable boots it, over the fixture mine art, with the screens
/// hooked up by start-up itself: the main screen is the one the first map load opened.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    public PlayedGame(Action? tables = null)
    {
        Game = new GameHost(beforeBoot: () =>
        {
            tables?.Invoke();
            WorldFixtures.RegisterAll();
        });
        Game.BootToMap();
    }

    public GameHost Game { get; }

    public UIMain Main => UIManager.Instance.TryGetUI<UIMain>() ?? throw new InvalidOperationException("no main screen");

    public WorldData World => PlayerData.Instance.GetWorldData(-1)!;

    public SpaceData Space => PlayerData.Instance.GetSpaceData(-1, -1)!;

    public SceneCfg Scene => MainController.Instance.CurSceneCfg!;

    public SceneNode Node(string path) => Main.Node.Transform.Find(path)?.Node ?? throw new InvalidOperationException("no node " + path);

    public string TextAt(string path) => Node(path).GetComponent<Text>()!.Value;

    /// <summary>Presses and releases the pointer over the middle of the node, through the event system.</summary>
    public void Click(string path)
    {
        RectF rect = Node(path).RectTransform!.GetCanvasRect();
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        EventSystem.Current.SetPointer(centre, true);
        Game.Step();
        EventSystem.Current.SetPointer(centre, false);
        Game.Step();
    }

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Game.StepUntil(condition, (int)(maxSeconds * 30f));

    public void Dispose() => Game.Dispose();
}
