/*
 * Builds the story templates inside the test process, with no server or login, and checks their
 * layout, drawing and events. A test creates a backend and a GameLoop, makes the loop current,
 * registers the components, points the asset library at the repository's assets and hangs a
 * template under the canvas from NewRoot. Fill then adds the sample content where a full screen is
 * wanted. Layout is read after RunFrame calls, so a change to content or position needs frames
 * before the next measurement. Save writes pictures when a folder is named and otherwise does
 * nothing.
 */
using System.Numerics;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The main-screen templates filled with sample content: a long feed, a running bar, the toolbar, the people list and
/// the name panel. Headless it checks the layout; with INKBLADE_STORY_SHOTS naming a folder (run under a display) it
/// opens the window and writes one PNG per screen there.
/// </summary>
public sealed class StoryViewsTests
{
    /// <summary>
    /// Found while the type is initialised, so a missing folder makes the tests of this class fail
    /// before their bodies run.
    /// </summary>
    private static readonly string Assets = FindAssets();

    [Fact]
    public void The_main_screen_and_the_name_panel_lay_out_without_overlaps()
    {
        var shots = Environment.GetEnvironmentVariable("INKBLADE_STORY_SHOTS");
        // Unset and empty both mean headless. Otherwise a 720 by 1280 window is opened, which
        // needs a display. The loop is declared inside the backend's using, so it is disposed
        // before the backend it runs on.
        IBackend backend = string.IsNullOrEmpty(shots) ? new HeadlessBackend(0.02f) : new Inkblade.Engine.Raylib.RaylibBackend("story views", 720, 1280);
        using (backend)
        using (var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-story-views") }))
        {
            // Later calls such as new GameObject and UiTestDriver.Click are handed no loop, so the
            // loop is made current before any object is built.
            loop.MakeCurrent();
            ClientComponents.RegisterAll(ComponentRegistry.Shared);
            var library = AssetLibrary.For(loop);
            library.Source = new FolderSource(Assets);
            var root = NewRoot();

            var panel = library.Instantiate("UI/Modules/Story/StoryPanel", root.Transform);
            var view = panel.GetComponent<StoryView>()!;
            view.Init<StoryView>();
            Fill(library, view);
            for (var f = 0; f < 3; f++) { loop.RunFrame(); }
            // Scrolls to the end of the feed. Y grows downward, so a negative offset lifts the
            // content: with 3000 of content in a view 800 high, Y becomes -2200 and the last 800
            // show. Both heights come from the frames run just before, and the next two frames
            // carry the new position into the layout.
            view.SV_Content.AnchoredPosition = new Vector2(0, -(view.SV_Content.Rect.Height - view.SV_Story.GetComponent<RectTransform>()!.Rect.Height));
            for (var f = 0; f < 2; f++) { loop.RunFrame(); }

            AssertNoOverlap(view.Transform, "Top", "Place", "Shortcuts", "G_Content", "G_NPC", "Bottom");
            AssertNoOverlap(view.Transform.Find("Bottom")!, "ChatBtn", "Btn_Yao", "G_Action", "Btn_Gua");
            // The bar test sizes its holder to this same 660, so the flag and section positions
            // checked there belong to the width a feed line really has.
            Assert.Equal(660f, Item(view, 0).Txt_Content.RectTransform.Rect.Width);
            Save(backend, shots, "story-feed-toolbar.png");

            // Riding, with the module menu open over the journey strip.
            view.HideActionItems();
            // Position 2 on a path of length 5 is 2 / 5 = 0.4 of the way, which is where the horse
            // must stand on the strip below.
            view.ShowPath(new TravelTarget { toName = "嵩山", positon = 2, length = 5 });
            view.SwapPlayerMenu();
            for (var f = 0; f < 2; f++) { loop.RunFrame(); }
            Assert.Equal(0.4f * view.G_Horse.Rect.Width, view.Img_Horse.AnchoredPosition.X);
            // Fill had already hidden this button, so the check shows that closing the toolbar,
            // riding and opening the menu did not leave it showing again.
            Assert.False(view.Btn_Travel.GameObject.ActiveSelf);
            AssertNoOverlap(view.Transform.Find("Place")!, "Btn_Map", "Btn_MapTarget");
            Save(backend, shots, "story-journey-menu.png");
            view.SwapPlayerMenu();
            for (var f = 0; f < 2; f++) { loop.RunFrame(); }
            Save(backend, shots, "story-journey.png");
            view.ShowArea();

            var name = library.Instantiate("UI/Modules/Story/UserNamePanel", root.Transform).GetComponent<UserNameView>()!;
            name.Init<UserNameView>();
            name.Txt_UserName.Text = "李逍遥";
            name.Img_Close.GameObject.SetActive(false);
            for (var f = 0; f < 3; f++) { loop.RunFrame(); }
            AssertNoOverlap(name.Transform.Find("Panel")!, "Txt_Hint", "Txt_UserName", "Sex", "Button");
            Save(backend, shots, "story-name-panel.png");
        }
    }

    [Fact]
    public void A_newest_line_of_a_mebibyte_reads_at_its_end_and_scrolls_back_to_the_lines_before_it()
    {
        var shots = Environment.GetEnvironmentVariable("INKBLADE_STORY_SHOTS");
        IBackend backend = string.IsNullOrEmpty(shots) ? new HeadlessBackend(0.02f) : new Inkblade.Engine.Raylib.RaylibBackend("story views", 720, 1280);
        using (backend)
        using (var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-story-views") }))
        {
            loop.MakeCurrent();
            ClientComponents.RegisterAll(ComponentRegistry.Shared);
            var library = AssetLibrary.For(loop);
            library.Source = new FolderSource(Assets);
            var view = library.Instantiate("UI/Modules/Story/StoryPanel", NewRoot().Transform).GetComponent<StoryView>()!;
            view.Init<StoryView>();
            Fill(library, view);
            // Added after Fill, so it is the newest line, with the sample lines before it in the
            // feed.
            var item = library.Instantiate("UI/Modules/Story/StoryItemView", view.SV_Content).GetComponent<StoryItemView>()!;
            // 1 << 20 is 1,048,576 letters behind a prefix of eight characters, far more than one
            // screen can show.
            item.Data = new StoryItemModel { isNotice = true, content = "你被带到了客栈：" + new string('x', 1 << 20) };
            item.Render();
            for (var f = 0; f < 3; f++) { loop.RunFrame(); }
            // The frames above lay the long line out first, because its end can be scrolled to
            // only once its height is known.
            Inkblade.Client.Features.Story.StoryController.ScrollToNewest(view);
            for (var f = 0; f < 2; f++) { loop.RunFrame(); }
            Save(backend, shots, "story-feed-long-line-end.png");
            var viewport = ((RectTransform)view.SV_Story.Transform).WorldRect;
            // The upper bound shows that just a small part of the million letters is drawn, and
            // the lower bound that the view is not blank when scrolled to the far end.
            Assert.InRange(Glyphs(loop), 1, 4_000);

            // Scrolled back until the line starts mid-view: the lines before it read above it.
            var line = item.Txt_Content.RectTransform.WorldRect;
            // Moves the content by the distance from the line's top to the middle of the view.
            // With a view at Y 200 and 800 high, the middle is 600; a line top at -50000 gives a
            // shift of 50600 and lands on 600. The upper half is left for the earlier lines.
            view.SV_Content.AnchoredPosition += new Vector2(0, viewport.Y + (viewport.Height / 2) - line.Y);
            for (var f = 0; f < 2; f++) { loop.RunFrame(); }
            Save(backend, shots, "story-feed-long-line-start.png");
            Assert.InRange(Glyphs(loop), 1, 4_000);
            var texts = loop.DisplayList.Texts.ToList();
            Assert.Contains(texts, t => t.StartsWith("你被带到了客栈：xxx", StringComparison.Ordinal));
            // This text belongs to the shopkeeper's line, the second to last that Fill adds, so
            // finding it proves that earlier lines are drawn above the long one.
            Assert.Contains(texts, t => t.Contains("要去嵩山", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Sums the glyphs of the display list's glyph runs; other kinds of command add nothing, and a
    /// frame without text gives 0.
    /// </summary>
    private static int Glyphs(GameLoop loop)
    {
        var count = 0;
        foreach (var c in loop.DisplayList.CommandSpan)
        {
            count += c.Kind == DrawCommandKind.GlyphRun ? c.GlyphCount : 0;
        }

        return count;
    }

    [Fact]
    public void A_bar_of_width_660_puts_its_flag_from_15_to_615_and_a_section_from_40_at_264()
    {
        using var backend = new HeadlessBackend(0.02f);
        using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-story-views") });
        loop.MakeCurrent();
        ClientComponents.RegisterAll(ComponentRegistry.Shared);
        var library = AssetLibrary.For(loop);
        library.Source = new FolderSource(Assets);
        var root = NewRoot();
        var holder = new GameObject("Feed") { Layer = 5 };
        holder.Transform.SetParent(root.Transform);
        var rect = UiObjects.RectOf(holder);
        // Both anchors sit on the same point, so SizeDelta is the holder's size itself and does
        // not depend on the canvas around it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(660, 200);
        var item = library.Instantiate("UI/Modules/Story/StoryItemView", holder.Transform).GetComponent<StoryItemView>()!;
        var bar = Bar(0);
        item.Data = bar;
        // The frames run before Render here, so the row already has its width when the bar's
        // positions are worked out from it.
        for (var f = 0; f < 2; f++) { loop.RunFrame(); }
        item.Render();
        item.UpdateFlag(null);
        // The section is placed on the full width: 40 / 100 * 660 = 264.
        Assert.Equal(264f, item.Txt_Section.RectTransform.AnchoredPosition.X);
        // At the minimum the flag stands at 15 and at the maximum at 615, so it travels 600 and
        // keeps clear of both ends of the 660.
        Assert.Equal(15f, item.Txt_Flag.RectTransform.AnchoredPosition.X);
        // Only the model changes and the item is not rendered again, so this shows that UpdateFlag
        // alone moves the flag.
        bar.start = 100;
        item.UpdateFlag(null);
        Assert.Equal(615f, item.Txt_Flag.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void The_panel_raises_its_events_from_the_controls_and_the_menu_buttons_carry_their_codes()
    {
        using var backend = new HeadlessBackend(0.02f);
        using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-story-views") });
        loop.MakeCurrent();
        ClientComponents.RegisterAll(ComponentRegistry.Shared);
        var library = AssetLibrary.For(loop);
        library.Source = new FolderSource(Assets);
        var root = NewRoot();
        var view = library.Instantiate("UI/Modules/Story/StoryPanel", root.Transform).GetComponent<StoryView>()!.Init<StoryView>()!;
        var raised = new List<(string Key, int Code)>();
        foreach (var key in new[] { StoryViewEvents.TRAVEL, StoryViewEvents.PLAYER_MENU, StoryViewEvents.MENU_CLICK, StoryViewEvents.RMB, StoryViewEvents.MAP_CLICK })
        {
            // Records the event with the number held by the UIMark of the control that raised it.
            // A control without a mark, or an event without a trigger object, is recorded as -1,
            // so -1 in the expected list means that no code was carried.
            view.AddEventListener(key, e => raised.Add((key, e.TriggerGo?.GetComponent<Inkblade.Client.Util.Diagnostics.UIMark>()?.DataInt ?? -1)));
        }

        loop.RunFrame();
        UiTestDriver.Click("UIRoot/StoryPanel/Bottom/Btn_Travel");
        UiTestDriver.Click("UIRoot/StoryPanel/Top/Txt_Gold");
        UiTestDriver.Click("UIRoot/StoryPanel/Place/Btn_Map");
        UiTestDriver.Click("UIRoot/StoryPanel/Bottom/Ani_Player");
        // No controller listens in this test, so the click on Ani_Player raises its event without
        // opening the menu. The menu is opened by hand, and a frame is run before its buttons are
        // clicked.
        view.SwapPlayerMenu();
        loop.RunFrame();
        UiTestDriver.Click("UIRoot/StoryPanel/G_TopMenu/Grid/Btn_Activity");
        UiTestDriver.Click("UIRoot/StoryPanel/G_TopMenu/Grid/Btn_WuHun");

        // The list is compared in click order, so an event that is missing, doubled or raised by
        // the wrong control fails the test. Btn_Activity must carry 4 and Btn_WuHun 7.
        Assert.Equal(
            [(StoryViewEvents.TRAVEL, -1), (StoryViewEvents.RMB, -1), (StoryViewEvents.MAP_CLICK, -1), (StoryViewEvents.PLAYER_MENU, -1), (StoryViewEvents.MENU_CLICK, 4), (StoryViewEvents.MENU_CLICK, 7)],
            raised);
        // Opening the menu took the travel button away; the toolbar and the target button start hidden.
        Assert.False(view.Btn_Travel.GameObject.ActiveSelf);
        Assert.False(view.G_Action.GameObject.ActiveSelf);
        Assert.False(view.Btn_MapTarget.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A bar over 0 to 100 whose section covers 40 to 60, with the caller choosing where the flag
    /// starts. The section's five dashes match its share of the 25 background blocks: 20 / 100 * 25
    /// = 5.
    /// </summary>
    private static ProgressStoryItemModel Bar(float start) => new()
    {
        start = start, min = 0, max = 100, running = true, sectionStart = 40, sectionEnd = 60, sectionAction = "出手",
        bgSkin = "[color=#6b5a42]" + new string('▬', 25) + "[/color]", flagSkin = "▼", sectionSkin = "[color=#ff4a3a]━━━━━[/color]",
    };

    /// <summary>
    /// Fills the panel as a busy scene would and checks the texts, gauges and people entries on the
    /// way, so a formatting error fails here before any layout is measured. The view must have been
    /// through Init, and the caller runs the frames afterwards.
    /// </summary>
    private static void Fill(AssetLibrary library, StoryView view)
    {
        var player = new Inkblade.Client.Data.Player.PlayerInfoData { gold = 1280, yueli = 35000, money = 123456, qixue = 860, neili = 640, level = 12 };
        player.ability.qixue = 1200;
        player.ability.neili = 800;
        player.extend.positionName = "扬州城";
        view.UpdatePlayerInfo(player);
        // Amounts from ten thousand up are shown in 万 with one decimal: 35000 gives 3.5万 and
        // 123456 gives 12.3万, while 1280 stays as it is.
        Assert.Equal(("1280", "3.5万", "12.3万", "扬州城"), (view.Txt_Gold.Content, view.Txt_YueLi.Content, view.Txt_Money.Content, view.Txt_Map.Content));
        // The gauges take their maximum from player.ability and their value from the player
        // itself, so 860 of 1200 and 640 of 800.
        Assert.Equal((1200f, 860f, 800f, 640f), (view.PB_V1.MaxValue, view.PB_V1.Value, view.PB_V2.MaxValue, view.PB_V2.Value));
        view.Txt_Map.Content = "扬州城";
        view.Txt_Area.Content = "客栈";
        view.Txt_Gold.Content = "1280";
        view.Txt_YueLi.Content = "3.5万";
        view.Txt_Money.Content = "12.3万";
        view.PB_V1.MaxValue = 1200;
        view.PB_V1.Value = 860;
        view.PB_V2.MaxValue = 800;
        view.PB_V2.Value = 640;
        foreach (var name in new[] { "ActiveBtn", "MallBtn", "HomeBtn" })
        {
            view.Transform.Find("Shortcuts/" + name)!.GameObject.SetActive(true);
        }

        var lines = new List<StoryItemModel>();
        // Twelve rounds of three kinds make 36 lines, and the line with choices and the bar bring
        // the feed to 38, enough to need scrolling. Just the last round's narration is marked as
        // Memory.
        for (var i = 0; i < 12; i++)
        {
            lines.Add(new StoryItemModel { isNotice = true, content = "[color=#ff8840]你获得了[/color][color=#feab42]【金创药】[/color]x" + (i + 1) });
            lines.Add(new StoryItemModel { avatar = "店小二", content = "客官里面请！小店有上好的女儿红，还有刚出炉的烧鸡，要不要尝尝？" });
            lines.Add(new StoryItemModel { content = "你在客栈的角落坐下，窗外细雨如丝，远处传来几声马嘶。一个蒙面人从楼梯上匆匆走过。", type = i == 11 ? (int)InteractItemType.Memory : 0 });
        }

        lines.Add(new StoryItemModel { content = "掌柜的压低声音：“少侠可是要去嵩山？”", actions = ["继续", "打听消息", "离开"] });
        var bar = Bar(28);
        lines.Add(bar);
        foreach (var line in lines)
        {
            var item = library.Instantiate("UI/Modules/Story/StoryItemView", view.SV_Content).GetComponent<StoryItemView>()!;
            item.Data = line;
            item.Render();
            // The bar is the one line with a flag to place, and Render is called before the flag
            // is moved.
            if (line == bar)
            {
                item.UpdateFlag(null);
            }
        }

        // The first three labels repeat the choices of the shopkeeper's line and the fourth is the
        // bar's section action, so the toolbar is laid out with four entries.
        string[] labels = ["继续", "打听消息", "离开", "出手"];
        for (var i = 0; i < labels.Length; i++)
        {
            var entry = library.Instantiate("UI/Modules/Story/ActionItemView", view.G_ActionContent).GetComponent<ActionItemView>()!;
            entry.Type = ActionEventType.Story;
            entry.actionIndex = i;
            entry.Txt_Action.Content = labels[i];
        }

        // The toolbar starts hidden, and AssertNoOverlap passes over hidden nodes, so without this
        // line G_Action would drop out of the layout check.
        view.G_Action.GameObject.SetActive(true);
        view.Btn_Travel.GameObject.SetActive(false);
        view.Ani_Player.GameObject.SetActive(false);
        view.Btn_Zuo.GameObject.SetActive(false);

        // The order matters: the checks below pick entries 2, 3 and 5 by their position.
        NpcModel[] people =
        [
            new() { name = "店小二", state = NpcStatus.UnLocked, npcType = NPCType.NPC, quality = 1 },
            new() { name = "掌柜", state = NpcStatus.UnLocked, npcType = NPCType.NPC, quality = 2 },
            new() { name = "李四", state = NpcStatus.Dead, npcType = NPCType.Monster, quality = 3 },
            new() { name = "蒙面人", state = NpcStatus.Locked },
            new() { name = "说书先生", state = NpcStatus.UnLocked, npcType = NPCType.NPC },
            new() { name = "镖头", state = NpcStatus.UnLocked, npcType = NPCType.Dungeon },
        ];
        foreach (var person in people)
        {
            var entry = library.Instantiate("UI/Modules/Story/NpcNameItemView", view.G_NPC_Content).GetComponent<NpcNameItemView>()!;
            entry.Data = person;
            entry.Render();
        }

        // A dead person's name gets 的尸体 behind it, and a locked one reads ??? in place of 蒙面人.
        Assert.Equal("李四的尸体", Entry(view, 2).Txt_Npc.Content);
        Assert.Equal("???", Entry(view, 3).Txt_Npc.Content);
        Assert.Equal(Color.FromHex("#A461FF"), Entry(view, 2).Txt_Npc.Color);
        Assert.Equal(new Color(255, 0, 0), Entry(view, 5).Txt_Npc.Color);
    }

    private static StoryItemView Item(StoryView view, int i) => view.SV_Content.GetChild(i).GameObject.GetComponent<StoryItemView>()!;

    private static NpcNameItemView Entry(StoryView view, int i) => view.G_NPC_Content.GetChild(i).GameObject.GetComponent<NpcNameItemView>()!;

    /// <summary>
    /// Compares the named children of the parent pair by pair, so six names give up to 15
    /// comparisons. Hidden children are left out, which lets a caller name nodes that show only in
    /// some states. The rectangles are world rectangles, so frames must have run since the last
    /// change.
    /// </summary>
    private static void AssertNoOverlap(Transform parent, params string[] names)
    {
        var rects = names.Select(n => (n, parent.Find(n)!)).Where(p => p.Item2.GameObject.ActiveInHierarchy)
            .Select(p => (p.n, ((RectTransform)p.Item2).WorldRect)).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].WorldRect.Overlaps(rects[j].WorldRect), $"{rects[i].n} {rects[i].WorldRect} overlaps {rects[j].n} {rects[j].WorldRect}");
            }
        }
    }

    /// <summary>
    /// Builds a bare canvas in place of the client's full UI tree. Its name is the first part of
    /// the paths given to UiTestDriver.Click, and panels hang directly below it, with no
    /// ContentLayer between.
    /// </summary>
    private static GameObject NewRoot()
    {
        var root = new GameObject("UIRoot") { Layer = UiObjects.ShownLayer };
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>
    /// Does nothing without a folder, so the tests call it freely in headless runs. With one, a
    /// picture that cannot be written fails the test with the backend's own error text.
    /// </summary>
    private static void Save(IBackend backend, string? folder, string file)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        Assert.True(backend.TrySaveScreenshot(Path.Combine(folder, file), out var error), error);
    }

    /// <summary>
    /// Climbs from the output folder until a directory holds assets/UI/UIRoot.xml, so the tests run
    /// from any build output below the repository. The nearest match wins; Parent is null above the
    /// root, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "assets", "UI", "UIRoot.xml")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new InvalidOperationException("No assets folder above " + AppContext.BaseDirectory);
    }
}
