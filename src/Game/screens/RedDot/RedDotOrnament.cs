namespace Digging;

/// <summary>
/// The ornament button's badge: on while the shop has an ornament the player could take right now,
/// one not added yet, ready (the miners are past its layer, or the space is finished) and no dearer
/// than the world's gold. A free ornament keeps it on until it is taken.
/// </summary>
public sealed class RedDotOrnament : RedDotChecker
{
    private List<int>? mOrnamentKeys;
    // The map resource the keys were read for: the list is read again only when the map changes.
    private int mKeysResNo = int.MinValue;
    private OrnamentCfg? mCfg;
    private SpaceData? mSpaceData;
    private WorldData? mWorldData;
    private bool mIsUsed;
    private bool mIsActived;

    /// <summary>Whether the last check found an ornament to take.</summary>
    public bool IsActived => mIsActived;

    protected override void OnInit()
    {
        mType = ERedDotType.ORNAMENT;
    }

    protected override void OnCheck()
    {
        mIsActived = false;
        SceneCfg? scene = MainController.Instance.CurSceneCfg;
        if (scene is not null)
        {
            if (mOrnamentKeys is null || mKeysResNo != scene.ResNo)
            {
                mOrnamentKeys = DataConfig.Instance.GetOrnamentKeys(scene.ResNo);
                mKeysResNo = scene.ResNo;
            }
            if (mOrnamentKeys.Count > 0)
            {
                mSpaceData = PlayerData.Instance.GetSpaceData(-1, -1);
                mWorldData = PlayerData.Instance.GetWorldData(-1);
                for (int i = 0; i < mOrnamentKeys.Count && !mIsActived; i++)
                {
                    mIsActived = CanTake(mOrnamentKeys[i]);
                }
            }
        }
        else
        {
            mOrnamentKeys = null;
            mKeysResNo = int.MinValue;
        }
        AfterCheck(mIsActived);
    }

    private bool CanTake(int id)
    {
        mCfg = DataConfig.Instance.GetOrnamentCfg(id);
        if (mCfg is null || mSpaceData is null || mWorldData is null)
        {
            return false;
        }
        // Added and ready as the shop's rows tell them.
        mIsUsed = OrnamentItem.IsAdded(mSpaceData, id);
        return !mIsUsed && OrnamentItem.IsReady(mCfg, mSpaceData) && mCfg.UseCost <= mWorldData.Gold;
    }
}
