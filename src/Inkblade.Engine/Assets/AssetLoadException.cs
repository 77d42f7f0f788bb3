namespace Inkblade.Engine.Assets;

/// <summary>An asset or pack could not be read; the message says which and why.</summary>
public class AssetLoadException : Exception
{
    public AssetLoadException(string message)
        : base(message)
    {
    }

    public AssetLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
