/*
 * Builds a full message panel in code, from a root canvas down to the quit button, and returns its
 * root object. ShowDamaged fills in the wording for an unreadable save file and passes it to Show,
 * which lays out the panel. Show places text through Label, and both create their objects through
 * Child, which parents each one before it is sized. Vertical offsets count downwards from the
 * parent's top edge. Nothing here closes the view: a click only runs the caller's quit action.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.Host;

/// <summary>
/// What the player sees when the game cannot start its local server on the saved world: why, the file, what to do,
/// and a button that closes the game. The window stays open, so the player can read it instead of seeing the game vanish.
/// </summary>
public static class StartFailureView
{
    public const string ObjectName = "StartFailure";
    public const string DamagedTitle = "存档已损坏，本地服务器未能启动";
    /// <summary>
    /// Tells the player the file was left untouched, so show it only where nothing has written to
    /// that file.
    /// </summary>
    public const string DamagedAdvice = "这个文件保持原样，游戏没有改动它。请放回它的完好副本；或者把它移出存档文件夹，这一部分江湖将从头开始。然后重新打开游戏。";

    private static readonly Color PanelColor = Color.FromHex("#14161b").WithAlpha(240);
    private static readonly Color EdgeColor = Color.FromHex("#a3312a");
    private static readonly Color TitleColor = Color.FromHex("#e8e2d0");
    private static readonly Color BodyColor = Color.FromHex("#c9c4b6");
    private static readonly Color PathColor = Color.FromHex("#e0b96a");
    private static readonly Color ButtonColor = Color.FromHex("#a3312a");

    /// <summary>Shows the damaged file's message over the start screen.</summary>
    public static GameObject ShowDamaged(DataFileException damaged, Action quit) =>
        Show(DamagedTitle, "无法读取的文件：", damaged.FilePath, DamagedAdvice, quit);

    public static GameObject Show(string title, string lead, string path, string advice, Action quit)
    {
        var root = new GameObject(ObjectName) { Layer = UiObjects.ShownLayer };
        // The high sorting order draws this canvas over those with lower orders, such as the
        // interface beneath.
        root.AddComponent<Canvas>().SortingOrder = 20000;
        root.AddComponent<CanvasScaler>();
        // The raycaster lets pointer clicks reach the quit button.
        root.AddComponent<GraphicRaycaster>();

        var panel = Child(root, "Panel");
        // Both anchors share one point, so SizeDelta is the panel's actual size: 640 wide,
        // centred, and running from 540 to 1010 down.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0);
        panel.Pivot = new Vector2(0.5f, 0);
        panel.SizeDelta = new Vector2(640, 470);
        panel.AnchoredPosition = new Vector2(0, 540);
        panel.GameObject.AddComponent<Image>().Color = PanelColor;

        var edge = Child(panel.GameObject, "Edge");
        edge.AnchorMin = Vector2.Zero;
        edge.AnchorMax = new Vector2(1, 0);
        edge.Pivot = Vector2.Zero;
        edge.SizeDelta = new Vector2(0, 4);
        edge.GameObject.AddComponent<Image>().Color = EdgeColor;

        // The rows are fixed and don't grow with their text: title 36–80, lead 104–136, path
        // 140–224, advice 232–332, then the button at 360–424 within the 470 panel.
        Label(panel.GameObject, "Txt_Title", title, 30, TitleColor, top: 36, height: 44);
        Label(panel.GameObject, "Txt_Lead", lead, 22, BodyColor, top: 104, height: 32);
        Label(panel.GameObject, "Txt_Path", path, 22, PathColor, top: 140, height: 84);
        Label(panel.GameObject, "Txt_Advice", advice, 22, BodyColor, top: 232, height: 100);

        var button = Child(panel.GameObject, "Btn_Quit");
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 0);
        button.Pivot = new Vector2(0.5f, 0);
        button.SizeDelta = new Vector2(220, 64);
        button.AnchoredPosition = new Vector2(0, 360);
        button.GameObject.AddComponent<Image>().Color = ButtonColor;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(quit);
        var caption = Label(button.GameObject, "Txt_Label", "退出游戏", 26, TitleColor, top: 0, height: 64, inset: 0);
        // Label sets upper-left alignment, so centring has to come after it.
        caption.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        return root;
    }

    private static GameObject Label(GameObject parent, string name, string content, int size, Color color, float top, float height, float inset = 40)
    {
        var rect = Child(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = Vector2.Zero;
        // The anchors span the parent's width, so this is a difference from it: inset 40 in the
        // 640 panel gives 640 - 80 = 560.
        rect.SizeDelta = new Vector2(-2 * inset, height);
        rect.AnchoredPosition = new Vector2(inset, top);
        var text = rect.GameObject.AddComponent<Text>();
        // A path is shown as it is, never read as markup.
        text.RichText = false;
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.UpperLeft;
        text.Wrap = true;
        // The caption covers the whole button, so it must let the pointer through to the button's
        // image.
        text.RaycastTarget = false;
        return rect.GameObject;
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = UiObjects.ShownLayer };
        var rect = UiObjects.RectOf(go);
        rect.SetParent(parent.Transform, false);
        return rect;
    }
}
