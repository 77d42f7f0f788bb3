/*
 * Handles a tap on a person in the list and the toolbar menus that follow. TapPerson picks a
 * display by the person's type; an ordinary NPC is first requested again through Action9229, then
 * ShowNpcInfoDetail writes the description into the story feed and puts the menu up. The chosen
 * button comes back as an index to DoNpcAction, which turns it into an interaction code for
 * RunNpcCode to send. The medicine menu follows the same pattern through Yao and DoYaoAction, with
 * yaos as its list. _selectedNpcModel has to be set before an NPC menu is shown, and _holdAction
 * stays true while a menu should keep the toolbar.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Adventure.Gambling;
using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Features.Social.Group;
using Inkblade.Client.Features.Social.LiuShanMen;
using Inkblade.Client.Features.Social.MyGroup;
using Inkblade.Client.Features.Social.QingYiLou;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story;

/// <summary>Tapping a person, an NPC's detail and menu of codes, quest lines and the medicine menu.</summary>
public partial class StoryController
{
    public const string NpcHeader = "▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧";
    public const string NpcFooter = "▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨";
    /// <summary>
    /// Serves as the text of the closing menu entry and as the value DoNpcAction compares a tapped
    /// label with, so both must go on using this one constant.
    /// </summary>
    public const string CloseLabel = "关闭";
    public const string NotFoundNotice = "还未发现，游历或者完成剧情可以解锁！";
    public const string KeepTravelling = "请继续游历操作";
    public const string NoMedicine = "你好像没有疗伤的丹药了！去扬州医馆看看。";

    private const string BetrayWarning = "背叛门派后，该门派声望清空，随机删除本门派一个红色武学。请慎重选择。";
    private const string LeaveForceWarning = "离开势力，该势力最高声望和当前声望减少20%。请慎重选择。";

    /// <summary>The three dialogs of betraying a sect and of leaving a force, in the order they are asked.</summary>
    public static readonly string[] BetraySteps = [BetrayWarning, "请确认你的【判门】操作！", BetrayWarning];

    /// <summary>
    /// ConfirmSteps asks these by position, so the array order is the order on screen: here the
    /// plain confirmation comes last, while BetraySteps has it in the middle and ends on the
    /// warning.
    /// </summary>
    public static readonly string[] LeaveForceSteps = [LeaveForceWarning, LeaveForceWarning, "请确认你的【离开势力】操作！"];

    /// <summary>An entry of the people list was tapped; its data is the person.</summary>
    public void OnNpcClick(ISimpleEvent e)
    {
        // A sender of another type, or an entry whose Data is not an NpcModel, is ignored.
        if ((e.Sender as NpcNameItemView)?.Data is NpcModel person)
        {
            TapPerson(person);
        }
    }

    public void TapPerson(NpcModel person)
    {
        // "Locked or Hide" is one pattern on the right of the &&, so both states are refused for
        // NPCs, while map players and ranking opponents pass whatever their state is.
        if (person is not MapGroupRoleModel and not RankPlayerModel && person.state is NpcStatus.Locked or NpcStatus.Hide)
        {
            GameDatas.storyData.AddNoticeStory(NotFoundNotice, -1);
            return;
        }

        // A story item that still has actions waits for the player's choice; opening a menu now
        // would put other buttons on the toolbar in its place, so the tap ends in a hint.
        if (currentStoryItem is { actions: not null })
        {
            UIHelp.FloatingText(KeepTravelling);
            return;
        }

        // Cases are tried from the top. The guarded masked-player case must stay above the plain
        // MapGroupRoleModel case, which would otherwise take masked players too and show them as
        // ordinary ones.
        switch (person)
        {
            case RankPlayerModel rank:
                ShowRankInfo(rank);
                break;
            case GroupPetModel pet:
                ShowPetInfo(pet);
                break;
            case GroupSoldierModel soldier:
                ShowSoldierInfo(soldier);
                break;
            case MapGroupRoleModel role when role is { isFake: true, faketype: FakeType.MengMianTouJin }:
                ShowFakeNpcInfo(role);
                break;
            case MapGroupRoleModel role:
                ShowRoleInfo(role);
                break;
            case MysteryNpcModel mystery:
                // Shown straight from the model in hand, without the Action9229 request that
                // ShowNpcInfo makes.
                ShowNpcInfoDetail(mystery);
                break;
            default:
                ShowNpcInfo(person);
                break;
        }
    }

    /// <summary>The menu shown is always the one the server sends now, not the one the plot data carried.</summary>
    public void ShowNpcInfo(NpcModel npc) =>
        Action9229.Send(npc.NPCId, result => ShowNpcInfoDetail(new NpcModel().Parser(result.JsonData())));

    /// <summary>
    /// Shared end of the ordinary, mystery and masked-player paths. It writes header, texts, name
    /// and footer in reading order, then replaces the toolbar with the person's menu.
    /// </summary>
    public void ShowNpcInfoDetail(NpcModel npc)
    {
        // Cleared so that a code reaching the default branch of RunNpcCode does not send
        // Action2006 with the task id of an earlier conversation.
        GameDatas.taskModuleData.activingTaskId = 0;
        _selectedNpcModel = npc;
        var feed = GameDatas.storyData;
        feed.AddNPCStory(NpcHeader);
        if (!string.IsNullOrEmpty(npc.extenddesc))
        {
            feed.AddNPCStory(npc.extenddesc);
        }

        feed.AddNPCStory(npc.desc);
        if (!string.IsNullOrEmpty(npc.gangdesc))
        {
            feed.AddNPCStory(npc.gangdesc);
        }

        // Masked players' and other roles' names are their own choosing: escaped before they meet markup.
        var name = npc is MapGroupRoleModel ? MarkupText.Escape(npc.name) : npc.name;
        // The level is added only when positive: a name X with level 12 reads 『X』12级, with level 0
        // just 『X』.
        feed.AddNPCStory("『" + name + "』" + (npc.level > 0 ? npc.level + "级" : string.Empty));
        feed.AddNPCStory(NpcFooter);
        // Set before ShowActions and released by DoNpcAction when the menu is done.
        _holdAction = true;

        var labels = NpcLabels(npc);
        // The finished labels replace the names on the model because DoNpcAction looks the tapped
        // index up in actionNames. Without this the closing entry would lie outside that list.
        npc.actionNames = labels;
        ShowActions(labels, ActionEventType.Npc);
    }

    /// <summary>One label per code that has one (the paid sutra read names its price), then "关闭".</summary>
    public static List<string> NpcLabels(NpcModel npc)
    {
        var labels = new List<string>();
        var codes = npc.actions ?? [];
        var names = npc.actionNames ?? [];
        // Stops at the shorter list, so label i belongs to code i. With codes [5, 10, 11] and two
        // names the result is both names and "关闭"; code 11 gets no button.
        for (var i = 0; i < codes.Count && i < names.Count; i++)
        {
            labels.Add(codes[i] == 12 ? GameDatas.sutraData.GetGoldActionName(npc.NPCId, names[i]) : names[i]);
        }

        labels.Add(CloseLabel);
        return labels;
    }

    /// <summary>
    /// Gives a masked player the form of an NPC, so that the ordinary menu path can serve it: the
    /// reply's "msg" becomes the description, or an empty text when it is missing.
    /// </summary>
    public void ShowFakeNpcInfo(MapGroupRoleModel player) => Action4111.Send(player.roleId, result =>
    {
        var data = result.JsonData();
        player.desc = data != null && data.Present("msg", out var msg) ? msg.ToString() : string.Empty;
        // RunNpcCode sends NPCId with its requests, so the role id has to stand there.
        player.NPCId = player.roleId;
        // Paired by position with the names below: "对话" runs code 34 (Action4011), and specialext
        // runs code 62, which sends Action5003 or Action9210 depending on the position.
        player.actions = [34, 62];
        player.actionNames = ["对话", specialext];
        ShowNpcInfoDetail(player);
    });

    partial void DoNpcAction(int index)
    {
        // No selected NPC, no labels or an index outside them: there is nothing to run, so the
        // toolbar is simply given back.
        if (_selectedNpcModel is not { } npc || npc.actionNames is not { } labels || index < 0 || index >= labels.Count)
        {
            _holdAction = false;
            CheckToolBar();
            return;
        }

        // The label is tested before the code is looked up. When there are fewer names than codes,
        // "关闭" sits at an index that also has a code: one name and codes [5, 10] put it at index
        // 1, and without this test closing would open the mall.
        if (labels[index] == CloseLabel || npc.actions is not { } codes || index >= codes.Count)
        {
            _holdAction = false;
        }
        else if (!RunNpcCode(npc, codes[index]))
        {
            _holdAction = false;
        }

        // Runs after _holdAction is settled, since the flag says whether the menu keeps the
        // toolbar.
        CheckToolBar();
    }

    /// <summary>Sends what the code asks for; true when the NPC's menu stays on the toolbar.</summary>
    public bool RunNpcCode(NpcModel npc, int code)
    {
        var id = npc.NPCId;
        var mystery = GameDatas.mysteryModuleData;
        // Zero stands for the room when there is no current mystery room.
        var room = mystery.CurrentRoom?.roomID ?? 0;
        var xiake = GameDatas.xiakexingModuleData.RoleData;
        // The listed codes come first and the ranges catch the rest: 48 goes to Action6666, 26 to
        // Action2006. The > 1000 case has to stay above > 30, which also matches those codes.
        switch (code)
        {
            case 5 or 6:
                OpenStudySkill(npc);
                return true;
            case 7:
                DoJoinGang(npc);
                return true;
            case 8:
                DoExitGang(npc);
                return true;
            case 9:
                DoGraduateGang(npc);
                return true;
            case 10:
                OpenMall(npc);
                return true;
            case 11 or 12:
                Action2000.Send(id, code);
                return false;
            case 13:
                Action2008.Send(npc.areaid, id);
                return false;
            case 14:
                Action2009.Send(npc.areaid, id);
                return false;
            case 15:
                Action2012.Send(id);
                return false;
            case 16:
                Action9211.Send(id);
                return false;
            case 17:
                Action2504.Send(room, mystery.GetMysterDifficulty());
                return false;
            case 18:
                Action2502.Send(room, mystery.GetMysterDifficulty());
                return false;
            case 19:
                Action2505.Send(room, mystery.GetMysterDifficulty());
                return false;
            case 20 or 21:
                Action2507.Send(code, mystery.GetMysterDifficulty());
                return false;
            case 22:
                Action2508.Send(room, mystery.GetMysterDifficulty());
                return false;
            case 23 or 24:
                Action6623.Send(id, code == 23);
                return false;
            case 25:
                Action2510.Send(id);
                return false;
            case 27:
                Action6627.Send(id);
                return false;
            case 28:
                Action6628.Send(id);
                return false;
            case 29:
                Action6629.Send(id);
                return false;
            case 30:
                Action6630.Send(id);
                return false;
            case 31:
                Action6631.Send(id);
                return false;
            case 32 or 33:
                Action9216.Send(id, code);
                return false;
            case 34:
                Action4011.Send(id);
                return false;
            case 35 or 36:
                Action6635.Send(id, code);
                return false;
            case 37:
                Action6637.Send(id, code);
                return false;
            case 38:
                Action6638.Send(id, code);
                return false;
            case (int)NPCAction.ShiLi_Join:
                // Sends 7, not the menu code 41. Force requests reuse the sect's operation
                // numbers, 7 to join and 8 to leave, but go through Action2105 instead of
                // Action2005.
                Action2105.Send(id, 7, npc.gangid);
                return true;
            case (int)NPCAction.ShiLi_Exit:
                ExitForce(npc);
                return true;
            case (int)NPCAction.LiuShanMen_Open:
                SendModuleMsg(LiuShanMenMsg.MSG_OPEN);
                return false;
            case (int)NPCAction.QingYiLou_Open:
                SendModuleMsg(QingYiLouMsg.MSG_OPEN);
                return false;
            case (int)NPCAction.MenPai_Open:
                SendModuleMsg(GroupMsg.MSG_OPEN);
                return false;
            case (int)NPCAction.MenPai_MY_Open:
                SendModuleMsg(MyGroupMsg.MSG_OPEN);
                return false;
            case 47:
                Action20064.Send(id);
                return false;
            case 51:
                // Without role data both room and area are sent as 0; codes 52 and 53 do the same.
                Action5004.Send(id, code, xiake?.CurrentRoomID ?? 0, xiake?.CurrentAreaID ?? 0);
                return false;
            case 52:
                Action5006.Send(id, code, xiake?.CurrentRoomID ?? 0, xiake?.CurrentAreaID ?? 0);
                return false;
            case 53:
                Action5008.Send(id, code, xiake?.CurrentRoomID ?? 0, xiake?.CurrentAreaID ?? 0);
                return false;
            case 54:
                Action6654.Send(id, code);
                return false;
            case 55:
                SendModuleMsg(GamblingMsg.MSG_OPEN);
                return false;
            case 57 or 58 or 59:
                SpiritTowerFight(code, id, GameDatas.spiritModuleData.CurrentRoomID);
                return false;
            case 60:
                Action6660.Send(id, code);
                return false;
            case 62:
                if (Extend.position == Action3000.JourneyPosition)
                {
                    Action5003.Send(id);
                }
                else
                {
                    Action9210.Send(id);
                }

                return false;
            case 63:
                Action6301.Send(id);
                return false;
            case 64:
                // Codes 64, 65 and 66 share one request and differ only in its second argument:
                // 10, 20 or 50.
                Action6302.Send(id, 10);
                return false;
            case 65:
                Action6302.Send(id, 20);
                return false;
            case 66:
                Action6302.Send(id, 50);
                return false;
            case 77:
                OpenTravel();
                return false;
            case > 1000:
                // Set before the reply, which reads it to file the lines under this story.
                GameDatas.storyData.currentStoryId = code;
                // The code doubles as the story id here, so code 1205 asks for story 1205 in the
                // current area.
                Action2002.Send(Extend.areaId, code, -1, -1, true);
                return false;
            case > 30:
                Action6666.Send(id, code);
                return true;
            default:
                // Sends the code with -1 as the choice index; DoTaskAction uses the same request
                // the other way round, with an index and -1 as the code.
                Action2006.Send(id, GameDatas.taskModuleData.activingTaskId, -1, code);
                return true;
        }
    }

    /// <summary>A spirit-tower fight; the tower's own store answers what comes back.</summary>
    private static void SpiritTowerFight(int code, int npcid, int roomid)
    {
        switch (code)
        {
            case 57:
                Action6657.Send(npcid, code, roomid);
                break;
            case 58:
                Action6658.Send(npcid, code, roomid);
                break;
            // Reached with 59 only, because the caller passes just 57, 58 and 59.
            default:
                Action6659.Send(npcid, code, roomid);
                break;
        }
    }

    /// <summary>
    /// Skills are learnt through the mall screen, opened at the NPC's skillMallID instead of its
    /// mallid.
    /// </summary>
    public void OpenStudySkill(NpcModel npc) => OpenMallAt(npc.NPCId, npc.skillMallID);

    public void OpenMall(NpcModel npc) => OpenMallAt(npc.NPCId, npc.mallid);

    public static void DoJoinGang(NpcModel npc) => Action2005.Send(npc.NPCId, 7, npc.gangid);

    /// <summary>Betraying the sect asks three times first.</summary>
    public static void DoExitGang(NpcModel npc) => ConfirmSteps(BetraySteps, () => Action2005.Send(npc.NPCId, 8, npc.gangid));

    public static void DoGraduateGang(NpcModel npc) => Action2005.Send(npc.NPCId, 9, npc.gangid);

    /// <summary>Leaves the NPC's force, after its questions.</summary>
    public static void ExitForce(NpcModel npc) => ConfirmSteps(LeaveForceSteps, () => Action2105.Send(npc.NPCId, 8, npc.gangid));

    /// <summary>The travel board opens only when the server says it is open.</summary>
    public void OpenTravel() => Action7388.Send(open =>
    {
        if (open)
        {
            SendModuleMsg(TravelMsg.MSG_OPEN);
        }
    });

    private void OpenMallAt(int npcid, int mallId)
    {
        var mall = GameDatas.mallModuleData;
        // Both values are stored before the open message goes out, so whatever handles that
        // message finds this NPC and mall and not the previous ones.
        mall.bindNpcId = npcid;
        mall.openCurrentId = mallId;
        SendModuleMsg(MallMsg.MSG_OPEN);
    }

    /// <summary>Each "确定" asks the next question; after the last one <paramref name="done"/> runs. "取消" ends it all.</summary>
    public static void ConfirmSteps(IReadOnlyList<string> steps, Action done, int from = 0)
    {
        // Ends the recursion. Three steps are asked with from at 0, 1 and 2, and done runs at 3;
        // an empty list runs done at once, without a question.
        if (from >= steps.Count)
        {
            done();
            return;
        }

        UIHelp.Confirm(steps[from], () => ConfirmSteps(steps, done, from + 1), null, "确定", "取消");
    }

    /// <summary>
    /// An answer to a quest line: the button index is sent as the choice, with the NPC id as 0 when
    /// none is selected.
    /// </summary>
    partial void DoTaskAction(int index) =>
        Action2006.Send(_selectedNpcModel?.NPCId ?? 0, GameDatas.taskModuleData.activingTaskId, index, -1);

    /// <summary>The medicine button: the bag's healing medicines on the toolbar.</summary>
    public void Yao(ISimpleEvent? e)
    {
        // Refilled on each press, because DoYaoAction reads the tapped medicine from this list by
        // index.
        yaos.Clear();
        yaos.AddRange(GameDatas.packModuleData.GetMedicineQiXue());
        if (yaos.Count == 0)
        {
            GameDatas.storyData.AddNoticeStory(NoMedicine, -1);
            return;
        }

        // A missing name becomes an empty label instead of being dropped, which keeps label i on
        // medicine i. "关闭" lands at index yaos.Count.
        var labels = yaos.Select(y => y.itemName ?? string.Empty).Append(CloseLabel).ToList();
        _holdAction = true;
        ShowActions(labels, ActionEventType.Yao);
    }

    partial void DoYaoAction(int index)
    {
        // With three medicines "关闭" is index 3, equal to yaos.Count, so closing and a stray index
        // are handled alike.
        if (index < 0 || index >= yaos.Count)
        {
            _holdAction = false;
            CheckToolBar();
            return;
        }

        var medicine = yaos[index];
        var row = DataTables.Get<itembaseinfoObjConfig>().GetItemById(medicine.itemId);
        // CQiXue is looked at first: a medicine that restores both is judged by qixue alone. One
        // with neither value does nothing. _holdAction is left true in all three cases, so another
        // medicine can be tapped.
        if (row.CQiXue > 0)
        {
            UseMedicine(medicine.uuid, Player.qixue < Player.ability.qixue, "你现在气血充盈，不需要治疗！");
        }
        else if (row.CNeiLi > 0)
        {
            UseMedicine(medicine.uuid, Player.neili < Player.ability.neili, "你现在内力充盈，不需要治疗！");
        }
    }

    /// <summary>
    /// Spends a medicine only when the value is below its maximum; otherwise the notice is written
    /// and nothing is sent. A medicine without a uuid is passed over silently.
    /// </summary>
    private static void UseMedicine(string? uuid, bool needed, string fullNotice)
    {
        if (!needed)
        {
            GameDatas.storyData.AddNoticeStory(fullNotice, -1);
        }
        else if (uuid != null)
        {
            Action3000.Send(uuid, 1, PackAction.USE);
        }
    }

    /// <summary>The "msg" of a reply when it carries a non-empty one.</summary>
    private static string? ReplyMessage(ActionResult result) =>
        result.JsonData() is { } data && data.Present("msg", out var msg) && msg.ToString() is { Length: > 0 } text ? text : null;

    /// <summary>
    /// Counts only a JSON boolean true as success; a missing field, a number or a text reads as
    /// failure.
    /// </summary>
    private static bool ReplySuccess(ActionResult result) =>
        result.JsonData() is { } data && data.Present("success", out var ok) && ok.IsBoolean && ok.GetBool();
}

/// <summary>The NPC interaction codes that open a force's or a board's screen.</summary>
public enum NPCAction
{
    /// <summary>
    /// These values are compared with the codes in an NPC's actions list, so a member cannot be
    /// renumbered without its menu entry falling to another case of RunNpcCode.
    /// </summary>
    ShiLi_Join = 41,
    ShiLi_Exit = 42,
    LiuShanMen_Open = 43,
    QingYiLou_Open = 44,
    MenPai_Open = 45,
    MenPai_MY_Open = 46,
}
