using Digging.Engine;

namespace Digging;

/// <summary>
/// One-time hints. A hint waits until its condition holds; on that frame it fires (its trigger runs,
/// its key goes into the player's record, its marker shows) and is dropped, and a hint whose key is
/// in the record is never registered again.
/// </summary>
public sealed class GuideManager
{
    private readonly List<GuideNode?> mGuideNodeList = new();

    public GuideManager()
    {
        App.Instance.RegisterUpdate(OnUpdate);
    }

    /// <summary>Hints waiting for their condition.</summary>
    public int PendingCount => mGuideNodeList.Count;

    /// <summary>Hides the marker and queues the hint, replacing any hint of the same marker; a hint already seen is skipped.</summary>
    public void RegisterGuide(string key, SceneNode? go, Func<bool>? onCheck, Action? onTrigger)
    {
        if (!string.IsNullOrEmpty(key) && PlayerData.Instance.ValueContains(key))
        {
            return;
        }
        UnRegisterGuide(go);
        if (go.IsAlive())
        {
            go.SetActive(false);
        }
        mGuideNodeList.Add(new GuideNode { Key = key ?? string.Empty, Obj = go, onCheck = onCheck, onTrigger = onTrigger });
    }

    /// <summary>Drops the hints of <paramref name="go"/>, and any whose marker is gone.</summary>
    public void UnRegisterGuide(SceneNode? go)
    {
        for (int i = mGuideNodeList.Count - 1; i >= 0; i--)
        {
            GuideNode? node = mGuideNodeList[i];
            if (node is null || !node.Obj.IsAlive() || node.Obj == go)
            {
                mGuideNodeList.RemoveAt(i);
            }
        }
    }

    private void OnUpdate()
    {
        for (int i = mGuideNodeList.Count - 1; i >= 0; i--)
        {
            // A trigger may unregister hints while the list is walked.
            if (i >= mGuideNodeList.Count)
            {
                continue;
            }
            GuideNode? node = mGuideNodeList[i];
            if (node?.onCheck is null)
            {
                mGuideNodeList.RemoveAt(i);
                continue;
            }
            if (!node.onCheck())
            {
                continue;
            }
            mGuideNodeList.Remove(node);
            node.onTrigger?.Invoke();
            if (!string.IsNullOrEmpty(node.Key))
            {
                PlayerData.Instance.ValueAdd(node.Key);
            }
            if (node.Obj.IsAlive())
            {
                node.Obj.SetActive(true);
            }
        }
    }
}
