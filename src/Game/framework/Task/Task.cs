using System.Collections;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// A resumable routine that can be paused, resumed and stopped from outside. It runs on the
/// <see cref="TaskManager"/>'s node, so it outlives the screen or map that made it.
/// The first step runs inside <see cref="Start"/>; Pause and Stop take effect at the next resumption,
/// after whatever the routine is already waiting for.
/// A task may be started again (<see cref="Restart"/>): once its last run has ended, the new run
/// reuses that run's stepper and engine routine, so a task that runs every few seconds for the
/// whole game (a miner's walk to each stone) allocates nothing after its first run.
/// </summary>
public sealed class Task
{
    private IEnumerator? mRoutine;
    private TaskRun? mRun;
    private Routine? mEngineRoutine;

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

    /// <summary>Counts the starts; a run that sees a newer start ends without a word.</summary>
    internal int Generation { get; private set; }

    /// <summary>Called once when the task ends, with <see cref="Stoped"/> (true both when stopped and when run to the end).</summary>
    public Action<bool>? Finished;

    /// <summary>Exempts the task from <see cref="TaskManager.StopAllTask"/>.</summary>
    public bool IgnorePatchKill { get; set; }

    public void Start()
    {
        Stoped = false;
        Running = true;
        Paused = false;
        Generation++;
        // The last run's stepper is free once its engine routine has ended; a run still under way
        // (stopped this frame, or never stopped) keeps its own and sees the newer start.
        if (mRun == null || mEngineRoutine is { IsRunning: true })
        {
            mRun = new TaskRun(this);
        }
        mRun.Begin(Generation, mRoutine);
        mEngineRoutine = TaskManager.Instance.StartRoutine(mRun, mEngineRoutine);
    }

    /// <summary>
    /// Runs <paramref name="c"/> in this task from its start. A run still under way is dropped without
    /// a word; Finished then reports the end of the new run.
    /// </summary>
    public void Restart(IEnumerator? c)
    {
        mRoutine = c;
        Start();
    }

    public void Pause() => Paused = true;

    public void Unpause() => Paused = false;

    public void Stop()
    {
        Stoped = true;
        Running = false;
    }

    internal void MarkEnded()
    {
        Stoped = true;
        Running = false;
    }

    internal void NotifyFinished()
    {
        Action<bool>? finished = Finished;
        if (finished != null)
        {
            finished(Stoped);
            Finished = null;
        }
    }
}
