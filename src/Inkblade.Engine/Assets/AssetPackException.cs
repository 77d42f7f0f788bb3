namespace Inkblade.Engine.Assets;

/// <summary>A resource pack could not be opened or one of its entries could not be read.</summary>
public sealed class AssetPackException : AssetLoadException
{
    public AssetPackException(string message)
        : base(message)
    {
    }

    public AssetPackException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
