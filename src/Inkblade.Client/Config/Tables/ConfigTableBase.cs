using Inkblade.Client.Frame.Log;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Inkblade.Client.Config.Tables;

/// <summary>
/// Rows of one table and the lookup by key every feature stands on. An id that no row has
/// yields a cached placeholder row with only the key set, so callers never test for absence.
/// </summary>
public abstract class ConfigTableBase<TRow> : ConfigTable
    where TRow : class
{
    private readonly JsonTypeInfo<List<TRow>> _typeInfo;

    // First row per key in list order, built in one walk on the first lookup; avoids a list
    // walk per new key and is where duplicate keys are noticed.
    private Dictionary<int, TRow>? _firstByKey;

    protected ConfigTableBase(string tableName, JsonTypeInfo<List<TRow>> typeInfo)
        : base(tableName)
    {
        _typeInfo = typeInfo;
    }

    /// <summary>The rows in asset order; the only content the asset carries.</summary>
    public List<TRow> DataList { get; } = [];

    /// <summary>Rows handed out by <see cref="GetItemById"/>, placeholders included.</summary>
    public Dictionary<int, TRow> DataDic { get; } = [];

    public override int RowCount => DataList.Count;

    public override IEnumerable<object> Rows => DataList;

    /// <summary>The row with that key; never null (see the class summary).</summary>
    public TRow GetItemById(int id)
    {
        if (DataDic.TryGetValue(id, out var row))
        {
            return row;
        }

        _firstByKey ??= BuildIndex();
        if (!_firstByKey.TryGetValue(id, out row))
        {
            row = CreatePlaceholder(id);
        }

        DataDic[id] = row;
        return row;
    }

    /// <summary>True when a row of the asset (not a placeholder) has that key.</summary>
    public bool HasItem(int id)
    {
        _firstByKey ??= BuildIndex();
        return _firstByKey.ContainsKey(id);
    }

    /// <summary>Appends a row at the end of the list.</summary>
    public void AddItem(TRow row)
    {
        DataList.Add(row);
        _firstByKey?.TryAdd(KeyOf(row), row);
    }

    protected abstract int KeyOf(TRow row);

    protected abstract TRow CreatePlaceholder(int id);

    private protected override void ReplaceRows(ReadOnlySpan<byte> json)
    {
        var rows = JsonSerializer.Deserialize(json, _typeInfo)
            ?? throw new JsonException("the table asset is null; expected an array of rows");
        var nullAt = rows.IndexOf(null!);
        if (nullAt >= 0)
        {
            throw new JsonException($"row {nullAt} is null; expected a row object", $"$[{nullAt}]", null, null);
        }

        DataList.Clear();
        DataList.AddRange(rows);
        DataDic.Clear();
        _firstByKey = null;
    }

    private Dictionary<int, TRow> BuildIndex()
    {
        var index = new Dictionary<int, TRow>(DataList.Count);
        foreach (var row in DataList)
        {
            if (!index.TryAdd(KeyOf(row), row))
            {
                LogUtil.LogError(TableName, "duplicate key " + KeyOf(row) + ", the first row is kept");
            }
        }

        return index;
    }
}
