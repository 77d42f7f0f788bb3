namespace Inkblade.Engine.Assets;

/// <summary>A serialised table ("json" or "bytes"): the bytes, decoded by whoever knows the table's type.</summary>
public sealed class TableAsset
{
    public TableAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    /// <summary>The entry's name without folder and extension, e.g. "itembaseinfoObjConfig".</summary>
    public string Name { get; }

    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 text.</summary>
    public string Text => TextAsset.Decode(Bytes);
}
