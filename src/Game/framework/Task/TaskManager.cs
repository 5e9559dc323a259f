using System.Collections;
using Digging.Engine;

namespace VEradov;

/// <summary>The scene singleton whose node runs every task's routine.</summary>
public sealed class TaskManager : SingletonScene<TaskManager>
{
    /// <summary>Tasks that <see cref="StopAllTask"/> applies to.</summary>
    public readonly List<Task> mTaskList = new();

    /// <summary>Wraps <paramref name="c"/> in a task (started at once when <paramref name="autoStart"/>); the caller keeps it.</summary>
    public Task CreateTask(IEnumerator? c, bool autoStart, bool bIgnore)
    {
        return new Task(c, autoStart, bIgnore);
    }

    public Task CreateTask(float delay, Action? doAction, bool bAutoStart, bool bIgnore)
    {
        return CreateTask(DelayAction(delay, doAction), bAutoStart, bIgnore);
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time (at least one frame's delta), then runs the action.</summary>
    public IEnumerator DelayAction(float delay, Action? delayAction)
    {
        if (delay < Time.DeltaTime)
        {
            delay = Time.DeltaTime;
        }
        yield return Wait.Seconds(delay);
        delayAction?.Invoke();
    }

    /// <summary>Stops <paramref name="task"/> if it is running, then forgets it: the way every owner lets go of its task.</summary>
    public static void StopTask(ref Task? task)
    {
        if (task != null && task.Running)
        {
            task.Stop();
        }
        task = null;
    }

    /// <summary>Stops and forgets every listed task that is not exempt; exempt ones stay listed and running.</summary>
    public void StopAllTask()
    {
        for (int i = mTaskList.Count - 1; i >= 0; i--)
        {
            Task task = mTaskList[i];
            if (task.IgnorePatchKill)
            {
                continue;
            }
            if (!task.Stoped)
            {
                task.Stop();
            }
            mTaskList.RemoveAt(i);
        }
    }
}
