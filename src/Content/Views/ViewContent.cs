using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// Registers the screens and list rows with their atlas: one line per screen or row, naming its
/// class and its view builder (kept in class-name order).
/// </summary>
public static class ViewContent
{
    public static void Register()
    {
        var kit = new ViewKit(MainAtlas.Build());
        Resources.Register(MainAtlas.PATH, kit.Atlas);
        ViewRegistry.Clear();
        PaintScreenSprites(kit);

        ViewRegistry.Item<ColaItem>(kit, ColaItemView.Build);
        ViewRegistry.Item<GotGoldItem>(kit, GotGoldItemView.Build);
        ViewRegistry.Item<OrnamentItem>(kit, OrnamentItemView.Build);
        ViewRegistry.Item<PopupTipsItem>(kit, PopupTipsItemView.Build);
        ViewRegistry.Item<SpaceItem>(kit, SpaceItemView.Build);
        ViewRegistry.Screen<UIAdSimulate>(kit, UIAdSimulateView.Build);
        ViewRegistry.Screen<UIAntiCheat>(kit, UIAntiCheatView.Build);
        ViewRegistry.Screen<UIAssetsBounds>(kit, UIAssetsBoundsView.Build);
        ViewRegistry.Screen<UIBooth>(kit, UIBoothView.Build);
        ViewRegistry.Screen<UICheat>(kit, UICheatView.Build);
        ViewRegistry.Screen<UIFlyMan>(kit, UIFlyManView.Build);
        ViewRegistry.Screen<UILevelUp>(kit, UILevelUpView.Build);
        ViewRegistry.Screen<UILoading>(kit, UILoadingView.Build);
        ViewRegistry.Screen<UIMain>(kit, UIMainView.Build);
        ViewRegistry.Screen<UIMinerDrink>(kit, UIMinerDrinkView.Build);
        ViewRegistry.Screen<UIOrnament>(kit, UIOrnamentView.Build);
        ViewRegistry.Screen<UIOutlineReward>(kit, UIOutlineRewardView.Build);
        ViewRegistry.Screen<UIPopupTips>(kit, UIPopupTipsView.Build);
        ViewRegistry.Screen<UISaveTip>(kit, UISaveTipView.Build);
        ViewRegistry.Screen<UISettings>(kit, UISettingsView.Build);
        ViewRegistry.Screen<UISpace>(kit, UISpaceView.Build);
        ViewRegistry.Screen<UITitleCard>(kit, UITitleCardView.Build);
    }

    /// <summary>
    /// The sprites the screens and rows draw for themselves, painted once here at start-up: painting
    /// one takes megabytes, which a screen's first open in the middle of play must not cost. They are
    /// painted side by side, each on its own canvas, and kept in the atlas in this order.
    /// </summary>
    private static void PaintScreenSprites(ViewKit kit)
    {
        var draws = new List<Func<Sprite>>
        {
            PopupArt.Light, PopupArt.Water, PopupArt.Cola,
            WidgetSprites.TipPlate, WidgetSprites.Cola, WidgetSprites.LoadingPick, WidgetSprites.VideoScreen,
        };
        Vector2[] plates =
        {
            UIOutlineRewardView.PlateSize, UILevelUpView.PlateSize, UIFlyManView.PlateSize, UIMinerDrinkView.PlateSize,
            UIOrnamentView.PlateSize, UISpaceView.PlateSize, UIAntiCheatView.PlateSize, UISettingsView.PanelSize,
        };
        foreach (Vector2 size in plates.Distinct())
        {
            draws.Add(ViewKit.PopupPlateArt(size).Draw);
        }
        var painted = new Sprite[draws.Count];
        Parallel.For(0, draws.Count, i => painted[i] = draws[i]());
        foreach (Sprite sprite in painted)
        {
            kit.Sprite(sprite.Name, () => sprite);
        }
    }
}
