/*
 * Keeps the selected index of a set of toggles and passes label, visibility and grey changes to
 * the toggle with a given index. A click runs from the toggle's onClick to OnValueChanged, which
 * either selects the toggle and reports it or, if it is not interactable, only reports the click.
 */
using Digging.Engine;

namespace VEradov;

/// <summary>Toggles of which one at most is selected; clicks on interactable toggles select them.</summary>
public sealed class PToggleGroup
{
    private readonly List<PToggle> mToggleList = new();
    /// <summary>
    /// True lets selecting the current index again call back.
    /// </summary>
    private readonly bool mRepeat;
    private int mCurIndex = -1;

    public Action<int>? onValueChanged;
    /// <summary>
    /// Despite its name, called for clicks on toggles that are not interactable.
    /// </summary>
    public Action<int>? onInteractableClicked;

    public PToggleGroup(bool isRepeat)
    {
        mRepeat = isRepeat;
    }

    public int CurIndex => mCurIndex;

    public int ToggleCount => mToggleList.Count;

    /// <summary>A negative index takes the next free one.</summary>
    public PToggle AddToggle(SceneNode go, int index)
    {
        if (index < 0)
        {
            // The count is unused as an index as long as the toggles so far are numbered 0, 1, 2
            // and so on.
            index = mToggleList.Count;
        }
        var toggle = new PToggle(go, index);
        AddToggle(toggle);
        return toggle;
    }

    public void AddToggle(PToggle toggle)
    {
        // Binding stops the toggle from flipping itself; otherwise its own flip would undo the
        // selection that the handler below has just made.
        toggle.BindGroup(this);
        toggle.onClick = OnValueChanged;
        mToggleList.Add(toggle);
    }

    public void Select(int index, bool bNeedCallBack)
    {
        for (int i = 0; i < mToggleList.Count; i++)
        {
            // The toggle's Select stands first so that its look is updated even when the index is
            // unchanged, and the loop runs on after a match to unselect the rest. The call-back
            // comes inside the loop, when later toggles may still show their old look.
            if (mToggleList[i].Select(index) && (index != mCurIndex || mRepeat))
            {
                mCurIndex = index;
                if (bNeedCallBack)
                {
                    onValueChanged?.Invoke(index);
                }
            }
        }
    }

    public void OnValueChanged(int index, bool interactable)
    {
        if (interactable)
        {
            Select(index, true);
        }
        else
        {
            onInteractableClicked?.Invoke(index);
        }
    }

    public void SetLabel(int index, string labelStr)
    {
        for (int i = 0; i < mToggleList.Count; i++)
        {
            // Stops at the first toggle with this index; an unknown index changes nothing.
            if (mToggleList[i].SetLabel(index, labelStr)) return;
        }
    }

    public string GetLabel(int index)
    {
        for (int i = 0; i < mToggleList.Count; i++)
        {
            if (mToggleList[i].GetLabel(index, out string label)) return label;
        }
        return string.Empty;
    }

    public void SetToggleVisible(int index, bool isShow)
    {
        for (int i = 0; i < mToggleList.Count; i++)
        {
            if (mToggleList[i].SetVisible(index, isShow)) return;
        }
    }

    public void SetToggleGray(int index, bool isGray, bool canClick)
    {
        for (int i = 0; i < mToggleList.Count; i++)
        {
            if (mToggleList[i].SetGray(index, isGray, canClick)) return;
        }
    }

    public void SetToggleInteractable(int index, bool b)
    {
        for (int i = 0; i < mToggleList.Count; i++)
        {
            if (mToggleList[i].SetInteractable(index, b)) return;
        }
    }

    /// <summary>Nothing selected and every toggle unselected, without a call-back.</summary>
    public void Reset()
    {
        // Cleared here because Select changes it only on a match. The next selection then counts
        // as a change, even of the same toggle as before.
        mCurIndex = -1;
        for (int i = 0; i < mToggleList.Count; i++)
        {
            mToggleList[i].Select(-1);
        }
    }
}
