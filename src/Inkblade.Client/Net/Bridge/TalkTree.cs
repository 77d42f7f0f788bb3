namespace Inkblade.Client.Network.Bridge;

/// <summary>An empty class beside the bridge; nothing uses it.</summary>
public sealed class TalkTree
{
}
