using Inkblade.Engine.Json;

namespace Inkblade.Client.Network;

/// <summary>
/// The reply envelope as a plain record, mapped by property name ("MsgId", "ActionId", "ErrorCode", "ErrorInfo",
/// "St", "Data"). The reading path parses the envelope into <see cref="PackageHead"/> and the body itself.
/// </summary>
public sealed class ResponseBody
{
    public int MsgId { get; set; }

    public int ActionId { get; set; }

    public int ErrorCode { get; set; }

    public string? ErrorInfo { get; set; }

    public string? St { get; set; }

    public JsonData? Data { get; set; }
}
