using System.Numerics;

namespace Digging.Engine.Raylib;

/// <summary>
/// Plays back pointer samples frame by frame (window pixels, like the mouse), then holds the
/// last one. Used to click through the real input path without a person at the mouse.
/// </summary>
public sealed class ScriptedPointerSource : IPointerSource
{
    private readonly Queue<(PointerSample Sample, int QuickClicks)> mFrames = new();
    private PointerSample mLast = new(new Vector2(-1, -1), false, 0f);

    public int Pending => mFrames.Count;

    public ScriptedPointerSource Hold(Vector2 windowPixel, bool down, int frames = 1)
    {
        for (int i = 0; i < frames; i++) mFrames.Enqueue((new PointerSample(windowPixel, down, 0f), 0));
        return this;
    }

    /// <summary>Moves to the point, presses for a frame, releases.</summary>
    public ScriptedPointerSource Click(Vector2 windowPixel) => Hold(windowPixel, false).Hold(windowPixel, true).Hold(windowPixel, false);

    /// <summary>One frame in which the button is pressed and released <paramref name="times"/> times, as a quick tap does between two frames.</summary>
    public ScriptedPointerSource QuickClicks(Vector2 windowPixel, int times = 1)
    {
        mFrames.Enqueue((new PointerSample(windowPixel, false, 0f), times));
        return this;
    }

    public PointerSample Read(List<bool> buttonEdges)
    {
        bool wasDown = mLast.ButtonDown;
        int quickClicks = 0;
        if (mFrames.Count > 0) (mLast, quickClicks) = mFrames.Dequeue();
        if (mLast.ButtonDown != wasDown) buttonEdges.Add(mLast.ButtonDown);
        for (int i = 0; i < quickClicks; i++)
        {
            buttonEdges.Add(true);
            buttonEdges.Add(false);
        }
        return mLast;
    }
}
