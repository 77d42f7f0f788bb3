/*
 * Rebuilds the list of tappable people whenever its source changes. The area's list is worked out
 * by PeopleOfArea and shown by UpdateNpcInfo, while the mystery, spirit tower and ranking handlers
 * bring people from their own stores. All of them end in FillPeople, which recycles the old
 * entries and binds the new ones to OnNpcClick.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Story;

/// <summary>The people list under the feed: the area's NPCs and players, or an activity's own opponents.</summary>
public partial class StoryController
{
    /// <summary>Positions whose activities fill the people list themselves.</summary>
    private static readonly HashSet<int> ActivityPositions = [998, 996, 994, 991, 37, 990, 35];

    /// <summary>The people of the current area in list order: masked players first, then NPCs, then the other players.</summary>
    public static List<NpcModel>? PeopleOfArea()
    {
        var position = Extend.position;
        // Null tells UpdateNpcInfo to leave the list as it stands, whereas an empty list would
        // clear it. Position 999 counts as an activity except in area 999920.
        if ((position == 999 && Extend.areaId != 999920) || ActivityPositions.Contains(position))
        {
            return null;
        }

        var area = Extend.areaId;
        // A copy, since the steps below clear it and insert into it, which must not reach the plot
        // data.
        var people = new List<NpcModel>(GameDatas.plotModuleData.GetNpcsInMapArea(area));
        // A finished, non-special room loses its NPCs, but players are still added afterwards.
        if (position == 995 && GameDatas.xiakexingModuleData.CurrentRoom is { Status: AreaStatus.Finshed, MapRoomInfo.Special: false })
        {
            people.Clear();
        }

        if (Player.snsState == SNSState.OPen)
        {
            // A stable sort: players of one seed keep the data's order.
            foreach (var player in GameDatas.mapGroupData.GetPlayerInMapArea(area).OrderBy(p => p.RandomSeed))
            {
                if (player is { isFake: true, faketype: FakeType.MengMianTouJin })
                {
                    // Inserting at the front reverses the masked players: seeds 3 (masked), 5 and
                    // 7 (masked) give 7, 3, the NPCs, then 5.
                    people.Insert(0, player);
                }
                else
                {
                    people.Add(player);
                }
            }
        }

        return people;
    }

    public void UpdateNpcInfo(ISimpleEvent? e)
    {
        if (PeopleOfArea() is not { } people)
        {
            return;
        }

        FillPeople(people);
        var changed = GameDatas.mapGroupData.ChangePlayer;
        // The player whose menu is open has changed, so the selection is dropped and the toolbar
        // released.
        if (changed != null && _selectedPlayer != null && _selectedPlayer.roleId == changed.roleId)
        {
            _selectedPlayer = null;
            _holdAction = false;
            CheckToolBar();
        }
    }

    public void ClearAreaNpc(ISimpleEvent? e) => RecycleContentViews(View?.G_NPC_Content);

    public void UpdateMysteryNpcs(ISimpleEvent? e)
    {
        var npc = GameDatas.mysteryModuleData.NPC;
        FillPeople(npc == null ? [] : [npc]);
    }

    public void UpdateSpiritTowerNpcs(ISimpleEvent? e)
    {
        var spirit = GameDatas.spiritModuleData;
        // Empty slots are skipped, and the box, when there is one, goes last.
        var people = spirit.Npcs.Where(n => n != null).Select(n => n.npc).ToList();
        if (spirit.BoxNpc != null)
        {
            people.Add(spirit.BoxNpc);
        }

        FillPeople(people);
        SetAreaCaption(Configs.Instance.GetConfig<mapareainfoObjConfig>(ConfigNames.mapareainfoObjConfig)?.GetItemById(spirit.CurrentRoomID).AreaName);
    }

    public void UpdateRankPlayers(ISimpleEvent? e)
    {
        FillPeople(GameDatas.rankModuleData.CurrentVsPlayers);
        SetAreaCaption(GameDatas.rankModuleData.GetCurrentAreaName());
    }

    /// <summary>
    /// The prefix keeps a role and an NPC with the same number apart: Role_15 and Npc_15.
    /// </summary>
    public static string PersonEntryName(NpcModel person) => person switch
    {
        MapGroupRoleModel role => "Role_" + role.roleId.ToString(CultureInfo.InvariantCulture),
        _ => "Npc_" + person.NPCId.ToString(CultureInfo.InvariantCulture),
    };

    private void FillPeople(IEnumerable<NpcModel> people)
    {
        if (View is not { } v)
        {
            return;
        }

        RecycleContentViews(v.G_NPC_Content);
        foreach (var person in people)
        {
            var entry = CreateView<NpcNameItemView>(StoryResConfig.NpcNameItemView, CacheDestroyType.Recycle)?.Init<NpcNameItemView>();
            // An entry that cannot be created is skipped, and the rest of the list is still
            // filled.
            if (entry == null)
            {
                continue;
            }

            entry.Transform.SetParent(v.G_NPC_Content, false);
            // Named by who it is, so a script can tap one person of the list.
            entry.GameObject.Name = PersonEntryName(person);
            BindEvent(entry, StoryViewEvents.NPC_NAME_CLICK, OnNpcClick);
            // Set before Render, and read back by OnNpcClick to learn who was tapped.
            entry.Data = person;
            entry.Render();
        }
    }
}
