using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>
/// Runs an engine host in a native window. Each frame: read the pointer → step the host (its
/// input phase hands the pointer to the event system) → draw: cameras into their textures, then
/// the window cameras with the canvas scaled over them, then the log viewer.
/// The game keeps running while the window is minimised or unfocused (an idle game goes on
/// digging); minimising is reported so the game can save. Closing quits.
/// </summary>
public static class RaylibPlatform
{
    /// <summary>Frames per game second in screenshot and timed runs.</summary>
    public const int FixedFramesPerSecond = 30;

    /// <summary>True when a window can be opened (an X or Wayland display is set).</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Meshes, sprites and render textures the window holds on the GPU, as of the last frame drawn.</summary>
    public static int GpuResourceCount { get; private set; }

    /// <summary>Mean draw calls per frame of the last run (for the run report).</summary>
    public static double DrawCallsPerFrame { get; private set; }

    /// <summary>Meshes the running window holds on the GPU (0 when no window is open).</summary>
    public static int GpuMeshCount => sGpu?.MeshCount ?? 0;

    private static GpuResources? sGpu;

    public static WindowRunResult Run(EngineHost host, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (!HasDisplay) throw new InvalidOperationException("no display: set DISPLAY (for example start Xvfb) or run with --headless");
        if (options.ScreenshotPath is { Length: > 0 } && options.Seconds <= 0) throw new ArgumentException("a screenshot run needs a positive number of seconds", nameof(options));

        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Anti-aliasing costs a software renderer about a quarter of each frame. By default the
        // window opens without it, and opens again with it once the renderer proves to be real hardware.
        bool antialias = options.Antialiasing ?? false;
        RL.SetConfigFlags(antialias ? flags | ConfigFlags.Msaa4xHint : flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        string renderer = GraphicsRenderer.Name();
        if (options.Antialiasing is null && !GraphicsRenderer.IsSoftware(renderer))
        {
            RL.CloseWindow();
            RL.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            RL.InitWindow(options.Width, options.Height, options.Title);
            antialias = true;
        }
        // raylib keeps the flags of an earlier window of the process: one hidden window would hide the rest.
        if (!options.Hidden && RL.IsWindowHidden()) RL.ClearWindowState(ConfigFlags.HiddenWindow);
        RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
        // Escape is the game's key, not a way out: closing the window is what quits (and saves).
        RL.SetExitKey(KeyboardKey.Null);
        if (options.X is { } x && options.Y is { } y && OnSomeMonitor(x, y, options.Width, options.Height)) RL.SetWindowPosition(x, y);
        bool timed = options.Seconds > 0;
        RL.SetTargetFPS(timed ? 0 : Math.Max(1, Time.TargetFrameRate));

        var counter = new DrawCallCounter();
        var gpu = new GpuResources();
        sGpu = gpu;
        var fonts = new FontCache(CjkFontLocator.Find(), CjkFontLocator.FindLatin());
        var scene = new SceneRenderer(gpu, counter);
        var ui = new UiRenderer(gpu, fonts, counter);
        var audio = new AudioBridge();
        MousePointerSource? mouse = options.Pointer is null ? new MousePointerSource() : null;
        var input = new InputAdapter(options.Pointer ?? mouse!);
        var keys = new KeyboardFeed();
        var logViewer = new LogViewerOverlay(fonts);
        Text.SetMeasurer((text, size) => fonts.Measure(text, size));

        // Resolved up front so the last frame allocates no more than any other.
        byte[]? screenshotPath = options.ScreenshotPath is { Length: > 0 } given ? PrepareScreenshotPath(given) : null;
        // Binding the screen read now keeps its one-time set-up out of the measured last frame.
        if (screenshotPath is not null) Marshal.Prelink(typeof(RL).GetMethod(nameof(RL.LoadImageFromScreen))!);
        int totalFrames = timed ? Math.Max(1, (int)Math.Round(options.Seconds * FixedFramesPerSecond)) : int.MaxValue;
        int frame = 0;
        bool screenshotWritten = false;
        bool minimized = false;
        try
        {
            while (frame < totalFrames && !RL.WindowShouldClose() && !Application.QuitRequested)
            {
                bool last = frame == totalFrames - 1;
                var layout = new CanvasLayout(RL.GetScreenWidth(), RL.GetScreenHeight());
                Screen.SetSize((int)layout.WindowSize.X, (int)layout.WindowSize.Y);
                minimized = UpdateMinimized(host, minimized);
                WindowMode.Follow();
                keys.Feed();
                logViewer.FindViewer(frame);

                options.BeforeStep?.Invoke(frame);
                input.Feed(layout);
                host.Step();
                options.AfterStep?.Invoke(frame);
                audio.Sync();

                // Draw.
                counter.BeginFrame();
                gpu.Collect();
                logViewer.Prepare();
                ui.Prepare(layout);
                scene.DrawTextureCameras();

                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                scene.DrawWindowCameras(layout.WindowSize);
                ui.Draw(layout);
                logViewer.Draw(layout.WindowSize, counter);
                counter.EndFrame();
                Raylib_cs.Image shot = default;
                if (last && screenshotPath is not null)
                {
                    Rlgl.DrawRenderBatchActive();
                    shot = RL.LoadImageFromScreen();
                }
                RL.EndDrawing();
                GpuResourceCount = gpu.Count;
                options.AfterFrame?.Invoke(frame);
                // Encoding the file is no part of the frame being measured.
                if (shot.Width > 0) screenshotWritten = WriteScreenshot(shot, screenshotPath!);
                frame++;
            }
        }
        finally
        {
            DrawCallsPerFrame = counter.AveragePerFrame;
            Text.SetMeasurer(null);
            host.Shutdown();
            mouse?.Dispose();
            audio.Dispose();
            scene.Dispose();
            fonts.Dispose();
            gpu.Dispose();
            sGpu = null;
            RL.CloseWindow();
        }
        return new WindowRunResult
        {
            Frames = frame,
            DrawCallsPerFrame = counter.AveragePerFrame,
            DrawCallsMax = counter.MaxPerFrame,
            LastFrameDrawCalls = counter.LastFrame,
            ScreenshotWritten = screenshotWritten,
            HasCjkFont = fonts.HasCjkFont,
            AudioDevice = audio.DeviceReady,
            Antialiased = antialias,
            Renderer = renderer,
        };
    }

    // No pause for a desktop window: time played while minimised or unfocused must not be paid
    // again as offline profit when the window comes back.
    private static bool UpdateMinimized(EngineHost host, bool minimized)
    {
        bool now = RL.IsWindowMinimized();
        if (now != minimized) host.SetMinimized(now);
        return now;
    }

    // A remembered place on a monitor that is no longer there would hide the window.
    private static bool OnSomeMonitor(int x, int y, int width, int height)
    {
        for (int m = 0; m < RL.GetMonitorCount(); m++)
        {
            Vector2 at = RL.GetMonitorPosition(m);
            int w = RL.GetMonitorWidth(m);
            int h = RL.GetMonitorHeight(m);
            int overlapX = Math.Min(x + width, (int)at.X + w) - Math.Max(x, (int)at.X);
            int overlapY = Math.Min(y + height, (int)at.Y + h) - Math.Max(y, (int)at.Y);
            if (overlapX >= 64 && overlapY >= 64) return true;
        }
        return false;
    }

    // The path as the C side reads it (UTF-8, zero-terminated).
    private static byte[] PrepareScreenshotPath(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return System.Text.Encoding.UTF8.GetBytes(full + "\0");
    }

    private static unsafe bool WriteScreenshot(Raylib_cs.Image image, byte[] path)
    {
        bool ok;
        fixed (byte* p = path) ok = RL.ExportImage(image, (sbyte*)p);
        RL.UnloadImage(image);
        if (!ok) EngineLog.Error("screenshot could not be written to " + System.Text.Encoding.UTF8.GetString(path, 0, path.Length - 1));
        return ok;
    }
}
