using Inkblade.Client.Data;

namespace Inkblade.Client.Network;

/// <summary>Makes the action object of an action number, for a request or for a push.</summary>
public interface IActionFactory
{
    GameAction? Create(ActionType actionId);
}
