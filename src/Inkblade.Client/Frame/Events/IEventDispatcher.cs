namespace Inkblade.Client.Frame.Events;

/// <summary>Marks an object that raises bus events on itself. Dispatchers are told apart by identity.</summary>
public interface IEventDispatcher
{
}
