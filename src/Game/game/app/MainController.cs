using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// Runs the game once start-up is done. For now it loads the player record; map loading, the
/// miner crew and the payments for stones are added to this class with the mine world.
/// </summary>
public sealed class MainController : Singleton<MainController>
{
    private MainController()
    {
    }

    public bool IsStarted { get; private set; }

    /// <summary>
    /// Gold for one stone: (multiplier × Profit × ratio) / 100, truncating. Worked in 64 bits so a
    /// large profit row cannot wrap round to a negative payment; equal to the 32-bit result
    /// wherever that one fits.
    /// </summary>
    public static long StonePayment(int multiplier, int profit, int ratio) => (long)multiplier * profit * ratio / 100;

    public void StartGame()
    {
        PlayerData.Instance.InitData();
        IsStarted = true;
        var info = PlayerData.Instance.Info;
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "game started in world {0}, space {1}", info.CurWorldId, PlayerData.Instance.GetWorldData(-1)?.CurSpaceId ?? 0));
    }
}
