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
    }

    /// <summary>
    /// The sprites the screens and rows draw for themselves, painted once here at start-up: painting
    /// one takes megabytes, which a screen's first open in the middle of play must not cost.
    /// </summary>
    private static void PaintScreenSprites(ViewKit kit)
    {
        kit.Sprite(PopupArt.LIGHT, PopupArt.Light);
        kit.Sprite(PopupArt.WATER, PopupArt.Water);
        kit.Sprite(PopupArt.COLA, PopupArt.Cola);
        kit.Sprite(WidgetSprites.TIP_PLATE, WidgetSprites.TipPlate);
        kit.Sprite(WidgetSprites.COLA, WidgetSprites.Cola);
        kit.Sprite(WidgetSprites.LOADING_PICK, WidgetSprites.LoadingPick);
        kit.Sprite(WidgetSprites.VIDEO_SCREEN, WidgetSprites.VideoScreen);
        Vector2[] plates =
        {
            UIOutlineRewardView.PlateSize, UILevelUpView.PlateSize, UIFlyManView.PlateSize, UIMinerDrinkView.PlateSize,
            UIOrnamentView.PlateSize, UISpaceView.PlateSize, UIAntiCheatView.PlateSize, UISettingsView.PanelSize,
        };
        foreach (Vector2 size in plates)
        {
            kit.PopupPlate(size);
        }
    }
}
