using PSDK;
using VEradov;

namespace Digging.Tests.Support;

/// <summary>Every static a test can change, put back the way a fresh process has it.</summary>
public static class TestStatics
{
    /// <summary>Forgets the framework singletons and the game's switches; the engine's own state goes with <see cref="Digging.Engine.EngineHost.Reset"/>.</summary>
    public static void Reset()
    {
        GameStore.Close();
        FrameworkReset.ResetAll();
        GameSettings.Reset();
        PCImp.AdSimulatorProvider = null;
        AndroidImp.CurrentActivity = null;
        PlayerData.OutlineRewardReady = null;
    }
}
