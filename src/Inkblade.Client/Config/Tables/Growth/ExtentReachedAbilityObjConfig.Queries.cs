using System.Globalization;
namespace Inkblade.Client.Config.Tables;

public sealed partial class ExtentReachedAbilityObjConfig
{
    /// <summary>The offered abilities of one group, in table order.</summary>
    public List<ExtentReachedAbilityObjItem> GetItemsByClass(int filtterClass) =>
        DataList.Where(r => r.Class == filtterClass && r.IsActive).ToList();

    /// <summary>The first row named after the enumeration member (its decimal value when it has no member), or null.</summary>
    public ExtentReachedAbilityObjItem? GetItemByType<TEnum>(TEnum type)
        where TEnum : struct, Enum =>
        GetItemByEName(Enum.IsDefined(type) ? type.ToString() : Convert.ToInt64(type, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));

    /// <summary>The first row whose EnumName equals <paramref name="name"/>, or null.</summary>
    public ExtentReachedAbilityObjItem? GetItemByEName(string name) =>
        DataList.FirstOrDefault(r => string.Equals(r.EnumName, name, StringComparison.Ordinal));
}
