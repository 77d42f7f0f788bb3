namespace Inkblade.Engine.UI;

/// <summary>Runs layout outside the loop's layout pass, for code that must read sizes at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>Applies the layout groups and size fitters of <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        UiSystem.Layout(rect);
    }
}
