using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Widgets;

/// <summary>A marker component without members.</summary>
public sealed class CodeCreateComponent : Behaviour
{
}
