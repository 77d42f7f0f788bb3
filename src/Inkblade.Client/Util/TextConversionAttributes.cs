namespace Inkblade.Client.Util;

/// <summary>Marks the instance method through which a type writes itself as text.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ToStringAttribute : Attribute
{
}

/// <summary>Marks the static method (one text argument) through which a type is read from text.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FromStringAttribute : Attribute
{
}
