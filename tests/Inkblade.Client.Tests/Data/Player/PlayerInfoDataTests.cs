/*
 * Exercises the player record: reading a snapshot or stats push, the display texts, the birthday
 * taken from an identity string, and the hints that mark something the player can do. xUnit builds
 * a new instance per test, so each test starts from a fresh PlayerRig. A test typically sets
 * fields on _rig.Player and the GameDatas modules, calls one method, then checks stored values,
 * hint flags and the event names collected by Listen. GameDatas, PlayerWorld and DateTimeHelp are
 * static, so tests that replace a clock or hook put it back in a finally block.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Channel;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Util;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Data.Player;

[Collection(FrameCollection.Name)]
public sealed class PlayerInfoDataTests : IDisposable
{
    /// <summary>
    /// Rows of the meridian table, looked up by MeridianID and Level. Meridian 1 has rows at 98 and
    /// 99 and asks for no items; meridian 2 at level 5 asks for two of 3004 and one of 3003.
    /// Changing 100 or 50 here shifts the limits in the meridian tests below.
    /// </summary>
    private const string Meridians = """
        [{"xxx":1,"Level":98,"MeridianID":1,"UpgradeItems":"0","YueLi":100,"Money":50,"Ratio":1.0},
         {"xxx":2,"Level":99,"MeridianID":1,"UpgradeItems":"0","YueLi":100,"Money":50,"Ratio":1.0},
         {"xxx":3,"Level":5,"MeridianID":2,"UpgradeItems":"3004,2;3003,1","YueLi":100,"Money":50,"Ratio":1.0}]
        """;

    private readonly PlayerRig _rig = new(("meridianlvinfoObjConfig", Meridians));
    private readonly SentActions _actions = new();

    /// <summary>
    /// Releases in the reverse of the construction order, so the records the rig put in place are
    /// still there while the actions shut down.
    /// </summary>
    public void Dispose()
    {
        _actions.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// The fraction of 1234.9 is cut, not rounded, and 5000000000 lies beyond the int range, so
    /// money has to be read as a long. PlayerRig.Role writes no operatingFlag key, hence the check
    /// that the very same object survives the parse.
    /// </summary>
    [Fact]
    public void The_snapshot_parse_keeps_each_number_s_kind_and_a_missing_flag_keeps_the_old_record()
    {
        var flag = _rig.Player.operatingFlag;

        _rig.Player.Parser(JsonData.Parse(PlayerRig.Role(qixue: "1234.9", money: "5000000000", more: ",\"zhenqiaddNum\":6")));

        Assert.Equal(1234, _rig.Player.qixue);
        Assert.Equal(5_000_000_000L, _rig.Player.money);
        Assert.Equal(("令狐", 12, 100), (_rig.Player.name, _rig.Player.level, _rig.Player.vitalityMax));
        Assert.Same(flag, _rig.Player.operatingFlag);
        Assert.Equal(6, _rig.Player.zhenqiaddnum);
        Assert.Empty(_rig.Player.formulas!);
    }

    /// <summary>
    /// A missing key means different things on the two paths: the snapshot replaces the score with
    /// zero, while the push leaves the 9 alone. Role normally carries a score of 3, so it is
    /// removed first; Push has no such key.
    /// </summary>
    [Fact]
    public void A_role_without_a_rank_score_parses_it_as_zero_and_a_push_without_one_keeps_it()
    {
        var role = JsonData.Parse(PlayerRig.Role());
        role.Remove("rankscore");
        _rig.Player.Parser(role);
        Assert.Equal(0, _rig.Player.rankScore);

        _rig.Player.rankScore = 9;
        _rig.Player.PushChange(Push(money: 100, yueli: 50));

        Assert.Equal(9, _rig.Player.rankScore);
    }

    /// <summary>
    /// The stored values are 100 and 50, so the first row changes neither and gets the general
    /// event alone. The specific events come first, money before yueli, and the general one closes
    /// the list. Vitality and qixue are stored in all three rows.
    /// </summary>
    [Theory]
    [InlineData(100, 50, new[] { "playerinfoevent.data_info_update" })]
    [InlineData(100, 51, new[] { "playerinfoevent.data_info_update_yueli", "playerinfoevent.data_info_update" })]
    [InlineData(101, 51, new[] { "playerinfoevent.data_info_update_money", "playerinfoevent.data_info_update_yueli", "playerinfoevent.data_info_update" })]
    public void A_stats_push_raises_the_money_and_yueli_events_only_for_what_changed(int money, int yueli, string[] events)
    {
        _rig.Player.money = 100;
        _rig.Player.yueli = 50;
        var seen = _rig.Listen(PlayerInfoEvent.Data_INFO_UPDATE_MONEY, PlayerInfoEvent.Data_INFO_UPDATE_YUELI, PlayerInfoEvent.Data_INFO_UPDATE);

        _rig.Player.PushChange(Push(money, yueli));

        Assert.Equal(events, seen);
        Assert.Equal((80, 700), (_rig.Player.vitality, _rig.Player.qixue));
    }

    /// <summary>
    /// The bag update and the push both ask for the hints to be recomputed. Advancing time
    /// afterwards lets the delayed check run, and the single event shows that the requests were
    /// merged; the flag must be down again at the end.
    /// </summary>
    [Fact]
    public void Bag_money_and_yueli_changes_in_one_frame_run_the_hints_once()
    {
        _rig.Player.init();
        var seen = _rig.Listen(PlayerInfoEvent.Data_CAN_DO);

        GameDatas.packModuleData.Update();
        _rig.Player.PushChange(Push(money: 999, yueli: 888));
        _actions.Advance(0);
        _actions.Advance(200);

        Assert.Single(seen);
        Assert.False(_rig.Player._isChecking);
    }

    /// <summary>
    /// With an entry of 20, a change of -5 leaves 15. With no entry one is created that starts from
    /// zero, so it holds the change itself, even when that is negative.
    /// </summary>
    [Theory]
    [InlineData(20, -5, 15)]
    [InlineData(null, -5, -5)]
    [InlineData(null, 7, 7)]
    public void ChangePrestige_adds_to_the_sect_and_tells_the_feed(int? listed, int value, int after)
    {
        var sect = Sects.Name(10);
        if (listed is { } prestige)
        {
            _rig.Player.extend.prestige.Add(new GangMoel { id = (GangID)10, name = sect, prestige = prestige });
        }

        _rig.Player.ChangePrestige(10, value);

        Assert.Equal(after, Assert.Single(_rig.Player.extend.prestige, g => (int)g.id == 10).prestige);
        // The notice tells the change, not the new total. The sign is written separately from the
        // absolute value, so -5 reads "-5" and 7 reads "+7".
        var sign = value < 0 ? "-" : "+";
        Assert.Equal(("你的声望 『" + sect + "』" + sign + Math.Abs(value), PlayerInfoData.PrestigeNoticeColour), Assert.Single(_rig.Notices));
    }

    /// <summary>
    /// currentGang starts as a separate object with the same id. After the change both names must
    /// point to one object, otherwise a later prestige change would reach the list and not the
    /// current sect.
    /// </summary>
    [Fact]
    public void The_current_sect_becomes_the_prestige_entry_it_names()
    {
        _rig.Player.extend.currentGang = new GangMoel { id = (GangID)10 };

        _rig.Player.ChangePrestige(10, 3);

        Assert.Same(_rig.Player.extend.prestige[0], _rig.Player.extend.currentGang);
    }

    /// <summary>
    /// Exactly 10000 is still written in full; the short form starts at 10001. The quotient is cut
    /// to one place and a zero place is dropped: 99999 gives 9.9999 and shows 9.9, while 10001
    /// gives 1.0001 and shows 1.
    /// </summary>
    [Theory]
    [InlineData(10000, "10000")]
    [InlineData(10001, "1万")]
    [InlineData(15000, "1.5万")]
    [InlineData(20000, "2万")]
    [InlineData(99999, "9.9万")]
    [InlineData(123456, "12.3万")]
    public void ShowMoney_writes_large_sums_in_wan_cut_to_one_place(long money, string shown)
    {
        _rig.Player.money = money;
        _rig.Player.yueli = money;

        Assert.Equal(shown, _rig.Player.ShowMoney);
        Assert.Equal(shown, _rig.Player.ShowYueli);
    }

    /// <summary>
    /// The digits are 0 to 9, then a to p for 10 to 25. For "1hjnp5" the digits are 1, 17, 19, 23,
    /// 25 and 5, and multiplying by 26 at each step gives 1, 43, 1137, 29585, 769235 and 20000115.
    /// </summary>
    [Theory]
    [InlineData("p", 25)]
    [InlineData("0", 0)]
    [InlineData("10", 26)]
    [InlineData("100000", 11881376)]
    [InlineData("1hjnp5", 20000115)]
    public void LetterToNum_reads_base_26_digits(string text, int value) => Assert.Equal(value, IdentityLetterToNum.LetterToNum(text));

    /// <summary>
    /// Upper case is not accepted, and q is the first letter past p. ThrowsAny takes whatever
    /// exception type comes, so just the failure is fixed here.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("q")]
    public void LetterToNum_fails_outside_its_digits(string text) => Assert.ThrowsAny<Exception>(() => IdentityLetterToNum.LetterToNum(text));

    /// <summary>
    /// The first six characters decode to 20000115, read as year, month and day. The x that follows
    /// is not a valid digit, so the decoding has to stop after six characters, although the whole
    /// string is stored.
    /// </summary>
    [Fact]
    public void UpdatePI_reads_the_birthday_from_the_identity()
    {
        var seen = _rig.Listen(PlayerInfoEvent.ShiMing);

        _rig.Player.UpdatePI("1hjnp5x9");

        Assert.Equal(new DateTime(2000, 1, 15), _rig.Player.birthday);
        Assert.Equal("1hjnp5x9", _rig.Player.shimingpi);
        Assert.Single(seen);
    }

    /// <summary>
    /// The three ways to have no date: too few characters, a character that is no digit, and a
    /// number that is no calendar day ("0000aa" is 10 * 26 + 10 = 270). The identity is kept in
    /// each case, but the event stays silent because the birthday did not change.
    /// </summary>
    [Theory]
    [InlineData("1hj")]
    [InlineData("1hjnpZ")]
    [InlineData("0000aa")]
    public void UpdatePI_without_a_date_stores_the_identity_and_leaves_the_birthday(string pi)
    {
        _rig.Player.birthday = new DateTime(1990, 5, 5);
        var seen = _rig.Listen(PlayerInfoEvent.ShiMing);

        _rig.Player.UpdatePI(pi);

        Assert.Equal(pi, _rig.Player.shimingpi);
        Assert.Equal(new DateTime(1990, 5, 5), _rig.Player.birthday);
        Assert.Empty(seen);
    }

    /// <summary>
    /// The offset moves the birthday away from the day exactly 17 years before the fixed today. At
    /// that day or earlier the answer is false; one day later it is true.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(40, true)]
    public void Isyoung_is_true_until_the_eighteenth_birthday(int daysFromToday, bool young)
    {
        var today = new DateTime(2024, 6, 15);
        var previous = DateTimeHelp.Clock;
        // A fixed noon in UTC keeps the result independent of the real date and of the machine's
        // time zone. The clock is static, so it is restored even when the assertion fails.
        DateTimeHelp.Clock = new FixedClock(new DateTimeOffset(today.AddHours(12), TimeSpan.Zero), TimeZoneInfo.Utc);
        try
        {
            _rig.Player.birthday = today.AddYears(-17).AddDays(daysFromToday);

            Assert.Equal(young, _rig.Player.Isyoung());
        }
        finally
        {
            DateTimeHelp.Clock = previous;
        }
    }

    /// <summary>
    /// A piece at position 16 counts for both ring slots, while one at position 19 counts for
    /// ShiPin2 and not for ShiPin1. The necklace slot is empty too but has no candidate in the bag,
    /// so an empty slot alone gives no hint.
    /// </summary>
    [Fact]
    public void A_ring_in_the_bag_is_offered_for_both_empty_ring_slots_and_an_ornament_only_for_its_own()
    {
        GameDatas.packModuleData.Parser(JsonData.Parse("[" + PlayerDataFixture.Piece(2001, "ring", 16) + "," + PlayerDataFixture.Piece(2001, "orn", 19) + "]"));
        _rig.Player.equipmentModel = new EquipmentsModel().Parser(JsonData.Parse(EmptyWorn()));

        _rig.Player.CheckEquipmentsCanDo();

        var status = _rig.Player.equipmentCandoStatus;
        Assert.True(status[EquipmentType.JieZhi].change);
        Assert.True(status[EquipmentType.JieZhi2].change);
        Assert.True(status[EquipmentType.ShiPin2].change);
        Assert.False(status[EquipmentType.ShiPin1].change);
        Assert.False(status[EquipmentType.XiangLian].change);
        Assert.True(_rig.Player.cando_e);
    }

    /// <summary>
    /// The worn piece has three sockets: a bag piece with three is no better, one with four is. The
    /// entries are null, so it is the number of sockets that decides and not what sits in them.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Equal_level_and_score_are_broken_by_the_socket_count(int bagSockets, bool change)
    {
        var worn = new EquipmentItemModel { uuid = "w", level = 5, star = 4, quality = 2, position = EquipmentType.JIAN, holes = [null, null, null] };
        var bagPiece = new EquipmentItemModel { uuid = "b", level = 5, star = 0, quality = 3, position = EquipmentType.JIAN, itemType = Client.Config.ItemType.Equipment, status = PackItemStatus.PACK };
        bagPiece.holes = [.. Enumerable.Repeat<Client.Data.Pack.PackItemModel?>(null, bagSockets)];
        GameDatas.packModuleData.items = [bagPiece];
        _rig.Player.equipmentModel.equipments = [worn];

        _rig.Player.CheckEquipmentsCanDo();

        // Star 4 at quality 2 and star 0 at quality 3 both score 1.6. Without this tie the hint
        // could come from the score, and the socket rule would go untested.
        Assert.Equal(1.6m, PlayerInfoData.Score(worn));
        Assert.Equal(PlayerInfoData.Score(worn), PlayerInfoData.Score(bagPiece));
        Assert.Equal(change, _rig.Player.equipmentCandoStatus[EquipmentType.JIAN].change);
    }

    /// <summary>
    /// The first row is the one that passes, and the others each break one condition. Level 99 is
    /// refused although the table has a row for it, money equal to the row's 50 is not enough while
    /// zhenqi of exactly 100 is, level 40 has no row, and meridian 2 lacks its items.
    /// </summary>
    [Theory]
    [InlineData(1, 98, 100, 51, true)]
    [InlineData(1, 99, 100, 51, false)]
    [InlineData(1, 98, 100, 50, false)]
    [InlineData(1, 98, 99, 51, false)]
    [InlineData(1, 40, 100, 51, false)]
    [InlineData(2, 5, 100, 51, false)]
    public void A_meridian_can_be_raised_only_below_99_with_zhenqi_money_above_the_row_and_the_items(int id, int level, int zhenqi, long money, bool can)
    {
        _rig.Player.channelModel.openChannels = [new ChannelItemModel { id = id, level = level }];
        _rig.Player.zhenqi = zhenqi;
        _rig.Player.money = money;

        _rig.Player.CheckChannelCanDo();

        Assert.Equal(can, _rig.Player.channelsCandoStatus[id]);
        Assert.Equal(can, _rig.Player.cando_c);
    }

    /// <summary>
    /// The bag holds exactly the two and one pieces the row asks for, so matching the amounts is
    /// enough. Zhenqi and money also sit at their lowest passing values.
    /// </summary>
    [Fact]
    public void A_meridian_with_its_upgrade_items_in_the_bag_can_be_raised()
    {
        GameDatas.packModuleData.Parser(JsonData.Parse("[" + PlayerDataFixture.Item(3004, "a", 2) + "," + PlayerDataFixture.Item(3003, "b", 1) + "]"));
        _rig.Player.channelModel.openChannels = [new ChannelItemModel { id = 2, level = 5 }];
        _rig.Player.zhenqi = 100;
        _rig.Player.money = 51;

        _rig.Player.CheckChannelCanDo();

        Assert.True(_rig.Player.channelsCandoStatus[2]);
    }

    /// <summary>
    /// All six slots are empty and a single idle skill is known, so exactly one key may light up.
    /// 8001 points to slot 0 and 8007 to slot 1; 8002 and 8003 light the key -1, which is no slot
    /// index but still turns on cando_s and the main menu hint.
    /// </summary>
    [Theory]
    [InlineData(8001, 0)]
    [InlineData(8007, 1)]
    [InlineData(8002, -1)]
    [InlineData(8003, -1)]
    public void An_empty_slot_with_a_fitting_idle_skill_is_hinted(int idle, int slot)
    {
        GameDatas.skillModuleData.Parser(JsonData.Parse($$"""[{"configId":{{idle}},"uuid":"idle","level":1,"tupoLevel":1,"biguanLevel":1,"isbackup":false,"spiritids":[]}]"""));
        GameDatas.skillModuleData.allSkills![0].sourceType = 1;
        _rig.Player.EquipSkills.skills = [.. Enumerable.Range(0, 6).Select(_ => new Client.Data.Skill.SkillItemModel())];

        _rig.Player.CheckSkillCanDo();

        Assert.Equal([slot], _rig.Player.skillCandoStatus.Where(s => s.Value).Select(s => s.Key));
        Assert.True(_rig.Player.cando_s);
        Assert.True(_rig.Player.CanDoMainMenu());
    }

    /// <summary>
    /// Raising the flag by hand imitates a check that is already waiting. Time is not advanced
    /// here, so both events must come from within the call, the skill update first, and the flag
    /// must be cleared by it.
    /// </summary>
    [Fact]
    public void Equipping_a_skill_in_a_slot_recomputes_the_skill_hints_at_once()
    {
        _rig.Player.EquipSkills.skills = [new Client.Data.Skill.SkillItemModel()];
        _rig.Player._isChecking = true;
        var seen = _rig.Listen(PlayerInfoEvent.Data_SKILL_UPDATE, PlayerInfoEvent.Data_CAN_DO);

        _rig.Player.ChangePositionSkill(0, new Client.Data.Skill.SkillItemModel { uuid = "s", configId = 8001 });

        Assert.Equal([PlayerInfoEvent.Data_SKILL_UPDATE, PlayerInfoEvent.Data_CAN_DO], seen);
        Assert.False(_rig.Player._isChecking);
        Assert.Equal(8001, _rig.Player.EquipSkills.skills[0].configId);
    }

    /// <summary>
    /// Level 0 has nothing to claim, level 1 is settled by id 3, and level 2 needs both 3 and 5.
    /// Claiming 3 alone therefore clears the dot at level 1 but not at level 2.
    /// </summary>
    [Theory]
    [InlineData(0, "[]", false)]
    [InlineData(1, "[]", true)]
    [InlineData(1, "[{\"id\":3,\"isget\":true}]", false)]
    [InlineData(2, "[{\"id\":3,\"isget\":true}]", true)]
    [InlineData(2, "[{\"id\":3,\"isget\":true},{\"id\":5,\"isget\":true}]", false)]
    public void The_vip_dot_shows_while_a_card_s_reward_is_unclaimed(int viplv, string claimed, bool dot)
    {
        _rig.Player.extend.viplv = viplv;
        _rig.Player.extend.vipRewarded = JsonData.Parse(claimed);

        Assert.Equal(dot, _rig.Player.CanDoVip());
    }

    /// <summary>
    /// The claimed list starts as null, so recording the reward has to create it. Id 3 is the one
    /// level 1 waits for, which is why the dot goes.
    /// </summary>
    [Fact]
    public void A_claimed_vip_reward_is_recorded_and_the_dot_goes()
    {
        _rig.Player.extend.viplv = 1;
        _rig.Player.extend.vipRewarded = null;

        _rig.Player.UpdateVipReward(3);

        Assert.False(_rig.Player.CanDoVip());
    }

    /// <summary>
    /// The reset lies 30 seconds after the server clock, giving "30秒". Kind 99 has no entry in
    /// DungeonName and must fail loudly instead of printing a line without a name.
    /// </summary>
    [Fact]
    public void GetTimeDesc_lists_each_running_dungeon_and_fails_on_a_kind_without_a_name()
    {
        var previous = PlayerWorld.DungeonResets;
        GameDatas.ServerDateTime = new DateTime(2024, 1, 1, 8, 0, 0);
        try
        {
            var reset = (double)DateTimeHelp.GetTimeStampFromeDateTime(GameDatas.ServerDateTime.AddSeconds(30));
            PlayerWorld.DungeonResets = () => [(1, reset)];
            Assert.Contains("【" + Client.Config.GameConfig.DungeonName[1] + "】重置时间：30秒\n", _rig.Player.GetTimeDesc(), StringComparison.Ordinal);

            PlayerWorld.DungeonResets = () => [(99, reset)];
            Assert.Throws<InvalidOperationException>(() => _rig.Player.GetTimeDesc());
        }
        finally
        {
            PlayerWorld.DungeonResets = previous;
            GameDatas.ServerDateTime = DateTime.MinValue;
        }
    }

    /// <summary>
    /// The whole string is compared, so an extra line, a missing newline or a change of order fails
    /// the test.
    /// </summary>
    [Fact]
    public void GetTimeDesc_of_a_player_with_no_timers_is_two_lines()
    {
        _rig.Player.extend.workerrobot = null;
        _rig.Player.extend.fake = null;

        Assert.Equal("【打坐分身卡】剩余时间：0\n【VIP】剩余时间：0\n", _rig.Player.GetTimeDesc());
    }

    /// <summary>
    /// The end is set 125 seconds after the server clock and must read as 2 minutes 5 seconds. That
    /// clock stands in the past, so measuring against the machine's time would show the card as run
    /// out.
    /// </summary>
    [Fact]
    public void GetTimeDesc_measures_the_vip_card_against_the_server_clock()
    {
        GameDatas.ServerDateTime = new DateTime(2024, 1, 1, 8, 0, 0);
        try
        {
            _rig.Player.extend.viplv = 1;
            _rig.Player.extend.vipend = (int)DateTimeHelp.GetTimeStampFromeDateTime(GameDatas.ServerDateTime.AddMinutes(2).AddSeconds(5));

            Assert.Contains("【VIP月卡】剩余时间：2分5秒\n", _rig.Player.GetTimeDesc(), StringComparison.Ordinal);
        }
        finally
        {
            GameDatas.ServerDateTime = DateTime.MinValue;
        }
    }

    /// <summary>
    /// The key is the percentage of health: 500 of 1000 gives 50. Above the maximum it is held at
    /// 100, and zero health uses the wording under key 10.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, 50)]
    [InlineData(1000, 1000, 100)]
    [InlineData(2000, 1000, 100)]
    [InlineData(0, 1000, 10)]
    public void ShowTxt_ends_with_the_health_wording_of_the_percentage(int qixue, int max, int key)
    {
        var role = new RoleData { qixue = qixue };
        role.ability.qixue = max;

        Assert.EndsWith(Client.Config.GameConfig.ShowBloodState[key], role.ShowTxt, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reading this property changes the record: a maximum of zero is replaced by one, which gives
    /// the percentage a divisor it can use.
    /// </summary>
    [Fact]
    public void ShowTxt_with_no_maximum_health_makes_it_one()
    {
        var role = new RoleData { qixue = 0 };

        _ = role.ShowTxt;

        Assert.Equal(1, role.ability.qixue);
    }

    /// <summary>
    /// Names are typed by players, so their brackets must not act as markup. The description shows
    /// them as full-width brackets, which keeps the text readable without colouring what follows.
    /// </summary>
    [Fact]
    public void Another_player_s_name_and_guild_show_as_typed_inside_the_markup()
    {
        var role = new RoleData { name = "[color=#ff0000]坏人" };
        role.extend.currentGroup = new GroupProtocal { GroupName = "<b>帮", MyTitleName = "主" };

        Assert.DoesNotContain("<color='#ff0000'>", role.ShowName, StringComparison.Ordinal);
        Assert.Contains("坏人", role.ShowName, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>", role.ShowTxt, StringComparison.Ordinal);
        Assert.StartsWith("［color=#ff0000］坏人手执短木棍", role.desc, StringComparison.Ordinal);
    }

    /// <summary>
    /// The setter does not compare old and new, so listeners must expect the event without a real
    /// change.
    /// </summary>
    [Fact]
    public void Dazuoing_raises_its_event_even_for_the_same_value()
    {
        var seen = _rig.Listen(PlayerInfoEvent.Data_PLAY_ANIMATION_CHANGE);

        _rig.Player.Dazuoing = false;

        Assert.Single(seen);
    }

    /// <summary>
    /// Skills are matched by uuid, and "b" matches nothing. The event is raised regardless, so it
    /// does not prove that a slot was emptied.
    /// </summary>
    [Fact]
    public void Deleting_a_skill_that_is_not_equipped_changes_nothing_and_still_raises_the_event()
    {
        _rig.Player.EquipSkills.skills = [new Client.Data.Skill.SkillItemModel { uuid = "a", configId = 8001 }];
        var seen = _rig.Listen(PlayerInfoEvent.Data_SKILL_UPDATE);

        _rig.Player.DeleteSkill(new Client.Data.Skill.SkillItemModel { uuid = "b" });

        Assert.Equal(8001, _rig.Player.EquipSkills.skills[0].configId);
        Assert.Single(seen);
    }

    /// <summary>
    /// A stats push with no rankscore key, which the rank score test relies on. The doubled braces
    /// insert values, while single ones are plain JSON.
    /// </summary>
    private static JsonData Push(int money, int yueli) => JsonData.Parse($$"""
        {"money":{{money}},"yueli":{{yueli}},"gold":1,"vitality":80,"vitalityMax":100,"qixue":700,"neili":20,
         "killNum":0,"beKilled":0,"ability":{{PlayerDataFixture.Ability()}},"zhenqi":3,"zhenqilv":1}
        """);

    /// <summary>
    /// Names each slot with null, so a parse of it leaves nothing worn.
    /// </summary>
    private static string EmptyWorn() => "{" + string.Join(",", EquipmentsModel.SlotKeys.Select(k => $"\"{k}\":null")) + "}";

    private static class Sects
    {
        /// <summary>
        /// Reads the name from the same table as the game, so the expected notice follows the
        /// table's data.
        /// </summary>
        public static string Name(int id) => DataTables.Get<Client.Config.Tables.ganginfoObjConfig>().GetItemById(id).Name;
    }
}
