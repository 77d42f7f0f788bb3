/*
 * Builds the console's object tree in code and wires it to the ConsoleTool component. CreateView
 * makes the canvas and panel, LogArea the scrolling text and its bar, and CommandField the input
 * line; Child and Label create the objects beneath them. Vertical positions count downward from
 * the top edge, so an anchor of 0 is the top and 1 the bottom. The strips are placed by fixed
 * numbers that depend on each other, so changing one height means adjusting its neighbours.
 */
using System.Numerics;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Diagnostics;

public sealed partial class ConsoleTool
{
    public const string ObjectName = "DebugConsole";

    /// <summary>Above every panel layer, so the console stays usable whatever is open.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color PanelColor = Color.FromHex("#101217").WithAlpha(246);
    private static readonly Color EdgeColor = Color.FromHex("#a3312a");
    private static readonly Color TitleColor = Color.FromHex("#e8e2d0");
    private static readonly Color QuietColor = Color.FromHex("#8a857a");
    private static readonly Color LogColor = Color.FromHex("#c9c4b6");
    private static readonly Color FieldColor = Color.FromHex("#1d2028");
    private static readonly Color TrackColor = Color.FromHex("#ffffff").WithAlpha(18);
    private static readonly Color HandleColor = Color.FromHex("#8a857a").WithAlpha(200);

    /// <summary>
    /// Builds the console's own canvas across the top of the screen: a title strip, the log with its scroll bar and the
    /// command line. Returns the console component on the new "DebugConsole" object.
    /// </summary>
    public static ConsoleTool CreateView()
    {
        // Each call builds a new console, and ConsoleTool.Instance refers to the latest one.
        var root = new GameObject(ObjectName) { Layer = UiObjects.ShownLayer };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();

        var panel = Child(root, "Panel");
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1, 0);
        panel.Pivot = new Vector2(0.5f, 0);
        // The width is relative to the stretched anchors: 24 less than the canvas, which with the
        // centred pivot leaves 12 on either side. The height is a fixed 540, starting 12 below the
        // top.
        panel.SizeDelta = new Vector2(-24, 540);
        panel.AnchoredPosition = new Vector2(0, 12);
        panel.GameObject.AddComponent<Image>().Color = PanelColor;

        var edge = Child(panel.GameObject, "Edge");
        edge.AnchorMin = Vector2.Zero;
        edge.AnchorMax = new Vector2(1, 0);
        edge.Pivot = Vector2.Zero;
        edge.SizeDelta = new Vector2(0, 3);
        edge.GameObject.AddComponent<Image>().Color = EdgeColor;

        // Title and hint occupy the same rectangle and stay apart through their left and right
        // alignment, so both texts have to stay short.
        TopStrip(Label(panel.GameObject, "Txt_Title", "调试控制台", 24, TitleColor, TextAnchor.MiddleLeft));
        TopStrip(Label(panel.GameObject, "Txt_Hint", "输入 help 列出命令", 20, QuietColor, TextAnchor.MiddleRight));

        var rule = Child(panel.GameObject, "Rule");
        rule.AnchorMin = Vector2.Zero;
        rule.AnchorMax = new Vector2(1, 0);
        rule.Pivot = Vector2.Zero;
        // Inset by 18 on both sides. At 52 it lies just under the title strip, which ends at 50,
        // and above the scroll bar, which starts at 62.
        rule.SizeDelta = new Vector2(-36, 1);
        rule.AnchoredPosition = new Vector2(18, 52);
        rule.GameObject.AddComponent<Image>().Color = QuietColor.WithAlpha(90);

        var (logText, scrollbar) = LogArea(panel.GameObject);
        var field = CommandField(panel.GameObject);

