/*
 * Switches between two child nodes to show whether a tab is selected, and reports clicks through
 * onClick. The selection is not stored: IsOn reads it from the active state of "Down". Without a
 * group a click flips the two looks; with one, the group's handler calls Select on its toggles.
 * The setters that take an index act only when it is this toggle's own and return whether it was,
 * so a group can offer a call to each toggle until one accepts.
 */
using Digging;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// A tab-style toggle made of plain nodes: child "Down" is the selected look, "UnDown" the unselected one,
/// with labels "Label", "Down/Value" and "UnDown/Value". In a group, the group decides the selection.
/// </summary>
public sealed class PToggle
{
    private readonly SceneNode mSceneObject;
    private readonly Transform mTransform;
    private readonly Image? mSelfImg;
    private readonly int mIndex;
    private bool mInteractable = true;
    private readonly SceneNode? mDownObj;
    private readonly SceneNode? mUnDownObj;
    private readonly Text? mLabel;
    private readonly Text? mUnDownLabel;
    private readonly Text? mDownLabel;
    private string mLabelContent = string.Empty;
    private PToggleGroup? mGroup;
    // The unselected label's outline width, kept while greying switches the outline off.
    private float mOutlineWidth;

    /// <summary>
    /// Gets the index and whether the toggle is interactable; it is called for clicks on a toggle
    /// that is not, too. Adding the toggle to a group replaces it.
    /// </summary>
    public Action<int, bool>? onClick;

    public PToggle(SceneNode go, int index)
    {
        mSceneObject = go;
        mTransform = go.Transform;
        mSelfImg = go.GetComponent<Image>();
        mIndex = index;
        mDownObj = go.Find("Down");
        mUnDownObj = go.Find("UnDown");
        mLabel = go.Find("Label")?.GetComponent<Text>();
        mUnDownLabel = go.Find("UnDown/Value")?.GetComponent<Text>();
        mDownLabel = go.Find("Down/Value")?.GetComponent<Text>();
        // Starts unselected whatever the template shows; "UnDown" is left as it is.
        if (mDownObj != null && mDownObj.ActiveSelf)
        {
            mDownObj.SetActive(false);
        }
        ClickEventTriggerListener.Get(go, "btnclick").onClick = OnClickSelf;
    }

    public SceneNode sceneObject => mSceneObject;

    public Transform tranform => mTransform;

    public int Index => mIndex;

    public bool Interactable => mInteractable;

    public string LabelContent
    {
        get => mLabelContent;
        // Kept for GetLabel only; the visible labels do not change.
        set => mLabelContent = value ?? string.Empty;
    }

    public void BindGroup(PToggleGroup? group) => mGroup = group;

    public bool IsOn() => mDownObj != null && mDownObj.ActiveSelf;

    /// <summary>Shows the selected look exactly when <paramref name="targetIndex"/> is this toggle's index.</summary>
    public bool Select(int targetIndex)
    {
        bool selected = targetIndex == mIndex;
        SetActive(mDownObj, selected);
        SetActive(mUnDownObj, !selected);
        return selected;
    }

    private static void SetActive(SceneNode? node, bool active)
    {
        // Skips nodes already in the wanted state, so they get no needless SetActive call.
        if (node != null && node.ActiveSelf != active)
        {
            node.SetActive(active);
        }
    }

    public void Invoke() => OnClickSelf();

    public void OnClickSelf()
    {
        // Runs before the flip, so without a group the handler still sees the old IsOn, and an
        // interactable flag it changes already counts below.
        onClick?.Invoke(mIndex, mInteractable);
        if (mInteractable && mGroup == null && mDownObj != null && mUnDownObj != null)
        {
            // Both looks follow from "Down" alone, so they end up opposite even if they were both
            // on or both off.
            bool wasDown = mDownObj.ActiveSelf;
            mDownObj.SetActive(!wasDown);
            mUnDownObj.SetActive(wasDown);
        }
    }

    public bool SetLabel(int index, string labelStr)
    {
        if (index != mIndex)
        {
            return false;
        }
        if (mDownLabel != null) mDownLabel.Value = labelStr;
        if (mUnDownLabel != null) mUnDownLabel.Value = labelStr;
        if (mLabel != null) mLabel.Value = labelStr;
        return true;
    }

    public bool GetLabel(int index, out string labelContent)
    {
        labelContent = string.Empty;
        if (index != mIndex)
        {
            return false;
        }
        // A non-empty LabelContent wins; otherwise the first label that exists answers, even with
        // empty text. "UnDown/Value" comes last, and its text may carry the colour tag from
        // SetGray.
        if (!string.IsNullOrEmpty(mLabelContent)) labelContent = mLabelContent;
        else if (mLabel != null) labelContent = mLabel.Value;
        else if (mDownLabel != null) labelContent = mDownLabel.Value;
        else if (mUnDownLabel != null) labelContent = mUnDownLabel.Value;
        return true;
    }

    public bool SetVisible(int index, bool isShow)
    {
        if (index != mIndex)
        {
            return false;
        }
        mSceneObject.SetActive(isShow);
        return true;
    }

    public bool SetInteractable(int index, bool b)
    {
        if (index != mIndex)
        {
            return false;
        }
        mInteractable = b;
        return true;
    }

    /// <summary>Greys the unselected look and its label, and decides whether the toggle still takes clicks.</summary>
    public bool SetGray(int index, bool isGray, bool canClick)
    {
        if (index != mIndex)
        {
            return false;
        }
        // Greying also sets the interactable flag, overriding an earlier SetInteractable. canClick
        // only decides whether the toggle's own image catches the pointer: grey with canClick
        // true, a click still reaches onClick, with false as its second argument.
        mInteractable = !isGray;
        GameUtils.SetImageGray(mUnDownObj, isGray, false);
        // Taken from the selected label, which never gets the colour tag here, so greying twice
        // does not nest tags.
        string text = mDownLabel?.Value ?? string.Empty;
        if (isGray)
        {
            text = "<color=#808080FF>" + text + "</color>";
        }
        if (mUnDownLabel != null)
        {
            mUnDownLabel.Value = text;
            // The label's outline is the text's own outline: a width of 0 switches it off.
            if (isGray)
            {
                // A second greying finds width 0 and keeps the stored one: 2 is stored at first,
                // survives the repeat and returns when the grey ends.
                mOutlineWidth = mUnDownLabel.OutlineWidth > 0f ? mUnDownLabel.OutlineWidth : mOutlineWidth;
                mUnDownLabel.OutlineWidth = 0f;
            }
            else if (mOutlineWidth > 0f)
            {
                mUnDownLabel.OutlineWidth = mOutlineWidth;
            }
        }
        if (mSelfImg != null)
        {
            mSelfImg.RaycastTarget = canClick;
        }
        return true;
    }

}
