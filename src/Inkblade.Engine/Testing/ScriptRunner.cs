using System.Collections;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Testing;

/// <summary>
/// Runs a test script while the game runs, one step after another on the loop's frames. A failing step, a script
/// that runs past its time limit or ends without "quit" stops the loop with <see cref="ExitCode"/> 1 and a
/// <see cref="Failure"/> naming the line and the reason; "quit" stops it with 0.
/// </summary>
public sealed class ScriptRunner
{
    private readonly GameLoop _loop;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly string _name;
    private double _startedAt;

    public ScriptRunner(GameLoop loop, IReadOnlyList<ScriptStep> steps, string name = "script", double timeoutSeconds = 60)
    {
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        _steps = steps ?? throw new ArgumentNullException(nameof(steps));
        _name = name;
        TimeoutSeconds = timeoutSeconds > 0 ? timeoutSeconds : throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), "The time limit must be positive.");
    }

    public double TimeoutSeconds { get; }

    /// <summary>True once the script quit or failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>0 after "quit", 1 after a failure; 1 while unfinished (the window was closed first).</summary>
    public int ExitCode { get; private set; } = 1;

    /// <summary>Why the script failed: "NAME line N (STEP): reason".</summary>
    public string? Failure { get; private set; }

    /// <summary>Raised before each step runs, with the step.</summary>
    public event Action<ScriptStep>? StepStarted;

    /// <summary>Starts the script on the loop; its first step runs in the loop's next routine phase.</summary>
    public void Start()
    {
        _startedAt = _loop.Time.RealtimeSinceStartup;
        _loop.StartRoutine(Run());
    }

    private double Now => _loop.Time.RealtimeSinceStartup;

    /// <summary>How long a click waits for a cover over its target to go before the step fails, in seconds.</summary>
    public const double CoverWait = 10;

    /// <summary>
    /// The step as it may be echoed or logged: text typed into a password field (or into an object not found,
    /// which may be one) is masked.
    /// </summary>
    public string Describe(ScriptStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (step.Kind != ScriptStepKind.Type || !MayBeSecret(step.Path!))
        {
            return step.Source;
        }

        return $"type {step.Path} {MaskedText}";
    }

    /// <summary>What a masked typed text is shown as.</summary>
    public const string MaskedText = "********";

    private bool MayBeSecret(string path)
    {
        var go = UiObjects.FindByPath(_loop.Scene, path);
        if (go is null)
        {
            return true;
        }

        var field = go.GetComponent<InputField>() ?? go.GetComponentInChildren<InputField>();
        return field is { ContentType: InputContentType.Password };
    }

    private IEnumerator Run()
    {
        yield return null;
        foreach (var step in _steps)
        {
            StepStarted?.Invoke(step);
            var body = RunStep(step);
            while (true)
            {
                bool more;
                try
                {
                    more = body.MoveNext();
                }
                catch (StepFailedException e)
                {
                    Fail(step, e.Message);
                    yield break;
                }
                catch (Exception e)
                {
                    Fail(step, $"{e.GetType().Name}: {e.Message}");
                    yield break;
                }

                if (IsFinished)
                {
                    yield break;
                }

                if (!more)
                {
                    break;
                }

                if (Now - _startedAt > TimeoutSeconds)
                {
                    Fail(step, $"the script ran out of time ({TimeoutSeconds:0.#} s).");
                    yield break;
                }

                yield return body.Current;
            }
        }

        Fail(null, "the script ended without 'quit'.");
    }

    /// <summary>Why the object at the step's path does not show the step's text, or null when it does.</summary>
    private string? TextMismatch(ScriptStep step)
    {
        if (NotShown(step.Path!) is string why)
        {
            return $"'{step.Path}' is not shown: {why}.";
        }

        var shown = UiTestDriver.ShownText(_loop, step.Path!);
        if (shown is null)
        {
            return $"'{step.Path}' shows no text.";
        }

        return shown.Contains(step.Text!, StringComparison.Ordinal)
            ? null
            : $"'{step.Path}' shows \"{shown}\", which does not contain \"{step.Text}\".";
    }

    /// <summary>Why no text shown at or below the object at the step's path holds the step's text, or null when one does.</summary>
    private string? TextInMismatch(ScriptStep step)
    {
        if (NotShown(step.Path!) is string why)
        {
            return $"'{step.Path}' is not shown: {why}.";
        }

        var shown = UiTestDriver.ShownTexts(_loop, step.Path!);
        return shown.Any(t => t.Contains(step.Text!, StringComparison.Ordinal))
            ? null
            : $"no text in '{step.Path}' contains \"{step.Text}\" (the last: \"{shown.LastOrDefault(t => t.Length > 0)}\").";
    }

    private IEnumerator RunStep(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.WaitFor:
                var since = Now;
                string? why;
                while ((why = NotShown(step.Path!)) is not null)
                {
                    if (step.Number is double limit && Now - since > limit)
                    {
                        throw new StepFailedException($"'{step.Path}' did not appear within {limit:0.##} s: {why}.");
                    }

                    yield return null;
                }

                break;
            case ScriptStepKind.Click:
                // A player waits out a cover that comes and goes (a request's loading cover); one that stays fails the step.
                var coveredSince = Now;
                while (true)
                {
                    try
                    {
                        UiTestDriver.QueueClick(_loop, step.Path!);
                        break;
                    }
                    catch (InvalidOperationException e) when (e.Message.Contains(" is covered at its centre ", StringComparison.Ordinal) && Now - coveredSince < CoverWait)
                    {
                    }
                    catch (InvalidOperationException e)
                    {
                        throw new StepFailedException(e.Message);
                    }

                    yield return null;
                }

                // The next frame takes the input in; its layout phase hands it to the controls.
                yield return null;
                yield return null;
                break;
            case ScriptStepKind.Type:
                var go = Drawn(step.Path!);
                var target = go.GetComponent<ITextInputTarget>() ?? go.GetComponentInChildren<ITextInputTarget>()
                    ?? throw new StepFailedException($"'{step.Path}' takes no typed text (no text input on it).");
                UiSystem.For(_loop).Events.Focus(target);
                target.OnTextInput(step.Text!);
                yield return null;
                break;
            case ScriptStepKind.Key:
                _loop.Input.Enqueue(new RawInputEvent(RawInputKind.KeyDown, Key: step.Text));
                _loop.Input.Enqueue(new RawInputEvent(RawInputKind.KeyUp, Key: step.Text));
                yield return null;
                yield return null;
                break;
            case ScriptStepKind.WaitFrames:
                for (var i = 0; i < (int)step.Number!; i++)
                {
                    yield return null;
                }

                break;
            case ScriptStepKind.ExpectText:
                Drawn(step.Path!);
                if (TextMismatch(step) is string mismatch)
                {
                    throw new StepFailedException(mismatch);
                }

                break;
            case ScriptStepKind.WaitGone:
                // A loading overlay or a closing panel: done once it is missing, inactive or not drawn.
                while (NotShown(step.Path!) is null)
                {
                    if (Now - _startedAt > TimeoutSeconds)
                    {
                        throw new StepFailedException($"'{step.Path}' is still shown. The script ran out of time waiting for it to go.");
                    }

                    yield return null;
                }

                break;
            case ScriptStepKind.WaitText:
            case ScriptStepKind.WaitTextIn:
                // A reply from the server takes as long as it takes: wait for it on the script's own clock, which
                // fails the step with the last text seen when it runs out. WaitTextIn takes any text below the
                // object (a line among many: a log, a feed).
                Func<ScriptStep, string?> mismatchOf = step.Kind == ScriptStepKind.WaitText ? TextMismatch : TextInMismatch;
                while (mismatchOf(step) is string waiting)
                {
                    if (Now - _startedAt > TimeoutSeconds)
                    {
                        throw new StepFailedException($"{waiting} The script ran out of time waiting for it.");
                    }

                    yield return null;
                }

                break;
            case ScriptStepKind.Screenshot:
                // Let the frame in progress reach the surface first.
                yield return null;
                if (!_loop.Backend.TrySaveScreenshot(step.Text!, out var error))
                {
                    EngineLog.Warning($"{_name} line {step.Line}: no screenshot ({error}); going on.");
                }

                break;
            case ScriptStepKind.Quit:
                IsFinished = true;
                ExitCode = 0;
                _loop.ApplicationSettings.Quit();
                break;
        }
    }

    private string? NotShown(string path)
    {
        var go = UiObjects.FindByPath(_loop.Scene, path);
        return go is null ? "there is no such object"
            : !go.ActiveInHierarchy ? "it is not active"
            : !UiSystem.For(_loop).IsDrawn(go) ? "it is not drawn (hidden layer or no canvas above it)"
            : null;
    }

    private GameObject Drawn(string path)
    {
        try
        {
            return UiTestDriver.FindDrawn(_loop, path);
        }
        catch (InvalidOperationException e)
        {
            throw new StepFailedException(e.Message);
        }
    }

    private void Fail(ScriptStep? step, string reason)
    {
        IsFinished = true;
        ExitCode = 1;
        Failure = step is null ? $"{_name}: {reason}" : $"{_name} line {step.Line} ({Describe(step)}): {reason}";
        EngineLog.Error(Failure);
        _loop.ApplicationSettings.Quit();
    }

    private sealed class StepFailedException(string message) : Exception(message)
    {
    }
}
