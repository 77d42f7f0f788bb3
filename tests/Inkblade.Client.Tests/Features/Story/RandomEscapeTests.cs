/*
 * Checks RandomEscpe against small hand-written map and area tables, where at most one destination
 * qualifies, so the random choice has a known result. Each test installs its tables in the shared
 * Configs instance, calls the escape and reads the jump and the chat rumour back from SentActions.
 * Dispose puts the former tables and player name back, because both are global to the test
 * process.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Features.Story;

/// <summary>Where an escape takes the player, and who hears of it.</summary>
[Collection(FrameCollection.Name)]
public sealed class RandomEscapeTests : IDisposable
{
    private readonly SentActions _actions = new();
    private readonly IConfigSource? _tables = Configs.Instance.Source;
    private readonly string? _name = GameDatas.playerInfoData.name;

    public void Dispose()
    {
        Configs.Instance.Source = _tables;
        GameDatas.playerInfoData.name = _name;
        _actions.Dispose();
    }

    private static InMemoryConfigSource Tables(string maps, string areas)
    {
        var files = new Dictionary<string, string>
        {
            [ConfigNames.mapinfoObjConfig] = maps,
            [ConfigNames.mapareainfoObjConfig] = areas,
        };
        // A table without an entry here yields null. Both tables must be registered before
        // LoadAll, which reads them under their registered names.
        var source = new InMemoryConfigSource(name => files.TryGetValue(name, out var json) ? System.Text.Encoding.UTF8.GetBytes(json) : null);
        source.RegisterConfig(ConfigNames.mapinfoObjConfig, Configs.RootPathInResource + ConfigNames.mapinfoObjConfig);
        source.RegisterConfig(ConfigNames.mapareainfoObjConfig, Configs.RootPathInResource + ConfigNames.mapareainfoObjConfig);
        source.LoadAll(null);
        return source;
    }

    /// <summary>
    /// Single makes the test fail when no jump was sent or more than one.
    /// </summary>
    private object?[] Jump() => _actions.Sent.Single(s => s.Id == ActionType.KuadituLujing).Parameters.Select(p => p.Value).ToArray();

    [Fact]
    public void Without_any_town_with_an_inn_the_player_wakes_at_the_first_inn_unheard()
    {
        // The only town has no inn, so nothing qualifies and the escape falls back to map 1, area
        // 900111, neither of which is in these tables.
        Configs.Instance.Source = Tables(
            """[{"MapID": 3, "MapName": "黑风寨", "Hotel": false}]""",
            """[{"AreaID": 900311, "MapID": 3, "AreaName": "寨门", "Beast": 0}]""");
        Action2001.RandomEscpe(CombatType.PVP);
        Assert.Equal([1, 900111, true, true], Jump());
        Assert.DoesNotContain(_actions.Sent, s => s.Id == ActionType.Chat_Send);
    }

    [Fact]
    public void The_rumour_names_the_player_escaped()
    {
        // Of the two areas only 900212 has Beast 0, so the escape can end nowhere else.
        Configs.Instance.Source = Tables(
            """[{"MapID": 2, "MapName": "嵩山", "Hotel": true}]""",
            """[{"AreaID": 900211, "MapID": 2, "AreaName": "山门", "Beast": 1}, {"AreaID": 900212, "MapID": 2, "AreaName": "达摩院", "Beast": 0}]""");
        GameDatas.playerInfoData.name = "[color=#ff0000]李四";

        Action2001.RandomEscpe(CombatType.PVP);

        Assert.Equal([2, 900212, true, true], Jump());
        // The first string among the chat parameters is taken as the message; SingleOrDefault
        // gives null without a rumour and throws on two.
        var rumour = _actions.Sent.Where(s => s.Id == ActionType.Chat_Send).Select(s => (string?)s.Parameters.First(p => p.Value is string).Value).SingleOrDefault();
        Assert.Equal("听说「" + MarkupText.Escape("[color=#ff0000]李四") + "」被人追杀，慌不择路，逃到了<嵩山-达摩院>", rumour);
        Assert.DoesNotContain("[color=", rumour, StringComparison.Ordinal);
    }
}
