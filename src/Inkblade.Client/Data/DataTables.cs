using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;

namespace Inkblade.Client.Data;

/// <summary>The loaded tables the record parsers join with, by class.</summary>
internal static class DataTables
{
    /// <summary>Where tests put the sample world in place of the process-wide catalogue.</summary>
    internal static IConfigSource? Override { get; set; }

    /// <summary>The loaded table of that class; the tables are loaded before any record is parsed.</summary>
    public static T Get<T>()
        where T : ConfigTable =>
        (Override ?? Configs.Instance.Source)?.GetConfig<T>(typeof(T).Name)
        ?? throw new InvalidOperationException("The table " + typeof(T).Name + " is not loaded.");
}
