using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>Holder of the root canvas.</summary>
public sealed class UIManager : Manager
{
    private Canvas? mRootCanvas;

    /// <summary>The canvas of the object "UIRoot"; looked up again while missing.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            if (!IsAlive(mRootCanvas))
            {
                mRootCanvas = GameObject.Find(UIRoot.ObjectName)?.GetComponent<Canvas>();
            }

            return mRootCanvas;
        }
    }

    /// <summary>Builds the interface root from its template unless the scene has one; null when the template is missing.</summary>
    public UIRoot? EnsureRoot()
    {
        if (UIRoot.Instance is { } existing && IsAlive(existing))
        {
            return existing;
        }

        var template = ResourceLoader.LoadTemplate(UIRoot.TemplatePath);
        return template?.Instantiate().GetComponent<UIRoot>();
    }
}
