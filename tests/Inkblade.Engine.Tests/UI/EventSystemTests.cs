/*
 * Checks how raw pointer, wheel, text and key input becomes events on scene objects: clicks,
 * bubbling, drags, scrolling and focus. Input is injected into the backend and takes effect when a
 * frame runs, either through the local `Input` helper or through `UiTestDriver`, which finds
 * objects by path. Small recording behaviours at the end of the class stand in for real widgets.
 * The value their handlers return decides whether an event goes on to the parents, and their logs
 * give the order of calls.
 */
using System.Numerics;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly GameObject _root;

    public EventSystemTests() => _root = UiBuilder.Canvas();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Queues the events in order and then runs a single frame, so events passed in one call are
    /// handled in the same frame. Split them over several calls to spread a gesture over frames.
    /// </summary>
    private void Input(params RawInputEvent[] events)
    {
        foreach (var e in events)
        {
            _t.Backend.InjectInput(e);
        }

        _t.Frames(1);
    }

    private static RawInputEvent Down(float x, float y) => new(RawInputKind.PointerDown, new Vector2(x, y));

    private static RawInputEvent Up(float x, float y) => new(RawInputKind.PointerUp, new Vector2(x, y));

    private static RawInputEvent Move(float x, float y) => new(RawInputKind.PointerMove, new Vector2(x, y));

    /// <summary>
    /// Gives a 100x50 button at the point given, with its own click log. The list is filled later
    /// by the listener, so callers read it after sending input.
    /// </summary>
    private Button MakeButton(string name, float x, float y, out List<string> clicks)
    {
        var image = UiBuilder.Image(_root, name, x, y, 100, 50);
        var button = image.GameObject.AddComponent<Button>();
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add(name));
        clicks = log;
        return button;
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_object()
    {
        MakeButton("A", 0, 0, out var aClicks);
        MakeButton("B", 200, 0, out var bClicks);

        // Pressed on A (x 0..100) and released on B (x 200..300), so neither is clicked.
        Input(Down(50, 25), Up(250, 25));
        Assert.Empty(aClicks);
        Assert.Empty(bClicks);

        // Press and release may differ in frame and position as long as both fall on the same
        // object.
        Input(Down(50, 25));
        Input(Up(60, 30));
        Assert.Equal(new[] { "A" }, aClicks);
        Assert.Empty(bClicks);
    }

    [Fact]
    public void The_click_path_helper_clicks_the_centre_and_names_what_covers_it()
    {
        MakeButton("Btn_Ok", 0, 0, out var clicks);

        UiTestDriver.Click("UIRoot/Btn_Ok");
        Assert.Equal(new[] { "Btn_Ok" }, clicks);

        // Added after the button, so it lies on top. The helper must refuse to click through it,
        // and its message has to name the path of the cover. An unknown path throws the same
        // exception type.
        UiBuilder.Image(_root, "Cover", 0, 0, 300, 300);
        var error = Assert.Throws<InvalidOperationException>(() => UiTestDriver.Click("UIRoot/Btn_Ok"));
        Assert.Contains("covered", error.Message);
        Assert.Contains("UIRoot/Cover", error.Message);
        Assert.Throws<InvalidOperationException>(() => UiTestDriver.Click("UIRoot/Nope"));
    }

    [Fact]
    public void A_disabled_button_takes_the_click_without_raising_it_and_tints_its_graphic()
    {
        var button = MakeButton("A", 0, 0, out var clicks);
        var parentClicks = 0;
        // The counter on the root would hear the click if the disabled button let it bubble. A
        // disabled button therefore still counts as having handled it.
        _root.AddComponent<ClickCounter>().Clicked = () => parentClicks++;
        button.Interactable = false;

        UiTestDriver.Click("UIRoot/A");

        Assert.Empty(clicks);
        Assert.Equal(0, parentClicks);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void Unhandled_events_bubble_to_the_parents_until_handled()
    {
        var panel = UiBuilder.Image(_root, "Panel", 0, 0, 300, 300).GameObject;
        var panelClicks = 0;
        var rootClicks = 0;
        panel.AddComponent<ClickCounter>().Clicked = () => panelClicks++;
        _root.AddComponent<ClickCounter>().Clicked = () => rootClicks++;
        var label = UiBuilder.Image(panel, "Label", 0, 0, 50, 50).GameObject;
        var passing = label.AddComponent<ClickCounter>();
        // The label hears the click but declines it, so the panel gets it next. The panel handles
        // it, which keeps it from the root.
        passing.Handles = false;

        UiTestDriver.Click("UIRoot/Panel/Label");

        Assert.Equal(1, passing.Count);
        Assert.Equal(1, panelClicks);
        Assert.Equal(0, rootClicks);
    }

    /// <summary>
    /// The last number is used as a flag: 1 means the parent hears the events, which happens only
    /// when both handlers on the label return false.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 1)]
    public void Down_up_and_click_reach_every_handler_on_the_object_and_bubble_only_when_none_handled(
        bool firstHandles, bool secondHandles, int parentHears)
    {
        var log = new List<string>();
        var panel = UiBuilder.Image(_root, "Panel", 0, 0, 300, 300).GameObject;
        var parent = panel.AddComponent<PointerRecorder>();
        // The parent handles what it gets, so bubbling ends there.
        parent.Setup("parent", log, true);
        var label = UiBuilder.Image(panel, "Label", 0, 0, 50, 50).GameObject;
        label.AddComponent<PointerRecorder>().Setup("first", log, firstHandles);
        label.AddComponent<PointerRecorder>().Setup("second", log, secondHandles);

        UiTestDriver.Click("UIRoot/Panel/Label");

        var expected = new List<string>();
        // Builds the expected order: a whole phase finishes before the next starts, and within a
        // phase handlers run in the order they were added, with the parent last. "second" is
        // expected even if "first" handled the event.
        foreach (var e in new[] { "down", "up", "click" })
        {
            expected.Add("first " + e);
            expected.Add("second " + e);
            if (parentHears == 1)
            {
                expected.Add("parent " + e);
            }
        }

        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_button_and_another_handler_on_one_object_both_hear_the_click_once_even_when_one_throws()
    {
        var button = MakeButton("A", 0, 0, out var clicks);
        var log = new List<string>();
        var thrower = button.GameObject.AddComponent<PointerRecorder>();
        thrower.Setup("thrower", log, true);
        // This recorder throws in each phase, yet the handler added after it must still be called
        // and the exception must not escape from the click.
        thrower.Throws = true;
        button.GameObject.AddComponent<PointerRecorder>().Setup("after", log, true);
        var parentClicks = 0;
        _root.AddComponent<ClickCounter>().Clicked = () => parentClicks++;

        UiTestDriver.Click("UIRoot/A");

        Assert.Equal(new[] { "A" }, clicks);
        // The thrower appears in the log because it writes its entry before throwing.
        Assert.Equal(new[] { "thrower down", "after down", "thrower up", "after up", "thrower click", "after click" }, log);
        Assert.Equal(0, parentClicks);
        // The tint is back to normal, so the button itself also received the release despite the
        // faults.
        Assert.Equal(button.NormalColor, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void Dragging_begins_past_the_threshold_and_suppresses_the_click()
    {
        var image = UiBuilder.Image(_root, "List", 0, 0, 300, 300);
        var drag = image.GameObject.AddComponent<DragRecorder>();

        // The pointer has moved little more than 2 pixels, which is still under the drag
        // threshold.
        Input(Down(100, 100), Move(102, 101));
        Assert.Empty(drag.Log);
        Input(Move(100, 130), Move(100, 150));
        Input(Up(100, 150));

        // Deltas are measured from the previous pointer position, not from the press. Moving from
        // (102, 101) to (100, 130) gives -2,29, and then on to (100, 150) gives 0,20. The small
        // move before the threshold is not reported.
        Assert.Equal(new[] { "begin", "drag -2,29", "drag 0,20", "end" }, drag.Log);
        Assert.Equal(0, drag.Clicks);
    }

    [Fact]
    public void The_wheel_goes_to_the_object_under_the_pointer()
    {
        var image = UiBuilder.Image(_root, "List", 0, 0, 300, 300);
        var drag = image.GameObject.AddComponent<DragRecorder>();

        // The wheel event carries no position of its own here, so the move before it sets which
        // object it reaches.
        Input(Move(10, 10), new RawInputEvent(RawInputKind.Wheel, WheelDelta: -2));

        Assert.Equal(new[] { "scroll -2" }, drag.Log);
    }

    [Fact]
    public void Typed_text_and_keys_reach_the_focused_target()
    {
        var field = UiBuilder.Image(_root, "Field", 0, 0, 300, 50).GameObject.AddComponent<TypingRecorder>();
        // Focus is set directly, so the first half does not depend on a click.
        EventSystemFor().Focus(field);

        Input(new RawInputEvent(RawInputKind.Text, CodePoint: '侠'), new RawInputEvent(RawInputKind.KeyDown, Key: "Enter"));

        Assert.Equal(new[] { "text 侠", "key Enter" }, field.Log);

        // Clicking the focused field keeps its focus; clicking at (500, 500), outside its 300x50
        // rectangle, clears it.
        Input(Down(10, 10), Up(10, 10));
        Assert.Same(field, EventSystemFor().FocusedTextTarget);
        Input(Down(500, 500), Up(500, 500));
        Assert.Null(EventSystemFor().FocusedTextTarget);
    }

    private EventSystem EventSystemFor() => UiSystem.For(_t.Loop).Events;

    /// <summary>
    /// Counts clicks before running the callback, so `Count` goes up even if the callback throws.
    /// `Handles` is true by default and ends the bubbling; set it to false to let the click go on
    /// to the parents.
    /// </summary>
    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public Action? Clicked { get; set; }

        public bool Handles { get; set; } = true;

        public int Count { get; private set; }

        public bool OnPointerClick(PointerEventData e)
        {
            Count++;
            Clicked?.Invoke();
            return Handles;
        }
    }

    /// <summary>
    /// Writes its name and the phase to a log shared between recorders, which makes the order
    /// across objects visible.
    /// </summary>
    private sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        private string _name = "";
        private List<string> _log = new();
        private bool _handles;

        public bool Throws { get; set; }

        /// <summary>
        /// `AddComponent` takes no arguments, so name, log and result are set here. Until then the
        /// recorder writes to a private list and handles nothing.
        /// </summary>
        public void Setup(string name, List<string> log, bool handles)
        {
            _name = name;
            _log = log;
            _handles = handles;
        }

        public bool OnPointerDown(PointerEventData e) => Record("down");

        public bool OnPointerUp(PointerEventData e) => Record("up");

        public bool OnPointerClick(PointerEventData e) => Record("click");

        private bool Record(string what)
        {
            _log.Add(_name + " " + what);
            if (Throws)
            {
                throw new InvalidOperationException("handler fault");
            }

            return _handles;
        }
    }

    /// <summary>
    /// Handles whatever it receives and logs drags and scrolling as text. Clicks are counted apart
    /// from `Log`, so a suppressed click can be checked on its own.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerClickHandler
    {
        public List<string> Log { get; } = new();

        public int Clicks { get; private set; }

        public bool OnBeginDrag(PointerEventData e)
        {
            Log.Add("begin");
            return true;
        }

        public bool OnDrag(PointerEventData e)
        {
            Log.Add($"drag {e.Delta.X},{e.Delta.Y}");
            return true;
        }

        public bool OnEndDrag(PointerEventData e)
        {
            Log.Add("end");
            return true;
        }

        public bool OnScroll(PointerEventData e)
        {
            Log.Add($"scroll {e.ScrollDelta}");
            return true;
        }

        public bool OnPointerClick(PointerEventData e)
        {
            Clicks++;
            return true;
        }
    }

    /// <summary>
    /// Records what reaches a focus target. Text arrives as strings although it was injected as
    /// code points, and returning true from `OnKey` marks the key as used.
    /// </summary>
    private sealed class TypingRecorder : Behaviour, ITextInputTarget
    {
        public List<string> Log { get; } = new();

        public void OnTextInput(string text) => Log.Add("text " + text);

        public bool OnKey(string key)
        {
            Log.Add("key " + key);
            return true;
        }
    }
}
