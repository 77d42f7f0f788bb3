using System.Text.Json;

namespace Inkblade.Client.Config.Tables;

/// <summary>
/// A loaded configuration table, seen without its row type: what the loader creates by
/// name and fills from the table's asset bytes.
/// </summary>
public abstract class ConfigTable
{
    protected ConfigTable(string tableName)
    {
        TableName = tableName;
    }

    /// <summary>The table class name, which is also its catalogue name and asset name.</summary>
    public string TableName { get; }

    /// <summary>Number of rows in the asset order list.</summary>
    public abstract int RowCount { get; }

    /// <summary>The rows as loaded, in asset order, untyped (reference checks and tools).</summary>
    public abstract IEnumerable<object> Rows { get; }

    /// <summary>
    /// Replaces the rows with those of a table asset: a JSON array of row objects whose
    /// property names are the columns. Throws <see cref="ConfigTableFormatException"/> naming
    /// the source and the offending property when the asset does not fit the row layout.
    /// </summary>
    public void LoadRows(ReadOnlySpan<byte> json, string sourceName)
    {
        try
        {
            ReplaceRows(json);
        }
        catch (JsonException ex)
        {
            throw new ConfigTableFormatException(sourceName, ex.Path, ex.Message, ex);
        }
    }

    private protected abstract void ReplaceRows(ReadOnlySpan<byte> json);
}
