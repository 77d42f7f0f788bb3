using System.Numerics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Drives the interface of the current loop as a user would, for tests and scripts: finds an object by its path
/// from a scene root ("UIRoot/PanelLayer/MailPanel/Btn_Close") and clicks the centre of its rectangle through the
/// same raw input the backend produces.
/// </summary>
public static class UiTestDriver
{
    /// <summary>Clicks the object at <paramref name="path"/> and runs one frame. Throws when it cannot be clicked.</summary>
    public static void Click(string path)
    {
        var loop = GameLoop.Current;
        QueueClick(loop, path);
        loop.RunFrame();
    }

    /// <summary>
    /// Queues a press and release on the centre of the object at <paramref name="path"/>; the next frame handles them.
    /// Throws <see cref="InvalidOperationException"/> naming the reason when the object is missing, not drawn, or
    /// covered at its centre by another object.
    /// </summary>
    public static void QueueClick(GameLoop loop, string path)
    {
        var target = FindDrawn(loop, path);
        var ui = UiSystem.For(loop);
        ui.LayoutNow();
        var rect = UiObjects.RectOf(target).WorldRect;
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var hit = ui.Raycast(centre);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
        {
            throw new InvalidOperationException(hit is null
                ? $"'{path}' takes no clicks at its centre ({centre.X}, {centre.Y}): it has no raycast target there, or its canvas's raycaster is off."
                : $"'{path}' is covered at its centre ({centre.X}, {centre.Y}) by '{hit.Transform.GetPath()}'.");
        }

        loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerMove, centre));
        loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerDown, centre));
        loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerUp, centre));
    }

    /// <summary>The object at <paramref name="path"/> when it exists and is drawn; otherwise throws naming why.</summary>
    public static GameObject FindDrawn(GameLoop loop, string path)
    {
        var go = UiObjects.FindByPath(loop.Scene, path)
            ?? throw new InvalidOperationException($"No object at '{path}'.");
        if (!go.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{path}' is not active.");
        }

        if (!UiSystem.For(loop).IsDrawn(go))
        {
            throw new InvalidOperationException($"'{path}' is not drawn (hidden layer or no canvas above it).");
        }

        return go;
    }

    /// <summary>The texts shown by the active objects at and below <paramref name="path"/>, in tree order; empty when it is missing.</summary>
    public static IReadOnlyList<string> ShownTexts(GameLoop loop, string path)
    {
        var go = UiObjects.FindByPath(loop.Scene, path);
        return go is null ? [] : go.GetComponentsInChildren<Text>().Select(t => t.DisplayedText).ToList();
    }

    /// <summary>The text shown by the object at <paramref name="path"/> (its own text, else the first below it), or null.</summary>
    public static string? ShownText(GameLoop loop, string path)
    {
        var go = UiObjects.FindByPath(loop.Scene, path);
        var text = go?.GetComponent<Text>() ?? go?.GetComponentInChildren<Text>();
        return text?.DisplayedText;
    }
}
