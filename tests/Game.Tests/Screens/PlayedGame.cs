using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using VEradov;

namespace Digging.Game.Tests.Screens;

/// <summary>
/// The game booted the way the executable boots it, over the fixture mine art, with the screens
/// hooked up by start-up itself: the main screen is the one the first map load opened, and node
/// paths start at it.
/// </summary>
public sealed class PlayedGame : GameHost
{
    /// <param name="tables">Runs before the first frame: table overrides, settings, a pending video.</param>
    /// <param name="dataDir">An existing data folder to continue from (a restart); a fresh one when null.</param>
    /// <param name="start">The local date the clock starts at.</param>
    public PlayedGame(Action? tables = null, string? dataDir = null, DateTime? start = null)
        : base(dataDir, start, beforeBoot: () =>
        {
            tables?.Invoke();
            WorldFixtures.RegisterAll();
        })
    {
        BootToMap();
    }

    public UIMain Main => UIManager.Instance.TryGetUI<UIMain>() ?? throw new InvalidOperationException("no main screen");

    public WorldData World => PlayerData.Instance.GetWorldData(-1)!;

    public SpaceData Space => PlayerData.Instance.GetSpaceData(-1, -1)!;

    public SceneCfg Scene => MainController.Instance.CurSceneCfg!;

    /// <summary>
    /// Lifts the fixture map's camera (at the origin, the crew behind it) high over the pit, looking
    /// down at it, so that screen widgets placed over miners land on the screen.
    /// </summary>
    public Camera AimCameraAtMine()
    {
        Camera camera = MainController.Instance.SceneCamera!;
        camera.Node.Transform.Position = new System.Numerics.Vector3(4f, 40f, -16f);
        camera.Node.Transform.LookAt(new System.Numerics.Vector3(4f, 0f, 4f));
        return camera;
    }

    protected override Transform? ViewRoot => Main.Node.Transform;
}
