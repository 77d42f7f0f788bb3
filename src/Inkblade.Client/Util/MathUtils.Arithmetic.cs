/*
 * Adds, subtracts and rounds numbers under a separate overflow rule for each numeric type. The
 * argument types pick the overload and so the rule: one past the maximum gives 0 for int but
 * long.MaxValue for long, so changing a counter's type changes its behaviour at the limit.
 * Addition and Subtraction return a corrected result, while TryAdd and TrySub refuse an impossible
 * step and hand a good result to a callback. The RoundCustom overloads end in the double version.
 * The methods share no state.
 */
namespace Inkblade.Client.Util;

// Clamped arithmetic for counters that must never wrap into nonsense (money, stock, levels).
// Each kind has its own overflow rule, kept as the game has always applied it.
public static partial class MathUtils
{
    /// <summary>
    /// The sum wraps on overflow, and any result below -1 becomes long.MaxValue; a sum of exactly
    /// -1 is returned as it is.
    /// </summary>
    public static long Addition(long value, long addValue)
    {
        var r = unchecked(value + addValue);
        return r < -1 ? long.MaxValue : r;
    }

    /// <summary>
    /// Works like the two-argument form, but both a sum above the cap and one below -1 give
    /// maxValue.
    /// </summary>
    public static long Addition(long value, long addValue, long maxValue)
    {
        var r = unchecked(value + addValue);
        return r > maxValue || r < -1 ? maxValue : r;
    }

    /// <summary>
    /// An overflowing sum wraps negative and so ends at 0, as does a sum that is negative by
    /// itself: int.MaxValue + 1 gives 0.
    /// </summary>
    public static int Addition(int value, int addValue)
    {
        var r = unchecked(value + addValue);
        return r < 0 ? 0 : r;
    }

    /// <summary>
    /// The bounds are applied to the wrapped sum, lower one first, so int.MaxValue + 1 gives
    /// minValue and not maxValue.
    /// </summary>
    public static int Addition(int value, int addValue, int maxValue, int minValue = 0)
    {
        var r = unchecked(value + addValue);
        return r < minValue ? minValue : r > maxValue ? maxValue : r;
    }

    public static short Addition(short value, short addValue)
    {
        // Shorts are added as int, so nothing wraps here; bit 15 then marks a result that would be
        // negative as a short. 32767 + 1 is 0x8000 and gives 0.
        var r = value + addValue;
        return (r & 0x8000) != 0 ? (short)0 : (short)(r & 0xFFFF);
    }

    public static short Addition(short value, short addValue, short maxValue, short minValue = 0)
    {
        // The cast wraps before the bounds are tested: 32767 + 1 becomes -32768 and comes back as
        // minValue.
        var r = unchecked((short)(value + addValue));
        return r < minValue ? minValue : r > maxValue ? maxValue : r;
    }

    /// <summary>
    /// Wraps modulo 256 with no clamp: 250 + 10 gives 4.
    /// </summary>
    public static byte Addition(byte value, byte addValue) => unchecked((byte)(value + addValue));

    public static byte Addition(byte value, byte addValue, byte maxValue)
    {
        // The cap sees the wrapped byte, so 250 + 10 with a cap of 100 gives 4.
        var r = unchecked((byte)(value + addValue));
        return r > maxValue ? maxValue : r;
    }

    public static float Addition(float value, float addValue)
    {
        var r = value + addValue;
        // Positive infinity is brought down to float.MaxValue; NaN fails the comparison and passes
        // through.
        return r < 0 ? 0 : Math.Min(r, float.MaxValue);
    }

    /// <summary>
    /// Math.Clamp throws ArgumentException when minValue is greater than maxValue, unlike the
    /// integer forms, which just return one of the bounds.
    /// </summary>
    public static float Addition(float value, float addValue, float maxValue, float minValue = 0f) =>
        Math.Clamp(value + addValue, minValue, maxValue);

    public static double Addition(double value, double addValue)
    {
        var r = value + addValue;
        return r < 0 ? 0 : Math.Min(r, double.MaxValue);
    }

    public static double Addition(double value, double addValue, double maxValue, double minValue = 0d) =>
        Math.Clamp(value + addValue, minValue, maxValue);

    public static decimal Addition(decimal value, decimal addValue) =>
        Addition(value, addValue, decimal.MaxValue, 0m);

    public static decimal Addition(decimal value, decimal addValue, decimal maxValue, decimal minValue)
    {
        decimal r;
        // Decimal arithmetic throws on overflow even in an unchecked context, so the limit is
        // chosen in the handler. The sign of addValue tells which end was passed, and the bounds
        // below then apply to that limit too.
        try
        {
            r = value + addValue;
        }
        catch (OverflowException)
        {
            r = addValue > 0 ? decimal.MaxValue : decimal.MinValue;
        }
        return r < minValue ? minValue : r > maxValue ? maxValue : r;
    }

    /// <summary>
    /// Floors at 0, which also catches a wrap caused by subtracting a large negative number.
    /// </summary>
    public static long Subtraction(long value, long subValue)
    {
        var r = unchecked(value - subValue);
        return r < 0 ? 0 : r;
    }

