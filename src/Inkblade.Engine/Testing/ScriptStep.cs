namespace Inkblade.Engine.Testing;

/// <summary>The kinds of step a test script has.</summary>
public enum ScriptStepKind
{
    WaitFor,
    Click,
    Type,
    Key,
    WaitFrames,
    ExpectText,
    WaitText,
    WaitTextIn,
    WaitGone,
    Screenshot,
    Quit,
}

/// <summary>
/// One step of a test script: its line number, kind and arguments (<see cref="Path"/> for object steps,
/// <see cref="Text"/> for typed or expected text, key names and file names, <see cref="Number"/> for frames or seconds).
/// </summary>
public sealed record ScriptStep(int Line, ScriptStepKind Kind, string Source, string? Path = null, string? Text = null, double? Number = null)
{
    /// <summary>The step as written, for messages.</summary>
    public override string ToString() => Source;
}

/// <summary>A script line that cannot be read: the message names the line.</summary>
public sealed class ScriptFormatException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int Line { get; } = line;
}
