using System.Numerics;
using Digging.Engine;
using VEradov;
using VEradov.Event;

namespace Digging;

/// <summary>
/// The museum button: it appears with a puff once the player owns a collection piece, a newly dug
/// piece sends a sparkle flying into it, its label counts down the running ticket sale, and a click
/// leaves the mine for the museum.
/// </summary>
public sealed partial class UIMain
{
    public const string BOOTH_LABEL = "博物馆";
    public const string BOOTH_APPEAR_EFFECT = "FX/BoothBtn_yanwu";
    public const string BOOTH_FLY_EFFECT = "FX/BoothBtn_xx";

    /// <summary>Seconds the sparkle of a new piece takes to reach the museum button.</summary>
    public const float BOOTH_FLY_TIME = 1f;

    // The sale's remaining seconds the label shows; -1 while it reads "博物馆", -2 before it was written.
    private long mBoothTimerShown = -2;

    /// <summary>Shows or hides the museum button by the collection; a piece just dug up flies into it.</summary>
    private void OnAddCollection(PEventInfo info)
    {
        List<int>? owned = PlayerData.Instance.Info.CollectionList;
        if (owned is null || owned.Count == 0)
        {
            SetActiveIfChanged(mBoothBtn, false);
            return;
        }
        if (!mBoothBtn.IsAlive())
        {
            return;
        }
        if (!mBoothBtn.ActiveSelf)
        {
            mBoothBtn.SetActive(true);
            SceneObjectManager.Instance.AddEffect(BOOTH_APPEAR_EFFECT, mBoothBtn.Transform, false, false)?.Play();
        }
        if (info.param.Length >= 2)
        {
            FlyIntoBoothButton(info.param[0] is Vector3 from ? from : Vector3.Zero);
        }
    }

    /// <summary>A sparkle from over the dug-up piece (seen by the mine's camera) to the museum button's label.</summary>
    private void FlyIntoBoothButton(Vector3 pieceWorldPosition)
    {
        if (!mAboveCenterRect.IsAlive() || !mBoothTimer.IsAlive())
        {
            return;
        }
        ParticlePoolService? sparkle = SceneObjectManager.Instance.AddEffect(BOOTH_FLY_EFFECT, mAboveCenterRect, false, true);
        if (sparkle is null)
        {
            return;
        }
        if (UIManager.Instance.TryConvertToLocalPosition(pieceWorldPosition, Vector3.Zero, CameraType.eScene, out Vector2 local))
        {
            sparkle.CachedTransform.LocalPosition = new Vector3(local, 0f);
        }
        sparkle.DelayDestroyTime = 1f;
        sparkle.Play();
        sparkle.CachedTransform.DOMoveEx(mBoothTimer.Transform.Position, BOOTH_FLY_TIME);
    }

    /// <summary>The label under the museum button: the running sale's remaining time, else "博物馆". Written only when it changes.</summary>
    private void UpdateBoothTimer()
    {
        long end = PlayerData.Instance.Info.CollectionSaleTicketUnixTime;
        long remaining = end > 0 && mNowUnixTime < end ? end - mNowUnixTime : -1;
        if (remaining == mBoothTimerShown || !mBoothTimer.IsAlive())
        {
            return;
        }
        mBoothTimerShown = remaining;
        if (remaining < 0)
        {
            mBoothTimer.SetChars(BOOTH_LABEL);
            return;
        }
        Span<char> text = mLabelChars;
        mBoothTimer.SetChars(text[..GameUtils.ConvertTime2(remaining, false, true, text)]);
    }

    /// <summary>Leaves the mine for the museum: every screen hides, the museum scene loads, then its screen shows.</summary>
    private void OnClickCollectionBtn()
    {
        MainController.Instance.LoadScene(UIBooth.SCENE_NAME, static () => UIManager.Instance.HideAllUI(), static () =>
        {
            UIBooth? booth = UIManager.Instance.GetUI<UIBooth>();
            if (booth is null)
            {
                return;
            }
            booth.Init();
            booth.Show();
        });
    }
}