    public static long Subtraction(long value, long subValue, long minValue)
    {
        var r = unchecked(value - subValue);
        return r < minValue ? minValue : r;
    }

    public static int Subtraction(int value, int subValue)
    {
        var r = unchecked(value - subValue);
        return r < 0 ? 0 : r;
    }

    public static int Subtraction(int value, int subValue, int minValue)
    {
        var r = unchecked(value - subValue);
        return r < minValue ? minValue : r;
    }

    public static short Subtraction(short value, short subValue)
    {
        var r = value - subValue;
        // The same bit 15 test as in Addition: 3 - 5 is -2, its bit 15 is set, and the result is
        // 0.
        return (r & 0x8000) != 0 ? (short)0 : (short)(r & 0xFFFF);
    }

    public static short Subtraction(short value, short subValue, short minValue)
    {
        var r = unchecked((short)(value - subValue));
        return r < minValue ? minValue : r;
    }

    /// <summary>
    /// Wraps below zero: 3 - 5 gives 254.
    /// </summary>
    public static byte Subtraction(byte value, byte subValue) => unchecked((byte)(value - subValue));

    public static byte Subtraction(byte value, byte subValue, byte minValue)
    {
        var r = unchecked((byte)(value - subValue));
        return r < minValue ? minValue : r;
    }

    public static float Subtraction(float value, float subValue)
    {
        var r = value - subValue;
        // Using <= rather than < also turns a negative zero into plain 0.
        return r <= 0 ? 0 : r;
    }

    public static float Subtraction(float value, float subValue, float minValue)
    {
        var r = value - subValue;
        return r < minValue ? minValue : r;
    }

    public static double Subtraction(double value, double subValue)
    {
        var r = value - subValue;
        return r <= 0 ? 0 : r;
    }

    public static double Subtraction(double value, double subValue, double minValue)
    {
        var r = value - subValue;
        return r < minValue ? minValue : r;
    }

    public static decimal Subtraction(decimal value, decimal subValue) => Subtraction(value, subValue, 0m);

    public static decimal Subtraction(decimal value, decimal subValue, decimal minValue)
    {
        decimal r;
        try
        {
            r = value - subValue;
        }
        catch (OverflowException)
        {
            // Taking away a positive number can only overflow downwards, and a negative one only
            // upwards.
            r = subValue > 0 ? decimal.MinValue : decimal.MaxValue;
        }
        return r < minValue ? minValue : r;
    }

    public static bool TryAdd(uint a, uint b, Action<uint> success) => TryAdd(a, b, success, out _);

    /// <summary>
    /// The callback runs before increment is set and only when the sum fits; on refusal it is not
    /// called and increment stays 0.
    /// </summary>
    public static bool TryAdd(uint a, uint b, Action<uint> success, out uint increment)
    {
        increment = 0;
        // Compares b with the room left above a, because a + b could itself wrap. With a at
        // uint.MaxValue - 5, a b of 6 is refused.
        if (uint.MaxValue - a < b)
            return false;
        success(a + b);
        increment = b;
        return true;
    }

    public static bool TryAdd(ushort a, ushort b, Action<ushort> success) => TryAdd(a, b, success, out _);

    public static bool TryAdd(ushort a, ushort b, Action<ushort> success, out ushort increment)
    {
        increment = 0;
        // The ushorts are promoted to int, so this sum cannot wrap and may be compared directly.
        if (a + b > ushort.MaxValue)
            return false;
        success((ushort)(a + b));
        increment = b;
        return true;
    }

    public static bool TrySub(uint a, uint b, Action<uint> success) => TrySub(a, b, success, out _);

    public static bool TrySub(uint a, uint b, Action<uint> success, out uint decrement)
    {
        decrement = 0;
        // Tested before subtracting, since an unsigned difference below zero would wrap to a huge
        // value. Equal operands are allowed and give 0.
        if (a < b)
            return false;
        success(a - b);
        decrement = b;
        return true;
    }

    public static bool TrySub(ushort a, ushort b, Action<ushort> success) => TrySub(a, b, success, out _);

    public static bool TrySub(ushort a, ushort b, Action<ushort> success, out ushort decrement)
    {
        decrement = 0;
        if (a < b)
            return false;
        success((ushort)(a - b));
        decrement = b;
        return true;
    }

    /// <summary>Rounds halves away from zero, after nudging negative values up by half a unit of the next place.</summary>
    public static double RoundCustom(double value, int decimals)
    {
        // With 0 decimals the nudge is 5 / 10 = 0.5: -2.6 becomes -2.1 and rounds to -2, while
        // -2.0 becomes -1.5 and returns to -2 through the away-from-zero rule. Positive 2.5 gives
        // 3.
        if (value < 0)
            value += 5 / Math.Pow(10, decimals + 1);
        return Math.Round(value, decimals, MidpointRounding.AwayFromZero);
    }

    /// <summary>
    /// Goes through double, so digits beyond double's precision are lost.
    /// </summary>
    public static decimal RoundCustom(decimal value, int decimals) => (decimal)RoundCustom((double)value, decimals);

    public static int RoundCustom(double value) => (int)RoundCustom(value, 0);

    public static int RoundCustom(decimal value) => (int)RoundCustom((double)value, 0);
}
