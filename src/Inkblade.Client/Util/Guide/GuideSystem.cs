using System.Numerics;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Guide;

/// <summary>
/// The guide overlay: its own canvas above the interface with a dimming mask and a camera on the guide layer, built
/// once however often the service starts. The mask leaves a hole over the focus target: the pointer reaches the
/// target through it, and every press elsewhere lands on the mask and goes no further.
/// </summary>
public sealed class GuideSystem : BaseService
{
    public const string GuideLayer = "Guide";

    /// <summary>The layer number that stands for <see cref="GuideLayer"/>; drawn, and apart from the interface's own.</summary>
    public const int GuideLayerIndex = 6;

    public const int GuideCameraDepth = 9;

    /// <summary>Above every panel layer and below the debug console.</summary>
    public const int GuideSortingOrder = 20000;

    public const string RootName = "GuideLayer";
    public const string MaskName = "Mask";
    public const string CameraName = "Camera";

    private static readonly Color MaskColor = new(0, 0, 0, 150);

    private GuideSystem()
    {
    }

    public UICamera? mCamera { get; private set; }

    public Canvas? mCanvas { get; private set; }

    public Transform? UIRoot { get; private set; }

    public GuideMask? Mask { get; private set; }

    /// <summary>Depth the overlay camera was given (the stand-in camera keeps only its culling mask).</summary>
    public int CameraDepth { get; private set; }

    public override void Start()
    {
        base.Start();
        InitUILayer();
        InitCamera();
    }

    public override void OnTick(uint time, uint deltaTime)
    {
    }

    public override void Dispose()
    {
        if (mCamera is not null && EngineObject.IsAlive(mCamera))
        {
            EngineObject.Destroy(mCamera.GameObject);
        }

        mCamera = null;
        Stop();
    }

    /// <summary>Leaves <paramref name="target"/> uncovered and clickable; null covers (and blocks) the whole screen.</summary>
    public void SetFocusTarget(RectTransform? target)
    {
        if (Mask is not null)
        {
            Mask.Target = target;
        }
    }

    private void InitUILayer()
    {
        if (UIRoot is not null && EngineObject.IsAlive(UIRoot))
        {
            return;
        }

        var root = new GameObject(RootName) { Layer = GuideLayerIndex };
        root.AddComponent<GraphicRaycaster>();
        UIRoot = UiObjects.RectOf(root);
        mCanvas = root.AddComponent<Canvas>();
        mCanvas.SortingOrder = GuideSortingOrder;
        root.AddComponent<CanvasScaler>();

        var maskObject = new GameObject { Layer = GuideLayerIndex };
        var mask = maskObject.AddComponent<GuideMask>();
        mask.Color = MaskColor;
        mask.InitParent(mCanvas);
        mask.RectTransform.FullScreen();
        maskObject.Name = MaskName;
        Mask = mask;
    }

    private void InitCamera()
    {
        if (mCamera is null || !EngineObject.IsAlive(mCamera))
        {
            var cameraObject = new GameObject(CameraName) { Layer = GuideLayerIndex };
            mCamera = cameraObject.AddComponent<UICamera>();
        }

        mCamera.CullingMask = 1u << GuideLayerIndex;
        CameraDepth = GuideCameraDepth;
        mCamera.Transform.SetParent(UIRoot, false);
        mCamera.Transform.LocalPosition = new Vector3(0, 0, -200);
    }
}
