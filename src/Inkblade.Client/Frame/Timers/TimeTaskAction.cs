namespace Inkblade.Client.Frame.Timers;

/// <summary>A timer's action. The runner passes the timer's parameter, which is never set.</summary>
public delegate void TimeTaskAction(object? param);
