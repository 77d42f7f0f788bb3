// Temporary: the canvas toolkit's input-event records, until the engine's event system provides them.
// Delete this file when the engine defines these types.
namespace Inkblade.Engine.UI;

/// <summary>An input-event record of the canvas toolkit.</summary>
public class BaseEventData
{
}

/// <summary>A pointer input-event record.</summary>
public class PointerEventData : BaseEventData
{
}
