namespace Inkblade.Client.Network;

/// <summary>The head of a request or a received message.</summary>
public sealed class PackageHead
{
    public int StatusCode { get; set; }
    public string? Description { get; set; }
    public int ActionId { get; set; }
    public int MsgId { get; set; }
    public string? SessionId { get; set; }
    public int UserId { get; set; }
    public string? StrTime { get; set; }
}

/// <summary>Where a message came from; passed to the head parser, which does not look at it.</summary>
public enum NetworkType
{
    Http = 0,
    Socket = 1,
}
