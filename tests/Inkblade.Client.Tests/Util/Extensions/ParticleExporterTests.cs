/*
 * Checks the export of an effect as numbered PNG files with transparency. The first test runs a
 * whole export on a painting loop and inspects files, timing and clean-up; the second runs one
 * with no interface camera; the third feeds two small images straight to Unmix. The exporter works
 * over several frames and ends by destroying itself, so the tests wait for that. The constructor
 * lowers the static log filter, and Dispose puts it back and removes the files.
 */
using System.Numerics;
using Inkblade.Client.Frame;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Extensions;

[Collection(FrameCollection.Name)]
public sealed class ParticleExporterTests : IDisposable
{
    private static readonly Color Glow = new(200, 100, 50, 128);

    /// <summary>
    /// The exporter writes next to the data folder, to "Data_pexport". The Guid folder above holds
    /// both, so each test has its own and Dispose can delete them together.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "inkblade-pexport-tests", Guid.NewGuid().ToString("N"), "Data");
    private readonly LogLevel _filter = EngineLog.Filter;

    /// <summary>
    /// The "Finish" line is written at Info level and would be dropped by a stricter filter.
    /// </summary>
    public ParticleExporterTests() => EngineLog.Filter = LogLevel.Info;

    public void Dispose()
    {
        EngineLog.Filter = _filter;
        try
        {
            Directory.Delete(Path.GetDirectoryName(_data)!, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Three_frames_of_a_half_transparent_image_become_three_pngs_that_keep_its_alpha()
    {
        using var log = new LogCapture();
        using var ui = new UiApp(painting: true, dataFolder: _data);
        var glow = HalfTransparentImage(ui.Root.Transform);
        ui.Frames(1);
        var main = ui.Root.UICamera!;
        var exporter = new GameObject("Exporter").AddComponent<ParticleExporter>();
        exporter.frameCount = 3;
        exporter.cameraPosition = new Vector3(0, 0, -10);
        // A scale other than 1 shows both that the export keeps the game's scale and that it is
        // still there afterwards.
        Time.TimeScale = 0.5f;

        var steps = new List<float>();
        // The bound of ten frames turns an export that never ends into a failed check below
        // instead of an endless loop.
        for (var i = 0; i < 10 && EngineObject.IsAlive(exporter); i++)
        {
            ui.Frames(1);
            steps.Add(Time.DeltaTime);
        }

        Assert.False(EngineObject.IsAlive(exporter));
        Assert.Equal(new Vector3(0, 0, -10), main.Transform.Position);
        var folder = _data + "_pexport";
        // The names are the frame index padded to four digits. They are sorted here because
        // GetFiles promises no order.
        Assert.Equal(["0000.png", "0001.png", "0002.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var box = glow.WorldRect;
        // The centre of the image lies well inside it, so edges cannot affect the colour read
        // there; the pixel at (2, 2) lies outside it.
        var (x, y) = ((int)(box.X + (box.Width / 2)), (int)(box.Y + (box.Height / 2)));
        foreach (var file in Directory.GetFiles(folder))
        {
            var png = PngDecoder.Decode(File.ReadAllBytes(file));
            Assert.Equal((ui.App.Loop.Backend.SurfaceWidth, ui.App.Loop.Backend.SurfaceHeight), (png.Width, png.Height));
            // The colour as drawn over black, the alpha the image had; nothing else was drawn, so the rest is clear.
            Assert.Equal(new Color(100, 50, 25, 128), Pixel(png, x, y));
            Assert.Equal(Color.Transparent, Pixel(png, 2, 2));
        }

        // From the frame after it started, each frame was exactly 1/25 s of game time at the game's scale, which is back.
        Assert.Equal(4, steps.Count);
        Assert.All(steps.Skip(1), step => Assert.Equal(0.5f / 25, step, 6));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0, Time.CaptureFrameRate);
        // The export draws through a copy of the main camera, which must be gone when it ends.
        Assert.Null(GameObject.Find(main.GameObject.Name + "(Clone)"));
        Assert.Contains((LogLevel.Info, "Finish"), log.Lines);
    }

    [Fact]
    public void Without_an_interface_camera_it_says_so_and_leaves_its_object_and_the_game_time_alone()
    {
        using var log = new LogCapture();
        // AppLoop alone sets up no interface root, so there is no camera to find.
        using var app = new AppLoop(painting: true, dataFolder: _data);
        var host = new GameObject("Host");
        var exporter = host.AddComponent<ParticleExporter>();
        app.Frames(3);

        // Only the component goes; its host object stays, and neither the folder nor the fixed
        // frame rate is set.
        Assert.False(EngineObject.IsAlive(exporter));
        Assert.True(EngineObject.IsAlive(host));
        Assert.Equal(0, Time.CaptureFrameRate);
        Assert.False(Directory.Exists(_data + "_pexport"));
        Assert.Contains(log.Errors, e => e.Contains("no interface camera", StringComparison.Ordinal));
    }

    [Fact]
    public void The_alpha_is_what_the_background_lets_through_and_a_clear_pixel_is_transparent_black()
    {
        // The first pixel is (200, 100, 50) at alpha 128: over black 200 * 128 / 255 gives 100,
        // and over white each channel gains 255 - 128 = 127, so 227. Unmix gets the alpha back as
        // 255 - (227 - 100) = 128 and keeps the colour as seen over black. A difference of 255
        // means clear, and no difference means opaque.
        var overBlack = new RgbaImage(3, 1, [100, 50, 25, 255, 0, 0, 0, 255, 255, 255, 255, 255]);
        var overWhite = new RgbaImage(3, 1, [227, 177, 152, 255, 255, 255, 255, 255, 255, 255, 255, 255]);

        var unmixed = ParticleExporter.Unmix(overBlack, overWhite);

        Assert.Equal([100, 50, 25, 128, 0, 0, 0, 0, 255, 255, 255, 255], unmixed.Pixels);
    }

    /// <summary>
    /// Places the image at a fixed offset and size. With both anchors at zero, its size is exactly
    /// SizeDelta and does not stretch with the parent.
    /// </summary>
    private static RectTransform HalfTransparentImage(Transform parent)
    {
        var go = new GameObject("Glow") { Layer = AppConst.ShowUILayer };
        var rect = UiObjects.RectOf(go);
        rect.SetParent(parent, false);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = new Vector2(100, 200);
        rect.SizeDelta = new Vector2(50, 40);
        go.AddComponent<Image>().Color = Glow;
        return rect;
    }

    private static Color Pixel((int Width, int Height, byte[] Rgba) png, int x, int y)
    {
        // Pixels are stored row by row with four bytes each, so at width 10 the pixel (2, 1)
        // starts at byte 48.
        var i = ((y * png.Width) + x) * 4;
        return new Color(png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2], png.Rgba[i + 3]);
    }
}