        // The parts are assigned after AddComponent returns, so ConsoleTool has to cope with a
        // null text or bar until then. Setting CommandLine also attaches the end-edit listener;
        // without it typed lines would never run.
        var console = root.AddComponent<ConsoleTool>();
        console.text = logText;
        console.bar = scrollbar;
        console.CommandLine = field;
        return console;
    }

    private static (Text Text, Scrollbar Bar) LogArea(GameObject panel)
    {
        var view = Child(panel, "SV_Log").FullScreen().LeftRightTopDown(18, 30, 76, 62);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        view.GameObject.AddComponent<Empty4Raycast>();

        var viewport = Child(view.GameObject, "Viewport").FullScreen();
        viewport.GameObject.AddComponent<RectMask>();

        var content = Child(viewport.GameObject, "Content");
        // Anchored to the viewport's top edge with the pivot there, so the text grows downward.
        // The width follows the viewport, and the fitter below supplies the height from the
        // wrapped text, giving the scroll rect something to scroll.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var text = content.GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.LineSpacing = 1.15f;
        text.Color = LogColor;
        text.Wrap = true;
        // Log lines are shown as they are: markup in them must not restyle the console.
        text.RichText = false;
        text.RaycastTarget = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        var track = Child(panel, "Scrollbar");
        track.AnchorMin = new Vector2(1, 0);
        track.AnchorMax = Vector2.One;
        track.Pivot = new Vector2(1, 0);
        // The track is 6 wide, from 24 to 18 left of the panel's right edge. It starts 62 below
        // the top and ends 76 above the bottom, 10 clear of the command box, whose upper edge is
        // at 14 + 52 = 66.
        track.OffsetMin = new Vector2(-24, 62);
        track.OffsetMax = new Vector2(-18, -76);
        track.GameObject.AddComponent<Image>().Color = TrackColor;
        var bar = track.GameObject.AddComponent<Scrollbar>();
        var handle = Child(track.GameObject, "Handle");
        handle.OffsetMin = Vector2.Zero;
        handle.OffsetMax = Vector2.Zero;
        handle.GameObject.AddComponent<Image>().Color = HandleColor;
        bar.HandleRect = handle;
        // ConsoleTool.Update sets the bar to 0 each frame to show the newest line; with this
        // direction 0 is the bottom end.
        bar.Direction = SlideDirection.BottomToTop;

        scroll.Content = content;
        scroll.Viewport = viewport;
        // Lines wrap to the viewport's width, so there is nothing to scroll sideways.
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // This link is what makes the content follow the bar when ConsoleTool.Update sets its
        // value; without it the log would not move to the newest line.
        scroll.VerticalScrollbar = bar;
        return (text, bar);
    }

    private static InputField CommandField(GameObject panel)
    {
        var box = Child(panel, "Input_Command");
        // Stretched along the panel's bottom edge, 18 in from either side and raised by 14.
        box.AnchorMin = new Vector2(0, 1);
        box.AnchorMax = Vector2.One;
        box.Pivot = new Vector2(0.5f, 1);
        box.SizeDelta = new Vector2(-36, 52);
        box.AnchoredPosition = new Vector2(0, -14);
        box.GameObject.AddComponent<Image>().Color = FieldColor;

        // The prompt is a separate label and not part of the input, so it never reaches the
        // command text. Its colour is 35 percent of the way from the edge colour to the title
        // colour.
        Label(box.GameObject, "Txt_Prompt", ">", 24, EdgeColor.Lerp(TitleColor, 0.35f), TextAnchor.MiddleLeft).FullScreen().LeftRightTopDown(14, 0, 0, 0);

        var placeholder = Label(box.GameObject, "Placeholder", "输入命令，回车执行", 20, QuietColor, TextAnchor.MiddleLeft)
            .FullScreen().LeftRightTopDown(40, 14, 0, 0).GameObject.GetComponent<Text>()!;
        // Uses the same margins as the placeholder, so typed text starts exactly where the hint
        // stood and clear of the prompt.
        var typed = Label(box.GameObject, "Text", "", 22, TitleColor, TextAnchor.MiddleLeft)
            .FullScreen().LeftRightTopDown(40, 14, 0, 0).GameObject.GetComponent<Text>()!;
        // Markup typed into a command stays visible as typed instead of styling the line.
        typed.RichText = false;

        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = typed;
        field.Placeholder = placeholder;
        field.CaretColor = TitleColor;
        field.CharacterLimit = 512;
        return field;
    }

    /// <summary>
    /// Stretches a label across the panel from 8 to 50 below its top, 18 in from both sides.
    /// </summary>
    private static void TopStrip(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.OffsetMin = new Vector2(18, 8);
        rect.OffsetMax = new Vector2(-18, 50);
    }

    /// <summary>
    /// Returns the rectangle so that callers can place the label; those that need the text
    /// component fetch it from the same object. Labels are not raycast targets, so they do not take
    /// clicks meant for the input box beneath them.
    /// </summary>
    private static RectTransform Label(GameObject parent, string name, string content, int size, Color color, TextAnchor alignment)
    {
        var rect = Child(parent, name);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        text.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// Sets the same layer as the root on each object and parents it first; callers set anchors and
    /// offsets afterwards, relative to that parent.
    /// </summary>
    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = UiObjects.ShownLayer };
        var rect = UiObjects.RectOf(go);
        rect.SetParent(parent.Transform, false);
        return rect;
    }
}
