namespace Inkblade.Client.Network;

/// <summary>Takes one message of the connection, a reply or a push.</summary>
public delegate void NetPushCallback(SocketPackage package);
