using System.Numerics;

namespace Digging.Engine.Raylib;

/// <summary>
/// Feeds the window's pointer into the engine's event system at the start of each frame:
/// window pixels to canvas units through the canvas layout, and to screen points (origin
/// bottom-left) for camera rays.
/// The event system sees one button state a frame, so the presses and releases the source
/// reports are queued and handed over one a frame, each where the pointer was when it came:
/// a click whose press and release fell between two frames becomes a press on one frame and a
/// release on the next, and ten such clicks are ten clicks over the next twenty frames.
/// </summary>
public sealed class InputAdapter
{
    private readonly List<bool> mEdges = new();
    private readonly Queue<(bool Down, Vector2 WindowPixel)> mPending = new();
    private bool mQueuedDown;
    private bool mFedDown;

    public InputAdapter(IPointerSource source) => Source = source;

    public IPointerSource Source { get; set; }

    /// <summary>The sample last handed to the event system (the button as the event system saw it).</summary>
    public PointerSample Last { get; private set; }

    /// <summary>Presses and releases still waiting for a frame of their own.</summary>
    public int PendingEdges => mPending.Count;

    public void Feed(in CanvasLayout layout)
    {
        mEdges.Clear();
        PointerSample s = Source.Read(mEdges);
        for (int i = 0; i < mEdges.Count; i++)
        {
            // A press while pressed (or a release while up) repeats what is known already.
            if (mEdges[i] == mQueuedDown) continue;
            mQueuedDown = mEdges[i];
            mPending.Enqueue((mEdges[i], s.WindowPixel));
        }
        Vector2 at = s.WindowPixel;
        if (mPending.Count > 0) (mFedDown, at) = mPending.Dequeue();
        Last = new PointerSample(at, mFedDown, s.Wheel);
        EventSystem.Current.SetPointer(layout.WindowToCanvas(at), mFedDown, new Vector2(0f, s.Wheel), layout.WindowToScreen(at));
    }
}
