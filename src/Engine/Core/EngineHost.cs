using System.Collections.Concurrent;

namespace Digging.Engine;

/// <summary>
/// Owns one running engine. There is one at a time (<see cref="Current"/>); making a new host
/// resets all engine state, so each test starts clean.
/// Frame order of <see cref="Step"/>: this frame's key presses → work posted from other threads → input → loading operations →
/// first-frame hooks (Start) → per-frame hooks (Update) → routines → tweens → after-frame work →
/// deferred destroys. The window backend draws once Step has returned, when every change of the
/// frame is committed; a headless run draws nothing.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<AsyncOperation> mOperations = new();
    private readonly ConcurrentQueue<Action> mPosted = new();
    private readonly int mMainThreadId = Environment.CurrentManagedThreadId;

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        Reset();
        if (Options.DataPath.Length > 0) Directory.CreateDirectory(Options.DataPath);
        Time.Reset(Options.Clock ?? new FixedStepClock(), Options.TargetFrameRate);
        Application.Reset(Options.DataPath, Options.Version, Options.Headless);
        Screen.Reset(Options.ScreenWidth, Options.ScreenHeight);
        Keyboard.Reset();
        EngineRandom.Reset(Options.RandomSeed);
        Lifecycle = new ComponentLifecycle();
        Routines = new RoutineRunner();
        Scenes = new SceneDirectory();
        Current = this;
    }

    /// <summary>The running host, or null before the first one is made.</summary>
    public static EngineHost? Current { get; private set; }

    public EngineHostOptions Options { get; }

    public bool IsShutDown { get; private set; }

    /// <summary>True on the thread that made the host, the one every frame runs on.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mMainThreadId;

    /// <summary>The backend feeds input here, first thing in the frame.</summary>
    public event Action? InputPhase;

    /// <summary>Work that runs after routines and tweens, before deferred destroys.</summary>
    public event Action? AfterFrame;

    /// <summary>Runs at shutdown after <see cref="Application.Quitting"/> and after the scene is torn down (stores close here).</summary>
    public event Action? Closing;

    internal ComponentLifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Routines under way (every task and component routine): a count a leak shows in.</summary>
    public int RunningRoutines => Routines.Count;

    internal SceneDirectory Scenes { get; }

    internal static EngineHost Require() => Current ?? throw new InvalidOperationException("no engine is running: create an EngineHost first");

    /// <summary>Runs one frame (everything but the drawing, which is the backend's).</summary>
    public void Step()
    {
        if (IsShutDown) throw new InvalidOperationException("the engine host has been shut down");
        Time.BeginFrame();
        Keyboard.BeginFrame();
        RunPosted();
        InputPhase?.Invoke();
        AdvanceOperations();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Advance();
        TweenEngine.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        AfterFrame?.Invoke();
        Lifecycle.RunDestroys();
    }

    /// <summary>Runs <paramref name="frames"/> frames, stopping early when the application asked to quit.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !Application.QuitRequested; i++) Step();
    }

    /// <summary>The backend reports the window going to the background (true) or coming back (false).</summary>
    public void SetPaused(bool paused) => Application.RaisePaused(paused);

    /// <summary>The backend reports the window minimised (true) or restored (false); the game runs on either way.</summary>
    public void SetMinimized(bool minimized) => Application.RaiseMinimized(minimized);

    /// <summary>Ends the run: raises <see cref="Application.Quitting"/> once, tears down the scene, then runs <see cref="Closing"/>.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        try
        {
            Application.RaiseQuitting();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        Scenes.DestroyAll();
        Action? closing = Closing;
        Closing = null;
        closing?.Invoke();
        // Nothing runs after the host: what comes next in the process (another host, a sprite
        // painted for a tool) draws again unless it says otherwise.
        Application.EndHeadless();
    }

    public void Dispose() => Shutdown();

    /// <summary>Drops the running host and every piece of process-wide engine state.</summary>
    public static void Reset()
    {
        Current = null;
        EngineLog.Reset();
        Resources.Clear();
        RenderLayers.Reset();
        Text.ResetMeasurer();
        TweenEngine.Reset();
    }

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread at the start of the next frame. Safe from any
    /// thread: this is how work that arrives elsewhere (a platform call-back) reaches the game.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        mPosted.Enqueue(action);
    }

    private void RunPosted()
    {
        // Work posted while this runs waits for the next frame.
        for (int n = mPosted.Count; n > 0 && mPosted.TryDequeue(out Action? action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    internal void AddOperation(AsyncOperation operation) => mOperations.Add(operation);

    private void AdvanceOperations()
    {
        // Operations added while advancing (a load that starts another) wait for the next frame.
        int count = mOperations.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            AsyncOperation operation = mOperations[i];
            bool done;
            try
            {
                done = operation.Advance();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                done = true;
            }
            if (done) operation.Finish();
            else mOperations[kept++] = operation;
        }
        for (int i = count; i < mOperations.Count; i++) mOperations[kept++] = mOperations[i];
        mOperations.RemoveRange(kept, mOperations.Count - kept);
    }
}
