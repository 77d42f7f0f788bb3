/*
 * Turns script text into a list of steps, throwing ScriptFormatException with the line number at
 * the first line that does not fit. Parse splits the text and hands each line that holds a step to
 * ParseLine, which picks a case by the first word. The helpers then eat the arguments from left to
 * right out of one shrinking remainder, so they must be called in the order in which the arguments
 * are written. Only the form is checked here: paths, key names and file names pass through as
 * plain strings.
 */
using System.Globalization;

namespace Inkblade.Engine.Testing;

/// <summary>
/// Reads a test script: one step a line, "#" comments and blank lines skipped. A path is one word, or quoted with
/// double quotes when it has spaces; text arguments take the rest of the line (quotes around all of it are removed).
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Quoted in the unknown-step error. The switch in ParseLine does not read it, so a new step
    /// has to be added in both places.
    /// </summary>
    public const string Steps = "wait-for PATH [SECONDS], click PATH, type PATH TEXT, key NAME, wait-frames N, expect-text PATH TEXT, wait-text PATH TEXT, wait-text-in PATH TEXT, wait-gone PATH, screenshot FILE, quit";

    public static IReadOnlyList<ScriptStep> Parse(string script)
    {
        ArgumentNullException.ThrowIfNull(script);
        var steps = new List<ScriptStep>();
        var lines = script.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r').Trim();
            // Only a "#" that opens the trimmed line makes a comment; in "type Name a # b" it
            // belongs to the text.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            steps.Add(ParseLine(i + 1, line));
        }

        return steps;
    }

    private static ScriptStep ParseLine(int n, string line)
    {
        // The line itself stays whole, as it is stored in the step; only this copy is consumed.
        var rest = line;
        var command = NextWord(ref rest, n, "a step");
        switch (command)
        {
            case "wait-for":
                {
                    var path = NextWord(ref rest, n, "a path");
                    double? seconds = null;
                    if (rest.Length > 0)
                    {
                        // "2.5" is read the same under any system locale. Zero, negatives, NaN and
                        // infinity are refused, while leaving the number out gives null.
                        seconds = double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
                            ? s
                            : throw new ScriptFormatException(n, $"wait-for: '{rest}' is not a number of seconds.");
                    }

                    return new ScriptStep(n, ScriptStepKind.WaitFor, line, path, Number: seconds);
                }

            case "wait-gone":
                return new ScriptStep(n, ScriptStepKind.WaitGone, line, Single(ref rest, n, command, "a path"));
            case "click":
                return new ScriptStep(n, ScriptStepKind.Click, line, Single(ref rest, n, command, "a path"));
            case "type":
            case "expect-text":
            case "wait-text":
            case "wait-text-in":
                {
                    var path = NextWord(ref rest, n, "a path");
                    var text = RestText(rest, n, command);
                    // The last arm stands for "wait-text-in" alone; a label added to the outer
                    // case without an arm here would silently become that kind.
                    var kind = command switch
                    {
                        "type" => ScriptStepKind.Type,
                        "expect-text" => ScriptStepKind.ExpectText,
                        "wait-text" => ScriptStepKind.WaitText,
                        _ => ScriptStepKind.WaitTextIn,
                    };
                    return new ScriptStep(n, kind, line, path, text);
                }

            case "key":
                return new ScriptStep(n, ScriptStepKind.Key, line, Text: Single(ref rest, n, command, "a key name"));
            case "wait-frames":
                {
                    var count = Single(ref rest, n, command, "a number of frames");
                    // NumberStyles.None admits digits only, so "+5", "1.5" and values too large
                    // for an int all end in this error.
                    return int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
                        ? new ScriptStep(n, ScriptStepKind.WaitFrames, line, Number: frames)
                        : throw new ScriptFormatException(n, $"wait-frames: '{count}' is not a positive whole number.");
                }

            case "screenshot":
                return new ScriptStep(n, ScriptStepKind.Screenshot, line, Text: RestText(rest, n, command));
            case "quit":
                return rest.Length == 0 ? new ScriptStep(n, ScriptStepKind.Quit, line) : throw new ScriptFormatException(n, "quit takes nothing after it.");
            default:
                throw new ScriptFormatException(n, $"unknown step '{command}' (steps: {Steps}).");
        }
    }

    private static string Single(ref string rest, int n, string command, string what)
    {
        var word = NextWord(ref rest, n, what);
        return rest.Length == 0 ? word : throw new ScriptFormatException(n, $"{command} takes {what} only, but '{rest}' follows.");
    }

    private static string RestText(string rest, int n, string command)
    {
        if (rest.Length == 0)
        {
            throw new ScriptFormatException(n, $"{command} needs text after it.");
        }

        // A pair of quotes with nothing between them passes the check above and gives an empty
        // text.
        return rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"' ? rest[1..^1] : rest;
    }

    /// <summary>
    /// Relies on the remainder having no leading whitespace, and leaves it that way, so an empty
    /// remainder means no arguments are left.
    /// </summary>
    private static string NextWord(ref string rest, int n, string what)
    {
        if (rest.Length == 0)
        {
            throw new ScriptFormatException(n, $"expected {what}.");
        }

        string word;
        if (rest[0] == '"')
        {
            var close = rest.IndexOf('"', 1);
            if (close < 0)
            {
                throw new ScriptFormatException(n, "a quote is not closed.");
            }

            word = rest[1..close];
            rest = rest[(close + 1)..].TrimStart();
        }
        else
        {
            var space = rest.AsSpan().IndexOfAny(' ', '\t');
            word = space < 0 ? rest : rest[..space];
            rest = space < 0 ? "" : rest[space..].TrimStart();
        }

        // Only an empty pair of quotes can get here with no characters.
        return word.Length > 0 ? word : throw new ScriptFormatException(n, $"expected {what}.");
    }
}
