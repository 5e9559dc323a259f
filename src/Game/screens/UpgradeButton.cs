using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// One button of the promote zone (profit, worker or speed): its nodes, the levels whose free
/// offer has already run, and the level and cost it shows. The three buttons differ only in their
/// node path, their table and which levels qualify for a free offer.
/// </summary>
public sealed class UpgradeButton
{
    private static readonly Color PLATE_AFFORDABLE = Color.White;
    private static readonly Color PLATE_UNAFFORDABLE = Color.Black;

    private readonly Func<int, bool> mQualifies;
    // Room for a level text or a gold text.
    private readonly char[] mScratch = new char[32];
    // Level and cost shown, so that a stone's coin refresh rebuilds no label that stays the same.
    private (int Lv, long Cost) mShown = (int.MinValue, 0);

    /// <param name="qualifies">Whether a level gets a free offer when the player cannot pay it.</param>
    public UpgradeButton(Func<int, bool> qualifies)
    {
        mQualifies = qualifies;
    }

    public SceneNode? Btn { get; private set; }

    public Text? Level { get; private set; }

    public Image? CostImg { get; private set; }

    public Image? CostIcon { get; private set; }

    public Text? CostValue { get; private set; }

    /// <summary>The free-upgrade-by-video badge; while it shows, a click plays a video instead of spending gold.</summary>
    public SceneNode? AdCost { get; private set; }

    /// <summary>The badge's countdown ring.</summary>
    public Image? AdSlider { get; private set; }

    /// <summary>Levels whose offer ran to its end or was used; kept for the whole run and shared by all worlds.</summary>
    public List<int> CachedLvs { get; } = new();

    /// <summary>Whether a free offer is on the button now.</summary>
    public bool IsOffering => AdCost.IsAlive() && AdCost.ActiveSelf;

    /// <summary>Binds the button at <paramref name="path"/> below <paramref name="root"/> with its children.</summary>
    public void Bind(Transform root, string path, PSceneBehaviour owner)
    {
        Btn = NodeLookups.Find(root, path, owner);
        Level = NodeLookups.Find<Text>(root, path + "/Lv", owner);
        CostImg = NodeLookups.Find<Image>(root, path + "/Cost", owner);
        CostIcon = NodeLookups.Find<Image>(root, path + "/Cost/Icon", owner);
        CostValue = NodeLookups.Find<Text>(root, path + "/Cost/Value", owner);
        AdCost = NodeLookups.Find(root, path + "/AdCost", owner);
        AdSlider = NodeLookups.Find<Image>(root, path + "/AdCost/Slider", owner);
        Look = Btn.IsAlive() ? Btn.GetComponent<PButtonLook>() : null;
    }

    /// <summary>How the button answers the finger; dimmed while there is nothing to buy with it.</summary>
    public PButtonLook? Look { get; private set; }

    /// <summary>Level and cost labels, plate tint and free offer for level <paramref name="lv"/>; a missing row reads like the last level.</summary>
    public void Refresh(WorldData wd, int lv, long cost, bool hasRow)
    {
        bool isMax = !hasRow || cost <= 0;
        if (mShown.Lv != lv || mShown.Cost != cost)
        {
            mShown = (lv, cost);
            if (isMax)
            {
                LabelText.Set(Level, "等级Max");
                LabelText.Set(CostValue, "已满级");
            }
            else
            {
                LabelText.SetLevel(Level, lv, mScratch);
                LabelText.SetGold(CostValue, cost, mScratch);
            }
            if (CostIcon.IsAlive() && CostValue.IsAlive())
            {
                // At the last level the plate says "已满级" alone, in its middle: no coin over the text.
                if (CostIcon.Node.ActiveSelf == isMax) CostIcon.Node.SetActive(!isMax);
                if (!isMax) GameUtils.SetUI2Center(CostIcon.Node, CostValue.Node, 2f);
                else if (CostValue.Node.RectTransform is { } value) value.AnchoredPosition = new System.Numerics.Vector2(0f, value.AnchoredPosition.Y);
            }
        }
        if (CostImg.IsAlive())
        {
            CostImg.Color = !isMax && wd.Gold >= cost ? PLATE_AFFORDABLE : PLATE_UNAFFORDABLE;
        }

        if (wd.Gold < cost)
        {
            if (mQualifies(lv) && !CachedLvs.Contains(lv) && !TweenManager.Instance.IsTweening(AdSlider))
            {
                ActiveFreeUpgrade(lv);
            }
        }
        else
        {
            TweenManager.Instance.KillTween(AdSlider, false);
            SetBadge(false);
        }
        if (Look.IsAlive())
        {
            Look.Interactable = !isMax && (wd.Gold >= cost || IsOffering);
        }
    }

    /// <summary>Offers the level for a video for ten seconds; when the offer ends or is used the level is not offered again.</summary>
    public void ActiveFreeUpgrade(int lv)
    {
        SetBadge(true);
        if (!AdSlider.IsAlive())
        {
            return;
        }
        AdSlider.FillAmount = 1f;
        TweenManager.Instance.DOFillAmount(AdSlider, 0f, UIMain.FREE_UPGRADE_TIME, () =>
        {
            CachedLvs.Add(lv);
            SetBadge(false);
            // The offer ran out while the level was still too dear.
            if (Look.IsAlive()) Look.Interactable = false;
        });
    }

    /// <summary>The upgrade was bought: a running offer ends as if it had run out, so its level is not offered again.</summary>
    public void EndOffer() => TweenManager.Instance.KillTween(AdSlider, true);

    private void SetBadge(bool active)
    {
        if (AdCost.IsAlive() && AdCost.ActiveSelf != active)
        {
            AdCost.SetActive(active);
        }
    }
}
