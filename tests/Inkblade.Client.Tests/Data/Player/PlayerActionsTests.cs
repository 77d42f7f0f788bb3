/*
 * Checks the player's commands in both directions: the parameters the Action classes send, and
 * what their replies do to the player record, the skill book, the clock and the notices. Outgoing
 * requests are read from SentActions. Replies go in through PlayerRig.Reply as an action, the
 * reply's JSON and, where the handler needs it, the JSON of the request being answered. PlayerRig
 * also gives access to the player, collects notices and listens for events. Hooks on PlayerWorld
 * and the server time are static, so whichever test changes them has them restored afterwards.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Data.Player;

[Collection(FrameCollection.Name)]
public sealed class PlayerActionsTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    private readonly SentActions _actions = new();
    /// <summary>
    /// Field initialisers run before the test body, so this holds the hook as it was before a test
    /// replaces it.
    /// </summary>
    private readonly Func<bool>? _mystery = PlayerWorld.IsInMystery;

    public void Dispose()
    {
        PlayerWorld.IsInMystery = _mystery;
        NetActionHelp.StopRequest();
        NetActionHelp.Reset();
        _actions.Dispose();
        _rig.Dispose();
    }

    // Every class of the player's commands is the one the factory finds for its number, with its reply decoder.
    [Theory]
    [InlineData(1007, typeof(Action1007))]
    [InlineData(1013, typeof(Action1013))]
    [InlineData(1017, typeof(Action1017))]
    [InlineData(1018, typeof(Action1018))]
    [InlineData(1020, typeof(Action1020))]
    [InlineData(2400, typeof(Action2400))]
    [InlineData(3000, typeof(Action3000))]
    [InlineData(7031, typeof(Action7031))]
    [InlineData(7032, typeof(Action7032))]
    public void The_factory_makes_the_command_s_own_class(int id, Type type) =>
        Assert.IsType(type, new NetActionFactory().Create((ActionType)id));

    [Fact]
    public void The_requests_put_their_keys_in_the_server_s_order()
    {
        // The sends are compared as joined text, so both the keys and their order count.
        // Action1039 takes its index second but sends it last, and the null passed to Action1007
        // adds no key.
        Action1009.Send(1, 3, Opt.Replace, "u1");
        // Joining an enum value to text would print its name, so the expected position=17 also
        // proves that the slot is sent as a number.
        Action1028.Send(EquipmentType.JieZhi2, "a", "b", 1, 2);
        Action1020.Send("u2", Opt.Install, EquipmentType.JIAN);
        Action1039.Send("e", 2, "f");
        Action1007.Send("change", "新名", 2, null);
        Action3000.Send("u3", 2, PackAction.USE);

        Assert.Equal(
            [
                "groupindx=1 pos=3 op=2 uuid=u1",
                "from=a to=b fromindex=1 toindex=2 position=17",
                "op=0 uuid=u2 position=2",
                "equipuuid=e fyuuid=f index=2",
                "NickName=新名 action=change sex=2",
                "uuid=u3 num=2 action=2 cv=" + Action3000.ClientVersion(),
            ],
            _actions.Sent.Select(s => string.Join(" ", s.Parameters.Select(p => p.Key + "=" + p.Value))));
        // Action1009 is the one request of the six that goes out without the loading display.
        Assert.Equal([false, true, true, true, true, true], _actions.Sent.Select(s => s.ShowLoading));
        // The flag has to stay a bool in the parameters, not become 1 or a string.
        Assert.IsType<bool>(Assert.Single(SendAndRead(() => Action1010.Send("u", true)), p => p.Key == "ten").Value);
    }

    [Fact]
    public void Using_an_item_on_the_hero_s_journey_or_in_the_mystery_house_sends_nothing()
    {
        _rig.Player.extend.position = Action3000.JourneyPosition;
        Action3000.Send("u", 1, PackAction.USE);

        // Moving off the journey position leaves the mystery house as the only reason for the
        // second send to be held back.
        _rig.Player.extend.position = 1;
        PlayerWorld.IsInMystery = () => true;
        Action3000.Send("u", 1, PackAction.USE);

        Assert.Empty(_actions.Sent);
    }

    [Theory]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 2)]
    public void A_meditation_reply_sets_the_flag_to_stop_and_raises_only_on_a_change(bool before, bool stop, int events)
    {
        // The flag takes the value of stop itself. From true to true nothing is raised, while a
        // change in either direction gives two events.
        _rig.Player.Dazuoing = before;
        var seen = _rig.Listen(PlayerInfoEvent.Update_DAZUO, PlayerInfoEvent.Data_PLAY_ANIMATION_CHANGE);

        PlayerRig.Reply(ActionType.Dazuo, $$"""{"stop":{{(stop ? "true" : "false")}},"msg":""}""", """{"action":1}""");

        Assert.Equal(stop, _rig.Player.Dazuoing);
        Assert.Equal(events, seen.Count);
        // An empty msg adds nothing to the feed.
        Assert.Empty(_rig.Notices);
    }

    [Fact]
    public void A_meditation_message_goes_to_the_feed_in_the_default_colour()
    {
        PlayerRig.Reply(ActionType.Dazuo, """{"stop":true,"msg":"真气+5"}""");

        Assert.Equal(("真气+5", -1), Assert.Single(_rig.Notices));
    }

    [Theory]
    [InlineData(40, 45, 45, "你的『精力』自动恢复+5")]
    [InlineData(40, 40, 40, null)]
    [InlineData(40, 30, 40, null)]
    public void A_vitality_reply_announces_and_stores_only_a_gain(int before, int reply, int after, string? notice)
    {
        // From 40, a reply of 45 is stored and announced as +5. Replies of 40 and 30 leave 40 in
        // place, so a lower value from the server does not reduce it here.
        _rig.Player.vitality = before;

        PlayerRig.Reply(ActionType.TiliHuifu, $$"""{"vitality":{{reply}}}""");

        Assert.Equal(after, _rig.Player.vitality);
        Assert.Equal(notice, _rig.Notices.Select(n => n.Text).SingleOrDefault());
    }

    [Theory]
    [InlineData(5, EquipmentType.GUN)]
    [InlineData(18, EquipmentType.ShiPin1)]
    public void A_wear_reply_keeps_the_piece_s_position_except_for_the_ornament_slots(int asked, EquipmentType worn)
    {
        // For slot 18 the piece in the reply says 19, so request and reply disagree, and the piece
        // must still be found under ShiPin1. For slot 5 both say the same.
        var position = asked == 18 ? 19 : asked;
        PlayerRig.Reply(ActionType.ShiyongZhuangBei, PlayerDataFixture.Piece(2001, "p", position, status: 2), $$"""{"op":0,"uuid":"p","position":{{asked}}}""");

        Assert.Equal("p", _rig.Player.equipmentModel.equipmentsPosition[worn].uuid);
    }

    [Fact]
    public void Taking_a_piece_off_leaves_an_empty_slot()
    {
        // Each slot key is present, with null for an empty slot, so the model starts with the
        // sword as its only piece.
        _rig.Player.equipmentModel = new EquipmentsModel().Parser(JsonData.Parse(
            "{" + string.Join(",", EquipmentsModel.SlotKeys.Select(k => k == "Jian" ? "\"Jian\":" + PlayerDataFixture.Piece(2001, "p", 2, 2) : $"\"{k}\":null")) + "}"));

        PlayerRig.Reply(ActionType.ShiyongZhuangBei, PlayerDataFixture.Piece(2001, "p", 2), """{"op":1,"uuid":"p","position":2}""");

        // An emptied slot still yields a record, recognised by its null uuid, so callers get an
        // object and not null.
        Assert.Null(_rig.Player.equipmentModel.GetEquipmentByPosition(EquipmentType.JIAN).uuid);
    }

    [Fact]
    public void A_strengthen_reply_without_the_item_changes_no_data()
    {
        var worn = _rig.Player.equipmentModel;
        var seen = _rig.Listen(PlayerInfoEvent.Data_EQUIPMENT_UPDATE);

        PlayerRig.Reply(ActionType.QiahuaZhuangBei, "{}", """{"uuid":"p"}""");

        // Comparing the reference shows that the model was not rebuilt, which a comparison of
        // contents could miss.
        Assert.Same(worn, _rig.Player.equipmentModel);
        Assert.Empty(seen);
    }

    [Fact]
    public void Removing_a_skill_from_its_slot_leaves_an_empty_record_and_the_book_updates()
    {
        var skill = new SkillItemModel { uuid = "s", configId = 8001 };
        GameDatas.skillModuleData.Parser(JsonData.Parse("[]"));
        GameDatas.skillModuleData.AddSkill(skill);
        // The slot holds a clone, so the book's record and the slot's record are separate objects,
        // as the test empties one and asks the book about the other.
        _rig.Player.EquipSkills.skills = [skill.Clone(), new SkillItemModel()];
        var book = 0;
        GameDatas.skillModuleData.AddEventListener(SkillEvent.Data_ALL_SKILL_Update, _ => book++);

        // The reply body is empty, so the slot to clear and the operation can only come from the
        // request's parameters.
        PlayerRig.Reply(ActionType.UseSkill, "{}", """{"groupindx":0,"pos":0,"op":1,"uuid":"s"}""");

        // A configId of 0 marks the empty record; the list keeps its length and the slot its
        // index.
        Assert.Equal(0, _rig.Player.EquipSkills.skills[0].configId);
        Assert.False(GameDatas.skillModuleData.CheckUsed(skill));
        Assert.Equal(1, book);
    }

    [Fact]
    public void A_finished_timer_by_item_reports_with_the_word_of_the_timer_it_ended()
    {
        GameDatas.skillModuleData.Parser(JsonData.Parse("[]"));
        // Type 1 is the timer that is running. The reply stores type 2, so the type of the ended
        // timer is no longer on the player once the reply has been applied.
        _rig.Player.skilltimertype = 1;
        // The queue of floating messages is static and may already hold some, so the test compares
        // with this count and not with zero.
        var pending = Client.Util.UIHelp.PendingFloatingCount;

        PlayerRig.Reply(
            ActionType.DushuChiyao,
            """{"usetimer":true,"skilldata":{"uuid":"s","configId":8001,"level":2},"skilltimerremainder":0,"skilltimertype":2}""",
            """{"uuid":"i","num":1,"action":2,"cv":0}""");

        Assert.Equal((0, 2), (_rig.Player.skilltimerremainder, _rig.Player.skilltimertype));
        Assert.Equal(pending + 1, Client.Util.UIHelp.PendingFloatingCount);
    }

    [Fact]
    public void A_graduation_for_a_sect_already_graduated_adds_nothing_but_still_leaves_the_sect()
    {
        // The same sect is both in the graduated list and current, so the reply for GangID 10
        // would be a duplicate. The list stays at one entry and no info event is raised, yet the
        // current sect is replaced by the record that stands for none.
        _rig.Player.extend.graduateGang.Add(new GangMoel { id = (GangID)10 });
        _rig.Player.extend.currentGang = new GangMoel { id = (GangID)10 };
        var seen = _rig.Listen(PlayerInfoEvent.Data_INFO_UPDATE);

        PlayerRig.Reply(
            ActionType.DushuChiyao,
            """{"gifttype":11,"data":{"GangID":10,"Prestige":0,"Status":2}}""",
            """{"uuid":"i","num":1,"action":2,"cv":0}""");

        Assert.Single(_rig.Player.extend.graduateGang);
        Assert.Empty(seen);
        Assert.Equal(("未加入门派", GangID.None), (_rig.Player.extend.currentGang!.name, _rig.Player.extend.currentGang.id));
    }

    [Fact]
    public void A_zhenqi_reply_without_a_skill_timer_sets_no_timer_and_still_takes_the_time()
    {
        // The timestamp is midnight UTC while systemtime reads 08:00 on the same day. Each is
        // stored as received, with no conversion between them.
        PlayerRig.Reply(
            ActionType.LaquZhenqi,
            """{"timestamp":1704067200,"systemtime":"2024-01-01 08:00:00","zhenqitime":5,"zhenqiadd":6,"zhenqiupneili":7,"zhenqilv":8,"zhenqiaddnum":9}""");
        try
        {
            // The reply has no skilltimer keys, so the delayed timer event is not scheduled.
            Assert.Equal(0, _actions.Timers.Count);
            Assert.Equal(new DateTime(2024, 1, 1, 8, 0, 0), GameDatas.ServerDateTime);
            Assert.Equal(1704067200, GameDatas.ServerDateTimestamp);
            Assert.Equal((5, 6, 7, 8, 9), (_rig.Player.zhenqitime, _rig.Player.zhenqiadd, _rig.Player.zhenqiupneili, _rig.Player.zhenqilv, _rig.Player.zhenqiaddnum));
        }
        finally
        {
            // Dispose does not touch the clock, so the test puts back the values that mean no
            // server time has arrived.
            GameDatas.ServerDateTime = DateTime.MinValue;
            GameDatas.ServerDateTimestamp = 0;
        }
    }

    [Fact]
    public void A_zhenqi_reply_with_a_skill_timer_raises_the_timer_event_a_second_later()
    {
        var seen = _rig.Listen(PlayerInfoEvent.Data_SKILL_TIMER_UPDATE);
        PlayerRig.Reply(
            ActionType.LaquZhenqi,
            """{"skilltimeruuid":"s","skilltimerremainder":30,"skilltimertype":1,"systemtime":"2024-01-01 08:00:00","zhenqitime":0,"zhenqiadd":0,"zhenqiupneili":0,"zhenqilv":0,"zhenqiaddnum":0}""");
        try
        {
            // The event comes from a 1000 ms timer: nothing at 999, one event a millisecond later.
            // The remainder is still 30 then, because that timer only announces it and the clock
            // that counts down was not started.
            _actions.Advance(999);
            Assert.Empty(seen);
            _actions.Advance(1);
            Assert.Single(seen);
            Assert.Equal(30, _rig.Player.skilltimerremainder);
        }
        finally
        {
            GameDatas.ServerDateTime = DateTime.MinValue;
        }
    }

    [Fact]
    public void A_rename_reply_renames_the_player_and_a_check_reply_changes_nothing()
    {
        var names = new List<string>();
        var previous = PlayerWorld.UpdateMyName;
        // The hook collects the names it is given, so the test can see when the name is passed on
        // as well as stored.
        PlayerWorld.UpdateMyName = names.Add;
        try
        {
            // The request carried a name, but a check only asks about it, so the player's name
            // stays empty and the hook is not called.
            PlayerRig.Reply(ActionType.ChangeName, """{"action":"check"}""", """{"NickName":"甲乙","action":"check","sex":1}""");
            Assert.Equal("", _rig.Player.name);

            // An init reply sets both name and sex, with 2 read as RoleSex.Nv. The single entry in
            // the list below also proves that the check passed nothing on.
            PlayerRig.Reply(ActionType.ChangeName, """{"action":"init","name":"甲乙","sex":2}""", """{"NickName":"甲乙","action":"init","sex":2}""");
            Assert.Equal(("甲乙", RoleSex.Nv), (_rig.Player.name, _rig.Player.extend.sex));
            Assert.Equal(["甲乙"], names);
        }
        finally
        {
            PlayerWorld.UpdateMyName = previous;
        }
    }

    private IEnumerable<KeyValuePair<string, object?>> SendAndRead(Action send)
    {
        // Earlier sends of the same test are dropped first; Single then fails unless the given
        // call makes exactly one request.
        _actions.Clear();
        send();
        return _actions.Sent.Single().Parameters;
    }
}
