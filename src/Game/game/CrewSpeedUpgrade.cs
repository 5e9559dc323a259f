using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The speed upgrade of the world being visited, which the whole crew shares: its world and table
/// row are looked up once a frame, not once per miner, and again when the level changes.
/// </summary>
public sealed class CrewSpeedUpgrade
{
    private int mFrame = -1;
    private PlayerInfo? mInfo;
    private int mWorldId;
    private WorldData? mWorld;
    private int mLevel;
    private float mSpeed;

    /// <summary>The one the crew reads; forgotten with the framework's other statics.</summary>
    public static CrewSpeedUpgrade Shared { get; } = Create();

    private static CrewSpeedUpgrade Create()
    {
        var upgrade = new CrewSpeedUpgrade();
        FrameworkReset.Register(upgrade.Forget);
        return upgrade;
    }

    /// <summary>The speed the upgrade adds to every miner's pace now (0 with no world).</summary>
    public float Speed(PlayerData data)
    {
        PlayerInfo info = data.Info;
        if (Time.FrameCount != mFrame || info != mInfo || info.VisitWorldId != mWorldId)
        {
            mFrame = Time.FrameCount;
            mInfo = info;
            mWorldId = info.VisitWorldId;
            mWorld = data.GetWorldData(-1);
            mLevel = int.MinValue;
        }
        if (mWorld is null)
        {
            return 0f;
        }
        if (mWorld.SpeedLevel != mLevel)
        {
            mLevel = mWorld.SpeedLevel;
            mSpeed = DataConfig.Instance.GetSpeedCfg(mLevel)?.Speed ?? 0f;
        }
        return mSpeed;
    }

    private void Forget()
    {
        mFrame = -1;
        mInfo = null;
        mWorld = null;
    }
}
