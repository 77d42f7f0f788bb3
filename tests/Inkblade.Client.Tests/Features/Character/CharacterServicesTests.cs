/*
 * Checks that a title's name follows the row's sect and the player's sex, and that a realm update
 * keeps both the totals and the caps. The title test writes the sex into the shared GameDatas, so
 * the class joins the frame collection, whose tests do not run in parallel with one another.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Character.ExtentReached;
using Inkblade.Client.Features.Character.Title;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Character;

[Collection(FrameCollection.Name)]
public sealed class CharacterServicesTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Gang 10 takes NameNan and gang 17 takes NameNv even for the opposite sex. Gang 11 follows
    /// the sex, and None and Nanv fall back to NameNan.
    /// </summary>
    [Theory]
    [InlineData(10, RoleSex.Nv, "僧")]
    [InlineData(17, RoleSex.Nan, "尼")]
    [InlineData(11, RoleSex.Nv, "尼")]
    [InlineData(11, RoleSex.Nan, "僧")]
    [InlineData(11, RoleSex.None, "僧")]
    [InlineData(11, RoleSex.Nanv, "僧")]
    public void Title_names_follow_the_sect_then_the_players_sex(int gang, RoleSex sex, string name)
    {
        GameDatas.playerInfoData.extend.sex = sex;
        var row = new titleinfoObjItem { Gang = gang, NameNan = "僧", NameNv = "尼" };

        Assert.Equal("[x]" + name, new TitleModuleData().GetTitleNameBySex(row, "[x]"));
    }

    [Fact]
    public void Realm_tops_store_both_maps()
    {
        var module = new ExtentReachedModuleData();

        module.UpdateTop(JsonData.Parse("""{"JueZhaoMinZhong":3}"""), JsonData.Parse("""{"JueZhaoMinZhong":20,"ShiPo":5}"""));

        Assert.Equal(3, module.JingJieTotal["JueZhaoMinZhong"]);
        Assert.Equal(5, module.JingJiemax["ShiPo"]);
    }
}
