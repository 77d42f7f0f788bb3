/*
 * Checks the name UIMark reports for its object: a custom name if set, else the first match in a
 * fixed list of component kinds, else the kind of transform. Each test builds a bare object on a
 * headless loop and reads ComponentName directly, with no frame run.
 */
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Diagnostics;

public sealed class UIMarkTests : IDisposable
{
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;

    public UIMarkTests() => _loop = new GameLoop(_backend);

    public void Dispose()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    /// <summary>
    /// In each row of two, the expected kind is added last, so the order of adding cannot explain
    /// the result. Together the rows fix ScrollRect, InputField, Text, Button, Image, Canvas,
    /// Empty4Raycast in that order, with Toggle and Scrollbar somewhere before Image. RectMask is
    /// not in the list and falls through to the transform.
    /// </summary>
    [Theory]
    [InlineData("Button", typeof(Image), typeof(Button))]
    [InlineData("Toggle", typeof(Image), typeof(Toggle))]
    [InlineData("Text", typeof(Button), typeof(Text))]
    [InlineData("InputField", typeof(Text), typeof(InputField))]
    [InlineData("ScrollRect", typeof(InputField), typeof(ScrollRect))]
    [InlineData("Image", typeof(Canvas), typeof(Image))]
    [InlineData("Scrollbar", typeof(Image), typeof(Scrollbar))]
    [InlineData("Canvas", typeof(Empty4Raycast), typeof(Canvas))]
    [InlineData("Empty4Raycast", typeof(Empty4Raycast))]
    [InlineData("RectTransform", typeof(RectMask))]
    public void The_first_kind_in_the_fixed_order_names_the_control(string expected, params Type[] components)
    {
        var go = new GameObject("Ctl");
        // Gives the object a RectTransform, which the last row needs for its answer.
        UiObjects.RectOf(go);
        foreach (var type in components)
        {
            go.AddComponent(type);
        }

        var mark = go.AddComponent<UIMark>();

        Assert.Equal(expected, mark.ComponentName);
    }

    [Fact]
    public void A_custom_name_wins_whatever_the_object_carries()
    {
        var go = new GameObject("Ctl");
        go.AddComponent<Button>();
        go.AddComponent<Image>();
        var mark = go.AddComponent<UIMark>();
        // Button and Image would both match, yet the custom text is returned unchanged.
        mark.CustomComponent = "Room";

        Assert.Equal("Room", mark.ComponentName);
    }

    [Fact]
    public void An_object_without_a_rect_transform_reports_the_plain_transform()
    {
        var mark = new GameObject("Plain").AddComponent<UIMark>();

        Assert.Equal("Transform", mark.ComponentName);
    }
}
