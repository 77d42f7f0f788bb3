using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Extensions;

/// <summary>Interactable switch and state tint of input controls; each returns the control.</summary>
public static class SelectableExtension
{
    public static T EnableInteract<T>(this T selectable)
        where T : Selectable
    {
        selectable.Interactable = true;
        return selectable;
    }

    public static T DisableInteract<T>(this T selectable)
        where T : Selectable
    {
        selectable.Interactable = false;
        return selectable;
    }

    /// <summary>No more pressed or disabled tint: the control keeps its own colour in every state.</summary>
    public static T CancalAllTransitions<T>(this T selectable)
        where T : Selectable
    {
        selectable.TintTransition = false;
        return selectable;
    }
}

public static class BehaviourExtension
{
    public static T Enable<T>(this T behaviour)
        where T : Behaviour
    {
        behaviour.Enabled = true;
        return behaviour;
    }

    public static T Disable<T>(this T behaviour)
        where T : Behaviour
    {
        behaviour.Enabled = false;
        return behaviour;
    }
}

public static class ImageExtension
{
    public static Image FillAmount(this Image image, float fillamount)
    {
        image.FillAmount = fillamount;
        return image;
    }
}

public static class GraphicExtension
{
    /// <summary>Keeps the colour and replaces its alpha (0 to 1).</summary>
    public static T ColorAlpha<T>(this T graphic, float alpha)
        where T : Graphic
    {
        graphic.Color = graphic.Color.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
        return graphic;
    }
}

public static class ToggleExtension
{
    public static void RegOnValueChangedEvent(this Toggle toggle, Action<bool> callback) => toggle.OnValueChanged.AddListener(callback);
}

public static class ColorExtension
{
    public static readonly Color White = Color.White;

    /// <summary>"#rrggbb", "#rrggbbaa" or a colour name ("red"); opaque black for anything else.</summary>
    public static Color HtmlStringToColor(this string? htmlString)
    {
        if (htmlString is null)
        {
            return Color.Black;
        }

        if (htmlString.StartsWith('#'))
        {
            return Color.TryParseHex(htmlString, out var hex) ? hex : Color.Black;
        }

        return RichText.TryNamedColor(htmlString, out var named) ? named : Color.Black;
    }
}

public static class LightmapExtension
{
    /// <summary>Sets the scene's ambient light to the colour of the text (opaque black when it is none).</summary>
    public static void SetAmbientLightHTMLStringColor(string? htmlStringColor) =>
        SceneLighting.For(Engine.Loop.GameLoop.Current).AmbientLight = htmlStringColor.HtmlStringToColor();
}
