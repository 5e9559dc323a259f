using System.Collections;

namespace Digging.Engine;

/// <summary>
/// A running routine owned by a component. It is resumed once per frame when what it yielded
/// is over: <c>null</c> (the next frame), <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
/// an <see cref="AsyncOperation"/>, another <see cref="Routine"/>, or a nested
/// <see cref="IEnumerator"/> (run in place, first step at once). It stops with its owner.
/// </summary>
public sealed class Routine
{
    // A hair of slack so float frame steps that add up to the wait do not cost one more frame.
    private const double TimeSlack = 1e-6;

    private IEnumerator mCurrent;
    private List<IEnumerator>? mOuter;
    private WaitKind mWait;
    private double mUntil;
    private AsyncOperation? mWaitOperation;
    private Routine? mWaitRoutine;
    private int mSteppedFrame = -1;

    internal Routine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        mCurrent = routine;
        IsRunning = true;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>True while the runner's list holds this routine (it leaves the list at the end of the frame it stopped in).</summary>
    internal bool InRunner { get; set; }

    /// <summary>Ended and out of the runner: nothing can step it any more, so it may carry a new body.</summary>
    internal bool IsReusable => !IsRunning && !InRunner;

    /// <summary>Makes this ended routine run <paramref name="routine"/> from its start.</summary>
    internal void Rearm(IEnumerator routine)
    {
        mCurrent = routine;
        mOuter?.Clear();
        mWait = WaitKind.NextFrame;
        mWaitOperation = null;
        mWaitRoutine = null;
        IsRunning = true;
    }

    /// <summary>Stops the routine; it is never resumed again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        mWaitOperation = null;
        mWaitRoutine = null;
        mOuter?.Clear();
        Owner.mRoutineCount--;
    }

    /// <summary>
    /// Ready to be resumed in this frame's routine pass: what it waits for is over, and it has not
    /// stepped yet this frame (a routine started by input, a start hook or an update ran its first
    /// step then; its first wait must still last until the next frame).
    /// </summary>
    internal bool IsReady
    {
        get
        {
            if (mSteppedFrame == Time.FrameCount) return false;
            switch (mWait)
            {
                case WaitKind.ScaledTime: return Time.ScaledTime >= mUntil - TimeSlack;
                case WaitKind.UnscaledTime: return Time.UnscaledTime >= mUntil - TimeSlack;
                case WaitKind.Operation: return mWaitOperation!.IsDone;
                case WaitKind.Routine: return !mWaitRoutine!.IsRunning;
                default: return true;
            }
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step()
    {
        mSteppedFrame = Time.FrameCount;
        mWait = WaitKind.NextFrame;
        mWaitOperation = null;
        mWaitRoutine = null;
        while (IsRunning)
        {
            bool moved;
            try
            {
                moved = mCurrent.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                if (mOuter is null || mOuter.Count == 0)
                {
                    Stop();
                    return;
                }
                // A nested routine ended: its caller goes on at once.
                mCurrent = mOuter[^1];
                mOuter.RemoveAt(mOuter.Count - 1);
                continue;
            }
            if (Yielded(mCurrent.Current)) return;
        }
    }

    /// <summary>Takes in what the routine yielded; false when it asks to go on at once (a nested routine).</summary>
    private bool Yielded(object? value)
    {
        switch (value)
        {
            case null:
                return true;
            case WaitSeconds wait:
                mWait = WaitKind.ScaledTime;
                mUntil = Time.ScaledTime + wait.Seconds;
                return true;
            case WaitRealSeconds wait:
                mWait = WaitKind.UnscaledTime;
                mUntil = Time.UnscaledTime + wait.Seconds;
                return true;
            case AsyncOperation operation:
                mWait = WaitKind.Operation;
                mWaitOperation = operation;
                return true;
            case Routine routine:
                if (routine == this)
                {
                    EngineLog.Error("a routine cannot wait for itself");
                    return true;
                }
                mWait = WaitKind.Routine;
                mWaitRoutine = routine;
                return true;
            case IEnumerator nested:
                (mOuter ??= new List<IEnumerator>(2)).Add(mCurrent);
                mCurrent = nested;
                return false;
            default:
                EngineLog.Warning("a routine yielded " + value.GetType().Name + "; treated as waiting one frame");
                return true;
        }
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledTime,
        UnscaledTime,
        Operation,
        Routine,
    }
}
