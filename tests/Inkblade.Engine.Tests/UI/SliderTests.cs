/*
 * Checks a Slider's value rules, its response to the pointer and what a clone of it keeps.
 * MakeSlider builds a track spanning x 100..300 with a fill and a handle, which the slider moves
 * as its value changes. Pointer tests go through UiInput, which runs a frame per call, while the
 * value tests set properties and read them back at once.
 */
using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly GameObject _root = UiBuilder.Canvas();
    private readonly UiInput _input;

    public SliderTests() => _input = new UiInput(_t);

    public void Dispose() => _t.Dispose();

    // A 200-wide slider at (100, 100): the track and its fill and handle.
    private Slider MakeSlider()
    {
        var track = UiBuilder.Image(_root, "Slider", 100, 100, 200, 20);
        var fill = UiBuilder.Image(track.GameObject, "Fill", 0, 0, 0, 0);
        // Lets a press over the filled part reach the track beneath it.
        fill.RaycastTarget = false;
        // Both x anchors are 0 and the size is zero, so the fill spans the track's height and has
        // no width until the slider gives it one.
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        var handle = UiBuilder.Image(track.GameObject, "Handle", 0, 0, 20, 0);
        handle.RectTransform.Pivot = new Vector2(0.5f, 0);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    [Fact]
    public void A_cloned_slider_keeps_its_value_direction_and_handle()
    {
        var slider = MakeSlider();
        slider.MaxValue = 10;
        slider.Direction = SlideDirection.RightToLeft;
        slider.Value = 4;

        var clone = EngineObject.Instantiate(slider.GameObject).GetComponent<Slider>()!;

        Assert.Equal(4, clone.Value);
        Assert.Equal(10, clone.MaxValue);
        Assert.Equal(SlideDirection.RightToLeft, clone.Direction);
        // The clone must point at its own handle, not at the one in the source tree.
        Assert.Same(clone.GameObject.Transform.Find("Handle"), clone.HandleRect);
    }

    /// <summary>
    /// The range is set before the value, which is then clamped to it. The last row has its minimum
    /// above its maximum: setting 0 must give 1, where Math.Clamp would throw.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 10, 3.6f, 3.6f)]
    [InlineData(true, 0, 10, 3.6f, 4f)]
    [InlineData(true, 0, 10, 3.4f, 3f)]
    [InlineData(false, 0, 10, -5f, 0f)]
    [InlineData(true, 0, 10, 25f, 10f)]
    [InlineData(false, 5, 1, 0f, 1f)]
    public void The_value_is_clamped_to_the_range_and_rounded_for_whole_numbers(bool whole, float min, float max, float set, float expected)
    {
        var slider = MakeSlider();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Pressing_the_track_and_dragging_set_the_value_and_move_fill_and_handle()
    {
        var slider = MakeSlider();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        _t.Frames(1);

        // The press is 60 px into a 200 px track, 0.3 of the range 0..10, so the value is 3. The
        // handle is 20 wide with its pivot in the middle, so X + 10 is its centre, and the fill is
        // 60 wide.
        _input.Press(160, 110);
        Assert.Equal(3, slider.Value);
        Assert.Equal(160, slider.HandleRect!.WorldRect.X + 10, 1);
        Assert.Equal(60, slider.FillRect!.WorldRect.Width, 1);

        _input.MoveTo(200, 110);
        // Past the track's end at 300 the value stops at 10, and the release at the same point
        // reports nothing more.
        _input.MoveTo(400, 110);
        _input.Release(400, 110);
        Assert.Equal(10, slider.Value);
        Assert.Equal(new[] { 3f, 5f, 10f }, values);

        slider.SetValueWithoutNotify(1);
        Assert.Equal(3, values.Count);
    }
}
