using Inkblade.Client.Frame.Log;
using System.Data;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Inkblade.Client.Config;

/// <summary>
/// Evaluates the arithmetic formula columns of the tables. Formulas are plain arithmetic over
/// numbers once their words are replaced; a formula that is too long or does not evaluate is
/// logged with where it came from and counts as 0, so a bad row never breaks a screen.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A DataTable without columns holds nothing to release; the evaluator lives as long as the process.")]
public sealed partial class FormulaEvaluator
{
    /// <summary>Longest formula text that is evaluated at all.</summary>
    public const int MaxLength = 1000;

    // One computing table per evaluator; it holds no columns, so formulas can only compute.
    private readonly DataTable _table = new() { Locale = CultureInfo.InvariantCulture };

    /// <summary>The evaluator shared by every table (main thread only).</summary>
    public static FormulaEvaluator Shared { get; } = new();

    /// <summary>Replaces each word, in the given order, by its value written as a decimal number.</summary>
    public static string Substitute(string formula, params (string Word, double Value)[] words)
    {
        foreach (var (word, value) in words)
        {
            formula = formula.Replace(word, value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        return formula;
    }

    /// <summary>
    /// The value of an already substituted expression, or 0 (with a log line naming the table,
    /// row id and column) when it is empty, too long or not a number.
    /// </summary>
    public double Evaluate(string expression, string table, int id, string column)
    {
        if (expression.Length > MaxLength)
        {
            LogUtil.LogError("formula too long", table, id, column, expression.Length + " characters");
            return 0;
        }

        object result;
        try
        {
            result = Compute(expression);
        }
        catch (Exception ex) when (ex is EvaluateException or SyntaxErrorException or InvalidCastException
                                       or OverflowException or ArgumentException or FormatException
                                       or IndexOutOfRangeException or DivideByZeroException)
        {
            LogUtil.LogError("formula failed", table, id, column, expression, ex.Message);
            return 0;
        }

        switch (result)
        {
            case int or long or short or byte or decimal or double or float:
                var value = Convert.ToDouble(result, CultureInfo.InvariantCulture);
                if (double.IsFinite(value))
                {
                    return value;
                }

                break;
        }

        LogUtil.LogError("formula is not a number", table, id, column, expression);
        return 0;
    }

    // Whole numbers compute in 32 bits; a product of two large ones (damage at high levels) overflows, so the
    // formula is computed once more with every whole number written as a real.
    private object Compute(string expression)
    {
        try
        {
            return _table.Compute(expression, null);
        }
        catch (OverflowException)
        {
            return _table.Compute(WholeNumber().Replace(expression, "$0.0"), null);
        }
    }

    [GeneratedRegex(@"(?<![\w.])\d+(?![\w.])")]
    private static partial Regex WholeNumber();
}
