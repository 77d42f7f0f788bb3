using System.Globalization;

namespace Inkblade.Client.Config.Tables;

public sealed partial class challengeinfoObjItem
{
    /// <summary>For a recharge challenge, the cumulative recharge written after the key's first five characters; null when there is none.</summary>
    public int? GetRechargeNeeded() =>
        Key.Length > 5 && int.TryParse(Key.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
}
