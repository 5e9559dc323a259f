using System.Collections;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// Steps one run of a <see cref="Task"/>: its routine while running, nothing while paused, the
/// Finished call-back once at the end. Reused by the task's next run once this one has ended.
/// </summary>
internal sealed class TaskRun : IEnumerator
{
    private readonly Task mTask;
    private int mGeneration;
    private IEnumerator? mBody;

    public TaskRun(Task task)
    {
        mTask = task;
    }

    public object? Current { get; private set; }

    public void Begin(int generation, IEnumerator? body)
    {
        mGeneration = generation;
        mBody = body;
        Current = null;
    }

    public bool MoveNext()
    {
        Current = null;
        if (mTask.Generation != mGeneration)
        {
            return false;
        }
        if (mTask.Running)
        {
            if (mTask.Paused)
            {
                return true;
            }
            if (mBody != null && StepBody())
            {
                if (mTask.Generation != mGeneration)
                {
                    return false;
                }
                Current = mBody.Current;
                return true;
            }
            if (mTask.Generation != mGeneration)
            {
                return false;
            }
            mTask.MarkEnded();
        }
        mBody = null;
        mTask.NotifyFinished();
        return false;
    }

    /// <summary>
    /// Advances the routine one step. A step that throws ends the run as if the routine had reached
    /// its end: the error goes to the log and Finished is still called.
    /// </summary>
    private bool StepBody()
    {
        try
        {
            return mBody!.MoveNext();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
