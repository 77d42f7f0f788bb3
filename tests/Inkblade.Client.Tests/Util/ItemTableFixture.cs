using Inkblade.Client.Config.Tables;
using Inkblade.Client.Config;

namespace Inkblade.Client.Tests.Util;

/// <summary>Installs a small item table for the duration of a test.</summary>
internal sealed class ItemTableFixture : IDisposable
{
    private readonly Func<int, itembaseinfoObjItem?>? _previous = ItemConfigLookup.FindItem;

    public ItemTableFixture(params itembaseinfoObjItem[] rows)
    {
        var table = rows.ToDictionary(r => r.ItemID);
        ItemConfigLookup.FindItem = id => table.GetValueOrDefault(id);
    }

    public void Dispose() => ItemConfigLookup.FindItem = _previous;
}
