/*
 * Pins how the meridian model turns table rows and server JSON into channels and acupoints, and
 * how levels and states then change in memory. Tests that need a model parse a small reply with
 * ChannelModel.Parser, which takes names and acupoints from the sample tables that
 * PlayerDataFixture installs. They then call updateChannel or unLockAcupoint and read the channel
 * back through GetChannel.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Channel;
using Inkblade.Client.Tests.Frame;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Data.Records;

[Collection(FrameCollection.Name)]
public sealed class ChannelTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Bonus_texts_scale_the_last_two_columns_and_join_without_separators()
    {
        // QiMenLv 3 comes out as +300 %, so this column is multiplied by 100, while WuLiLv 2 below
        // stays +2 %.
        Assert.Equal("奇门伤害+300 % ", AcupointModel.FromRow(new acupointObjItem { QiMenLv = 3 }).desc);
        Assert.Equal("闪避+5武力+2 % ", AcupointModel.FromRow(new acupointObjItem { ShanBiLv = 5, WuLiLv = 2 }).desc);
    }

    [Fact]
    public void A_meridian_without_acupoints_has_none_although_the_table_lists_some()
    {
        // The reply has no acupoints key, and the table rows alone must not fill the collection.
        var model = new ChannelModel().Parser(Json("""[{"meridianID":1,"level":0}]"""));

        Assert.Equal("任脉", model.GetChannel(1)!.name);
        Assert.Empty(model.GetChannel(1)!.acupoints);
    }

    [Fact]
    public void Server_states_apply_to_listed_acupoints_and_skip_others()
    {
        // Acupoint 2 is in the table but not in the reply, so it stays at status 0. Acupoint 999
        // is only in the reply, so it gets no entry.
        var model = new ChannelModel().Parser(Json("""[{"meridianID":1,"level":10,"acupoints":{"1":1,"999":2}}]"""));
        var channel = model.GetChannel(1)!;

        Assert.Equal(1, channel.acupoints[1].status);
        Assert.Equal(0, channel.acupoints[2].status);
        Assert.False(channel.acupoints.ContainsKey(999));
    }

    /// <summary>
    /// A reached value of 0 means that no acupoint may be marked. From 0 the new level 1 marks
    /// acupoint 1, from 14 the new level 15 marks acupoint 2, and level 13 begins no acupoint.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(14, 2)]
    [InlineData(12, 0)]
    public void An_upgrade_marks_only_the_first_acupoint_of_the_new_level(int from, int reached)
    {
        var model = new ChannelModel().Parser(Json("[{\"meridianID\":1,\"level\":" + from + ",\"acupoints\":{}}]"));

        model.updateChannel(1);

        var channel = model.GetChannel(1)!;
        Assert.Equal(from + 1, channel.level);
        Assert.Equal(reached == 0 ? [] : [reached], channel.acupoints.Values.Where(p => p.status == 1).Select(p => p.id));
    }

    [Fact]
    public void Unlocking_an_acupoint_no_meridian_holds_changes_nothing()
    {
        var model = new ChannelModel().Parser(Json("""[{"meridianID":1,"level":0,"acupoints":{}}]"""));

        model.unLockAcupoint(999);
        // This call does match, so the check for status 2 proves both that 2 was unlocked and that
        // 999 left no trace.
        model.unLockAcupoint(2);

        Assert.Equal([2], model.GetChannel(1)!.acupoints.Values.Where(p => p.status == 2).Select(p => p.id));
        Assert.Empty(new ChannelModel().Parser(null).openChannels);
    }
}
