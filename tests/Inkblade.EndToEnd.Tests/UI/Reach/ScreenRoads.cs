/*
 * Builds the text scripts that walk a player from the start of a run to one screen after another.
 * ScreenRoads.Trips is the table: small helpers return blocks of script lines for its roads, and
 * Trip.Script joins the start, the roads and a final quit. Nothing here drives the client; the
 * reach test applies a trip's Configure to the server and then runs the script. Roads of a trip
 * share one client, so their order matters: a road with no Back leaves the client where it is, and
 * the next road starts from there.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Inkblade.LocalServer;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.UI.Reach;

/// <summary>
/// One road to a screen: the taps from where the trip stands (the main screen, idle) to the screen, the object that
/// shows the screen is open, and the taps that bring the main screen back for the next road.
/// </summary>
public sealed record Road(string Screen, string To, string Shown, string Back = "");

/// <summary>
/// Several roads walked in one run of the executable: the start (the login, or the login screen itself), then each
/// road in turn; <paramref name="Configure"/> sets the server up for what the trip meets.
/// </summary>
public sealed record Trip(string Name, string Start, IReadOnlyList<Road> Roads, Action<LocalGameServer>? Configure = null)
{
    /// <param name="shots">A folder for a screenshot of each screen as its road reaches it, or null.</param>
    public string Script(string? shots = null)
    {
        // The added line break closes the start's last command. A raw string literal has no
        // newline at its end, so without the break the first road's heading would run on in the
        // same line.
        var script = new StringBuilder(Start).AppendLine();
        foreach (var road in Roads)
        {
            // Helpers such as Close and FromMenu end in a newline while plain literals do not;
            // trimming makes both come out as one block with one line break. An empty To leaves a
            // blank line, and the road then only waits for a screen that comes up by itself.
            script.AppendLine("# " + road.Screen).AppendLine(road.To.Trim());
            // This wait is the proof that the road arrived. Shown must therefore name something
            // found only while the screen is open: an object that was there before would let the
            // road pass without reaching anything.
            script.AppendLine("wait-for " + road.Shown + " 40");
            if (shots != null)
            {
                // Loading has to be gone first, or the picture could show it in place of the
                // screen. The trip's name leads the file name, as in menus-Mail.png, which keeps
                // the pictures of different trips apart in one folder.
                script.AppendLine("wait-gone " + Loading).AppendLine("screenshot " + Path.Combine(shots, Name + "-" + road.Screen + ".png"));
            }

            // With no Back the screen stays open on purpose for the next road. In the menus trip
            // Player has none, Title begins with a tap inside the player panel, and the Back of
            // Endowed closes that panel after its own.
            if (road.Back.Length > 0)
            {
                script.AppendLine(road.Back.Trim());
            }
        }

        return script.AppendLine("quit").ToString();
    }
}

/// <summary>
/// The roads of a new player to every screen a module opens, from the login: the table the reach test walks. A screen
/// is named by its module; the roads of one trip follow each other, so each one leaves the main screen as it found it
/// (or says where it now stands).
/// </summary>
public static class ScreenRoads
{
    /// <summary>
    /// Panel, like Toolbar, Feed, Loading, EnterGame and the login scripts, comes from
    /// MainScreenRig through the static using, so a path changed there changes these roads too.
    /// </summary>
    public const string Menu = Panel + "/G_TopMenu/Grid";
    /// <summary>
    /// This path and the next two are only parents. A road adds the child by its id, such as
    /// Npc_5009, Area_900118 or Town_994.
    /// </summary>
    public const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    public const string Areas = "UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent";
    public const string WorldMap = "UIRoot/ContentLayer/MiniMapPanel/Panel/MapScrollView/Content";
    /// <summary>
    /// The confirmation is used in two ways: Ride taps Btn_Confirm to set out, while the Common
    /// road takes the dialog itself as its screen and taps Btn_Cancel, so that trip goes on without
    /// a ride.
    /// </summary>
    public const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";
    /// <summary>
    /// This is the panel's root, as Pack and Notice are, so it can be given to wait-gone as it
    /// stands. Home and Dialog stop at the inner Panel sheet, so scripts that wait for those panels
    /// to go write out the root path instead.
    /// </summary>
    public const string Player = "UIRoot/ContentLayer/PlayerPanel";
    public const string Home = "UIRoot/ContentLayer/HomePanel/Panel";
    public const string Pack = "UIRoot/ContentLayer/PackPanel";
    public const string Notice = "UIRoot/ContentLayer/BroadcastPanel";
    /// <summary>
    /// The entry trip both gives this text to the server and waits for it on the notice, so the two
    /// must stay the same string.
    /// </summary>
    public const string NoticeText = "今晚八点停服维护，请提前下线。";

    /// <summary>Opens the module menu and taps one of its buttons.</summary>
    private static string FromMenu(string button) => $"""
        click {Panel}/Bottom/Ani_Player
        wait-for {Menu}/{button} 10
        click {Menu}/{button}
        """ + "\n";

    /// <summary>The estate, then one of its buildings.</summary>
    private static string FromEstate(int building) => FromMenu("Btn_Factory") + $"""

        wait-text {Home}/Head/Txt_HomeName 江湖小筑
        wait-gone {Loading}
        click {Home}/Grid/Btn_Area{building}
        """;

    /// <summary>
    /// Undoes FromEstate, which leaves two screens open. The building's screen is closed first with
    /// the button given as close, and only after Loading has gone is the estate's own button
    /// tapped. Waiting for HomePanel to go puts the next road back on the main screen, where
    /// FromMenu has to start.
    /// </summary>
    private static string LeaveEstate(string close) => $"""
        click {close}
        wait-gone {Loading}
        click {Home}/Btn_Close
        wait-gone UIRoot/ContentLayer/HomePanel
        """ + "\n";

    /// <summary>A tap on an NPC of the area and on its action at <paramref name="index"/>, labelled <paramref name="label"/>.</summary>
    private static string AtNpc(int npc, int index, string label) => $"""
        wait-for {People}/Npc_{npc} 20
        click {People}/Npc_{npc}/Image
        wait-text {Toolbar}/Action{index} {label}
        click {Toolbar}/Action{index}/Image
        """ + "\n";

    /// <summary>A move to another area of the town by its grid.</summary>
    private static string MoveTo(int area, string name) => $"""
        click {Panel}/Place/Btn_Area
        wait-for {Areas}/Area_{area} 10
        click {Areas}/Area_{area}
        wait-text {Panel}/Place/Btn_Area/Txt_Area {name}
        wait-gone {Loading}
        wait-frames 12
        """ + "\n";

    /// <summary>Closes a screen by <paramref name="close"/> and waits for the main screen to take taps again.</summary>
    private static string Close(string close, string screen) => $"""
        click {close}
        wait-gone {screen}
        wait-gone {Loading}
        wait-frames 12
        """ + "\n";

    /// <summary>
    /// The horse ride by the world map from one town to another: the confirmation, one travel step per 50 units of
    /// the towns' distance (at least 3), and the ride in, ending in <paramref name="arrival"/>.
    /// </summary>
    public static string Ride(int from, int to, string arrival)
    {
        // A script cannot loop until the ride is over, so the number of taps is worked out
        // beforehand. A distance of 275 gives 5.5, rounded down to 5 steps; a distance of 120
        // gives 2, which the minimum raises to 3.
        var steps = Math.Max(3, (int)Math.Floor(Distance(from, to) / 50));
        // The map must be gone before the travel button under it is tapped, hence the waits after
        // the confirmation. The empty last line of the literal matters: it ends the text with a
        // newline, so the first travel step starts on a line of its own.
        var ride = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"""
            click {Panel}/Place/Btn_Map
            wait-for {WorldMap}/Town_{to} 20
            wait-gone {Loading}
            click {WorldMap}/Town_{to}/Img_TitleBg
            wait-for {Dialog}/Buttons/Btn_Confirm 10
            click {Dialog}/Buttons/Btn_Confirm
            wait-gone UIRoot/ContentLayer/MiniMapPanel
            wait-gone {Loading}

            """));
        // Each step waits for Loading to go and then some frames more, so that the next tap does
        // not come while the main screen is still busy with the last one.
        for (var i = 0; i < steps; i++)
        {
            ride.AppendLine($"click {Panel}/Bottom/Btn_Travel").AppendLine($"wait-gone {Loading}").AppendLine("wait-frames 12");
        }

        // The 进入 action is what shows that the steps were enough; with too few taps the script
        // stops at this wait. The area's name is then compared with arrival, which catches a ride
        // that ended in another town. The text ends without a newline, so a caller that adds
        // commands must begin with one, as Place does.
        return ride.Append(CultureInfo.InvariantCulture, $"""
            wait-text {Toolbar}/Action0 进入
            click {Toolbar}/Action0/Image
            wait-text {Panel}/Place/Btn_Area/Txt_Area {arrival}
            wait-gone {Loading}
            wait-frames 12
            """).ToString();
    }

    /// <summary>
    /// The straight line between the two towns, in the units of the position file. It is the same
    /// in both directions, and zero for a town and itself, which Ride still turns into 3 steps.
    /// </summary>
    private static double Distance(int from, int to)
    {
        var a = TownPosition(from);
        var b = TownPosition(to);
        return Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
    }

    private static (double X, double Y) TownPosition(int town)
    {
        // Positions come from the assets beside the built executable, so the step count follows
        // the data the client is run with. Trips is filled by a static initializer that calls
        // Ride, so this file must exist before ScreenRoads is first used; if it cannot be read,
        // the type fails to initialize and no trip is available, even one without a ride.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(BuiltExecutable.Folder, "assets", "EditorConfig", "TownPositionConfig.json")));
        // Single throws when the id is missing or listed twice, so a wrong town number in the
        // table stops here and not as a ride with the wrong number of steps.
        var row = doc.RootElement.GetProperty("Towns").EnumerateArray().Single(t => t.GetProperty("TownID").GetInt32() == town);
        var p = row.GetProperty("Position");
        // Only the first two numbers of Position are used, as X and Y. They are read out as plain
        // doubles before the document is disposed on return.
        return (p[0].GetDouble(), p[1].GetDouble());
    }

    /// <summary>The area button of an activity place opens the place's own screen.</summary>
    private static Road Place(string screen, int town, string lobby, string shown, string close, int from = 1) =>
        new(screen, Ride(from, town, lobby) + $"\nclick {Panel}/Place/Btn_Area", shown, Close(close, shown.Split('/')[..3].Aggregate((a, b) => a + "/" + b)));

    /// <summary>
    /// Trip names must be unique, because the reach test finds a trip by its name with Single. In
    /// the places trip the towns form a chain: each Place gives as from the town where the road
    /// before it ended (1 to 994, 994 to 990, 990 to 998 and so on). The value is used only for the
    /// distance, so after adding, removing or moving a road, correct the from of the one that
    /// follows, or its ride gets the wrong number of steps.
    /// </summary>
    public static IReadOnlyList<Trip> Trips { get; } =
    [
        new("entry", $"""
            wait-text {Notice}/Panel/infoLabel {NoticeText}
            """,
            [
                new("Broadcast", "", Notice + "/Panel/infoLabel", $"""
                    click {Notice}/bgImg/Txt_Hint
                    wait-gone {Notice}
                    """),
                new("Login", "", EnterGame, $"click {EnterGame}"),
                new("Loading", "", "UIRoot/ContentLayer/LoadingPanel"),
                new("Story", "", Panel),
                // The opening's two waiting requests (the buffs, the recharge count) are answered only at the next
                // heartbeat: the first reply to come hides the notice, so both are held for it to show.
                new("DataLoading", "", Loading + "/NoticeMask", $"wait-gone {Loading}"),
                new("ShiMing", "", "UIRoot/ContentLayer/ShiMingPanel/Panel/InputGroup/Btn_Confirm"),
            ],
            server =>
            {
                // The test calls this after the rig has started and before it runs the script, so
                // the settings are in place when the first line waits for the notice.
                server.Options.ServerList.Status = 2;
                server.Options.ServerList.Msg2 = NoticeText;
                // The trip's last road taps nothing and only waits for the ShiMing panel, so what
                // opens it has to be set up here on the server.
                server.Options.RealNameCheck = true;
                // Each call keeps its own flag for having held a reply, so the first answers to
                // 2700 and to 8065 are both kept back, and one does not use up the other's turn.
                // Later requests of either action are answered at once, so the notice can go again
                // and the road's Back can finish.
                ReachTrips.AnswerAtNextHeartbeat(server, 2700);
                ReachTrips.AnswerAtNextHeartbeat(server, 8065);
            }),
        new("menus", Login,
            [
                new("Player", FromMenu("Btn_Player"), Player + "/Top/Btn_Close"),
                new("Title", $"click {Player}/G_0/InfoContent/Btn_Title", "UIRoot/ContentLayer/TitlePanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/TitlePanel/Panel/Btn_Close", "UIRoot/ContentLayer/TitlePanel")),
                new("Endowed", $"""
                    click {Player}/TB_Menu/Btn_Skill
                    wait-for {Player}/G_2/SkillContent/Btn_Endowed 10
                    click {Player}/G_2/SkillContent/Btn_Endowed
                    """, "UIRoot/ContentLayer/EndowedPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/EndowedPanel/Panel/Btn_Close", "UIRoot/ContentLayer/EndowedPanel") + Close(Player + "/Top/Btn_Close", Player)),
                new("Skill", FromMenu("Btn_Skil"), "UIRoot/ContentLayer/SkillPanel/Btn_Close",
                    Close("UIRoot/ContentLayer/SkillPanel/Btn_Close", "UIRoot/ContentLayer/SkillPanel")),
                new("SpiritPack", FromMenu("Btn_WuHun"), "UIRoot/ContentLayer/SpiritPackPanel/Btn_Close",
                    Close("UIRoot/ContentLayer/SpiritPackPanel/Btn_Close", "UIRoot/ContentLayer/SpiritPackPanel")),
                new("Pack", FromMenu("Btn_Pack"), Pack + "/Btn_Close"),
                new("FurnitureFuse", $"""
                    wait-gone {Loading}
                    click {Pack}/TB_Menu/Btn_Other
                    wait-text-in {Pack}/SV_Content/Content 紫檀书架
                    click {Pack}/SV_Content/Content/Row0/Image
                    wait-for UIRoot/ContentLayer/PackItemInfoPanel/Panel/G_Actions/COMPOSEStar/Btn_Action 10
                    click UIRoot/ContentLayer/PackItemInfoPanel/Panel/G_Actions/COMPOSEStar/Btn_Action
                    """, "UIRoot/ContentLayer/FurnitureFusePanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/FurnitureFusePanel/Panel/Btn_Close", "UIRoot/ContentLayer/FurnitureFusePanel")
                    + Close("UIRoot/ContentLayer/PackItemInfoPanel/Panel/Btn_Close", "UIRoot/ContentLayer/PackItemInfoPanel") + Close(Pack + "/Btn_Close", Pack)),
                new("Mail", FromMenu("Btn_Mail"), "UIRoot/ContentLayer/MailPanel/Panel/TitleBar/Btn_Close",
                    Close("UIRoot/ContentLayer/MailPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/MailPanel")),
                new("Setting", FromMenu("Btn_Activity"), "UIRoot/ContentLayer/SettingPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/SettingPanel/Panel/Btn_Close", "UIRoot/ContentLayer/SettingPanel")),
                new("Gang", FromMenu("Btn_Gang"), "UIRoot/ContentLayer/GangPanel/Panel/TitleBar/Btn_Close",
                    Close("UIRoot/ContentLayer/GangPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/GangPanel")),
                new("MyGroup", FromMenu("Btn_BangPai"), "UIRoot/ContentLayer/MyGroupPanel/Panel/TitleBar/Btn_Close",
                    Close("UIRoot/ContentLayer/MyGroupPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/MyGroupPanel")),
                new("Home", FromMenu("Btn_Factory"), Home + "/Btn_Close", Close(Home + "/Btn_Close", "UIRoot/ContentLayer/HomePanel")),
                new("Tea", FromEstate(7), "UIRoot/ContentLayer/TeaPanel/Panel/Btn_Close", LeaveEstate("UIRoot/ContentLayer/TeaPanel/Panel/Btn_Close")),
                new("Sutra", FromEstate(8), "UIRoot/ContentLayer/SutraPanel/Panel/Btn_Close", LeaveEstate("UIRoot/ContentLayer/SutraPanel/Panel/Btn_Close")),
                new("Horse", FromEstate(9), "UIRoot/ContentLayer/HorsePanel/Panel/Btn_Close", LeaveEstate("UIRoot/ContentLayer/HorsePanel/Panel/Btn_Close")),
                new("WorkShop", FromEstate(14), "UIRoot/ContentLayer/WorkShopPanel/Panel/TitleBar/Btn_Close", LeaveEstate("UIRoot/ContentLayer/WorkShopPanel/Panel/TitleBar/Btn_Close")),
                new("Pet", FromEstate(15), "UIRoot/ContentLayer/PetPanel/Panel/Btn_Close", LeaveEstate("UIRoot/ContentLayer/PetPanel/Panel/Btn_Close")),
                new("GongFang", FromEstate(19), "UIRoot/ContentLayer/GongFangPanel/Panel/Btn_Close", LeaveEstate("UIRoot/ContentLayer/GongFangPanel/Panel/Btn_Close")),
            ]),
        new("buttons", Login,
            [
                new("Chat", $"click {Panel}/Bottom/ChatBtn", "UIRoot/ContentLayer/ChatPanel/Panel/G_Input/Btn_Send",
                    Close("UIRoot/ContentLayer/ChatPanel/Panel/TitleBar/ChatBtn", "UIRoot/ContentLayer/ChatPanel")),
                new("Task", $"click {Panel}/Place/Btn_Task", "UIRoot/ContentLayer/TaskPanel/Panel/TitleBar/Btn_Close",
                    Close("UIRoot/ContentLayer/TaskPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/TaskPanel")),
                new("MapArea", $"click {Panel}/Place/Btn_Area", "UIRoot/ContentLayer/MapAreaPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/MapAreaPanel/Panel/Btn_Close", "UIRoot/ContentLayer/MapAreaPanel")),
                new("MiniMap", $"click {Panel}/Place/Btn_Map", WorldMap + "/Town_994"),
                new("Common", $"""
                    wait-gone {Loading}
                    click {WorldMap}/Town_994/Img_TitleBg
                    """, Dialog + "/Buttons/Btn_Cancel", $"""
                    click {Dialog}/Buttons/Btn_Cancel
                    wait-gone UIRoot/PoPLayer/ConfirmPanel
                    """ + "\n" + Close("UIRoot/ContentLayer/MiniMapPanel/Panel/Btn_Close", "UIRoot/ContentLayer/MiniMapPanel")),
                new("Rmb", $"click {Panel}/Top/Txt_Gold", "UIRoot/ContentLayer/RmbPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/RmbPanel/Panel/Btn_Close", "UIRoot/ContentLayer/RmbPanel")),
                new("FangZhi", $"click {Panel}/Bottom/Btn_Gua", "UIRoot/ContentLayer/FangZhiPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/FangZhiPanel/Panel/Btn_Close", "UIRoot/ContentLayer/FangZhiPanel")),
                new("JieRiHuoDong", $"click {Panel}/Shortcuts/ActiveBtn", "UIRoot/ContentLayer/JieRiHuoDongPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/JieRiHuoDongPanel/Panel/Btn_Close", "UIRoot/ContentLayer/JieRiHuoDongPanel")),
                new("BattlePass", $"click {Panel}/Shortcuts/BattlePassBtn", "UIRoot/ContentLayer/BattlePassPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/BattlePassPanel/Panel/Btn_Close", "UIRoot/ContentLayer/BattlePassPanel")),
                new("Team", $"click {Panel}/Shortcuts/TeamBtn", "UIRoot/ContentLayer/TeamPanel/Panel/TitleBar/Btn_Close",
                    Close("UIRoot/ContentLayer/TeamPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/TeamPanel")),
                new("Mall", AtNpc(Inkblade.LocalServer.Features.Shop.ShopHandlers.ShopkeeperNpc, 1, "买卖"), "UIRoot/ContentLayer/MallPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/MallPanel/Panel/Btn_Close", "UIRoot/ContentLayer/MallPanel")),
                new("LiuShanMen", AtNpc(5009, 0, "查看悬赏"), "UIRoot/ContentLayer/LiuShanMenPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/LiuShanMenPanel/Panel/Btn_Close", "UIRoot/ContentLayer/LiuShanMenPanel")),
                new("QingYiLou", AtNpc(5008, 2, "悬赏榜"), "UIRoot/ContentLayer/QingYiLouPanel/Panel/Btn_Close",
                    Close("UIRoot/ContentLayer/QingYiLouPanel/Panel/Btn_Close", "UIRoot/ContentLayer/QingYiLouPanel")),
                new("Gambling", MoveTo(900118, "聚宝赌坊") + AtNpc(PeopleNpc.DiceHost, 0, "押大小"), "UIRoot/ContentLayer/GamblingPanel/Title/Btn_Close",
                    Close("UIRoot/ContentLayer/GamblingPanel/Title/Btn_Close", "UIRoot/ContentLayer/GamblingPanel")),
                new("Travel", MoveTo(900119, "城南驿站") + AtNpc(PeopleNpc.PostMaster, 0, "游历江湖"), "UIRoot/ContentLayer/TravelPanel/Top/Btn_Close",
                    Close("UIRoot/ContentLayer/TravelPanel/Top/Btn_Close", "UIRoot/ContentLayer/TravelPanel")),
                new("Group", AtNpc(PeopleNpc.PostMaster, 1, "帮会名录"), "UIRoot/ContentLayer/GroupPanel/Panel/TitleBar/Btn_Close",
                    Close("UIRoot/ContentLayer/GroupPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/GroupPanel")),
            ]),
        new("places", LoginAndName,
            [
                new("Fight", MoveTo(900114, "城外竹林") + $"""
                    click {Panel}/Bottom/Btn_Travel
                    wait-text-in {Feed} 竹林里风声簌簌
                    wait-frames 12
                    click {Panel}/Bottom/Btn_Travel
                    """, "UIRoot/ContentLayer/FightPanel/Panel/TitleBar/Btn_Close", $"""
                    wait-text-in UIRoot/ContentLayer/FightPanel 战斗胜利！
                    """ + "\n" + Close("UIRoot/ContentLayer/FightPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/FightPanel")),
                Place("SpiritTower", 994, "武魂塔前", "UIRoot/ContentLayer/SpiritTowerPanel/Panel/Btn_Close", "UIRoot/ContentLayer/SpiritTowerPanel/Panel/Btn_Close"),
                Place("QJTower", 990, "千机塔下", "UIRoot/ContentLayer/QJTowerPanel/Panel/Btn_Close", "UIRoot/ContentLayer/QJTowerPanel/Panel/Btn_Close", 994),
                Place("Mystery", 998, "昆仑秘境", "UIRoot/ContentLayer/MysteryPanel/Title/Btn_Close", "UIRoot/ContentLayer/MysteryPanel/Title/Btn_Close", 990),
                Place("Tomb", 37, "古墓入口", "UIRoot/ContentLayer/TombPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/TombPanel/Panel/TitleBar/Btn_Close", 998),
                Place("XiaKeXing", 995, "侠客岛码头", "UIRoot/ContentLayer/XiaKeXingPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/XiaKeXingPanel/Panel/TitleBar/Btn_Close", 37),
                Place("XYTowerDefence", 991, "襄阳城头", "UIRoot/ContentLayer/XYTDStartPanel/Panel/Btn_Close", "UIRoot/ContentLayer/XYTDStartPanel/Panel/Btn_Close", 995),
                Place("Arena", 999, "华山脚下", "UIRoot/ContentLayer/ArenaPanel/Panel/TitleBar/Btn_Close", "UIRoot/ContentLayer/ArenaPanel/Panel/TitleBar/Btn_Close", 991),
                Place("Mystery", 996, "桃源秘境", "UIRoot/ContentLayer/MysteryPanel/Title/Btn_Close", "UIRoot/ContentLayer/MysteryPanel/Title/Btn_Close", 999),
            ]),
    ];
}

/// <summary>The ids of the NPCs the roads visit, from the server's people.</summary>
internal static class PeopleNpc
{
    /// <summary>
    /// An alias of the server's own constant, so the Gambling road follows if the id changes there.
    /// That road moves to area 900118 before it looks for this NPC.
    /// </summary>
    public const int DiceHost = Inkblade.LocalServer.Features.Story.PeopleHandlers.DiceHost;
    /// <summary>
    /// Two roads visit this NPC. Travel first moves to area 900119, and Group taps the NPC without
    /// moving, so Group has to stay after Travel with no change of area between them.
    /// </summary>
    public const int PostMaster = Inkblade.LocalServer.Features.Story.PeopleHandlers.PostMaster;
}
