using System.Globalization;
using System.Reflection;

namespace Inkblade.Client.Util;

/// <summary>Reads numeric fields of table rows by name (formula columns name them).</summary>
public static class ReflectionTool
{
    /// <summary>The public field <paramref name="name"/> of <paramref name="target"/> as a real; 0 when there is none or it is no number.</summary>
    public static double GetFieldValue(object? target, string name)
    {
        var field = target?.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field?.GetValue(target) is not IConvertible value)
        {
            return 0;
        }

        try
        {
            return value.ToDouble(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }
}
