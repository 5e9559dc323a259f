// The catalogue keeps its event groups' lower-case names (UbdaEvents.page.view.main).
#pragma warning disable CS8981

using UBDA;

namespace PSDK;

/// <summary>Grouped analytics events: pages shown, buttons pressed, unlocks and upgrades.</summary>
public static class UbdaEvents
{
    public static class page
    {
        public static class view
        {
            /// <summary>
            /// With bTop false this is sent as ("page", "view", "主界面"): the level 3 id "main" is
            /// left out and extraParam is ignored. The pages share their first two texts, so the
            /// display name alone tells them apart, and rewording it changes the reported data.
            /// </summary>
            public static readonly Lv3 main = new("page", "view", "main", "页面", "进入页面", "主界面");
            public static readonly Lv3 levelup = new("page", "view", "levelup", "页面", "进入页面", "升级界面");
            public static readonly Lv3 map = new("page", "view", "map", "页面", "进入页面", "地图界面");
            public static readonly Lv3 decoration = new("page", "view", "decoration", "页面", "进入页面", "装饰界面");
            public static readonly Lv3 flyWorker = new("page", "view", "flyWorker", "页面", "进入页面", "飞行工人界面");
            public static readonly Lv3 rest = new("page", "view", "rest", "页面", "进入页面", "休息界面");
        }
    }

    public static class click
    {
        public static class speedUp
        {
            /// <summary>
            /// Sent with bTop true, the third text would be the id "clickSpeedUp" instead of
            /// "点击加速".
            /// </summary>
            public static readonly Lv3 clickSpeedUp = new("click", "speedUp", "clickSpeedUp", "点击", "点击屏幕", "点击加速");
        }

        public static class levelUpProfit
        {
            public static readonly Lv3 clickLevelUpProfit = new("click", "levelUpProfit", "clickLevelUpProfit", "点击", "点击升级弹窗关闭", "领取正常升级奖励");
        }

        public static class offLineProfit
        {
            public static readonly Lv3 clickOffLineProfit = new("click", "offLineProfit", "clickOffLineProfit", "点击", "点击离线弹窗关闭", "领取正常离线收益");
        }

        public static class mine
        {
            public static readonly Lv3 clickMine = new("click", "mine", "clickMine", "点击", "点击普通金矿", "领取普通金矿奖励");
        }

        public static class flyWorker
        {
            /// <summary>
            /// Shares the flyWorker name with a page event, but levels 1 and 2 keep the two apart:
            /// ("click", "flyWorker") here, ("page", "view") there.
            /// </summary>
            public static readonly Lv3 clickFlyWorker = new("click", "flyWorker", "clickFlyWorker", "点击", "点击飞行工人", "打开飞行工人弹窗");
        }

        public static class drinkWater
        {
            public static readonly Lv3 clickDrinkWater = new("click", "drinkWater", "clickDrinkWater", "点击", "点击矿泉水", "点击矿泉水按钮");
        }
    }

    public static class unlock
    {
        /// <summary>
        /// An Lv2 leaves both level 3 texts null, so with bTop false the caller's extraParam
        /// becomes the third text: "5" gives ("unlock", "unlockMap", "5"), and null gives an empty
        /// text. With bTop true the third text is empty and extraParam is lost.
        /// </summary>
        public static readonly Lv2 unlockMap = new("unlock", "unlockMap", "解锁", "解锁地图");
        public static readonly Lv2 decoration = new("unlock", "decoration", "解锁", "解锁装饰物");
        public static readonly Lv2 collection = new("unlock", "collection", "解锁", "解锁收藏品");
    }

    public static class upgrade
    {
        /// <summary>
        /// The four upgrades differ in their level 2 id, which is sent, so the third text stays
        /// free for the caller's value.
        /// </summary>
        public static readonly Lv2 level = new("upgrade", "level", "升级", "账号升级");
        public static readonly Lv2 levelProfit = new("upgrade", "levelProfit", "升级", "收益");
        public static readonly Lv2 levelWorker = new("upgrade", "levelWorker", "升级", "工人");
        public static readonly Lv2 levelSpeed = new("upgrade", "levelSpeed", "升级", "速度");
    }
}
