using System.Reflection;

namespace Inkblade.Client.Config;

/// <summary>The current feature-switch set and the lookup of a switch by its field name.</summary>
public static class ModuleLockSetting
{
    private static readonly Dictionary<string, Func<ModuleLockConnfig, bool>> Switches =
        typeof(ModuleLockConnfig).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(bool))
            .ToDictionary(p => p.Name, p => (Func<ModuleLockConnfig, bool>)p.GetGetMethod()!.CreateDelegate(typeof(Func<ModuleLockConnfig, bool>)), StringComparer.Ordinal);

    /// <summary>Replaced as a whole by the server's switch reply.</summary>
    public static ModuleLockConnfig Config { get; set; } = new();

    /// <summary>
    /// True when a table row naming this switch in its LockSetting column is hidden: the name
    /// is exactly a switch's field name (case-sensitive) and that switch is on now.
    /// </summary>
    public static bool IsLockedByName(string? lockSetting) =>
        !string.IsNullOrEmpty(lockSetting)
        && Switches.TryGetValue(lockSetting, out var read)
        && read(Config);
}
