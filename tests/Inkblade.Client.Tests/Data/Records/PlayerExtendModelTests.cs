/*
 * Pins how a player's extended record and several smaller player records are read from JSON.
 * Extend writes a reply with the required members, and each test adds, replaces or removes some
 * text before PlayerExtendModel parses it. Together the tests draw the line between members that
 * must be present, optional members that fall back to a default, and members whose wrong kind is
 * ignored. The remaining tests cover guild data, an end time, realm ability texts and the
 * attribute block.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Data.Records;

[Collection(FrameCollection.Name)]
public sealed class PlayerExtendModelTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Both arguments are raw JSON: gangs replaces the whole array, and more goes in just before
    /// the closing braces, so it must begin with a comma.
    /// </summary>
    private static string Extend(string more = "", string gangs = "[]") =>
        """{"extend":{"position":3,"areaid":301,"viprewarded":[],"title":"少侠","viplv":1,"vipend":0,"fenshen":false,"fenshenend":0,"killNum":2,"beKilled":1,"isopenbook":true,"gangs":"""
        + gangs + ""","betrayGang":[],"graduateGang":[]""" + more + "}}";

    [Fact]
    public void Two_joined_sects_keep_the_later_and_a_joined_faction_is_neither_current_nor_listed()
    {
        // Gangs 10 and 11 are sects and 41 is a faction, all with Status 1. The later sect, 11,
        // becomes the current one, while 41 is left out of the prestige list despite its higher
        // Prestige of 50.
        var gangs = """[{"GangID":10,"Prestige":10,"Status":1},{"GangID":11,"Prestige":3,"Status":1},{"GangID":41,"Prestige":50,"Status":1}]""";

        var extend = new PlayerExtendModel().Parser(Json(Extend(gangs: gangs)));

        Assert.Equal(GangID.WuDang, extend.currentGang!.id);
        Assert.Equal([GangID.ShaoLin, GangID.WuDang], extend.prestige.Select(g => g.id));
        // The current sect is the listed object itself, so a change to one is seen through the
        // other.
        Assert.Same(extend.prestige[1], extend.currentGang);
        Assert.Equal("少林(10)武当(3)", extend.getGangStr(0));
    }

    [Fact]
    public void Absent_optional_members_give_their_defaults()
    {
        // Neither sect, house, skill caps nor registration date is in the reply. The parser must
        // supply usable objects and names, so that callers need no null checks for them.
        var extend = new PlayerExtendModel().Parser(Json(Extend()));

        Assert.Equal(RoleSex.None, extend.sex);
        Assert.Equal(0, extend.houseArea!.AreaId);
        Assert.Empty(extend.extendskillmaxlevel!);
        Assert.Equal("未加入门派", extend.currentGang!.name);
        Assert.Equal("平民百姓", extend.currentForce!.Name);
        // The reply holds only numbers for the place and only a text for the title, so this name
        // and the title level below are derived while parsing or reading.
        Assert.Equal("华山", extend.positionName);
        Assert.Equal(1, extend.titlelevel);
        Assert.Equal(DateTime.MinValue, extend.regDate);
        Assert.Equal((3, 301, true), (extend.position, extend.areaId, extend.isOpenBook));
    }

    [Fact]
    public void Skill_caps_keep_only_members_named_like_a_skill_type()
    {
        // The JSON member names are matched to skill types and stored under the number of the
        // type: NeiGong becomes key 1. Foo matches none and is dropped without an error.
        var extend = new PlayerExtendModel().Parser(Json(Extend(""","extendskillmaxlevel":{"NeiGong":5,"Foo":3}""")));

        Assert.Equal(new Dictionary<int, int> { [1] = 5 }, extend.extendskillmaxlevel);
    }

    [Fact]
    public void Registration_date_texts_and_swallowed_reads()
    {
        // The age and isRed values have the wrong kind and end as 0 and false without failing the
        // parse. That tolerance belongs to these members and not to required ones such as viplv.
        var extend = new PlayerExtendModel().Parser(Json(Extend(""","regDate":"2026-02-03 04:05:06","sex":2,"age":"old","isRed":"yes","houseArea":{"AreaId":7,"RoleID":9}""")));

        Assert.Equal(new DateTime(2026, 2, 3, 4, 5, 6), extend.regDate);
        Assert.Equal(RoleSex.Nv, extend.sex);
        Assert.Equal(0, extend.age);
        Assert.False(extend.isRed);
        Assert.Equal((7, 9), (extend.houseArea!.AreaId, extend.houseArea.RoleID));
    }

    [Fact]
    public void A_missing_required_member_fails_the_parse()
    {
        // The trailing comma is removed with the member, so the text stays valid JSON and the
        // exception comes from the missing member, not from broken syntax.
        var text = Extend().Replace("\"viplv\":1,", "", StringComparison.Ordinal);

        Assert.ThrowsAny<JsonDataException>(() => new PlayerExtendModel().Parser(Json(text)));
    }

    [Fact]
    public void Gang_lists_of_graduated_and_betrayed_sects_end_each_name_with_a_blank()
    {
        // Only the graduated list is filled, and mode 2 reads it. Each name is followed by a
        // blank, even the last, whereas mode 0 writes the prestige in brackets and no blank.
        var extend = new PlayerExtendModel().Parser(Json(Extend().Replace("\"graduateGang\":[]", "\"graduateGang\":[10]", StringComparison.Ordinal)));

        Assert.Equal("少林 ", extend.getGangStr(2));
        Assert.Equal("", extend.getGangStr(3));
        Assert.Equal("", extend.getGangStr(4));
    }

    [Fact]
    public void Other_players_cards_read_the_sect_title_and_the_office()
    {
        // This reply lacks members that Parser insists on, such as viplv, so ParserSimple must not
        // ask for them.
        var text = """{"extend":{"title":"x","sex":1,"gangtitle":{"TitleID":4,"Actived":true,"Used":false,"EndTime":"2026-05-01 00:00:00"},"guanzhiid":0,"gangs":[],"betrayGang":[],"graduateGang":[]}}""";

        var extend = new PlayerExtendModel().ParserSimple(Json(text));

        Assert.Equal(new DateTime(2026, 5, 1), extend.gangtitle!.EndTime);
        // Office id 0 means no office and gives null, not an empty record.
        Assert.Null(extend.guanzhi);
        Assert.Equal(RoleSex.Nan, extend.sex);
    }

    [Fact]
    public void A_guild_without_the_members_title_still_parses()
    {
        // MyTitleName is missing and must become null without stopping the parse. A null reply as
        // a whole gives null instead of a group.
        var group = GroupProtocal.Parser(Json("""{"GroupID":"g1","GroupName":"n","CreateName":"c","Level":2,"Member":3,"MemberMax":30,"MyTitleLevel":1}"""));

        Assert.Equal(("g1", 30, 1, null), (group!.GroupID, group.MemberMax, group.MyTitleLevel, group.MyTitleName));
        Assert.Null(GroupProtocal.Parser(null));
    }

    [Fact]
    public void The_medicine_boy_reads_an_end_time_beyond_32_bits()
    {
        // The value 5,000,000,000 is above the 32-bit limit of 2,147,483,647, so reading it as an
        // int would overflow or fail.
        Assert.Equal(5_000_000_000L, new WorkerRobat().Parser(Json("""{"EndTime":5000000000}""")).EndTime);
    }

    [Theory]
    [InlineData(2.5, "2.5")]
    [InlineData(3.0, "3")]
    public void Realm_ability_text_writes_the_value_in_shortest_form(double value, string shown)
    {
        var ability = new XAbilityProtocol { etype = ExtentReachedAttributeType.JueZhaoMinZhong, evalue = value };
        Assert.Equal("绝招命中率提高" + shown + "%", ability.GetETypeAddDesc());
        // A type without a text of its own gives an empty string, so callers can append the result
        // unchecked.
        Assert.Equal("", new XAbilityProtocol { etype = ExtentReachedAttributeType.ZB_XueDao3 }.GetETypeAddDesc());
    }

    [Fact]
    public void Attribute_block_reads_rates_as_reals_and_refuses_integers_there()
    {
        var ability = new AbilityModel().Parser(Json(Ability(wuli: 30)));
        Assert.Equal(30, ability.wuli);

        // Writing 0 instead of 0.0 changes the JSON kind from real to integer. The exact exception
        // type is checked, since a silent conversion would hide the wrong kind.
        var wrong = Ability().Replace("\"baojilv\":0.0", "\"baojilv\":0", StringComparison.Ordinal);
        Assert.Throws<JsonKindException>(() => new AbilityModel().Parser(Json(wrong)));
    }
}
