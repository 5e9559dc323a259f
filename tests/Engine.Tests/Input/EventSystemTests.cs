/*
 * Checks how EventSystem turns pointer samples into enter, press, click, drag and drop calls on UI
 * nodes. Each test places boxes on a canvas, attaches small components that record or count the
 * calls, and feeds positions through Pointer, which steps one frame per sample. Events come from
 * the change between one sample and the next, so the order of the Pointer calls is part of each
 * test. The host and canvas are new for every test.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Engine.Tests.Input;

public sealed class EventSystemTests : IDisposable
{
    private readonly EngineHost mHost = new(new EngineHostOptions());
    private readonly SceneNode mCanvas;

    public EventSystemTests()
    {
        mCanvas = SceneNode.CreateUI("Canvas");
        mCanvas.AddComponent<Canvas>();
        // Boxes are placed in canvas units and the pointer is given the same numbers, so the tests
        // rely on the two scales agreeing.
        mCanvas.RectTransform!.SetSize(new Vector2(750f, 1334f));
    }

    public void Dispose() => mHost.Shutdown();

    /// <summary>
    /// Takes every pointer event into one list, so a test can check the order between different
    /// kinds. A click also notes whether a drag was under way.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public readonly List<string> Log = new();

        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add(e.Dragging ? "click(dragging)" : "click");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnDrop(PointerEventData e) => Log.Add("drop");
    }

    /// <summary>
    /// Has no drag methods, so a drag begun on its node is left for a parent to take.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    /// <summary>
    /// Has no click method, which lets a test tell a drag taken by a parent from a click on its
    /// child.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();

        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    private sealed class LeftHalfOnly : Component, IRaycastFilter
    {
        /// <summary>
        /// Accepts points left of the centre of its own rect: on a box centred at x = 300, 299 is a
        /// hit and 350 is not.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 p) => p.X < Node.RectTransform!.GetCanvasRect().Center.X;
    }

    // A 200 × 100 image centred at (cx, cy) in canvas units.
    private SceneNode Box(SceneNode parent, string name, float cx, float cy)
    {
        SceneNode node = SceneNode.CreateUI(name);
        node.SetParent(parent, false);
        RectTransform rt = node.RectTransform!;
        // With both anchors at zero, positions count from the parent's zero corner. A child at
        // (100, 50) in a 200 × 100 box therefore sits on its centre.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(cx, cy);
        rt.SizeDelta = new Vector2(200f, 100f);
        // The Image is the graphic that pointer hits are tested against; components added later
        // only receive the events.
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>
    /// The new state takes effect in the step, so two calls with different down values make one
    /// press or release.
    /// </summary>
    private void Pointer(float x, float y, bool down)
    {
        EventSystem.Current.SetPointer(new Vector2(x, y), down);
        mHost.Step();
    }

    [Fact]
    public void Press_and_release_on_a_graphic_clicks_it_with_hover_around()
    {
        Recorder r = Box(mCanvas, "A", 300f, 300f).AddComponent<Recorder>();
        // Hovering first, with the button up, puts "enter" in a frame before the press.
        Pointer(300f, 300f, false);
        Pointer(300f, 300f, true);
        // A move of about two units between press and release must still count as a click.
        Pointer(302f, 301f, false);
        // The box covers x 200 to 400 and y 250 to 350, so this point is outside it and causes
        // "exit".
        Pointer(700f, 1200f, false);

        Assert.Equal(["enter", "down", "up", "click", "exit"], r.Log);
    }

    [Fact]
    public void Topmost_graphic_takes_the_hit_and_handlers_are_found_up_the_parents()
    {
        ClickOnly below = Box(mCanvas, "Below", 300f, 300f).AddComponent<ClickOnly>();
        // Added after Below at the same place, so it lies on top.
        SceneNode button = Box(mCanvas, "Button", 300f, 300f);
        ClickOnly onButton = button.AddComponent<ClickOnly>();
        Box(button, "Icon", 100f, 50f); // a child graphic without a handler, covering the button's centre

        Pointer(300f, 300f, true);
        Pointer(300f, 300f, false);

        Assert.Equal(1, onButton.Clicks);
        // The search for a handler climbs from Icon to Button and ends there; it does not go on to
        // a sibling underneath.
        Assert.Equal(0, below.Clicks);
    }

    /// <summary>
    /// Each case takes Front out of the hit test in a different way, and the click must then reach
    /// Behind, which covers the same area. The pointer's x is moved where the case depends on
    /// position.
    /// </summary>
    [Theory]
    [InlineData("raycast target off")]
    [InlineData("canvas group lets hits through")]
    [InlineData("outside the rect mask")]
    [InlineData("raycast filter rejects")]
    public void Hits_pass_through_to_what_lies_behind(string why)
    {
        ClickOnly behind = Box(mCanvas, "Behind", 300f, 300f).AddComponent<ClickOnly>();
        // Lies between the canvas and Front so that the canvas group affects Front but not Behind.
        SceneNode holder = SceneNode.CreateUI("Holder");
        holder.SetParent(mCanvas, false);
        SceneNode front = Box(holder, "Front", 300f, 300f);
        ClickOnly onFront = front.AddComponent<ClickOnly>();
        float x = 300f;
        switch (why)
        {
            case "raycast target off":
                front.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "canvas group lets hits through":
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "outside the rect mask":
                // The mask covers x 50 to 250. The pointer at 320 is outside it but still within
                // Behind, which covers 200 to 400.
                SceneNode mask = Box(mCanvas, "Mask", 150f, 300f);
                // Keeps the mask's own image from taking hits, so only its clipping matters.
                mask.GetComponent<Image>()!.RaycastTarget = false;
                mask.AddComponent<RectMask>();
                front.SetParent(mask, true);
                x = 320f;
                break;
            default:
                front.AddComponent<LeftHalfOnly>();
                // In the right half of Front, which the filter rejects, and still over Behind.
                x = 350f;
                break;
        }

        // Press and release at one point, so no drag can interfere with the click.
        Pointer(x, 300f, true);
        Pointer(x, 300f, false);

        Assert.Equal(0, onFront.Clicks);
        Assert.Equal(1, behind.Clicks);
    }

    [Fact]
    public void Drag_starts_past_the_threshold_and_a_release_on_the_same_node_clicks_while_dragging()
    {
        // Set here because the distances below depend on it: 5 units stay under 10, and 20 go past
        // it.
        EventSystem.Current.DragThreshold = 10f;
        SceneNode a = Box(mCanvas, "A", 300f, 300f);
        Recorder r = a.AddComponent<Recorder>();
        Pointer(300f, 300f, true);
        Pointer(305f, 300f, true);  // under the threshold: no drag yet
        Assert.DoesNotContain("begin", r.Log);
        // Crossing the threshold gives "begin" and the first "drag" in the same frame.
        Pointer(320f, 300f, true);
        Pointer(330f, 300f, false);

        // The release frame moves another 10 units but adds no second "drag". The pointer is still
        // over A, which was both pressed and dragged, so it gets the click and the drop before
        // "end".
        Assert.Equal(["enter", "down", "begin", "drag", "up", "click(dragging)", "drop", "end"], r.Log);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_click_on_the_pressed_child()
    {
        SceneNode list = Box(mCanvas, "List", 300f, 300f);
        DragOnly scroll = list.AddComponent<DragOnly>();
        // Centred on List and above it, so the press lands on the button, while the drag finds its
        // handler one level up.
        ClickOnly button = Box(list, "Button", 100f, 50f).AddComponent<ClickOnly>();

        Pointer(300f, 300f, true);
        Pointer(300f, 330f, true);
        // Back over the button on purpose: the click is lost because another node took the drag,
        // not because the pointer left.
        Pointer(300f, 300f, false);

        Assert.Equal(0, button.Clicks);
        Assert.Equal(["begin", "drag", "end"], scroll.Log);
    }

    [Fact]
    public void Pointer_edges_are_reported_once()
    {
        EventSystem es = EventSystem.Current;
        Pointer(10f, 10f, true);
        Assert.True(es.PointerDownThisFrame);
        // The button is still held, so a second sample with the same state must not count as a new
        // press.
        Pointer(10f, 10f, true);
        Assert.False(es.PointerDownThisFrame);
        Pointer(10f, 10f, false);
        Assert.True(es.PointerUpThisFrame);
        // Nothing but the canvas lies at this point, and it has no graphic to hover over.
        Assert.Null(es.HoveredNode);
    }
}
