using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Pack;

public class vAction1024 : BaseAction
{
    public vAction1024()
        : base(ActionType.SplitItems)
    {
    }

    /// <summary>What the split gives comes as bag and role pushes; the reply itself carries nothing.</summary>
    protected override void DecodePackage(JsonData data)
    {
    }
}

/// <summary>
/// Splits equipment: the items named in "uuids" (each followed by "|"), or with "all" everything the three
/// switches match (red quality, above the suit level, ornaments), chosen by the server.
/// </summary>
public class Action1024 : vAction1024
{
    public const char Separator = '|';

    public static void Send(string uuids, bool all, bool red, bool up21, bool upsp)
    {
        var p = JsonData.NewObject();
        p["uuids"] = uuids;
        p["all"] = all;
        p["red"] = red;
        p["up21"] = up21;
        p["upsp"] = upsp;
        Net.Send(ActionType.SplitItems, p, null, true);
    }

    /// <summary>One item alone, without the switches.</summary>
    public static void SendOne(string uuid) => Send(uuid, false, false, false, false);

    /// <summary>The uuids as the request lists them: each one followed by the separator.</summary>
    public static string Joined(IEnumerable<string?> uuids) => string.Concat(uuids.Select(u => u + Separator));
}
