/*
 * Holds one shared Lv3 instance for each event that is reported on its own rather than inside a
 * group. A caller passes a field to ReportSender.SendReport with bTop true, which sends the level
 * 1 id, the level 2 id and the level 3 id, here the event's name followed by "top" twice. The
 * level 3 display name is empty in each entry, so with bTop false the third text would become the
 * caller's extraParam instead of "top".
 */
using UBDA;

namespace PSDK;

/// <summary>Top-level analytics events: sent as (their own name, "top", "top").</summary>
public static class TopUbdaEvents
{
    /// <summary>
    /// The id is a literal repeated from the field name: renaming the field leaves the id that is
    /// sent unchanged, and editing the literal changes what the backend of the analytics receives.
    /// </summary>
    public static readonly Lv3 video_levelUp3xReward = new("video_levelUp3xReward", "top", "top", "激励视频_3倍升级奖励", "", "");
    public static readonly Lv3 video_2xCoin = new("video_2xCoin", "top", "top", "激励视频_金币x2", "", "");
    public static readonly Lv3 video_speedUp = new("video_speedUp", "top", "top", "激励视频_加速", "", "");
    public static readonly Lv3 video_goldenPickaxe = new("video_goldenPickaxe", "top", "top", "激励视频_金镐子", "", "");
    public static readonly Lv3 video_theFlash = new("video_theFlash", "top", "top", "激励视频_闪电侠", "", "");
    public static readonly Lv3 video_3xOfflineProfit = new("video_3xOfflineProfit", "top", "top", "激励视频_3倍离线收益", "", "");
    public static readonly Lv3 video_workerLevelUp = new("video_workerLevelUp", "top", "top", "激励视频_工人免费升级", "", "");
    public static readonly Lv3 video_profitLevelUp = new("video_profitLevelUp", "top", "top", "激励视频_收益免费升级", "", "");
    public static readonly Lv3 video_speedLevelUp = new("video_speedLevelUp", "top", "top", "激励视频_速度免费升级", "", "");
    /// <summary>
    /// Reported with bTop true, this goes out as ("video_mine", "top", "top"); the Chinese name
    /// stays in msg, since SendReport takes no level 1 display name.
    /// </summary>
    public static readonly Lv3 video_mine = new("video_mine", "top", "top", "激励视频_广告金矿", "", "");
    public static readonly Lv3 video_flyWorker = new("video_flyWorker", "top", "top", "激励视频_飞行工人", "", "");
    public static readonly Lv3 video_iceCola = new("video_iceCola", "top", "top", "激励视频_冰可乐", "", "");
    public static readonly Lv3 video_thor = new("video_thor", "top", "top", "激励视频_雷神", "", "");
    /// <summary>
    /// Not a video event, despite the click prefix it shares with the later group: it has no video_
    /// partner.
    /// </summary>
    public static readonly Lv3 click_nextLevel = new("click_nextLevel", "top", "top", "解锁下一关", "", "");
    public static readonly Lv3 video_3xVisitor = new("video_3xVisitor", "top", "top", "激励视频_3倍游客", "", "");
    public static readonly Lv3 goToMuseum = new("goToMuseum", "top", "top", "进入博物馆", "", "");
    public static readonly Lv3 openMuseum = new("openMuseum", "top", "top", "开门营业", "", "");
    /// <summary>
    /// From here on, each entry pairs with the video_ entry of the same ending: the id gains
    /// "click_" and the display name gains "点击_". A new video event needs both entries to keep the
    /// pairs complete.
    /// </summary>
    public static readonly Lv3 click_video_levelUp3xReward = new("click_video_levelUp3xReward", "top", "top", "点击_激励视频_3倍升级奖励", "", "");
    public static readonly Lv3 click_video_2xCoin = new("click_video_2xCoin", "top", "top", "点击_激励视频_金币x2", "", "");
    public static readonly Lv3 click_video_speedUp = new("click_video_speedUp", "top", "top", "点击_激励视频_加速", "", "");
    public static readonly Lv3 click_video_goldenPickaxe = new("click_video_goldenPickaxe", "top", "top", "点击_激励视频_金镐子", "", "");
    public static readonly Lv3 click_video_theFlash = new("click_video_theFlash", "top", "top", "点击_激励视频_闪电侠", "", "");
    public static readonly Lv3 click_video_3xOfflineProfit = new("click_video_3xOfflineProfit", "top", "top", "点击_激励视频_3倍离线收益", "", "");
    public static readonly Lv3 click_video_workerLevelUp = new("click_video_workerLevelUp", "top", "top", "点击_激励视频_工人免费升级", "", "");
    public static readonly Lv3 click_video_profitLevelUp = new("click_video_profitLevelUp", "top", "top", "点击_激励视频_收益免费升级", "", "");
    public static readonly Lv3 click_video_speedLevelUp = new("click_video_speedLevelUp", "top", "top", "点击_激励视频_速度免费升级", "", "");
    public static readonly Lv3 click_video_mine = new("click_video_mine", "top", "top", "点击_激励视频_广告金矿", "", "");
    public static readonly Lv3 click_video_flyWorker = new("click_video_flyWorker", "top", "top", "点击_激励视频_飞行工人", "", "");
    public static readonly Lv3 click_video_iceCola = new("click_video_iceCola", "top", "top", "点击_激励视频_冰可乐", "", "");
    public static readonly Lv3 click_video_thor = new("click_video_thor", "top", "top", "点击_激励视频_雷神", "", "");
    public static readonly Lv3 click_video_3xVisitor = new("click_video_3xVisitor", "top", "top", "点击_激励视频_3倍游客", "", "");
}
