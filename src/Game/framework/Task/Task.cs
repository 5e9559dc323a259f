using System.Collections;

namespace VEradov;

/// <summary>
/// A resumable routine that can be paused, resumed and stopped from outside. It runs on the
/// <see cref="TaskManager"/>'s node, so it outlives the screen or map that made it.
/// The first step runs inside <see cref="Start"/>; Pause and Stop take effect at the next resumption,
/// after whatever the routine is already waiting for.
/// </summary>
public sealed class Task
{
    private IEnumerator? mRoutine;

    public Task(IEnumerator? c, bool autoStart, bool bIgnore)
    {
        mRoutine = c;
        if (autoStart)
        {
            Start();
        }
        IgnorePatchKill = bIgnore;
    }

    public bool Running { get; private set; }

    public bool Paused { get; private set; }

    public bool Stoped { get; private set; }

    /// <summary>Called once when the task ends, with <see cref="Stoped"/> (true both when stopped and when run to the end).</summary>
    public Action<bool>? Finished;

    /// <summary>Exempts the task from <see cref="TaskManager.StopAllTask"/>.</summary>
    public bool IgnorePatchKill { get; set; }

    public void Start()
    {
        Stoped = false;
        Running = true;
        Paused = false;
        TaskManager.Instance.StartRoutine(CallWrapper());
    }

    public void Pause() => Paused = true;

    public void Unpause() => Paused = false;

    public void Stop()
    {
        Stoped = true;
        Running = false;
    }

    private IEnumerator CallWrapper()
    {
        IEnumerator? routine = mRoutine;
        while (Running)
        {
            if (Paused)
            {
                yield return null;
            }
            else if (routine != null && routine.MoveNext())
            {
                yield return routine.Current;
            }
            else
            {
                Stoped = true;
                Running = false;
            }
        }
        Action<bool>? finished = Finished;
        if (finished != null)
        {
            finished(Stoped);
            Finished = null;
        }
    }
}
