namespace Inkblade.Client.Util.Fsm;

/// <summary>
/// The frame tick a machine runs on: every registered action is called once per frame with the game time
/// and the frame's duration in milliseconds.
/// </summary>
public interface IFrameTick
{
    void RegisterTick(Action<uint, uint> tick);

    void UnRegisterTick(Action<uint, uint> tick);
}
