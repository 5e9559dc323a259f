using System.Collections;

namespace Digging.Engine;

/// <summary>Advances the running routines once per frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> mRoutines = new();

    internal static RoutineRunner Current => EngineHost.Require().Routines;

    public int Count => mRoutines.Count;

    /// <param name="reuse">An ended routine of <paramref name="owner"/> that is out of the list, to carry the body instead of a new one.</param>
    public Routine Start(Component owner, IEnumerator body, Routine? reuse = null)
    {
        Routine routine;
        if (reuse is not null)
        {
            reuse.Rearm(body);
            routine = reuse;
        }
        else
        {
            routine = new Routine(owner, body);
        }
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            EngineLog.Warning("routine not started: its component's node is inactive or destroyed (" + owner.Name + ")");
            owner.mRoutineCount++;
            routine.Stop();
            return routine;
        }
        owner.mRoutineCount++;
        mRoutines.Add(routine);
        routine.InRunner = true;
        routine.Step();
        return routine;
    }

    public void Advance()
    {
        // Routines started during this pass already ran their first step; they wait for the next frame.
        int count = mRoutines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = mRoutines[i];
            if (routine.IsRunning && routine.IsReady) routine.Step();
        }
        int kept = 0;
        for (int i = 0; i < mRoutines.Count; i++)
        {
            Routine routine = mRoutines[i];
            if (!routine.IsRunning)
            {
                routine.InRunner = false;
                continue;
            }
            // Written back only once a routine has ended: a store into the list checks its type.
            if (kept != i) mRoutines[kept] = routine;
            kept++;
        }
        mRoutines.RemoveRange(kept, mRoutines.Count - kept);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < mRoutines.Count; i++)
        {
            if (mRoutines[i].Owner == owner) mRoutines[i].Stop();
        }
    }
}
