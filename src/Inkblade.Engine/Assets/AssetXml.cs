/*
 * Turns one XML asset into its root element: the bytes come from the given source, the reader
 * settings limit what is accepted, and format errors carry the described file name and a line.
 */
using System.Xml;
using System.Xml.Linq;

namespace Inkblade.Engine.Assets;

/// <summary>Reads asset XML with line numbers, refusing document types and external entities.</summary>
internal static class AssetXml
{
    public static XElement Load(IResourceSource source, string path, string rootName)
    {
        var file = source.Describe(path);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            CloseInput = true,
        };
        XDocument doc;
        // Only malformed XML becomes a format error with its line; a failure of the source's own
        // read passes through unchanged.
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(source.Read(path), writable: false), settings);
            // Without SetLineInfo the nodes carry no positions and LineOf would give 0 for them.
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new AssetFormatException(file, e.LineNumber, e.Message, e);
        }

        var root = doc.Root!;
        if (root.Name.LocalName != rootName || root.Name.Namespace != XNamespace.None)
        {
            throw new AssetFormatException(file, LineOf(root), $"the root element must be <{rootName}>, not <{root.Name}>.");
        }

        return root;
    }

    public static int LineOf(XObject o) => o is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
