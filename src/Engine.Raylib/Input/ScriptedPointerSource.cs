using System.Numerics;

namespace Digging.Engine.Raylib;

/// <summary>
/// Plays back pointer samples frame by frame (window pixels, like the mouse), then holds the
/// last one. Used to click through the real input path without a person at the mouse.
/// </summary>
public sealed class ScriptedPointerSource : IPointerSource
{
    private readonly Queue<PointerSample> mFrames = new();
    private PointerSample mLast = new(new Vector2(-1, -1), false, 0f);

    public int Pending => mFrames.Count;

    public ScriptedPointerSource Hold(Vector2 windowPixel, bool down, int frames = 1)
    {
        for (int i = 0; i < frames; i++) mFrames.Enqueue(new PointerSample(windowPixel, down, 0f));
        return this;
    }

    /// <summary>Moves to the point, presses for a frame, releases.</summary>
    public ScriptedPointerSource Click(Vector2 windowPixel) => Hold(windowPixel, false).Hold(windowPixel, true).Hold(windowPixel, false);

    public PointerSample Read()
    {
        if (mFrames.Count > 0) mLast = mFrames.Dequeue();
        return mLast;
    }
}
