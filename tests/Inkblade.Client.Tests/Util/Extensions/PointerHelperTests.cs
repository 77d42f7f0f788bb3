/*
 * Checks the pointer listeners and the screen-to-rectangle conversions against a real canvas with
 * injected input. Target builds an image whose place is known, Press or a raw move event puts
 * input into the backend, and frames are then run so that the input is handled. Expected values
 * follow from the image's centre at (90, 100) and its size of 80 x 80.
 */
using System.Numerics;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Extensions;

[Collection(FrameCollection.Name)]
public class PointerHelperTests
{
    [Fact]
    public void The_pointer_listeners_hear_press_and_release_on_their_object_and_forget_the_callback_when_destroyed()
    {
        using var app = new AppLoop();
        var target = Target(out _);
        var heard = new List<string>();
        var down = UIPointerDownEventListener.Get(target);
        down.OnPointerDownEvent = e => heard.Add("down " + e.Position);
        UIPointerUpEventListener.CheckAndAddListener(target).OnPointerUpEvent = _ => heard.Add("up");

        // Get has already added the component, so asking again must return that one and not add a
        // second, which would leave the callback on another instance.
        Assert.Same(down, UIPointerDownEventListener.CheckAndAddListener(target));
        Press(app, new Vector2(60, 70));
        Assert.Equal(["down <60, 70>", "up"], heard);

        EngineObject.Destroy(down);
        // The callback is read after a frame has run, giving the destruction time to take effect.
        // The managed reference stays usable for the check.
        app.Frames(1);
        Assert.Null(down.OnPointerDownEvent);
    }

    [Fact]
    public void Screen_points_and_the_pointer_test_agree_with_the_rectangle_on_the_surface()
    {
        using var app = new AppLoop();
        var target = Target(out var canvas);
        var rect = (RectTransform)target.Transform;
        // Runs a frame on the new canvas before any position is read from it.
        app.Frames(1);

        Assert.Equal(new Vector2(90, 100), rect.ToScreenPoint());
        Assert.Equal(rect.ToScreenPoint(), rect.ToScreenPoint(rect.Position));
        Assert.True(rect.InRootTransRect(canvas));

        app.Backend.InjectInput(new RawInputEvent(RawInputKind.PointerMove, new Vector2(55, 65)));
        app.Frames(1);
        Assert.True(rect.InRect());
        // The result is measured from the centre of the image: (55 - 90, 65 - 100) is (-35, -35).
        // The point lies just inside the corner at (50, 60).
        Assert.Equal(new Vector2(-35, -35), rect.GetLocalPosInRect());
        Assert.Equal(new Vector2(10, 0), rect.ConvertWorldPosToLocalPosInSelf(rect.Position + new Vector3(10, 0, 0)));

        app.Backend.InjectInput(new RawInputEvent(RawInputKind.PointerMove, new Vector2(5, 5)));
        app.Frames(1);
        Assert.False(rect.InRect());
    }

    // An image covering (50, 60)-(130, 140) on a canvas of scale 1.
    private static GameObject Target(out RectTransform canvasRect)
    {
        var canvas = new GameObject("Canvas") { Layer = UiObjects.ShownLayer };
        canvasRect = canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var go = new GameObject("Target") { Layer = UiObjects.ShownLayer };
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(canvasRect, false);
        rect.AlignTopLeft().SetSize(80, 80);
        // The pivot is not set here, so this point is the image's centre, and half of 80 on each
        // side gives the edges 50 to 130 and 60 to 140.
        rect.AnchoredPosition = new Vector2(90, 100);
        go.AddComponent<Image>();
        return go;
    }

    private static void Press(AppLoop app, Vector2 at)
    {
        // Both events are queued before any frame runs, so press and release must arrive in that
        // order at the same point.
        app.Backend.InjectInput(new RawInputEvent(RawInputKind.PointerDown, at));
        app.Backend.InjectInput(new RawInputEvent(RawInputKind.PointerUp, at));
        app.Frames(2);
    }
}
