using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>The root of the interface, on the object "UIRoot", with its layers; its fields are set by the UIRoot template.</summary>
public sealed class UIRoot : Behaviour
{
    public const string ObjectName = "UIRoot";

    /// <summary>The template of the interface root.</summary>
    public const string TemplatePath = "UI/UIRoot";

    public static UIRoot? Instance { get; private set; }

    public RectTransform? BGLayer { get; set; }

    public RectTransform? ContentLayer { get; set; }

    public RectTransform? TopContentLayer { get; set; }

    public RectTransform? PoPLayer { get; set; }

    public RectTransform? FloatingLayer { get; set; }

    public RectTransform? LoadingLayer { get; set; }

    public UICamera? UICamera { get; set; }

    public Canvas? RootCanvas { get; set; }

    public CanvasScaler? Scaler { get; set; }

    /// <summary>Off-screen text the story feed measures with.</summary>
    public Text? Txt_Fix { get; set; }

    public GameObject? Broadcast { get; set; }

    public Text? Txt_Broadcast { get; set; }

    protected override void Awake()
    {
        Instance = this;
        SceneLoader.For(GameObject.Scene.Loop).DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
