namespace Inkblade.Engine.Platform;

/// <summary>The system clipboard (or an in-memory one).</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard that lives in memory only.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
