using System.Collections;
using System.Globalization;
using System.Numerics;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util.Extensions;

/// <summary>
/// A development tool: placed in a scene, it films what the interface camera shows, one PNG with transparency per
/// frame, into the data path followed by "_pexport", then removes itself. Game time advances by exactly
/// 1/<see cref="frameRate"/> a frame while it runs, so the files are evenly spaced whatever the machine's speed.
/// Needs a backend that draws pixels; a template sets its settings as attributes (<c>frameCount="3"</c>).
/// </summary>
[TemplateElement]
public sealed class ParticleExporter : Behaviour
{
    public string folder { get; set; } = "PNG_Animations";
    public int frameRate { get; set; } = 25;
    public float frameCount { get; set; } = 100;
    public int screenWidth { get; set; } = 960;
    public int screenHeight { get; set; } = 640;
    public Vector3 cameraPosition { get; set; }

    /// <summary>Euler angles in degrees; the interface is flat, so only the turn about the view axis (z) shows.</summary>
    public Vector3 cameraRotation { get; set; }

    public string realFolder { get; set; } = "";
    public float originaltimescaleTime { get; set; }
    public float currentTime { get; set; }
    public bool over { get; set; }
    public int currentIndex { get; set; }
    public UICamera? exportCamera { get; set; }

    private int? _originalCaptureFrameRate;

    protected override void Start()
    {
        var main = UICameraUtil.UICamera;
        if (main == null)
        {
            GameLog.Error("ParticleExporter: there is no interface camera to film.");
            Destroy(this);
            return;
        }

        _originalCaptureFrameRate = Time.CaptureFrameRate;
        Time.CaptureFrameRate = frameRate;
        realFolder = Application.DataPath + "_pexport";
        Directory.CreateDirectory(realFolder);
        originaltimescaleTime = Time.TimeScale;
        var placement = main.Transform;
        if (placement.Position != cameraPosition)
        {
            placement.Position = cameraPosition;
        }

        if (placement.RotationZ != cameraRotation.Z)
        {
            placement.LocalRotationZ += cameraRotation.Z - placement.RotationZ;
        }

        exportCamera = Instantiate(main);
        currentIndex = 0;
    }

    protected override void Update()
    {
        if (over || exportCamera == null)
        {
            return;
        }

        currentTime += Time.DeltaTime;
        if (currentIndex >= frameCount)
        {
            over = true;
            DestroyImmediate(exportCamera.GameObject);
            DestroyImmediate(GameObject);
            GameLog.Info("Finish");
            return;
        }

        StartRoutine(CaptureFrame());
    }

    // Once the frames are made, game time goes back to the pace it had.
    protected override void OnDestroy()
    {
        if (_originalCaptureFrameRate is { } rate)
        {
            GameObject.Scene.Loop.Time.CaptureFrameRate = rate;
        }
    }

    private IEnumerator CaptureFrame()
    {
        Time.TimeScale = 0;
        yield return new WaitForEndOfFrame();

        var loop = GameObject.Scene.Loop;
        var screen = new Rect(0, 0, loop.Backend.SurfaceWidth, loop.Backend.SurfaceHeight);
        var overBlack = RenderCapture.CaptureLayers(loop, exportCamera!.CullingMask, screen, Color.Black);
        var overWhite = RenderCapture.CaptureLayers(loop, exportCamera.CullingMask, screen, Color.White);
        var frame = Unmix(overBlack, overWhite);
        var path = string.Format(CultureInfo.InvariantCulture, "{0}/{1:D04}.png", realFolder, currentIndex);
        File.WriteAllBytes(path, frame.EncodePng());
        currentIndex++;
        GCUtil.Collect();
        Time.TimeScale = originaltimescaleTime;
    }

    /// <summary>
    /// A pixel's alpha from how much of the background shows through (red over white minus red over black), its
    /// colour as drawn over black; a pixel with no alpha left is transparent black.
    /// </summary>
    internal static RgbaImage Unmix(RgbaImage overBlack, RgbaImage overWhite)
    {
        var black = overBlack.Pixels;
        var white = overWhite.Pixels;
        var pixels = new byte[black.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var alpha = 255 - Math.Clamp(white[i] - black[i], 0, 255);
            if (alpha == 0)
            {
                continue;
            }

            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (black[i], black[i + 1], black[i + 2], (byte)alpha);
        }

        return new RgbaImage(overBlack.Width, overBlack.Height, pixels);
    }
}
