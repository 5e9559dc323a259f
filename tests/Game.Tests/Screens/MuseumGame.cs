using System.Numerics;
using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using VEradov;

namespace Digging.Game.Tests.Screens;

/// <summary>
/// The game booted over the fixture mine art with the real museum hall, a player who owns the
/// given collection pieces, and the way a player goes there and back: the main screen's museum
/// button, the museum's back button. Node paths start at the canvas.
/// </summary>
public sealed class MuseumGame : GameHost
{
    public MuseumGame(int[] pieces, string? dataDir = null, DateTime? start = null, Action? tables = null)
        : base(dataDir, start, () =>
        {
            tables?.Invoke();
            WorldFixtures.RegisterAll();
        })
    {
        BootToMap();
        if (pieces.Length > 0)
        {
            Own(pieces);
        }
    }

    /// <summary>The player owns exactly <paramref name="pieces"/>; the museum button comes up, as it does for pieces found before.</summary>
    public void Own(IEnumerable<int> pieces)
    {
        PlayerData.Instance.Info.CollectionList = new List<int>(pieces);
        VEradov.Event.PEventSystem.Instance.BroadcastEvent(VEradov.Event.PEvent.AddCollection, MainController.Instance);
        Step();
    }

    public UIMain Main => UIManager.Instance.TryGetUI<UIMain>() ?? throw new InvalidOperationException("no main screen");

    public UIBooth Booth => UIManager.Instance.TryGetUI<UIBooth>() ?? throw new InvalidOperationException("no museum screen");

    public Camera Camera => Booth.BoothCamera ?? throw new InvalidOperationException("no museum camera");

    public float CameraZ => Camera.Transform.LocalPosition.Z;

    public decimal Gold => PlayerData.Instance.GetWorldData(-1)!.Gold;

    /// <summary>Clicks the main screen's museum button and waits until the museum shows.</summary>
    public void EnterMuseum()
    {
        Click("UIMain/Bottom/Right/BoothBtn");
        Assert.True(StepUntil(() => UIManager.Instance.TryGetUI<UIBooth>() is { IsShow: true }, 120), "the museum did not open");
    }

    /// <summary>Clicks the museum's back button (a sale must be running for it to show) and waits for the mine.</summary>
    public void BackToMine()
    {
        Click("UIBooth/Bottom/WaitOpenZone/BackBtn");
        Assert.True(StepUntil(() => MainController.Instance.IsMapLoaded && Main.IsShow, 300), "the mine did not come back");
    }

    /// <summary>A press on the museum's drag area at <paramref name="from"/>, moved by <paramref name="step"/> a frame while <paramref name="go"/> holds, then released.</summary>
    public void Drag(Vector2 from, Vector2 step, Func<int, bool> go)
    {
        Vector2 p = from;
        EventSystem.Current.SetPointer(p, true);
        Step();
        for (int i = 0; go(i); i++)
        {
            p += step;
            EventSystem.Current.SetPointer(p, true);
            Step();
        }
        EventSystem.Current.SetPointer(p, false);
        Step();
    }
}
