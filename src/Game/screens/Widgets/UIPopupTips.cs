using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The layer of quick tips ("金币不足", "通关{0}后解锁" …), one of the top screens: each tip is a
/// pooled <see cref="PopupTipsItem"/> that rises from a quarter of the screen's height and fades.
/// Created on first use and kept.
/// </summary>
public sealed class UIPopupTips : BaseUI
{
    /// <summary>How far a tip rises.</summary>
    public const float RISE = 100f;

    public static bool mIsUsePopupTips = true;
    private static UIPopupTips? mInstance;

    private Transform? mQuickTipsRoot;

    static UIPopupTips()
    {
        FrameworkReset.Register(static () =>
        {
            mInstance = null;
            mIsUsePopupTips = true;
        });
    }

    /// <summary>The tips layer, fetched, initialised and shown (hidden while tips are switched off) on first use; null without its template.</summary>
    public static UIPopupTips? Instance
    {
        get
        {
            if (!mInstance.IsAlive())
            {
                mInstance = UIManager.Instance.GetUI<UIPopupTips>();
                if (mInstance is null)
                {
                    return null;
                }
                mInstance.Init();
                if (mIsUsePopupTips)
                {
                    mInstance.Show();
                }
                else
                {
                    mInstance.Hide();
                }
            }
            return mInstance;
        }
    }

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mQuickTipsRoot = GetSceneObjectByName("QuickTipsRoot")?.Transform;
    }

    /// <summary>Shows <paramref name="content"/> as a tip rising over the middle of the screen.</summary>
    public void ShowQuickTips(string content)
    {
        PopupTipsItem? item = SceneObjectManager.Instance.GetObject<PopupTipsItem>(PopupTipsItem.PATH);
        if (item is null)
        {
            return;
        }
        SceneBehaviourExtend.SetRoot(item, mQuickTipsRoot ?? CachedTransform, true);
        var start = new Vector3(0f, UIManager.Instance.SCREEN_SIZE.Y / 4f, 0f);
        item.SetData(content, start, start + new Vector3(0f, RISE, 0f));
    }
}
