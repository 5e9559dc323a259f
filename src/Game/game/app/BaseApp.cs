using System.Collections;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The application root: the one place where plain objects register per-frame, pause and quit
/// call-backs. Order of its hooks: OnAwake (registers the singleton, switches per-frame work on)
/// → OnStart (OnInitCompleted) → OnUpdate every frame (the per-frame registry, newest first).
/// The registries are walked backwards, so a call-back may unregister itself without making
/// another one be skipped; entries added during a walk run from the next walk on.
/// </summary>
public abstract class BaseApp<T> : SingletonScene<T> where T : BaseApp<T>, new()
{
    protected List<Action?> mUpdateList;
    protected List<Action?> mAppQuitList;
    protected List<Action<bool>?> mAppPauseList;

    private readonly Action<bool> mOnPaused;
    private readonly Action mOnQuitting;

    protected BaseApp()
    {
        mUpdateList = new List<Action?>();
        mAppQuitList = new List<Action?>();
        mAppPauseList = new List<Action<bool>?>();
        mOnPaused = DispatchPause;
        mOnQuitting = DispatchQuit;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        StopUpdate = false;
        Application.Paused += mOnPaused;
        Application.Quitting += mOnQuitting;
    }

    protected override void OnStart()
    {
        base.OnStart();
        OnInitCompleted();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        RunBackwards(mUpdateList);
    }

    protected override void OnDestroy()
    {
        Application.Paused -= mOnPaused;
        Application.Quitting -= mOnQuitting;
        base.OnDestroy();
    }

    /// <summary>Waits one frame, then reports the start finished. The start-up path calls OnInitCompleted directly.</summary>
    public virtual IEnumerator CheckCompleted()
    {
        yield return null;
        OnInitCompleted();
    }

    public virtual void OnInitCompleted()
    {
    }

    public virtual void RegisterUpdate(Action action) => MoveToEnd(mUpdateList, action);

    public virtual void UnRegisterUpdate(Action action) => mUpdateList.Remove(action);

    public virtual void RegisterQuit(Action action) => MoveToEnd(mAppQuitList, action);

    public virtual void UnRegisterQuit(Action action) => mAppQuitList.Remove(action);

    public virtual void RegisterPause(Action<bool> action) => MoveToEnd(mAppPauseList, action);

    public virtual void UnRegisterPause(Action<bool> action) => mAppPauseList.Remove(action);

    private void DispatchPause(bool paused)
    {
        var list = mAppPauseList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // A call-back may shorten the list while it runs.
            if (i >= list.Count) continue;
            var action = list[i];
            if (action == null) list.RemoveAt(i);
            else action(paused);
        }
    }

    private void DispatchQuit() => RunBackwards(mAppQuitList);

    /// <summary>Runs every call-back, newest first, dropping empty entries on the way.</summary>
    private static void RunBackwards(List<Action?> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // A call-back may shorten the list while it runs.
            if (i >= list.Count) continue;
            var action = list[i];
            if (action == null) list.RemoveAt(i);
            else action();
        }
    }

    private static void MoveToEnd<TAction>(List<TAction?> list, TAction action) where TAction : class
    {
        list.Remove(action);
        list.Add(action);
    }
}
