namespace Inkblade.Engine.Json;

/// <summary>The kind of a <see cref="JsonData"/> value, as it was written in the text.</summary>
public enum JsonKind
{
    /// <summary>The JSON literal null.</summary>
    Null,
    /// <summary>An object: members by key, in insertion order.</summary>
    Object,
    /// <summary>An array of values.</summary>
    Array,
    /// <summary>An integer that fits in 32 bits.</summary>
    Int,
    /// <summary>An integer that needs 64 bits.</summary>
    Long,
    /// <summary>A number written with a fraction or an exponent, or an integer beyond 64 bits.</summary>
    Real,
    /// <summary>A string.</summary>
    String,
    /// <summary>true or false.</summary>
    Boolean,
}
