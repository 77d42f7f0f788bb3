/*
 * Calls the hooks of PlayerWorld and checks that they act on the modules held by GameDatas.
 * GameDatas is static, so it is reset before and after each test.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Data.Player;

/// <summary>The registry's wiring of what the player record reaches above the data core, against the real modules.</summary>
[Collection(FrameCollection.Name)]
public sealed class PlayerWorldTests : IDisposable
{
    public PlayerWorldTests() => GameDatas.Reset();

    public void Dispose() => GameDatas.Reset();

    /// <summary>
    /// Two players are listed so the rename has to pick the entry whose roleId equals the player's
    /// own 7 and leave 8 as it was.
    /// </summary>
    [Fact]
    public void A_rename_reaches_the_player_s_own_entry_on_the_map()
    {
        GameDatas.playerInfoData.roleId = 7;
        GameDatas.mapGroupData.players.Add(new MapGroupRoleModel { roleId = 7, name = "旧名" });
        GameDatas.mapGroupData.players.Add(new MapGroupRoleModel { roleId = 8, name = "别人" });

        PlayerWorld.UpdateMyName!("新名");

        Assert.Equal(["新名", "别人"], GameDatas.mapGroupData.players.Select(p => p.name));
    }

    /// <summary>
    /// Each hook is called first and its effect then read from the module itself. The last check
    /// expects null, not an empty list, when no dungeon resets are known.
    /// </summary>
    [Fact]
    public void The_sect_task_cap_the_workshop_and_the_mystery_house_are_the_registry_s_modules()
    {
        GameDatas.formulaModuleData.formulas[1] = [];
        GameDatas.playerInfoData.extend.areaId = 999820;

        PlayerWorld.SetTaskDayCountMax!(12);
        PlayerWorld.ResetFormulas!();

        Assert.Equal(12, GameDatas.gangModuleData.TaskDayCountMax);
        Assert.Empty(GameDatas.formulaModuleData.formulas);
        Assert.True(PlayerWorld.IsInMystery!());
        Assert.Null(PlayerWorld.DungeonResets!());
    }
}
