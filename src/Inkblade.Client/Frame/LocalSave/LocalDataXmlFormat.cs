/*
 * Writes an object as indented UTF-8 XML without a byte order mark and reads it back by its static
 * type. Both directions take their serializer from one shared cache and leave the stream open for
 * the caller.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Inkblade.Client.Frame.LocalSave;

/// <summary>The XML form of a save file: the object's public fields and properties. Documents with a DTD are refused.</summary>
public static class LocalDataXmlFormat
{
    /// <summary>
    /// Building an XmlSerializer is costly, so one is kept per type; the dictionary is concurrent
    /// because saves run on a worker thread while loads may run elsewhere.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, XmlSerializer> Serializers = new();

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        CloseInput = false,
    };

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(false),
        Indent = true,
        CloseOutput = false,
    };

    public static void Write(Stream stream, object data)
    {
        using var writer = XmlWriter.Create(stream, WriterSettings);
        SerializerFor(data.GetType()).Serialize(writer, data);
    }

    public static T Read<T>(Stream stream)
    {
        using var reader = XmlReader.Create(stream, ReaderSettings);
        var serializer = SerializerFor(typeof(T));
        // Checks the root element first, so a file of another class fails with a clear message.
        if (!serializer.CanDeserialize(reader))
        {
            throw new InvalidDataException($"The save file does not hold a {typeof(T).Name}.");
        }

        return serializer.Deserialize(reader) is T data
            ? data
            : throw new InvalidDataException($"The save file does not hold a {typeof(T).Name}.");
    }

    private static XmlSerializer SerializerFor(Type type) => Serializers.GetOrAdd(type, static t => new XmlSerializer(t));
}
