namespace Digging;

/// <summary>
/// Works out whether one badge type should show and hands the answer to the red-dot manager.
/// Life: constructed (OnInit once) → Check every frame (OnCheck, which ends in AfterCheck).
/// </summary>
public abstract class RedDotChecker
{
    protected ERedDotType mType;
    protected bool mIsInited;

    protected RedDotChecker()
    {
        if (!mIsInited)
        {
            mIsInited = true;
            OnInit();
        }
    }

    public ERedDotType Type => mType;

    protected virtual void OnInit()
    {
    }

    protected virtual void OnCheck()
    {
    }

    /// <summary>Hands the value to the manager; NONE and MAX are not badges of their own.</summary>
    protected virtual void AfterCheck(bool active)
    {
        RedDotManager? manager = MainController.Instance.RedDotCtrl;
        if (manager is not null && mType != ERedDotType.NONE && mType != ERedDotType.MAX)
        {
            manager.SetValue(mType, active);
        }
    }

    public void Check()
    {
        if (MainController.Instance.RedDotCtrl is not null)
        {
            OnCheck();
        }
    }
}
