/*
 * Evaluates a formula by recursive descent: a sum is made of products, a product of signed numbers
 * or bracketed sums, so multiplication binds tighter than addition. The methods share one position
 * in the text, and each moves it past what it has read.
 */
using System.Globalization;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>The four operations, parentheses and numbers of the table formulas; anything else counts as 0.</summary>
public static class Arithmetic
{
    public static double Evaluate(string text)
    {
        var pos = 0;
        try
        {
            var value = Sum(text, ref pos);
            Skip(text, ref pos);
            // Text left over makes the whole formula 0, as in "2 3" or "1e5"; so does "1/0", whose
            // result is infinite.
            return pos == text.Length && double.IsFinite(value) ? value : 0;
        }
        catch (FormatException)
        {
            return 0;
        }
    }

    private static void Skip(string t, ref int p)
    {
        while (p < t.Length && char.IsWhiteSpace(t[p]))
        {
            p++;
        }
    }

    private static double Sum(string t, ref int p)
    {
        var value = Product(t, ref p);
        // Folding while reading keeps operators of one rank left to right: "10-4-3" gives 3, not
        // 9.
        for (Skip(t, ref p); p < t.Length && t[p] is '+' or '-'; Skip(t, ref p))
        {
            var op = t[p++];
            var right = Product(t, ref p);
            value = op == '+' ? value + right : value - right;
        }

        return value;
    }

    private static double Product(string t, ref int p)
    {
        var value = Unary(t, ref p);
        for (Skip(t, ref p); p < t.Length && t[p] is '*' or '/'; Skip(t, ref p))
        {
            var op = t[p++];
            var right = Unary(t, ref p);
            value = op == '*' ? value * right : value / right;
        }

        return value;
    }

    private static double Unary(string t, ref int p)
    {
        Skip(t, ref p);
        if (p < t.Length && t[p] == '-')
        {
            p++;
            // The recursion lets a minus stand before a bracket or another minus: "2*-3" gives -6.
            return -Unary(t, ref p);
        }

        if (p < t.Length && t[p] == '(')
        {
            p++;
            var inner = Sum(t, ref p);
            Skip(t, ref p);
            if (p >= t.Length || t[p] != ')')
            {
                throw new FormatException("unclosed parenthesis");
            }

            p++;
            return inner;
        }

        var start = p;
        while (p < t.Length && (char.IsAsciiDigit(t[p]) || t[p] == '.'))
        {
            p++;
        }

        // Without a digit here, as in empty text or after a trailing operator, the span is empty
        // and Parse throws, which Evaluate turns into 0.
        return double.Parse(t.AsSpan(start, p - start), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
