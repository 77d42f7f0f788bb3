using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Data.Player;

/// <summary>
/// Fresh player records over the sample world, the story notices the record writes, the events it raises, and a
/// way to hand an action a reply as the transport would; everything is put back when disposed.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    private readonly PlayerDataFixture _records;
    private readonly Action<string, int>? _notice = PlayerWorld.AddNotice;

    public PlayerRig(params (string Table, string Json)[] tables)
    {
        _records = new PlayerDataFixture(tables);
        PlayerWorld.AddNotice = (text, colour) => Notices.Add((text, colour));
    }

    public PlayerInfoData Player => GameDatas.playerInfoData;

    public List<(string Text, int Colour)> Notices { get; } = [];

    /// <summary>Counts every raise of <paramref name="keys"/> on the player record, in order.</summary>
    public List<string> Listen(params string[] keys)
    {
        var seen = new List<string>();
        foreach (var key in keys)
        {
            Player.AddEventListener(key, e => seen.Add(e.Type ?? ""));
        }

        return seen;
    }

    /// <summary>Decodes <paramref name="reply"/> with the action class of <paramref name="id"/>, its request being <paramref name="request"/>.</summary>
    public static void Reply(ActionType id, string reply, string request = "{}")
    {
        var action = (BaseAction)new NetActionFactory().Create(id);
        action.Post_Param = JsonData.Parse(request);
        action.DecodeReply(JsonData.Parse(reply));
    }

    /// <summary>A full role object as the snapshot carries it; <paramref name="more"/> adds or overrides keys.</summary>
    public static string Role(string more = "", string qixue = "500.0", string money = "100", string extend = "")
    {
        var equipment = new StringBuilder("{");
        equipment.AppendJoin(",", EquipmentsModel.SlotKeys.Select(k => $"\"{k}\":null"));
        equipment.Append('}');
        return $$"""
            {"roleid":7,"userid":10001,"money":{{money}},"yueli":50,"experience":9,"rankscore":3,"gold":2,"level":12,
             "qixue":{{qixue}},"neili":30.0,"vitality":40.0,"vitalityMax":100.0,"rolename":"令狐",
             "ability":{{PlayerDataFixture.Ability()}},"roleskills":[],"equipment":{{equipment}},
             "zhenqi":1,"zhenqilv":2,"zhenqitime":3,"zhenqiadd":4{{extend}}{{more}}}
            """;
    }

    public void Dispose()
    {
        PlayerWorld.AddNotice = _notice;
        _records.Dispose();
    }
}
