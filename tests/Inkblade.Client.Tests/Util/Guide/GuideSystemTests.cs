/*
 * Checks the guide overlay: one root holding a camera and a mask that blocks clicks except on the
 * focus target. Tests start the GuideSystem, run a frame so that the overlay is in place, and then
 * click through UiTestDriver or ClickAt. TwoButtons builds an ordinary panel under the mask and
 * returns the list in which its buttons record their clicks. The loop is created for each test and
 * disposed after it.
 */
using System.Numerics;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.Guide;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Guide;

[Collection(FrameCollection.Name)]
public sealed class GuideSystemTests : IDisposable
{
    private readonly AppLoop _app = new();
    private readonly GuideSystem _guide = Services.Fresh<GuideSystem>();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Starting_twice_builds_one_overlay_and_one_camera()
    {
        _guide.Start();
        _app.Frames(1);
        _guide.Start();
        _app.Frames(1);

        Assert.Single(_app.Loop.Scene.Roots, r => r.Name == GuideSystem.RootName);
        // Assert.Single with a condition fails on none as well as on two, so it shows both that
        // the overlay exists and that the second Start added nothing.
        var root = _guide.UIRoot!;
        Assert.Single(root.Children, c => c.GameObject.Name == GuideSystem.CameraName);
        Assert.Single(root.Children, c => c.GameObject.Name == GuideSystem.MaskName);
        // The culling mask has one bit per layer, so this value means that the camera draws the
        // guide layer and nothing else.
        Assert.Equal(1u << GuideSystem.GuideLayerIndex, _guide.mCamera!.CullingMask);
        Assert.Equal(new Vector3(0, 0, -200), _guide.mCamera.Transform.LocalPosition);
        Assert.Equal(GuideSystem.GuideCameraDepth, _guide.CameraDepth);
    }

    [Fact]
    public void The_mask_lets_a_click_through_to_its_focus_target_and_swallows_the_rest()
    {
        var (target, other, clicks) = TwoButtons();
        _guide.Start();
        _guide.SetFocusTarget(target);
        _app.Frames(1);

        UiTestDriver.Click("Panel/Btn_Target");
        // This click goes to the place on the screen and not to a named object, so the mask gets
        // it and the other button must stay silent.
        ClickAt(other.WorldRect);

        Assert.Equal(["target"], clicks);
        // The driver refuses to queue a click on a covered object, and its message names what is
        // in the way.
        var covered = Assert.Throws<InvalidOperationException>(() => UiTestDriver.QueueClick(_app.Loop, "Panel/Btn_Other"));
        Assert.Contains(GuideSystem.MaskName, covered.Message);
    }

    [Fact]
    public void Without_a_focus_target_the_mask_covers_and_blocks_everything()
    {
        var (target, _, clicks) = TwoButtons();
        _guide.Start();
        _app.Frames(1);

        ClickAt(target.WorldRect);

        Assert.Empty(clicks);
        // The mask must be exactly as large as the overlay's canvas, or clicks near the edge would
        // get past it.
        Assert.Equal(_app.Loop.Scene.Roots.Single(r => r.Name == GuideSystem.RootName).GetComponent<Canvas>()!.RectTransform.WorldRect,
            _guide.Mask!.RectTransform.WorldRect);
    }

    [Fact]
    public void Dispose_removes_the_camera_and_a_new_start_makes_another()
    {
        _guide.Start();
        _app.Frames(1);
        var first = _guide.mCamera!;

        _guide.Dispose();
        // A frame runs between Dispose and the new Start, so the old camera is gone before another
        // is made.
        _app.Frames(1);
        _guide.Start();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, _guide.mCamera);
        Assert.Single(_app.Loop.Scene.Roots, r => r.Name == GuideSystem.RootName);
    }

    private (RectTransform Target, RectTransform Other, List<string> Clicks) TwoButtons()
    {
        var clicks = new List<string>();
        var panel = new GameObject("Panel") { Layer = UiObjects.ShownLayer };
        panel.AddComponent<Canvas>();
        panel.AddComponent<GraphicRaycaster>();
        // The buttons cover y 300 to 380 and 700 to 780, so they do not overlap and a click on one
        // cannot land on the other.
        return (Button(panel, "Btn_Target", new Vector2(100, 300), () => clicks.Add("target")),
            Button(panel, "Btn_Other", new Vector2(100, 700), () => clicks.Add("other")), clicks);
    }

    private static RectTransform Button(GameObject panel, string name, Vector2 at, Action onClick)
    {
        var go = new GameObject(name) { Layer = UiObjects.ShownLayer };
        var rect = UiObjects.RectOf(go);
        rect.SetParent(panel.Transform, false);
        // With anchors and pivot at zero, AnchoredPosition places the button's corner, and the
        // size extends from there.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(200, 80);
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(onClick);
        return rect;
    }

    private void ClickAt(Inkblade.Engine.Rendering.Rect rect)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        // Move, press and release are queued together and handled by a single frame. For the
        // target at (100, 300) with size 200 x 80 the point is (200, 340).
        _app.Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerMove, centre));
        _app.Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerDown, centre));
        _app.Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerUp, centre));
        _app.Loop.RunFrame();
    }
}
