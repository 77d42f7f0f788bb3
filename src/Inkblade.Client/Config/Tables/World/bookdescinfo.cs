// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the bookdescinfo table; the key column is <c>BookID</c>.</summary>
public sealed partial class bookdescinfoObjItem
{
    public int BookID { get; set; }
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the bookdescinfo table as loaded from its asset.</summary>
public abstract class bookdescinfoObjConfigBase : ConfigTableBase<bookdescinfoObjItem>
{
    protected bookdescinfoObjConfigBase()
        : base(nameof(bookdescinfoObjConfig), ConfigJsonContext.Default.ListbookdescinfoObjItem)
    {
    }

    protected override int KeyOf(bookdescinfoObjItem row) => row.BookID;

    protected override bookdescinfoObjItem CreatePlaceholder(int id) => new() { BookID = id };
}

/// <summary>The bookdescinfo table.</summary>
public sealed class bookdescinfoObjConfig : bookdescinfoObjConfigBase
{
}
