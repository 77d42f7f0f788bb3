/*
 * Drives three small data modules with parsed JSON: the buff list, the set of treasure holders and
 * the pending duel request. Each case builds its own module, so no held data passes from one to
 * the next, and checks both the stored values and the events. What matters here is how new data
 * meets old: a full parse replaces, a single buff merges by kind, and a request overwrites the
 * previous one or fails without touching it.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Features.Story.Buff;
using Inkblade.Client.Features.Story.PvPRequest;
using Inkblade.Client.Features.Story.Treasure;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Story;

/// <summary>Module data dispatches through the process-wide event tables and pools, so these run in the one collection.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class BuffTreasurePvPDataTests
{
    private static string Buff(int type, int level, string id = "b") =>
        $$"""{"BuffID":"{{id}}","BuffType":{{type}},"Level":{{level}},"ExpireDate":"2026-12-27 20:00:00","BuffClass":1,"FromRoleName":"甲","FromRoleID":9}""";

    [Fact]
    public void A_buff_of_a_new_kind_is_appended_and_one_of_a_held_kind_replaces_it_in_place()
    {
        var buffs = new BuffModuleData();
        buffs.Parser(JsonData.Parse("[" + Buff(1, 1, "a") + "," + Buff(2, 1, "b") + "]"));

        // Parser loads the whole list, ParserOne merges one buff by BuffType, not by BuffID. Kind
        // 3 is new and goes to the end; kind 1 is held at index 0, so d takes the place of a.
        buffs.ParserOne(JsonData.Parse(Buff(3, 1, "c")));
        buffs.ParserOne(JsonData.Parse(Buff(1, 5, "d")));

        Assert.Equal(["d", "b", "c"], buffs.BuffsList.Select(b => b.BuffID));
        Assert.Equal(5, buffs.BuffsList[0].Level);
        Assert.Equal(ExtentReachedAttributeType.JueZhaoMinZhong, buffs.BuffsList[0].BuffType);
        Assert.Equal(new DateTime(2026, 12, 27, 20, 0, 0), buffs.BuffsList[0].ExpireDate);
        Assert.Equal(BuffClass.Buff, buffs.BuffsList[0].BuffClass);
    }

    [Fact]
    public void An_empty_list_clears_the_flag_and_raises_the_list_event_before_the_status_event()
    {
        var buffs = new BuffModuleData();
        buffs.Parser(JsonData.Parse("[" + Buff(1, 1) + "]"));
        Assert.True(buffs.HaveBuff);
        var seen = new List<(string Event, bool HaveBuff)>();
        // Both listeners record HaveBuff at the moment of their event. During the list event the
        // flag still has its old value, so a listener that needs the new one must wait for the
        // status event.
        buffs.AddEventListener(BuffDataEvent.Data_Update, _ => seen.Add(("list", buffs.HaveBuff)));
        buffs.AddEventListener(BuffDataEvent.Status_Update, _ => seen.Add(("status", buffs.HaveBuff)));

        buffs.Parser(JsonData.Parse("[]"));

        Assert.Equal([("list", true), ("status", false)], seen);
    }

    [Fact]
    public void Treasure_holders_5_5_and_7_leave_the_set_5_and_7()
    {
        var holders = new ActiveTreasureModuleData();
        // Holder 3 is put in beforehand to show that a parse replaces the set and does not add to
        // it.
        holders.TreasureHoldRoleIDs.Add(3);
        var changes = 0;
        holders.AddEventListener(ActiveTreasureDataEvent.Treasure_Hold_Player_Change, _ => changes++);

        holders.Parser(JsonData.Parse("[5,5,7]"));

        // Sorted first, as a set promises no order; the repeated 5 counts once and the whole parse
        // raises one event.
        Assert.Equal([5, 7], holders.TreasureHoldRoleIDs.Order());
        Assert.Equal(1, changes);
    }

    private static string Request(int id, string name, int action, int data) =>
        $$"""{"roleid":{{id}},"name":"{{name}}","action":{{action}},"data":{{data}},"desc":"{{name}}想与你切磋","action1":"接受","action2":"拒绝"}""";

    [Fact]
    public void Two_requests_leave_the_second_in_every_field_and_an_answer_leaves_them()
    {
        var pvp = new PvPRequestData();
        var requests = 0;
        pvp.AddEventListener(PvPReuestDataEvevnt.GET_Requset, _ => requests++);

        pvp.ParserReques(JsonData.Parse(Request(5, "甲", 1, 0)));
        pvp.ParserReques(JsonData.Parse(Request(6, "乙", 2, 3)));
        // The answer sets agree only: the request fields keep the values of role 6, and the
        // request count stays at two.
        pvp.ParserRespone(JsonData.Parse("""{"agree":true}"""));

        Assert.Equal(2, requests);
        Assert.Equal((6, "乙", PVPAction.Beg, 3, "乙想与你切磋", "接受", "拒绝"),
            (pvp.RequestRoleId, pvp.RequestRoleName, pvp.RequestAction, pvp.RequestData, pvp.RequestDesc, pvp.Action1, pvp.Action2));
        Assert.True(pvp.agree);
    }

    [Fact]
    public void A_request_lacking_a_key_fails_whole_and_keeps_the_held_request()
    {
        var pvp = new PvPRequestData();
        pvp.ParserReques(JsonData.Parse(Request(5, "甲", 1, 0)));

        // The keys desc, action1 and action2 are absent. Although roleid and name are present,
        // neither is stored, so a failed parse leaves no mix of two requests.
        Assert.Throws<JsonDataException>(() => pvp.ParserReques(JsonData.Parse("""{"roleid":6,"name":"乙","action":2,"data":3}""")));

        Assert.Equal((5, "甲"), (pvp.RequestRoleId, pvp.RequestRoleName));
    }
}
