/*
 * Turns a record of named values into bytes and back, for save files that start with a four-byte
 * mark, a layout number and a class name. Writing streams the values in the order they were added;
 * reading checks each header field before trusting what follows, then rebuilds the record through
 * its type and duplicate checks. The two directions must change together, since nothing but the
 * shared order and the tags describes the bytes. The stream stays open in both cases and belongs
 * to the caller.
 */
using System.Text;

namespace Inkblade.Client.Frame.LocalSave;

/// <summary>
/// The byte layout of a binary save file: a mark, a layout number, the saved class's name (checked on
/// reading, never used to pick a class), then the record's values as name, type tag and value.
/// </summary>
public static class LocalDataBinaryFormat
{
    private const int LayoutVersion = 1;
    /// <summary>
    /// Caps the count taken from the file, so a damaged number is refused before the loop starts.
    /// </summary>
    private const int MaxValues = 4096;
    private static readonly byte[] Mark = "IBSV"u8.ToArray();

    /// <summary>
    /// These numbers are stored in files, so an existing one must keep its meaning; a new type
    /// needs a tag, a case in both switches and acceptance by LocalDataRecord.
    /// </summary>
    private enum Tag : byte
    {
        Int32 = 1,
        Int64 = 2,
        Single = 3,
        Double = 4,
        Boolean = 5,
        String = 6,
    }

    public static void Write(Stream stream, string className, LocalDataRecord record)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Mark);
        writer.Write(LayoutVersion);
        writer.Write(className);
        writer.Write(record.Count);
        foreach (var (name, value) in record.Values)
        {
            // Strings carry a length prefix, so an int named "UID" takes 9 bytes: 1 for the
            // length, 3 for the name, 1 for the tag and 4 for the value.
            writer.Write(name);
            switch (value)
            {
                case int v: writer.Write((byte)Tag.Int32); writer.Write(v); break;
                case long v: writer.Write((byte)Tag.Int64); writer.Write(v); break;
                case float v: writer.Write((byte)Tag.Single); writer.Write(v); break;
                case double v: writer.Write((byte)Tag.Double); writer.Write(v); break;
                case bool v: writer.Write((byte)Tag.Boolean); writer.Write(v); break;
                case string v: writer.Write((byte)Tag.String); writer.Write(v); break;
                default: throw new InvalidOperationException($"A save record cannot hold a {value.GetType().Name}.");
            }
        }
    }

    /// <summary>Reads a record saved for <paramref name="className"/>; anything else in the stream is an <see cref="InvalidDataException"/>.</summary>
    public static LocalDataRecord Read(Stream stream, string className)
    {
        try
        {
            return ReadChecked(stream, className);
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The save file ends too early.", e);
        }
    }

    private static LocalDataRecord ReadChecked(Stream stream, string className)
    {
        using var reader = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so an empty
        // or very short file fails this comparison.
        if (!reader.ReadBytes(Mark.Length).AsSpan().SequenceEqual(Mark))
        {
            throw new InvalidDataException("This is not a save file.");
        }

        var layout = reader.ReadInt32();
        if (layout != LayoutVersion)
        {
            throw new InvalidDataException($"Unknown save file layout {layout}.");
        }

        var savedClass = reader.ReadString();
        if (savedClass != className)
        {
            throw new InvalidDataException($"The save file holds a {savedClass}, not a {className}.");
        }

        var count = reader.ReadInt32();
        if (count < 0 || count > MaxValues)
        {
            throw new InvalidDataException($"The save file claims {count} values.");
        }

        var record = new LocalDataRecord();
        for (var i = 0; i < count; i++)
        {
            var name = reader.ReadString();
            // Each arm boxes its own type without widening; a value stored as Int64 can later be
            // fetched only with GetInt64.
            object value = (Tag)reader.ReadByte() switch
            {
                Tag.Int32 => reader.ReadInt32(),
                Tag.Int64 => reader.ReadInt64(),
                Tag.Single => reader.ReadSingle(),
                Tag.Double => reader.ReadDouble(),
                Tag.Boolean => reader.ReadBoolean(),
                Tag.String => reader.ReadString(),
                var tag => throw new InvalidDataException($"Unknown value type {(byte)tag} for \"{name}\"."),
            };
            record.AddRaw(name, value);
        }

        // The reader takes no bytes beyond those it needs, so the stream now stands right after
        // the last value and must be at its end.
        if (stream.ReadByte() != -1)
        {
            throw new InvalidDataException("The save file has bytes after its last value.");
        }

        return record;
    }
}
