using System.Reflection;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Config;

/// <summary>The current feature-switch set, the lookup of a switch by its field name and the server's replacement set.</summary>
public static class ModuleLockSetting
{
    public const string ConfigKey = "config";

    private static readonly Dictionary<string, PropertyInfo> Switches =
        typeof(ModuleLockConnfig).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(bool))
            .ToDictionary(p => p.Name, StringComparer.Ordinal);

    private static readonly Dictionary<string, Func<ModuleLockConnfig, bool>> Readers =
        Switches.ToDictionary(
            s => s.Key,
            s => s.Value.GetGetMethod()!.CreateDelegate<Func<ModuleLockConnfig, bool>>(),
            StringComparer.Ordinal);

    /// <summary>Replaced as a whole by the server's switch reply.</summary>
    public static ModuleLockConnfig Config { get; set; } = new();

    /// <summary>
    /// True when a table row naming this switch in its LockSetting column is hidden: the name
    /// is exactly a switch's field name (case-sensitive) and that switch is on now.
    /// </summary>
    public static bool IsLockedByName(string? lockSetting) =>
        !string.IsNullOrEmpty(lockSetting)
        && Readers.TryGetValue(lockSetting, out var read)
        && read(Config);

    /// <summary>
    /// Takes the switch reply's data: its "config" object, laid over a fresh default set (members named
    /// exactly as a switch overwrite it, others are ignored), replaces the current set. A reply without
    /// "config", or one whose values are of the wrong kind, leaves the current set as it is.
    /// </summary>
    public static bool ApplyReply(JsonData? data)
    {
        if (data == null || !data.IsObject || !data.TryGetValue(ConfigKey, out var config) || config.IsNull)
        {
            return false;
        }

        try
        {
            Config = FromJson(config);
            return true;
        }
        catch (JsonDataException e)
        {
            LogUtil.LogError("ModuleLockSetting: the feature switches were not applied", e.Message);
            return false;
        }
    }

    /// <summary>A default set with the members of <paramref name="config"/> laid over it by exact field name.</summary>
    public static ModuleLockConnfig FromJson(JsonData config)
    {
        if (!config.IsObject)
        {
            throw new JsonKindException("an object", config.Kind);
        }

        var set = new ModuleLockConnfig();
        foreach (var (key, value) in config.Entries)
        {
            if (key == nameof(ModuleLockConnfig.RetailID))
            {
                set.RetailID = value.IsString ? value.GetString() : throw new JsonDataException($"\"{key}\" is not a string");
            }
            else if (Switches.TryGetValue(key, out var property))
            {
                property.SetValue(set, value.IsBoolean ? value.GetBool() : throw new JsonDataException($"switch \"{key}\" is not true or false"));
            }
        }

        return set;
    }
}
