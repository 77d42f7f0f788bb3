/*
 * Passes text to and from raylib's clipboard, turning null into an empty string in both
 * directions.
 */
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Raylib;

/// <summary>The system clipboard through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib_cs.Raylib.GetClipboardText_() ?? "";
        set => Raylib_cs.Raylib.SetClipboardText(value ?? "");
    }
}
