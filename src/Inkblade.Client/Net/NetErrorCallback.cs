namespace Inkblade.Client.Network;

/// <summary>A failed send or connection (<see cref="Net.eNetError.eConnectFailed"/>) or a reply that never came (<see cref="Net.eNetError.eTimeOut"/>).</summary>
public delegate void NetErrorCallback(Net.eNetError error, int actionId, string message);
