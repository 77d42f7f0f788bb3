using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Inkblade.Engine.Json;

/// <summary>
/// The member reads the record decoders share. Each read asks for exactly one kind: a missing key, a null or a
/// value of another kind raises <see cref="JsonDataException"/>, which ends the record's parse. The optional
/// forms read only a present member (the key exists and its value is not null) and leave the target alone
/// otherwise; a present member of the wrong kind still fails.
/// </summary>
public static class JsonReads
{
    /// <summary>True when the object has the key and its value is not null.</summary>
    public static bool Present(this JsonData o, string key, [NotNullWhen(true)] out JsonData? value)
    {
        if (o.TryGetValue(key, out value) && !value.IsNull)
        {
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>True when the object has the key and its value is not null.</summary>
    public static bool Present(this JsonData o, string key) => o.Present(key, out _);

    /// <summary>A 32-bit integer.</summary>
    public static int Int(this JsonData o, string key) => o[key].GetInt();

    /// <summary>
    /// A 32-bit integer, or, when that read fails for any reason, the same key as a 64-bit one (which fails again
    /// when the key is absent). Only for the counters the server may write beyond 32 bits.
    /// </summary>
    public static long IntOrLong(this JsonData o, string key)
    {
        try
        {
            return o.Int(key);
        }
        catch (JsonDataException)
        {
            return o[key].GetLong();
        }
    }

    /// <summary>A real: the number must be written with a fraction or an exponent.</summary>
    public static double Real(this JsonData o, string key) => o[key].GetReal();

    /// <summary>A real, or an integer taken as a real: only where the server may write either.</summary>
    public static double RealOrInteger(this JsonData o, string key) => o[key].GetDouble();

    /// <summary>The value itself as a real; integers are refused.</summary>
    public static double GetReal(this JsonData value) =>
        value.IsReal ? value.GetDouble() : throw new JsonKindException("a real number", value.Kind);

    /// <summary>A string.</summary>
    public static string Text(this JsonData o, string key) => o[key].GetString();

    /// <summary>A boolean.</summary>
    public static bool Bool(this JsonData o, string key) => o[key].GetBool();

    /// <summary>The member mapped onto <typeparamref name="T"/> by member names.</summary>
    public static T Mapped<T>(this JsonData o, string key) => JsonMapper.ToObject<T>(o[key]);

    /// <summary>A string parsed as a date-time (invariant culture; the wall-clock time as written).</summary>
    public static DateTime DateText(this JsonData o, string key) => ParseDate(o.Text(key));

    /// <summary>Reads a present 32-bit integer into <paramref name="target"/>; false (target unchanged) when absent or null.</summary>
    public static bool OptInt(this JsonData o, string key, ref int target)
    {
        if (!o.Present(key, out var v))
        {
            return false;
        }

        target = v.GetInt();
        return true;
    }

    /// <summary>Reads a present string into <paramref name="target"/>; false when absent or null.</summary>
    public static bool OptText(this JsonData o, string key, ref string? target)
    {
        if (!o.Present(key, out var v))
        {
            return false;
        }

        target = v.GetString();
        return true;
    }

    /// <summary>Reads a present boolean into <paramref name="target"/>; false when absent or null.</summary>
    public static bool OptBool(this JsonData o, string key, ref bool target)
    {
        if (!o.Present(key, out var v))
        {
            return false;
        }

        target = v.GetBool();
        return true;
    }

    /// <summary>The read's value, or <paramref name="fallback"/> when the read fails (a swallowed read).</summary>
    public static T OrElse<T>(Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (JsonDataException)
        {
            return fallback;
        }
    }

    /// <summary>Runs a read whose failure is swallowed; true when it succeeded.</summary>
    public static bool Swallow(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (JsonDataException)
        {
            return false;
        }
    }

    internal static DateTime ParseDate(string text)
    {
        // The wall-clock time as written: an offset, when there is one, is not turned into this machine's zone.
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeUniversal, out var date))
        {
            return date.DateTime;
        }

        throw new JsonDataException($"\"{text}\" is not a date-time.");
    }
}
