namespace Inkblade.Engine.Platform;

/// <summary>One part of a multipart/form-data post: a named field, or a file with its name and content type.</summary>
public sealed class FormSection
{
    private FormSection(string name, byte[] data, string? fileName, string? contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        FileName = fileName;
        ContentType = contentType;
    }

    public string Name { get; }

    public byte[] Data { get; }

    /// <summary>The file name sent with a file part; null for a plain field.</summary>
    public string? FileName { get; }

    public string? ContentType { get; }

    /// <summary>A plain text field (UTF-8).</summary>
    public static FormSection Field(string name, string value) =>
        new(name, System.Text.Encoding.UTF8.GetBytes(value ?? ""), null, null);

    /// <summary>A file part; the content type defaults to application/octet-stream.</summary>
    public static FormSection File(string name, byte[] data, string fileName, string? contentType = null) =>
        new(name, data, fileName, contentType ?? "application/octet-stream");
}
