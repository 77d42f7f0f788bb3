/*
 * Fills the story panels with sample content and drives them through one game loop, headless or in
 * a real window. The constructor swaps shared client state (config tables, server clock, player's
 * role id) for sample values, and Dispose puts the saved ones back. The large test builds the
 * panels one after another under a single root, runs a few frames so the layout settles, checks
 * texts and rectangles, then clicks. Its event handlers append to one list, which is compared with
 * the expected sequence at the end. A smaller test checks the expiry filter alone, without a loop.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Buff;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using Inkblade.EndToEnd.Tests.Session.Login;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The buff panel with its entries, the two request panels and the beg panel, filled with sample content. Headless it
/// checks the layout and the events; with INKBLADE_STORY_SHOTS naming a folder (run under a display) it opens the
/// window and writes one PNG per panel there.
/// </summary>
[Collection(Net.TransportCollection.Name)]
public sealed class StoryPanelsTests : IDisposable
{
    /// <summary>
    /// Resolved once, when the type is initialised, so a missing assets folder fails every test of
    /// this class and not just the one that loads panels.
    /// </summary>
    private static readonly string Assets = FindAssets();
    /// <summary>
    /// A fixed time, so that remaining times are exact: a buff made with 90.5 seconds left must
    /// read "90.5秒".
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    /// <summary>
    /// Field initialisers run before the constructor body, so these three hold the shared values as
    /// they were before the constructor overwrites them.
    /// </summary>
    private readonly IConfigSource? _tables = Configs.Instance.Source;
    private readonly DateTime _clock = GameDatas.ServerDateTime;
    private readonly int _roleId = GameDatas.playerInfoData.roleId;

    public StoryPanelsTests()
    {
        Configs.Instance.Source = SampleTables.Load();
        GameDatas.ServerDateTime = Now;
        // Matches the FromRoleID of sample buff b-2, which makes that one the player's own; the
        // other samples come from roles 20001 and 30.
        GameDatas.playerInfoData.roleId = 7;
    }

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so the shared
    /// state is restored even when an assertion fails.
    /// </summary>
    public void Dispose()
    {
        Configs.Instance.Source = _tables;
        GameDatas.ServerDateTime = _clock;
        GameDatas.playerInfoData.roleId = _roleId;
    }

    /// <summary>
    /// A negative argument gives a buff that has already expired. The id is b-1 whatever the
    /// argument, so the live and the expired sample below share it.
    /// </summary>
    private static RoleBuffItem Timed(double secondsLeft) => new()
    {
        BuffID = "b-1", BuffType = ExtentReachedAttributeType.NeiLiChongYing, Level = 3, ExpireDate = Now.AddSeconds(secondsLeft),
        BuffClass = BuffClass.Buff, FromRoleName = "路人甲", FromRoleID = 20001,
    };

    /// <summary>
    /// The boundary is inclusive: with 0 the expiry equals the clock and the buff is listed, with
    /// -1 it lies one second earlier and is dropped.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(3600, true)]
    public void A_buff_expiring_at_the_clock_s_second_is_still_listed_and_one_a_second_older_is_not(int secondsLeft, bool listed)
    {
        Assert.Equal(listed, PlayerBuffView.Listed([Timed(secondsLeft)], Now).Any());
    }

    [Fact]
    public void The_buff_request_and_beg_panels_lay_out_and_raise_their_events()
    {
        var shots = Environment.GetEnvironmentVariable("INKBLADE_STORY_SHOTS");
        // The same variable steers Save, which returns at once when it is empty, so the headless
        // backend is never asked for a screenshot.
        IBackend backend = string.IsNullOrEmpty(shots) ? new HeadlessBackend(0.02f) : new Inkblade.Engine.Raylib.RaylibBackend("story panels", 720, 1280);
        using (backend)
        using (var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-story-panels") }))
        {
            loop.MakeCurrent();
            // The client's view types are registered before the first Instantiate, because each
            // panel is fetched below with GetComponent for its own view type.
            ClientComponents.RegisterAll(ComponentRegistry.Shared);
            var library = AssetLibrary.For(loop);
            library.Source = new FolderSource(Assets);
            var root = NewRoot();
            var raised = new List<string>();

            // Buffs: a timed one from another player, the player's own permanent one, a halo, and an expired one left out.
            var buffs = library.Instantiate("UI/Modules/Story/PlayerBuffPanel", root.Transform).GetComponent<PlayerBuffView>()!.Init<PlayerBuffView>()!;
            // The last entry expired five seconds before Now, so three remain. The indexes used
            // below rely on Listed keeping this order: 0 is b-1, 1 is b-2, 2 is b-3.
            RoleBuffItem[] all =
            [
                Timed(90.5),
                new() { BuffID = "b-2", BuffType = ExtentReachedAttributeType.BaoJiQiangHua, Level = 4, ExpireDate = Now.AddDays(30), BuffClass = BuffClass.Permanent, FromRoleName = "我", FromRoleID = 7 },
                new() { BuffID = "b-3", BuffType = ExtentReachedAttributeType.JueZhaoMinZhong, Level = 5, ExpireDate = Now.AddHours(2), BuffClass = BuffClass.Halo, FromRoleName = "<b>掌门</b>", FromRoleID = 30 },
                Timed(-5),
            ];
            var entries = new List<RoleBuffItemView>();
            foreach (var buff in PlayerBuffView.Listed(all, Now))
            {
                var entry = library.Instantiate("UI/Modules/Story/RoleBuffItemView", buffs.WorkingContent).GetComponent<RoleBuffItemView>()!.Init<RoleBuffItemView>()!;
                entry.Data = buff;
                entry.Render();
                entry.AddEventListener(RoleBuffItemViewEvents.BUFF_SHARE, _ => raised.Add("share " + ((RoleBuffItem)entry.Data!).BuffID));
                // Naming the object after the buff id gives the click path further down a segment
                // to find it by, as in WorkingContent/b-2/Btn_Share.
                entry.GameObject.Name = buff.BuffID;
                entries.Add(entry);
            }

            buffs.AddEventListener(UIEvent.CLOSE_PANEL, _ => raised.Add("close buffs"));
            // Rectangles are read only after some frames have run, since the layout of freshly
            // instantiated objects is worked out by the loop.
            for (var f = 0; f < 3; f++) { loop.RunFrame(); }
            Assert.Equal(3, entries.Count);
            Assert.Equal(("内力上限提高60", "90.5秒", "路人甲"), (entries[0].Txt_Item.Content, entries[0].Txt_Time.Content, entries[0].Txt_FromName.Content));
            Assert.Equal(("暴击伤害提高4%", "永久"), (entries[1].Txt_Item.Content, entries[1].Txt_Time.Content));
            // The two entries mirror each other: the player's own buff offers sharing and hides
            // the giver's name, while the one from another player shows the name and has no share
            // button.
            Assert.Equal((false, true), (entries[0].Btn_Share.GameObject.ActiveSelf, entries[1].Btn_Share.GameObject.ActiveSelf));
            Assert.Equal((true, false), (entries[0].Txt_FromName.GameObject.ActiveSelf, entries[1].Txt_FromName.GameObject.ActiveSelf));
            // The halo has two hours left, yet it shows this fixed word and no remaining time.
            Assert.Equal("附近", entries[2].Txt_Time.Content);
            AssertNoOverlap(entries[0].Transform, "Txt_Item", "Txt_Time", "Txt_FromName");
            AssertNoOverlap(entries[1].Transform, "Txt_Item", "Txt_Time", "Btn_Share");
            AssertInside(buffs.Transform.Find("Panel")!, "SV_Buffs", "infoLabel", "TitleBar");
            Save(backend, shots, "story-buff-panel.png");
            // b-2 is clicked because its share button was just asserted to be active, unlike that
            // of b-1.
            UiTestDriver.Click("UIRoot/PlayerBuffPanel/Panel/SV_Buffs/WorkingContent/b-2/Btn_Share");
            UiTestDriver.Click("UIRoot/PlayerBuffPanel/Panel/Btn_Close");
            // Each finished panel is hidden before the next is built, so it neither shows in the
            // next picture nor covers its buttons.
            buffs.GameObject.SetActive(false);

            // Waiting for an answer.
            var wait = library.Instantiate("UI/Modules/Story/QiecuoRequestPanel", root.Transform).GetComponent<QiecuoRequestView>()!.Init<QiecuoRequestView>()!;
            wait.Txt_Time.Content = "等待中:7秒";
            for (var f = 0; f < 2; f++) { loop.RunFrame(); }
            AssertNoOverlap(wait.Transform.Find("Panel")!, "TitleBar", "Txt_Hint", "Txt_Time");
            Save(backend, shots, "story-request-wait.png");
            wait.GameObject.SetActive(false);

            // Another player's spar, with the captions the request brings.
            var answer = library.Instantiate("UI/Modules/Story/QiecuoResponePanel", root.Transform).GetComponent<QiecuoResponeView>()!.Init<QiecuoResponeView>()!;
            answer.Txt_Request.Content = "路人甲抱拳道：“久仰大名，可否切磋一二？”";
            answer.Txt_1.Content = "应战";
            answer.Txt_2.Content = "婉拒";
            answer.AddEventListener(QiecuoViewEvents.CONFIRM, _ => raised.Add("confirm"));
            answer.AddEventListener(QiecuoViewEvents.CANCEL, _ => raised.Add("cancel"));
            for (var f = 0; f < 2; f++) { loop.RunFrame(); }
            AssertNoOverlap(answer.Transform.Find("Panel/Buttons")!, "Btn_Confirm", "Btn_Cancel");
            Save(backend, shots, "story-request-answer.png");
            // The handlers only record the event and leave the panel open, so Cancel can still be
            // clicked after Confirm.
            UiTestDriver.Click("UIRoot/QiecuoResponePanel/Panel/Buttons/Btn_Confirm");
            UiTestDriver.Click("UIRoot/QiecuoResponePanel/Panel/Buttons/Btn_Cancel");
            answer.GameObject.SetActive(false);

            // Begging with the skill at level 45: the first four options are open.
            var beg = library.Instantiate("UI/Modules/Story/UserBegPanel", root.Transform).GetComponent<UserBegView>()!.Init<UserBegView>()!;
            Assert.Equal([1, 10, 20, 40, 60, 80, 100, 150, 200], beg.tgs.Select(t => t.Level));
            // Ties the toggle clicked below to its place in the list: index 2, level 20.
            Assert.Same(beg.Toggle13, beg.tgs[2].Toggle);
            foreach (var option in beg.tgs)
            {
                // With a skill of 45 the options for 1, 10, 20 and 40 stay visible and those from
                // 60 upwards are hidden.
                option.Toggle.GameObject.SetActive(option.Level <= 45);
            }

            beg.AddEventListener(QiecuoViewEvents.USER_BEG, _ => raised.Add("beg " + beg.Choice()));
            beg.AddEventListener(UIEvent.CLOSE_PANEL, _ => raised.Add("close beg"));
            for (var f = 0; f < 2; f++) { loop.RunFrame(); }
            Assert.Equal(0, beg.Choice());
            UiTestDriver.Click("UIRoot/UserBegPanel/Panel/Group2/Toggle13");
            loop.RunFrame();
            // Choice counts from one, with 0 for nothing chosen: the toggle at index 2 gives 3.
            Assert.Equal(3, beg.Choice());
            AssertInside(beg.Transform.Find("Panel")!, "Txt_Info", "Group2", "Footer");
            AssertNoOverlap(beg.Transform.Find("Panel")!, "Txt_Info", "Group2", "Footer");
            Save(backend, shots, "story-beg-panel.png");
            UiTestDriver.Click("UIRoot/UserBegPanel/Panel/Footer/Button");
            UiTestDriver.Click("UIRoot/UserBegPanel/Panel/Img_Close");

            // Seven clicks leave six entries, because picking the toggle raises no event listened
            // to here. Comparing the whole list catches a missing, doubled or misplaced event.
            Assert.Equal(["share b-2", "close buffs", "confirm", "cancel", "beg 3", "close beg"], raised);
        }
    }

    /// <summary>
    /// Compares each pair of the named children once: three names give pairs 0-1, 0-2 and 1-2.
    /// Hidden children are dropped first, so a caller may name one that is inactive, but a name
    /// that is not found throws.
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

    /// <summary>Each named child lies within the panel's rectangle.</summary>
    private static void AssertInside(Transform panel, params string[] names)
    {
        var outer = ((RectTransform)panel).WorldRect;
        foreach (var name in names)
        {
            var inner = ((RectTransform)panel.Find(name)!).WorldRect;
            // The near edges must lie within the panel exactly, while the far edges, which are
            // sums of floats, may pass it by half a unit: in a panel from 0 to 720 a child may end
            // at 720.5 but not begin at -0.1.
            Assert.True(inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f, $"{name} {inner} leaves {outer}");
        }
    }

    /// <summary>
    /// The object's name is the first segment of the click paths, so renaming it breaks every
    /// UiTestDriver.Click above.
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
    /// Does nothing without a folder. Otherwise it creates the folder if needed, and a screenshot
    /// that cannot be written fails the test with the backend's own error text.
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

    private static string FindAssets()
    {
        // Climbs from the test binaries towards the drive's root and takes the nearest match.
        // Looking for UIRoot.xml, not just a folder called assets, passes over unrelated folders
        // of that name.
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
