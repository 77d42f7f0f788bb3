/*
 * Checks that UICameraUtil works on the root canvas's camera, switches its projection both ways,
 * and refuses a capture on a backend that cannot draw.
 */
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Tests.Util.Diagnostics;

[Collection(FrameCollection.Name)]
public class UICameraUtilTests
{
    [Fact]
    public void The_interface_camera_is_the_root_canvas_camera_and_a_capture_needs_a_drawing_backend()
    {
        using var ui = new UiApp();

        Assert.Same(ui.Root.UICamera, UICameraUtil.UICamera);
        // Perspective comes first, so each switch is seen to change the camera.
        UICameraUtil.SetPerspectiveMode();
        Assert.False(UICameraUtil.UICamera!.Orthographic);
        UICameraUtil.SetOrthographicMode();
        Assert.True(UICameraUtil.UICamera.Orthographic);

        // The refusal has to mention the window that a capture needs.
        var refused = Assert.Throws<NotSupportedException>(() => UICameraUtil.CaptureCamera(new Rect(0, 0, 10, 10)));
        Assert.Contains("window", refused.Message);
    }
}
