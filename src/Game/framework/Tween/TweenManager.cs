using Digging.Engine;

namespace VEradov;

/// <summary>Animates image fill amounts frame by frame; queries act on the newest tween of an image.</summary>
public sealed class TweenManager : SingletonScene<TweenManager>
{
    public List<PTweenerFillAmount>? mFillAmountList;

    protected override void OnAwake()
    {
        base.OnAwake();
        StopUpdate = false;
    }

    /// <summary>Starts a fill tween; an earlier one on the same image keeps running too.</summary>
    public void DOFillAmount(Image img, float endValue, float time, Action? callBack)
    {
        mFillAmountList ??= new List<PTweenerFillAmount>();
        mFillAmountList.Add(new PTweenerFillAmount
        {
            TargetImg = img,
            Duration = time,
            StartValue = img.FillAmount,
            EndValue = endValue,
            onCompleted = callBack,
        });
    }

    public bool IsTweening(Image? obj)
    {
        int index = FindNewest(obj);
        return index >= 0 && mFillAmountList![index].Timer < mFillAmountList[index].Duration;
    }

    /// <summary>Removes the newest tween of the image, first running its call-back when asked.</summary>
    public void KillTween(Image? obj, bool needCallBack)
    {
        int index = FindNewest(obj);
        if (index < 0)
        {
            return;
        }
        PTweenerFillAmount tween = mFillAmountList![index];
        if (needCallBack)
        {
            tween.onCompleted?.Invoke();
        }
        // The call-back may have changed the list, so remove by identity.
        mFillAmountList.Remove(tween);
    }

    public void PauseTween(Image? obj, bool isPaused)
    {
        int index = FindNewest(obj);
        if (index >= 0)
        {
            mFillAmountList![index].IsPaused = isPaused;
        }
    }

    protected override void OnUpdate()
    {
        if (mFillAmountList == null)
        {
            return;
        }
        for (int i = mFillAmountList.Count - 1; i >= 0; i--)
        {
            if (i >= mFillAmountList.Count)
            {
                continue;
            }
            PTweenerFillAmount tween = mFillAmountList[i];
            if (!tween.Excute())
            {
                continue;
            }
            // A completion call-back may have removed tweens (this one too): remove this one by identity.
            if (i < mFillAmountList.Count && ReferenceEquals(mFillAmountList[i], tween))
            {
                mFillAmountList.RemoveAt(i);
            }
            else
            {
                mFillAmountList.Remove(tween);
            }
        }
    }

    private int FindNewest(Image? obj)
    {
        if (mFillAmountList == null || obj is null)
        {
            return -1;
        }
        for (int i = mFillAmountList.Count - 1; i >= 0; i--)
        {
            if (mFillAmountList[i].TargetImg == obj)
            {
                return i;
            }
        }
        return -1;
    }
}
