using System.Globalization;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The end of a map: the crew dances, the space is marked done, the next space (and the world it
/// opens) is unlocked, and the clearance view offers the way on.
/// </summary>
public sealed partial class UIMain
{
    /// <summary>Where the next-space button moves when the next-world button stands beside it.</summary>
    public const float NEXT_SPACE_BTN_SIDE_X = -150f;

    /// <summary>The clearance view is showing.</summary>
    public bool IsClearanceShowing => mClearanceView.IsAlive() && mClearanceView!.ActiveSelf;

    /// <summary>The next-world button is offered on the clearance view.</summary>
    public bool IsNextWorldOffered => IsClearanceShowing && mNextWorldBtn.IsAlive() && mNextWorldBtn!.ActiveSelf;

    /// <summary>The row after <paramref name="cur"/> in the scene table, across worlds; null after the last.</summary>
    public static SceneCfg? NextSceneCfg(SceneCfg? cur)
    {
        if (cur is null)
        {
            return null;
        }
        List<int> keys = DataConfig.Instance.GetSceneKeys();
        int next = int.MaxValue;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] > cur.Id && keys[i] < next)
            {
                next = keys[i];
            }
        }
        return next == int.MaxValue ? null : DataConfig.Instance.GetSceneCfg(next);
    }

    /// <summary>World <paramref name="worldId"/> counts as the player's once it has a space.</summary>
    private static bool OwnsWorld(int worldId) => PlayerData.Instance.GetWorldData(worldId)?.SpaceMap is { Count: > 0 };

    /// <summary>Runs the end of the map once, the first frame the last stone is down and the view is not up yet.</summary>
    private void CheckMapEnd()
    {
        if (!MapCompleted || !mClearanceView.IsAlive() || mClearanceView!.ActiveSelf)
        {
            return;
        }
        MainController.Instance.MinerDance(true);

        SceneCfg? cur = CurSceneCfg();
        int unlockWorld = cur?.UnlockWorld ?? 0;
        bool offerWorld = unlockWorld > 0 && !OwnsWorld(unlockWorld);
        if (offerWorld)
        {
            LabelText.Set(mNextWorldLabel, "前往\n" + (DataConfig.Instance.GetWorldCfg(unlockWorld)?.Name ?? string.Empty));
        }

        SpaceData? sd = CurSpaceData();
        if (sd is not null)
        {
            sd.BlockStones = null;
            sd.IsCompleted = true;
        }

        SceneCfg? next = NextSceneCfg(cur);
        if (next is not null)
        {
            UnlockSpaceIfAbsent(next);
            if (unlockWorld > 0 && !OwnsWorld(unlockWorld))
            {
                PlayerData.Instance.UnlockWorld(unlockWorld);
                PlayerData.Instance.UnlockSpace(unlockWorld, 1);
            }
            // The next row may open a world only now unlocked.
            UnlockSpaceIfAbsent(next);
            MoveProgressTo(next);
        }

        if (mNextSpaceBtn.IsAlive())
        {
            Vector3 pos = mNextSpaceBtn!.Transform.LocalPosition;
            mNextSpaceBtn.Transform.LocalPosition = new Vector3(offerWorld ? NEXT_SPACE_BTN_SIDE_X : 0f, pos.Y, 0f);
        }
        SetActiveIfChanged(mNextWorldBtn, offerWorld);
        SetActiveIfChanged(mClearanceView, true);
        RefreshView();
    }

    /// <summary>
    /// A space already unlocked keeps its progress: unlocking again would start it over.
    /// Nothing happens while its world is not the player's yet.
    /// </summary>
    private static void UnlockSpaceIfAbsent(SceneCfg row)
    {
        PlayerData player = PlayerData.Instance;
        if (player.GetWorldData(row.WorldId) is not null && player.GetSpaceData(row.WorldId, row.SpaceId) is null)
        {
            player.UnlockSpace(row.WorldId, row.SpaceId);
        }
    }

    /// <summary>The player now progresses on the next row, also when it lies in the next world, so a restart goes on there.</summary>
    private static void MoveProgressTo(SceneCfg next)
    {
        PlayerData player = PlayerData.Instance;
        WorldData? world = player.GetWorldData(next.WorldId);
        if (world is null)
        {
            return;
        }
        world.CurSpaceId = next.SpaceId;
        player.Info.CurWorldId = next.WorldId;
    }

    /// <summary>On to the next space of the table; after the last one the view only closes.</summary>
    public void OnClickNextSpaceBtn()
    {
        SceneCfg? cur = CurSceneCfg();
        if (cur is not null)
        {
            ReportCustom(CustomEventConst.COMPLETED_WORLD_SPACE, cur.WorldId, cur.SpaceId);
        }
        MapCompleted = false;
        SetActiveIfChanged(mClearanceView, false);
        SceneCfg? next = NextSceneCfg(cur);
        if (next is not null)
        {
            MainController.Instance.LoadMap(next.WorldId, next.SpaceId);
        }
    }

    /// <summary>On to the world this space opened, at the space where the player is progressing there.</summary>
    public void OnClickNextWorldBtn()
    {
        int unlockWorld = CurSceneCfg()?.UnlockWorld ?? 0;
        ReportCustom(CustomEventConst.CLICK_GOTO_WORLD, unlockWorld);
        WorldData? wd = unlockWorld > 0 ? PlayerData.Instance.GetWorldData(unlockWorld) : null;
        if (wd is null)
        {
            return;
        }
        ReportCustom(CustomEventConst.GOTO_WORLD, unlockWorld);
        MainController.Instance.LoadMap(wd.Id > 0 ? wd.Id : unlockWorld, wd.CurSpaceId);
    }

    private static void ReportCustom(string format, params object[] ids)
    {
        string id = string.Format(CultureInfo.InvariantCulture, format, ids);
        SDKCenter.Instance.ReportEventCustom(id, id, id, false);
    }
}
