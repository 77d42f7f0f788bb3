/*
 * Checks that Empty4Raycast is an invisible pointer blocker. The test lays a cover over a working
 * button and compares the display list before and after, then tries to click both objects. Place
 * gives each the same parent and size, so the one added later lies fully on top.
 */
using System.Numerics;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Diagnostics;

public sealed class Empty4RaycastTests : IDisposable
{
    private readonly HeadlessLoop _host = new();
    private readonly GameObject _canvas;

    public Empty4RaycastTests()
    {
        _canvas = new GameObject("Canvas") { Layer = UiObjects.ShownLayer };
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<GraphicRaycaster>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_draws_nothing_yet_takes_the_pointer_from_what_lies_below()
    {
        var clicks = 0;
        var button = Place("Btn_Below");
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _host.Frames(1);
        // The count is taken with the button already drawn, so any command added by the cover
        // would show as a difference.
        var drawnWithoutCover = _host.Loop.DisplayList.Count;

        var cover = Place("Hit");
        cover.AddComponent<Empty4Raycast>();
        _host.Frames(1);

        Assert.Equal(drawnWithoutCover, _host.Loop.DisplayList.Count);
        // The driver refuses a click on a covered object and names the one on top, which proves
        // that the cover is hit first.
        var covered = Assert.Throws<InvalidOperationException>(() => UiTestDriver.QueueClick(_host.Loop, "Canvas/Btn_Below"));
        Assert.Contains("Canvas/Hit", covered.Message);
        UiTestDriver.Click("Canvas/Hit");
        Assert.Equal(0, clicks);
    }

    private GameObject Place(string name)
    {
        var go = new GameObject(name) { Layer = UiObjects.ShownLayer };
        var rect = UiObjects.RectOf(go);
        rect.SetParent(_canvas.Transform, false);
        rect.SizeDelta = new Vector2(200, 100);
        return go;
    }
}
