/*
 * Sends spirit actions to a local server in this process and checks the client's static store, the
 * floating refusals and the server's own role state. InitializeAsync clears the static config and
 * store and then signs in, which fills the store with the sample spirits the tests rely on. A test
 * sends an action, waits with Until for the store to change or with Refused for a text, and only
 * then asserts. The slot tests also write the skill's stage and level straight into the server's
 * state through PrepareSkill.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The spirit actions against the local server in this process: the client's store after each reply and push, and
/// the server's rules for spirits in skill slots (how many slots breakthroughs open, the level each opens at, which
/// spirits fit a skill's type and which cannot go in at all).
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class SpiritActionsTests : IAsyncLifetime
{
    /// <summary>
    /// The config id of the foxes that serve as feed. The sample holds two of them, and they cannot
    /// go into a skill slot.
    /// </summary>
    private const int FeedId = 9999;

    private LoginServerRig _rig = null!;

    private static SpiritModuleData Store => GameDatas.spiritModuleData;

    public async Task InitializeAsync()
    {
        // Both statics outlive a test, so they are reset before the sign-in fills the store; later
        // the tests would work on changed spirits.
        SpiritModuleDataBase.Config = null;
        GameDatas.spiritModuleData = new SpiritModuleData();
        _rig = await LoginServerRig.StartSignedInAsync("inkblade-spirit-e2e-", "device-spirit");
    }

    public async Task DisposeAsync()
    {
        GameDatas.spiritModuleData = new SpiritModuleData();
        await _rig.DisposeAsync();
    }

    private void Until(Func<bool> done, string what) => _rig.Until(done, what);

    /// <summary>
    /// Searches every text shown so far, not just the newest. A test that expects two refusals must
    /// therefore name a different part for each, or the second wait ends at once.
    /// </summary>
    private void Refused(string part) => _rig.Until(() => _rig.Sink.Floating.Any(f => f.Contains(part, StringComparison.Ordinal)), "the refusal " + part);

    [Fact]
    public void The_snapshot_brings_the_sample_spirits_with_real_ratios_sorted_by_quality()
    {
        var spirits = Store.Spirits!;

        Assert.Equal(13, spirits.Count);
        // Only the qualities are compared, so the order among spirits of the same quality is left
        // open.
        Assert.Equal(spirits.Select(s => s.Quality).OrderDescending(), spirits.Select(s => s.Quality));
        Assert.Equal(2, spirits.Count(s => s.SpiritID == FeedId));
        Assert.All(spirits.Where(s => s.SpiritID != FeedId), s => Assert.Equal(2, s.Propertys.Count));
        var text = Inkblade.LocalServer.Wire.RealJson.ToText(_rig.Server.Spirits!.SnapshotKeys(_rig.Server.Accounts.Roles.Single()));
        // The pattern needs a digit, a point and a digit, so a ratio written as a bare whole
        // number does not match.
        Assert.Matches("\"Ratio\":\\d\\.\\d", text);
    }

    [Fact]
    public void Feeding_two_foxes_levels_the_spirit_by_the_same_formulas_the_client_shows()
    {
        var target = Store.Spirits!.Single(s => s.SpiritID == 1 && s.Quality == 3);
        // Fills Store.Materials for this target; the foxes are picked from that list below.
        Store.GetMasterialSpirits(target.SpiritUUID, -1);
        var foxes = Store.Materials!.Where(m => m.SpiritID == FeedId).ToList();
        var gain = foxes.Sum(SpiritModuleData.GetSpiritExp);
        // Worked out before the request goes out, from the level and experience the spirit had
        // then.
        var expected = Simulate(target, gain);

        Action5307.Send(target.SpiritUUID, SpiritModuleData.JoinUuids(foxes.Select(f => f.SpiritUUID)));
        // Compares the store's present item with the one taken earlier. This works because the
        // reply puts a new object in the store; an item changed in place would equal itself and
        // the wait would not end.
        Until(() => Store.GetSpiritItem(target.SpiritUUID)!.Level != target.Level, "the fed spirit");

        var upgraded = Store.GetSpiritItem(target.SpiritUUID)!;
        Assert.Equal(expected, (upgraded.Level, upgraded.Exp));
        Assert.True(upgraded.Level > target.Level);
        Assert.DoesNotContain(Store.Spirits!, s => s.SpiritID == FeedId);
    }

    /// <summary>
    /// Works on a copy, so the spirit in the store keeps its values. If the next two levels cost
    /// 100 and 150 and the experience with the gain is 270, the level rises by two and 20 is left.
    /// </summary>
    private static (int Level, int Exp) Simulate(RoleSpiritItem spirit, int gain)
    {
        var copy = new RoleSpiritItem { SpiritID = spirit.SpiritID, Quality = spirit.Quality, Level = spirit.Level, Exp = spirit.Exp + gain };
        while (copy.Level < 10 && copy.Exp >= SpiritModuleData.GetSpiritUpCost(copy))
        {
            // The cost is read from the copy and must be paid before the level goes up, so that it
            // is the cost the loop condition has just tested.
            copy.Exp -= SpiritModuleData.GetSpiritUpCost(copy);
            copy.Level++;
        }

        // Level 10 is the top: the loop stops there and the experience left over is dropped.
        return (copy.Level, copy.Level == 10 ? 0 : copy.Exp);
    }

    [Fact]
    public void Five_free_spirits_of_a_quality_fuse_into_one_of_the_next_and_four_are_refused()
    {
        // Lets the store choose the materials itself; the next check makes sure that it found
        // enough to fill the slots.
        Store.GetRongHeMaterialSpirits(true, 0);
        var slots = Store.RongHeMaterials!.ToList();
        Assert.DoesNotContain("", slots);

        // The list keeps its five entries with one left blank, so the refusal comes from the
        // number of spirits and not from a shorter list.
        Action5309.Send(SpiritModuleData.JoinUuids(slots.Take(4).Append("")), false);
        Refused("五个");
        Assert.Equal(13, Store.Spirits!.Count);

        Action5309.Send(SpiritModuleData.JoinUuids(slots), false);
        // Five spirits go and one comes: 13 - 5 + 1 = 9.
        Until(() => Store.Spirits!.Count == 9, "the fused spirit");

        Assert.Equal(9, Store.Spirits!.Count);
        Assert.DoesNotContain(Store.Spirits!, s => slots.Contains(s.SpiritUUID));
        Assert.Single(Store.Spirits!, s => s.Quality == 3 && s.SpiritID != FeedId && s.Level == 1);
    }

    [Fact]
    public void Lock_backup_split_and_slot_change_the_spirit_the_store_holds()
    {
        var spirit = Store.Spirits!.First(s => s.SpiritID == 2 && s.Quality == 2);
        var count = Store.Spirits!.Count;

        Action5306.Send(spirit.SpiritUUID, true);
        Until(() => Store.GetSpiritItem(spirit.SpiritUUID)!.Lock, "the lock");
        // The lock is refused before the quality is looked at: the same spirit gives the lock's
        // text while locked and, once unlocked, the text about red.
        Action5311.Send(spirit.SpiritUUID);
        Refused("锁定");
        Assert.Equal(count, Store.Spirits!.Count);
        Action5306.Send(spirit.SpiritUUID, false);
        Until(() => !Store.GetSpiritItem(spirit.SpiritUUID)!.Lock, "the unlock");
        Action5311.Send(spirit.SpiritUUID);
        Refused("红色");
        var red = Store.Spirits!.Single(s => s.Quality == 5);
        Action5311.Send(red.SpiritUUID);
        Until(() => Store.GetSpiritItem(red.SpiritUUID) == null, "the split");
        // The red spirit goes and three of the next lower quality come, so the count rises by 2.
        Assert.Equal(count + 2, Store.Spirits!.Count);
        Assert.Equal(3, Store.Spirits!.Count(s => s.SpiritID == red.SpiritID && s.Quality == 4 && s.Level == 1));

        var other = Store.Spirits!.First(s => s.SpiritID == 1 && s.Quality == 2);
        var skill = GameDatas.skillModuleData.GetSkillByItemId(104)!;
        Action5301.Send(Opt.Install, skill.uuid!, other.SpiritUUID, 1);
        Until(() => Store.GetSpiritItem(other.SpiritUUID)!.UsedSkillUUID == skill.uuid, "the slotted spirit");
        Assert.Equal(other.SpiritUUID, GameDatas.skillModuleData.GetSkillByUUID(skill.uuid)!.spiritids![1]);

        // A spirit in a skill slot cannot be set aside, so it has to be taken out first; the same
        // request then goes through.
        Action5310.Send(other.SpiritUUID, true);
        Refused("备用");
        Action5301.Send(Opt.Uninstall, skill.uuid!, other.SpiritUUID, 1);
        Until(() => Store.GetSpiritItem(other.SpiritUUID)!.UsedSkillUUID == null, "the freed spirit");
        Action5310.Send(other.SpiritUUID, true);
        Until(() => Store.GetSpiritItem(other.SpiritUUID)!.BackUp, "the spirit set aside");
    }

    [Fact]
    public void A_won_tower_fight_marks_the_guard_opens_the_next_room_and_brings_a_spirit()
    {
        // Stands in for the real fight: it reports a win at once, before returning, so the test
        // covers only what the tower does after a victory.
        _rig.Server.Spirits!.StartFight = (_, _, _, ended) =>
        {
            ended(true);
            return 1;
        };
        Action5300.Send();
        Until(() => Store.SpiritTowerData != null && Store.FightCountMax == 10, "the tower");
        Assert.Equal((1, 0, 10), (Store.SpiritTowerData!.MaxLine, Store.FightCount, Store.FightCountMax));

        // The second room is tried before the first is won, so that its opening at the end of the
        // test can be put down to the win.
        Action5305.Send(Action5305.RoomId(1, 2));
        Refused("还没有开启");
        Action5305.Send(Action5305.RoomId(1, 1));
        Until(() => Store.Npcs.Count == 1, "the first room");
        var guard = Assert.Single(Store.Npcs);
        Assert.Equal(Action5305.RoomId(1, 1), Store.CurrentRoomID);

        var spirits = Store.Spirits!.Count;
        Action6657.Send(guard.npc.NPCId, Action6657.Code, Store.CurrentRoomID);
        // The guard's mark, the new spirit and the fight count come in a reply and separate
        // pushes, so all three are awaited together before anything is asserted.
        _rig.Until(() => Store.Npcs[0].win && Store.Spirits!.Count == spirits + 1 && Store.FightCount == 1, "the won fight's reply and pushes");

        Assert.EndsWith("(胜利)", Store.Npcs[0].npc.name, StringComparison.Ordinal);
        Action5305.Send(Action5305.RoomId(1, 2));
        _rig.Until(() => Store.CurrentRoomID == Action5305.RoomId(1, 2), "the next room");
    }

    /// <summary>
    /// The server's own record, reached through the single role signed in. Changes to it do not
    /// show in the client's store until a reply or push brings them.
    /// </summary>
    private RoleState ServerRole => _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles.Single().RoleId);

    /// <summary>
    /// Null while the client does not hold the skill, which lets a wait go on instead of throwing.
    /// </summary>
    private static List<string>? SlotsOf(string skillUuid) => GameDatas.skillModuleData.GetSkillByUUID(skillUuid)?.spiritids;

    private static RoleSpiritItem Spirit(int id, int quality) => Store.Spirits!.First(s => s.SpiritID == id && s.Quality == quality);

    /// <summary>Sets the breakthrough stage and level of the server's record of a skill; the 5301 reply brings the record back.</summary>
    private string PrepareSkill(int configId, int tupo, int level)
    {
        var skill = ServerRole.Skills.Single(s => s.ConfigId == configId);
        skill.TupoLevel = tupo;
        skill.Level = level;
        return skill.Uuid;
    }

    /// <summary>
    /// The count is the stage less 3, held between 0 and 3: stage 3 gives 0, 5 gives 2 and 9 gives
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(9, 3)]
    public void Breakthroughs_from_the_fourth_open_one_slot_each_up_to_three(int tupo, int slots)
    {
        var skill = new SkillEntry { TupoLevel = tupo };
        Assert.Equal(slots, skill.OpenSpiritSlots().Count);
        // Slots once opened stay open: a skill that had two at stage 5 still has two after its
        // stage is set back to 0.
        skill.TupoLevel = 0;
        Assert.Equal(slots, skill.OpenSpiritSlots().Count);
    }

    /// <summary>
    /// The first rows sit on both sides of a limit: slot 0 opens at level 600 and slot 1 at 650, so
    /// 599 and 649 are refused. Stage 5 opens two slots, so index 2 does not exist, and stage 1
    /// opens none. The rest vary the spirit: spirit 3 fits skill 101 where spirit 1 does not, and
    /// spirit 4 needs quality 4 for skill 8007.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, string?> Slots => new()
    {
        // skill, breakthrough stage, level, slot, spirit id and quality -> refusal (null: placed)
        { 104, 5, 650, 0, 1, 3, null },
        { 104, 5, 650, 1, 2, 4, null },
        { 104, 5, 649, 1, 2, 4, "650级解锁" },
        { 104, 5, 599, 0, 1, 3, "600级解锁" },
        { 104, 5, 700, 2, 1, 3, "没有这个武学或位置" },
        { 101, 1, 700, 0, 3, 1, "没有这个武学或位置" },
        { 101, 5, 700, 0, 1, 3, "不适合" },
        { 101, 5, 700, 0, 3, 1, null },
        { 8007, 4, 600, 0, 4, 4, null },
        { 8007, 4, 600, 0, 4, 3, "不能装备" },
        { 104, 5, 650, 0, FeedId, 2, "不能装备" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_spirit_goes_into_an_open_slot_of_a_skill_whose_type_its_class_lists(int configId, int tupo, int level, int slot, int spiritId, int quality, string? refusal)
    {
        // Done before the request, as the server judges the slot by its own record of the skill.
        var skillUuid = PrepareSkill(configId, tupo, level);
        var spirit = Spirit(spiritId, quality);

        Action5301.Send(Opt.Install, skillUuid, spirit.SpiritUUID, slot);

        if (refusal != null)
        {
            Refused(refusal);
            // A refusal must leave both ends of the link untouched on the server: the spirit names
            // no skill, and the skill's slots do not hold the spirit.
            Assert.Null(_rig.Server.Accounts.Roles.Single().Spirits!.Spirits.Single(s => s.SpiritUUID == spirit.SpiritUUID).UsedSkillUUID);
            Assert.DoesNotContain(spirit.SpiritUUID, ServerRole.Skills.Single(s => s.ConfigId == configId).SpiritIds);
            return;
        }

        // The reply places the spirit; the skill's slots come with a push, one frame or more later.
        _rig.Until(() => Store.GetSpiritItem(spirit.SpiritUUID)!.UsedSkillUUID == skillUuid && SlotsOf(skillUuid)?[slot] == spirit.SpiritUUID, "the placed spirit in its slot");
        Assert.Equal(spirit.SpiritUUID, ServerRole.Skills.Single(s => s.ConfigId == configId).SpiritIds[slot]);
    }

    [Fact]
    public void A_placed_spirit_stays_in_its_slot_until_taken_out_of_that_slot_and_a_newcomer_frees_the_one_it_replaces()
    {
        var sword = GameDatas.skillModuleData.GetSkillByItemId(104)!.uuid!;
        var first = Spirit(1, 3);
        var second = Spirit(2, 4);
        Action5301.Send(Opt.Install, sword, first.SpiritUUID, 0);
        _rig.Until(() => Store.GetSpiritItem(first.SpiritUUID)!.UsedSkillUUID == sword && SlotsOf(sword)?[0] == first.SpiritUUID, "the first spirit placed");

        // The spirit already sits in slot 0, so neither putting it into slot 1 nor taking it out
        // of slot 1 may work. The check after the two refusals shows that the slots did not
        // change.
        Action5301.Send(Opt.Install, sword, first.SpiritUUID, 1);
        Refused("已经装备");
        Action5301.Send(Opt.Uninstall, sword, first.SpiritUUID, 1);
        Refused("这个位置没有该武魂");
        Assert.Equal([first.SpiritUUID, ""], GameDatas.skillModuleData.GetSkillByUUID(sword)!.spiritids);

        // A stale picker may still offer a slot that is taken: the newcomer takes it and the old spirit is free again.
        Action5301.Send(Opt.Install, sword, second.SpiritUUID, 0);
        // Three changes are awaited together: the old spirit is free, the new one names the skill,
        // and the client's slot 0 holds the new one.
        _rig.Until(() => Store.GetSpiritItem(first.SpiritUUID)!.UsedSkillUUID == null && Store.GetSpiritItem(second.SpiritUUID)!.UsedSkillUUID == sword && SlotsOf(sword)?[0] == second.SpiritUUID, "the replaced spirit");
        Assert.Equal([second.SpiritUUID, ""], ServerRole.Skills.Single(s => s.ConfigId == 104).SpiritIds);

        Action5301.Send(Opt.Uninstall, sword, second.SpiritUUID, 0);
        // The freed slot keeps its place in the list, so the list still has two entries and the
        // index of the other slot does not move.
        _rig.Until(() => Store.GetSpiritItem(second.SpiritUUID)!.UsedSkillUUID == null && SlotsOf(sword)?[0] == "", "the spirit taken out");
        Assert.Equal(["", ""], GameDatas.skillModuleData.GetSkillByUUID(sword)!.spiritids);
    }
}
