/*
 * Checks how a Task drives a coroutine: starting, pausing, stopping, restarting, failing and
 * reporting its end through Finished. The first step runs inside CreateTask or Start, and later
 * steps run as the host advances frames. Test routines write to mSteps, which shows how far each
 * got and in what order. Because a routine can end within its first step, Finished must be set
 * before Start if that end is to be reported.
 */
using System.Collections;
using Digging.Engine;
using VEradov;
using Task = VEradov.Task;

namespace Digging.Game.Tests.Framework;

public sealed class TaskTests : IDisposable
{
    private readonly FrameworkHost mHost = new();
    private readonly List<string> mSteps = new();

    public void Dispose() => mHost.Dispose();

    private IEnumerator WaitThenMark(float seconds)
    {
        mSteps.Add("before");
        yield return Wait.Seconds(seconds);
        mSteps.Add("after");
    }

    /// <summary>
    /// Leaves one mark per step, but needs one step more than frames to end: the last step only
    /// finds the loop finished.
    /// </summary>
    private IEnumerator CountFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            mSteps.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
    }

    [Fact]
    public void First_step_runs_inside_CreateTask()
    {
        var task = TaskManager.Instance.CreateTask(WaitThenMark(1f), true, false);

        Assert.Equal(new[] { "before" }, mSteps);
        Assert.True(task.Running);
        // CreateTask does not list the task; a caller that wants StopAllTask to reach it adds it
        // to mTaskList.
        Assert.Empty(TaskManager.Instance.mTaskList);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_routine_that_throws_ends_its_task_logged_and_finished(int throwAtStep)
    {
        IEnumerator Throws()
        {
            for (int i = 0; ; i++)
            {
                // Step 0 runs inside CreateTask, while step 2 is reached two frames later.
                if (i == throwAtStep) throw new InvalidOperationException("broken step");
                yield return null;
            }
        }
        var finished = new List<bool>();
        // The error count is compared with its value at the start, so earlier errors do not
        // matter.
        int errors = EngineLog.ErrorCount;
        var task = TaskManager.Instance.CreateTask(Throws(), true, false);
        task.Finished = finished.Add;
        mHost.Host.Run(4);

        Assert.False(task.Running);
        Assert.True(task.Stoped);
        Assert.Equal(errors + 1, EngineLog.ErrorCount);
        // Thrown inside CreateTask, the end comes before Finished is set: only the later throw can report it.
        Assert.Equal(throwAtStep == 0 ? Array.Empty<bool>() : new[] { true }, finished);
    }

    [Fact]
    public void Stop_during_a_wait_lets_the_wait_run_out_then_finishes_without_advancing()
    {
        var finished = new List<bool>();
        var task = TaskManager.Instance.CreateTask(WaitThenMark(2f), true, false);
        task.Finished = finished.Add;

        mHost.RunSeconds(0.5f);
        // Stop does not cut the wait of 2 seconds short. At 0.5 + 1.2 = 1.7 seconds nothing is
        // reported yet; at 2.2 the wait is over and the task ends without running the line that
        // adds "after". Finished gets true even so and is then cleared.
        task.Stop();
        mHost.RunSeconds(1.2f);
        Assert.Empty(finished);
        mHost.RunSeconds(0.5f);

        Assert.Equal(new[] { true }, finished);
        Assert.Equal(new[] { "before" }, mSteps);
        Assert.True(task.Stoped);
        Assert.False(task.Running);
        Assert.Null(task.Finished);
    }

    [Fact]
    public void Paused_task_resumes_with_the_step_it_would_have_run_next()
    {
        var task = TaskManager.Instance.CreateTask(CountFrames(6), true, false);
        // One mark from CreateTask and one from each of the two frames make the 3 expected during
        // the pause.
        mHost.Host.Run(2);

        task.Pause();
        mHost.Host.Run(5);
        int whilePaused = mSteps.Count;
        task.Unpause();
        mHost.Host.Run(10);

        Assert.Equal(3, whilePaused);
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, mSteps);
        Assert.False(task.Running);
    }

    [Fact]
    public void Task_run_to_its_end_reports_Finished_true_once()
    {
        var finished = new List<bool>();
        var task = new Task(CountFrames(2), false, false) { Finished = finished.Add };

        task.Start();
        // Start and two frames are enough to end the routine; the extra frames show that Finished
        // is not called again.
        mHost.Host.Run(5);

        Assert.Equal(new[] { true }, finished);
        Assert.True(task.Stoped);
        Assert.False(task.Running);
    }

    [Fact]
    public void Task_without_a_routine_ends_in_its_first_step()
    {
        var finished = new List<bool>();
        var task = new Task(null, false, false) { Finished = finished.Add };

        // The task ends inside this call, so no frame is needed before the checks.
        task.Start();

        Assert.Equal(new[] { true }, finished);
        Assert.True(task.Stoped);
    }

    [Fact]
    public void Delayed_action_waits_at_least_one_frame()
    {
        int calls = 0;
        mHost.Host.Step();

        TaskManager.Instance.CreateTask(0f, () => calls++, true, false);
        // Taken before any frame runs, to show that even a delay of 0 does not call the action
        // inside CreateTask.
        int atOnce = calls;
        mHost.Host.Run(2);

        Assert.Equal(0, atOnce);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_action_runs_after_its_delay_in_game_time()
    {
        int calls = 0;
        TaskManager.Instance.CreateTask(3f, () => calls++, true, false);

        mHost.RunSeconds(2.9f);
        int early = calls;
        // Brings the total to 3.1 seconds, just past the delay of 3.
        mHost.RunSeconds(0.2f);

        Assert.Equal(0, early);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void StopAllTask_keeps_exempt_tasks_listed_and_running()
    {
        var manager = TaskManager.Instance;
        // The last argument exempts a task from StopAllTask.
        var exempt = manager.CreateTask(CountFrames(100), true, true);
        var normal = manager.CreateTask(CountFrames(100), true, false);
        // Without a routine this task is over at once, so it stands for a finished entry that
        // StopAllTask must also drop from the list.
        var ended = manager.CreateTask(null, true, false);
        manager.mTaskList.AddRange(new[] { exempt, normal, ended });

        manager.StopAllTask();
        mHost.Host.Run(2);

        Assert.Equal(new[] { exempt }, manager.mTaskList);
        Assert.True(exempt.Running);
        Assert.True(normal.Stoped);
        Assert.False(normal.Running);
    }

    [Fact]
    public void Tasks_stop_without_Finished_when_the_manager_node_goes()
    {
        bool called = false;
        var task = TaskManager.Instance.CreateTask(CountFrames(100), true, false);
        task.Finished = _ => called = true;
        mHost.Host.Run(2);

        TaskManager.DestroyInstance();
        // The node goes at the end of the next frame; its routines stop with it.
        mHost.Host.Step();
        int stepsWhenGone = mSteps.Count;
        mHost.Host.Run(5);

        Assert.Equal(stepsWhenGone, mSteps.Count);
        // Losing the manager is not reported as an end: a caller that waits for Finished gets no
        // call.
        Assert.False(called);
    }

    [Fact]
    public void A_restarted_task_runs_its_new_routine_alone_and_reuses_its_run_once_the_last_has_ended()
    {
        // A list grows from 4 places when the fifth mark is added, and that mark falls inside the
        // measured Restart below. Reserving room here keeps that growth out of the byte count.
        mSteps.Capacity = 16;
        var finished = new List<bool>();
        var task = TaskManager.Instance.CreateTask(CountFrames(3), true, false);
        task.Finished = finished.Add;
        mHost.RunSeconds(1f / 30f);

        // Restarted while running: the old routine steps no more; only the new run's end is reported.
        task.Restart(WaitThenMark(0.1f));
        mHost.RunSeconds(0.5f);
        Assert.Equal(new[] { "0", "1", "before", "after" }, mSteps);
        Assert.Equal(new[] { true }, finished);
        Assert.False(task.Running);

        // Restarted after its end: nothing new is made for the run.
        IEnumerator routine = CountFrames(1);
        mHost.RunSeconds(1f / 30f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        task.Restart(routine);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        mHost.RunSeconds(0.2f);
        Assert.Equal(0, bytes);
        // The mark shows that the restarted task really ran its new routine.
        Assert.Equal("0", mSteps[^1]);
        Assert.False(task.Running);
    }
}
