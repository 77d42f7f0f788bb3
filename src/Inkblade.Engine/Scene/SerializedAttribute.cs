namespace Inkblade.Engine.Scene;

/// <summary>
/// Marks a non-public field or property of a component as part of its state, so that
/// <see cref="EngineObject.Instantiate{T}"/> copies it (public fields and settable public properties are copied anyway).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute
{
}
