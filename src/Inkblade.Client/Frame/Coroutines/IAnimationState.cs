namespace Inkblade.Client.Frame.Coroutines;

/// <summary>What a routine needs of a playing animation: whether it still runs.</summary>
public interface IAnimationState
{
    bool Enabled { get; }
}
