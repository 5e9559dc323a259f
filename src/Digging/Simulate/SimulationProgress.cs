using System.Diagnostics;
using System.Globalization;

namespace Digging.Launcher.Simulate;

/// <summary>
/// The progress bar of a simulated run: game time, the map shown, the level and the wall time
/// still to go (guessed from how far the run has come). On a terminal it redraws one line; into a
/// file it writes a line now and then.
/// </summary>
public sealed class SimulationProgress
{
    private const int BAR_WIDTH = 24;

    private readonly TextWriter mOut;
    private readonly bool mRedraws;
    private readonly Stopwatch mWall = Stopwatch.StartNew();
    private readonly TimeSpan mEvery;
    private TimeSpan mNextShow;
    private int mLastLength;

    public SimulationProgress(TextWriter output, bool redraws)
    {
        mOut = output;
        mRedraws = redraws;
        mEvery = redraws ? TimeSpan.FromMilliseconds(250) : TimeSpan.FromSeconds(10);
        mNextShow = mEvery;
    }

    public TimeSpan Wall => mWall.Elapsed;

    /// <summary>Shows the line when it is time to.</summary>
    /// <param name="done">How far the run has come, from 0 to 1.</param>
    public void Update(double gameSeconds, int world, int space, int level, double done)
    {
        TimeSpan wall = mWall.Elapsed;
        if (wall < mNextShow)
        {
            return;
        }
        mNextShow = wall + mEvery;
        Show(Line(gameSeconds, world, space, level, done, wall));
    }

    /// <summary>Ends the bar with the run's last figures.</summary>
    public void Finish(double gameSeconds, int world, int space, int level)
    {
        Show(Line(gameSeconds, world, space, level, 1, mWall.Elapsed));
        if (mRedraws)
        {
            mOut.WriteLine();
        }
    }

    public static string Line(double gameSeconds, int world, int space, int level, double done, TimeSpan wall)
    {
        done = Math.Clamp(done, 0, 1);
        int filled = (int)Math.Round(done * BAR_WIDTH);
        string left = done > 0.001 ? Clock(wall.TotalSeconds * (1 - done) / done) : "?";
        return string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', BAR_WIDTH - filled)}] {done * 100,3:0}%  game {Clock(gameSeconds)}  map {world}-{space}  level {level}  wall left {left}");
    }

    /// <summary>h:mm:ss.</summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Round(seconds)));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}");
    }

    private void Show(string line)
    {
        if (mRedraws)
        {
            // Pads over the end of a longer line drawn before.
            mOut.Write("\r" + line.PadRight(mLastLength));
            mLastLength = line.Length;
        }
        else
        {
            mOut.WriteLine(line);
        }
        mOut.Flush();
    }
}
