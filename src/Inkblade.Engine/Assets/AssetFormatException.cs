namespace Inkblade.Engine.Assets;

/// <summary>An asset file that cannot be read: the message starts with the file and line.</summary>
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string file, int line, string problem, Exception? inner = null)
        : base($"{file}:{line}: {problem}", inner)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    public int Line { get; }

    public string Problem { get; }
}
