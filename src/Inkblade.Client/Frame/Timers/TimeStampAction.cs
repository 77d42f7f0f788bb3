/*
 * Takes ServerTime's tick arguments, implicitly converted from uint to float.
 */
namespace Inkblade.Client.Frame.Timers;

public delegate void TimeStampAction(float time, float deltaTime);
