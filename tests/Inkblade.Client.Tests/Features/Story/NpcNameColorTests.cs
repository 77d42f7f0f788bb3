/*
 * Checks which colour NpcNameItemView picks for an entry of the people list: PlayerColor for
 * players, NameColor for NPCs. The player rules depend on shared game data, so the constructor
 * makes 501 the player's own id and lists 777 as a treasure holder. Dispose takes both back.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Tests.Features.Story;

/// <summary>The colours the people list gives players on the map and NPCs.</summary>
[Collection(FrameCollection.Name)]
public sealed class NpcNameColorTests : IDisposable
{
    private const int Own = 501;
    private const int Holder = 777;
    private readonly int _roleId = GameDatas.playerInfoData.roleId;

    public NpcNameColorTests()
    {
        GameDatas.playerInfoData.roleId = Own;
        GameDatas.treasureModuleData.TreasureHoldRoleIDs.Add(Holder);
    }

    public void Dispose()
    {
        GameDatas.playerInfoData.roleId = _roleId;
        // The module itself was not replaced, so the added id has to be taken out again.
        GameDatas.treasureModuleData.TreasureHoldRoleIDs.Remove(Holder);
    }

    /// <summary>
    /// A colour of 0 means the entry has none of its own, which lets the other rules apply. Sex is
    /// 2 in the masked rows as well, so white there shows that the mask is looked at before the
    /// sex.
    /// </summary>
    [Theory]
    [InlineData(42, 1, 2, 0, "#FFFFFF")]         // masked woman: white
    [InlineData(Holder, 1, 2, 0, "#FF0000")]     // the same holding a treasure map: red
    [InlineData(Own, 1, 2, 0, "#B1F90E")]        // the player's own entry, masked or not
    [InlineData(Own, 1, 2, 0x3dbcff, "#3DBCFF")] // unless the entry has its own colour
    [InlineData(42, 0, 2, 0, "#F3866D")]         // a woman
    [InlineData(42, 0, 1, 0, "#24c6d0")]         // anyone else
    public void Players_are_coloured_by_their_own_colour_then_who_they_are(int roleId, int fake, int sex, int color, string expected)
    {
        var player = new MapGroupRoleModel { isPlayer = true, roleId = roleId, faketype = (FakeType)fake, sex = (RoleSex)sex, color = (QualityColor)color };

        Assert.Equal(Color.FromHex(expected), NpcNameItemView.PlayerColor(player));
    }

    /// <summary>
    /// Quality 3 gives purple for a monster but red for a dungeon NPC, so the kind is decided
    /// before the quality.
    /// </summary>
    [Theory]
    [InlineData(NPCType.Monster, 3, "#A461FF")]
    [InlineData(NPCType.Default, 1, "#B1F90E")]
    [InlineData(NPCType.Dungeon, 3, "#FF0000")]
    [InlineData(NPCType.Treasure, 0, "#FF0000")]
    public void Npcs_take_their_quality_colour_unless_of_a_special_kind(NPCType type, int quality, string expected)
    {
        Assert.Equal(Color.FromHex(expected), NpcNameItemView.NameColor(new NpcModel { npcType = type, quality = quality }));
    }
}
