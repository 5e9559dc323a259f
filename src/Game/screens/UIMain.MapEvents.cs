using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>The gold popups over the stones the crew breaks.</summary>
public sealed partial class UIMain
{
    /// <summary>Gold popups made with the screen; more are made when a crew breaks more stones at once.</summary>
    private const int READY_GOT_GOLD_ITEMS = 4;

    private readonly List<GotGoldItem> mGotGoldItemList = new();
    private SceneNode? mHeldCoinSpray;

    /// <summary>A miner broke a stone: its pay rises above it, on the first finished popup or a new one.</summary>
    public void ShowGotGold(Miner miner, decimal gold)
    {
        if (!mCenterRect.IsAlive())
        {
            return;
        }
        GotGoldItem? item = null;
        for (int i = 0; i < mGotGoldItemList.Count; i++)
        {
            if (mGotGoldItemList[i].IsComplted)
            {
                item = mGotGoldItemList[i];
                break;
            }
        }
        item ??= NewGotGoldItem();
        if (item is null)
        {
            return;
        }
        item.SetData(mCenterRect, miner, gold);
        // Double profit shows on every stone it pays for.
        item.SetGolden(GameUtils.ToUnixTimestamp(Time.Now) < PlayerData.Instance.Info.Profitx2ExpireTime);
    }

    /// <summary>
    /// Makes the first few gold popups and the coin-spray pool while the map loads, so that the
    /// crew's first stones build nothing.
    /// </summary>
    private void PrepareGotGold()
    {
        HoldCoinSpray();
        while (mGotGoldItemList.Count < READY_GOT_GOLD_ITEMS && NewGotGoldItem() is { } item)
        {
            item.Init();
            item.Hide();
        }
    }

    private GotGoldItem? NewGotGoldItem() => NewCenterItem(GotGoldItem.PATH, mGotGoldItemList);

    /// <summary>A new pooled widget under the centre of the screen, kept in <paramref name="list"/> for reuse.</summary>
    private T? NewCenterItem<T>(string path, List<T> list) where T : BaseItem, new()
    {
        if (!mCenterRect.IsAlive())
        {
            return null;
        }
        T? item = SceneObjectManager.Instance.GetObject<T>(path);
        if (item is null)
        {
            return null;
        }
        item.CachedSceneObject.SetParent(mCenterRect.Node, false);
        list.Add(item);
        return item;
    }

    /// <summary>
    /// Keeps one copy of the coin spray out of its pool while the screen lives: a pool is freed when
    /// all its copies are back, and sprays come back within a second, so without it the pool would be
    /// rebuilt for many stones.
    /// </summary>
    private void HoldCoinSpray()
    {
        if (!mHeldCoinSpray.IsAlive())
        {
            mHeldCoinSpray = SceneObjectManager.Instance.GetObject(GotGoldItem.EFFECT_PATH, null, false);
        }
    }

    private void ReleaseCoinSpray()
    {
        SceneObjectManager.Instance.DestroyObject(mHeldCoinSpray, true);
        mHeldCoinSpray = null;
    }
}
