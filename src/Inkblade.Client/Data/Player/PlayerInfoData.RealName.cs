using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;

namespace Inkblade.Client.Data.Player;

/// <summary>Whether the server asks this player for the real-name check.</summary>
public enum SMState
{
    Close = 0,
    OPen = 1,
}

/// <summary>The real-name part of the player's record.</summary>
public partial class PlayerInfoDataBase
{
    /// <summary>The real-name check switch; the check runs only when open.</summary>
    public SMState shimingState = SMState.OPen;

    /// <summary>Real-name verified.</summary>
    public bool shiming;

    /// <summary>The real-name service's person identity; its first six characters carry the birthday.</summary>
    public string shimingpi = "";

    public DateTime birthday = DateTime.MinValue;

    /// <summary>
    /// Stores the identity and derives the birthday from it. An identity that gives no date keeps the old birthday,
    /// is logged (without the identity) and raises nothing.
    /// </summary>
    public void UpdatePI(string pi)
    {
        shimingpi = pi;
        var date = pi.Length >= 6 && IdentityLetterToNum.TryLetterToNum(pi[..6]) is { } number
            ? DateTimeHelp.ParseString8(number.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : DateTime.MinValue;
        if (date == DateTime.MinValue)
        {
            // The identity itself stays out of the log: it is the person's.
            Frame.Log.LogUtil.LogError("The real-name identity gives no birthday; the birthday is left as it was");
            return;
        }

        birthday = date;
        this.DispatchEvent(PlayerInfoEvent.ShiMing);
    }

    /// <summary>Under 18 by the device's date.</summary>
    public bool Isyoung()
    {
        var today = DateTimeHelp.Clock.GetLocalNow().DateTime;
        var years = today.Year - birthday.Year;
        if (years != 17)
        {
            return years < 17;
        }

        return today.Month != birthday.Month ? today.Month < birthday.Month : today.Day < birthday.Day;
    }
}

/// <summary>The base-26 digits of the real-name identity: "0"-"9" then "a"-"p".</summary>
public static class IdentityLetterToNum
{
    public static readonly IReadOnlyDictionary<char, int> Dic = BuildDigits();

    /// <summary>The value of <paramref name="str"/> read as a base-26 number, most significant digit first.</summary>
    public static int LetterToNum(string str) =>
        TryLetterToNum(str) ?? throw new FormatException($"\"{str}\" is not a base-26 number of this table.");

    /// <summary>As <see cref="LetterToNum"/>; null for a character outside the table or a value beyond 32 bits.</summary>
    public static int? TryLetterToNum(string str)
    {
        long value = 0;
        foreach (var c in str)
        {
            if (!Dic.TryGetValue(c, out var digit))
            {
                return null;
            }

            value = (value * 26) + digit;
            if (value > int.MaxValue)
            {
                return null;
            }
        }

        return (int)value;
    }

    private static Dictionary<char, int> BuildDigits()
    {
        var digits = new Dictionary<char, int>();
        for (var i = 0; i < 10; i++)
        {
            digits[(char)('0' + i)] = i;
        }

        for (var i = 0; i < 16; i++)
        {
            digits[(char)('a' + i)] = 10 + i;
        }

        return digits;
    }
}
