namespace Inkblade.Engine.Assets;

/// <summary>Limits applied when a pack is opened and read.</summary>
public sealed class AssetPackOptions
{
    /// <summary>64 MiB.</summary>
    public const long DefaultMaxEntryBytes = 64L * 1024 * 1024;

    /// <summary>The limits used when none are given.</summary>
    public static AssetPackOptions Default { get; } = new();

    /// <summary>Largest decompressed size of one entry; a pack announcing more is refused, an entry expanding past it fails.</summary>
    public long MaxEntryBytes { get; init; } = DefaultMaxEntryBytes;
}
