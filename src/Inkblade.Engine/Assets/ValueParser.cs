/*
 * Converts attribute text into boxed values for TemplateParser and other callers. TryParse picks a
 * branch by exact type, and the types made of several numbers go through TryFloats, which splits
 * on commas and passes each part to TryFloat. Bad text and unsupported types both give false
 * instead of an exception, and Describe supplies the wording for the caller's message.
 */
using System.Globalization;
using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Assets;

/// <summary>Parses the attribute values of asset files; numbers use the invariant culture.</summary>
public static class ValueParser
{
    /// <summary>Parses <paramref name="text"/> as a value of <paramref name="type"/>; false when it is not one.</summary>
    public static bool TryParse(Type type, string text, out object? value)
    {
        // Callers must go by the returned flag: several branches below store a default or rejected
        // value here even when parsing fails.
        value = null;
        var t = text.Trim();
        if (type == typeof(string))
        {
            // Strings keep their outer whitespace; the other branches work on the trimmed text.
            value = text;
            return true;
        }

        if (type == typeof(int))
        {
            var ok = int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i);
            value = i;
            return ok;
        }

        if (type == typeof(float))
        {
            var ok = TryFloat(t, out var f);
            value = f;
            return ok;
        }

        if (type == typeof(bool))
        {
            var ok = bool.TryParse(t, out var b);
            value = b;
            return ok;
        }

        if (type.IsEnum)
        {
            // Enum.TryParse also accepts numbers, so IsDefined is needed to refuse one such as
            // "99" that matches no member.
            var ok = Enum.TryParse(type, t, ignoreCase: true, out var e) && Enum.IsDefined(type, e!);
            value = e;
            return ok;
        }

        if (type == typeof(Color))
        {
            var ok = TryColor(t, out var c);
            value = c;
            return ok;
        }

        // From here on, a wrong count or a bad number falls through the remaining type tests to
        // the final false, with the value still null.
        if (type == typeof(Vector2) && TryFloats(t, 2, out var v2))
        {
            value = new Vector2(v2[0], v2[1]);
            return true;
        }

        if (type == typeof(Vector3) && TryFloats(t, 3, out var v3))
        {
            value = new Vector3(v3[0], v3[1], v3[2]);
            return true;
        }

        if (type == typeof(Rect) && TryFloats(t, 4, out var r))
        {
            value = new Rect(r[0], r[1], r[2], r[3]);
            return true;
        }

        if (type == typeof(SpriteBorder) && TryFloats(t, 4, out var b4))
        {
            value = new SpriteBorder(b4[0], b4[1], b4[2], b4[3]);
            return true;
        }

        return false;
    }

    /// <summary>"#rrggbb", "#rrggbbaa" or a named colour of the rich-text markup.</summary>
    public static bool TryColor(string text, out Color color) =>
        (text.StartsWith('#') && Color.TryParseHex(text, out color)) || RichText.TryNamedColor(text, out color);

    /// <summary>
    /// The number of parts must match exactly: with a count of 2, "1, 2" gives 1 and 2, while "1"
    /// and "1,2," fail. The array has the requested length even on failure, when it may be only
    /// partly filled.
    /// </summary>
    public static bool TryFloats(string text, int count, out float[] values)
    {
        var parts = text.Split(',');
        values = new float[count];
        if (parts.Length != count)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if (!TryFloat(parts[i].Trim(), out values[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The Float style allows a sign, a decimal point and an exponent but no thousands separators.
    /// The finite test refuses NaN and infinity, including numbers too large for a float, such as
    /// "1e50", which parse as infinity.
    /// </summary>
    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>A readable name of the form a value of <paramref name="type"/> takes, for error messages.</summary>
    public static string Describe(Type type) =>
        type == typeof(Vector2) ? "'x,y'"
        : type == typeof(Vector3) ? "'x,y,z'"
        : type == typeof(Rect) ? "'x,y,width,height'"
        : type == typeof(SpriteBorder) ? "'left,top,right,bottom'"
        : type == typeof(Color) ? "a colour such as '#rrggbb', '#rrggbbaa' or 'red'"
        : type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type))
        : "a " + type.Name;
}
