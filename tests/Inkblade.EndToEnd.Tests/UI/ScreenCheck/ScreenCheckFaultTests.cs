/*
 * Plants one known fault at a time in the opened template screen, runs the screen check over it,
 * and demands a finding of the right kind at the right object path. The theory picks a plant by
 * name, applies it to the live scene after the tour opens and before the visit, then reads the
 * tour's findings; the private helpers build the objects those plants need. The other tests keep
 * the check honest the opposite way: the untouched screen must give no unexcused finding, and the
 * exception list must refuse bad lines, match narrowly and report stale entries.
 */
using System.Numerics;
using Inkblade.EndToEnd.Tests.Frame;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using Text = Inkblade.Engine.UI.Text;

namespace Inkblade.EndToEnd.Tests.UI.ScreenCheck;

/// <summary>The screen check finds a fault of each kind planted in the template screen, named by screen, tab and object path.</summary>
[Collection(ClientAppCollection.Name)]
public sealed class ScreenCheckFaultTests
{
    private const string Panel = "UIRoot/ContentLayer/XXXPanel/Panel";

    /// <summary>
    /// These names are the keys of the switch in the theory, where "held" has no arm of its own and
    /// falls to the default. A new name therefore needs its own arm, or it runs as "held".
    /// </summary>
    public static TheoryData<string> Kinds => new() { "contrast", "reach", "cut", "overlap", "chosen", "wayout", "tick", "leak", "held" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_planted_fault_is_found_and_named(string kind)
    {
        using var tour = new ScreenTour("XXX");
        Assert.True(tour.Open());
        var panel = UiObjects.FindByPath(tour.Loop.Scene, Panel)!;
        var state = panel.Transform.Find("Txt_State")!.GameObject.GetComponent<Text>()!;
        var take = panel.Transform.Find("Btn_Take")!.GameObject;
        // Strong references to the added rows, so that destroyed ones stay reachable while the
        // check runs.
        var leaked = new List<GameObject>();
        GameObject? last = null;
        // The switch only pairs each plant with the finding it must cause; nothing in the scene
        // changes until the plant is invoked below. Both leak cases expect the screen's name as
        // the path, since no single object is at fault.
        var expected = kind switch
        {
            "contrast" => Plant(() => { state.Content = "榜文已揭"; state.Color = Color.FromHex("#e8dcc0"); }, FindingKind.Contrast, Panel + "/Txt_State"),
            "reach" => Plant(() => Cover(panel, take), FindingKind.Reach, Panel + "/Btn_Take"),
            "cut" => Plant(() => { state.Wrap = false; state.Content = new string('侠', 40); }, FindingKind.Cut, Panel + "/Txt_State"),
            "overlap" => Plant(() => Twin(take), FindingKind.Overlap, Panel + "/Btn_Take"),
            "chosen" => Plant(() => Tabs(panel, take), FindingKind.Chosen, Panel + "/Tab1"),
            "wayout" => Plant(() => panel.Transform.Find("Btn_Close")!.GameObject.SetActive(false), FindingKind.WayOut, "UIRoot/ContentLayer/XXXPanel"),
            "tick" => Plant(() => OffTick(panel), FindingKind.Tick, Panel + "/Tog_Auto"),
            // A list that adds its rows on every open and never clears them.
            "leak" => Plant(() => tour.EachRound = () => leaked.Add(Row(panel)), FindingKind.Leak, "XXX"),
            // Rows destroyed on the next open but still held, as by a listener that outlives them.
            _ => Plant(() => tour.EachRound = () =>
            {
                // The first round has no earlier row to destroy. After three rounds the list holds
                // three rows, the first two of them destroyed.
                if (last != null)
                {
                    EngineObject.Destroy(last);
                }

                leaked.Add(last = Row(panel));
            }, FindingKind.Leak, "XXX"),
        };

        expected.Plant();
        // Rounds are asked for only where the plant works through EachRound; the other faults are
        // already in the scene.
        tour.Visit(rounds: kind is "leak" or "held");

        // Findings of other kinds are ignored, since one plant may disturb more than one rule.
        var found = tour.Findings.Where(f => f.Kind == expected.Kind).ToList();
        Assert.Contains(found, f => f.Screen == "XXX" && f.Path == expected.Path && f.Where.Length > 0);
        // A pattern in the real exceptions list wide enough to excuse the plant would hide such a
        // fault, so it fails here.
        Assert.Null(ScreenCheckExceptions.Load().Excuse(found.First(f => f.Path == expected.Path)));
        GC.KeepAlive(leaked);
    }

    [Fact]
    public void The_unplanted_template_screen_passes()
    {
        using var tour = new ScreenTour("XXX");
        Assert.True(tour.Open());
        tour.Visit(rounds: false);

        var exceptions = ScreenCheckExceptions.Load();
        var faults = tour.Findings.Where(f => exceptions.Excuse(f) is null).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void An_exception_without_its_reason_is_refused()
    {
        // Splits into four parts with an empty reason, so it passes the shape test and fails on
        // the reason's length.
        Assert.Throws<FormatException>(() => ScreenCheckExceptions.Parse("contrast | Pack | UIRoot/* |"));
        Assert.Throws<FormatException>(() => ScreenCheckExceptions.Parse("glare | Pack | UIRoot/* | a kind the check does not have"));
        var parsed = ScreenCheckExceptions.Parse("contrast | P* | UIRoot/*/Txt_Lock | the locked label is greyed on purpose");
        Assert.NotNull(parsed.Excuse(new Finding(FindingKind.Contrast, "Pack", "open", "UIRoot/ContentLayer/PackPanel/Txt_Lock", "")));
        Assert.Null(parsed.Excuse(new Finding(FindingKind.Reach, "Pack", "open", "UIRoot/ContentLayer/PackPanel/Txt_Lock", "")));
        Assert.Null(parsed.Excuse(new Finding(FindingKind.Contrast, "Mail", "open", "UIRoot/ContentLayer/PackPanel/Txt_Lock", "")));
    }

    [Fact]
    public void An_exception_for_one_screen_that_excuses_none_of_its_findings_is_reported_stale()
    {
        var parsed = ScreenCheckExceptions.Parse("""
            contrast | Pack | UIRoot/*/Txt_Lock | the locked label is greyed on purpose
            cut | Pack | UIRoot/*/Txt_Gone | a label the screen no longer has
            cut | * | UIRoot/Broadcast/Txt_Broadcast | the banner runs past the screen's edge on every screen
            """);
        var found = new[] { new Finding(FindingKind.Contrast, "Pack", "open", "UIRoot/ContentLayer/PackPanel/Txt_Lock", "") };

        // Entry 1 excuses the finding and entry 3 has a star for its screen, which leaves entry 2,
        // numbered from one.
        var stale = parsed.Unused("Pack", found);

        // The pattern's entry is judged over a run of every screen, not by one visit.
        Assert.Equal([2], stale.Select(e => e.Line));
        // With no findings at all, the Pack entries still stay unreported, as their screen does
        // not match Mail.
        Assert.Empty(parsed.Unused("Mail", []));
    }

    private static Planted Plant(Action plant, FindingKind kind, string path) => new(plant, kind, path);

    // An image that takes the pointer, laid over the button as a later sibling.
    private static void Cover(GameObject panel, GameObject button)
    {
        // Cover and button share the panel as parent, so copying the anchors, pivot, position and
        // size gives the same rectangle.
        var cover = new GameObject("Cover") { Layer = UiObjects.ShownLayer };
        var rect = cover.AddComponent<RectTransform>();
        rect.SetParent(panel.Transform, false);
        var under = UiObjects.RectOf(button);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (under.AnchorMin, under.AnchorMax, under.Pivot, under.AnchoredPosition, under.SizeDelta);
        cover.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
    }

    // An off switch whose filled box holds the tick, the box shown again with only its own image off: the pale tick on
    // the pale sheet still draws.
    private static void OffTick(GameObject panel)
    {
        var box = Part(panel, "Tog_Auto", "CommonUIAtlas/toggle_off");
        // Part stretches the box over the panel; zero anchors and pivot undo that, making the size
        // a plain 40 by 40.
        var rect = UiObjects.RectOf(box);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(44, 250), new Vector2(40, 40));
        var check = Part(box, "Check", "CommonUIAtlas/toggle_on");
        Part(check, "Mark", "CommonUIAtlas/checkmark");
        box.AddComponent<Toggle>().Graphic = check.GetComponent<Image>();
        // Comes after the toggle is attached, so the object is active whatever the toggle did to
        // it; the mark is a child and is not the toggle's graphic.
        check.SetActive(true);
    }

    // An image filling its parent.
    private static GameObject Part(GameObject parent, string name, string sprite)
    {
        // Anchors from zero to one with no size delta give exactly the parent's rectangle. The
        // image ignores the pointer, so a part cannot block a button beneath it.
        var part = new GameObject(name) { Layer = UiObjects.ShownLayer };
        var rect = part.AddComponent<RectTransform>();
        rect.SetParent(parent.Transform, false);
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        var image = part.AddComponent<Image>();
        image.Sprite = Inkblade.Engine.Assets.AssetLibrary.Current.FindSprite(sprite);
        image.RaycastTarget = false;
        return part;
    }

    private static GameObject Row(GameObject panel)
    {
        var row = new GameObject("Row") { Layer = UiObjects.ShownLayer };
        row.AddComponent<RectTransform>().SetParent(panel.Transform, false);
        return row;
    }

    // A second button of the same size, a little to the right of the first.
    private static void Twin(GameObject button)
    {
        var twin = EngineObject.Instantiate(button, button.Transform.Parent);
        // A name of its own keeps the twin's path apart from Btn_Take, the path the finding must
        // carry.
        twin.Name = "Btn_Twin";
        var rect = UiObjects.RectOf(twin);
        rect.AnchoredPosition += new Vector2(60, 0);
    }

    // A strip of two tabs on a dark sprite without a chosen look of its own, beside the button: darkened, a chosen tab looks like the other.
    private static void Tabs(GameObject panel, GameObject button)
    {
        // The copies sit 400 apart and are 120 wide, so they do not overlap each other and add no
        // second fault.
        var bar = panel.AddComponent<Inkblade.Client.Frame.Widgets.TabBar>();
        var tabs = new List<Inkblade.Client.Frame.Widgets.TabBarItemInfo>();
        foreach (var (name, x) in new[] { ("Tab0", -200f), ("Tab1", 200f) })
        {
            var tab = EngineObject.Instantiate(button, button.Transform.Parent);
            tab.Name = name;
            tab.GetComponent<Image>()!.Sprite = Inkblade.Engine.Assets.AssetLibrary.Current.FindSprite("CommonUIAtlas/name_plate");
            var rect = UiObjects.RectOf(tab);
            (rect.SizeDelta, rect.AnchoredPosition) = (new Vector2(120, 72), new Vector2(x, rect.AnchoredPosition.Y));
            // The count is read before the add: Tab0 gets 0 and is selected, Tab1 gets 1 and is
            // not.
            tabs.Add(new Inkblade.Client.Frame.Widgets.TabBarItemInfo { selected = tabs.Count == 0, Data = tabs.Count, button = tab.GetComponent<Button>() });
        }

        bar.tabs = [.. tabs];
    }

    private sealed record Planted(Action Plant, FindingKind Kind, string Path);
}
