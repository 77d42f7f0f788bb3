namespace Inkblade.Client.Frame.Coroutines;

/// <summary>Returns true while the waiting routine must keep waiting.</summary>
public delegate bool YieldCheckFunc();
