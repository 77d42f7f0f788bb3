namespace Inkblade.Engine.Json;

/// <summary>Raised for JSON text that cannot be read, a missing member or index, or a mapping that cannot be made.</summary>
public class JsonDataException : Exception
{
    /// <summary>Creates the error with its message.</summary>
    public JsonDataException(string message) : base(message) { }

    /// <summary>Creates the error with its message and the underlying cause.</summary>
    public JsonDataException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>Raised when a value is read as a kind it is not (an integer read from a string, a member read from an array...).</summary>
public sealed class JsonKindException : JsonDataException
{
    /// <summary>Creates the error naming the expected and the actual kind.</summary>
    public JsonKindException(string expected, JsonKind actual)
        : base($"JSON value is {Describe(actual)}, expected {expected}.")
    {
        Expected = expected;
        Actual = actual;
    }

    /// <summary>What the read asked for.</summary>
    public string Expected { get; }

    /// <summary>The kind the value has.</summary>
    public JsonKind Actual { get; }

    internal static string Describe(JsonKind kind) => kind switch
    {
        JsonKind.Null => "null",
        JsonKind.Object => "an object",
        JsonKind.Array => "an array",
        JsonKind.Int => "an integer",
        JsonKind.Long => "a 64-bit integer",
        JsonKind.Real => "a real number",
        JsonKind.String => "a string",
        JsonKind.Boolean => "a boolean",
        _ => kind.ToString(),
    };
}
