namespace Inkblade.Engine.UI;

/// <summary>What an <see cref="InputField"/> accepts and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any character.</summary>
    Standard,

    /// <summary>Digits, with an optional leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Any character, shown as dots; copying is refused.</summary>
    Password,
}

/// <summary>Whether an <see cref="InputField"/> holds one line (Enter ends editing) or many (Enter starts a new line).</summary>
public enum InputLineType
{
    SingleLine,
    MultiLineNewline,
}
