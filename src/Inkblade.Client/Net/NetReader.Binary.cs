using System.Buffers.Binary;
using System.Text;

namespace Inkblade.Client.Network;

/// <summary>One open record of the binary body: its size (with its own 4-byte length) and the bytes read of it.</summary>
public sealed class RECORDINFO
{
    public int RecordSize { get; set; }

    public int RecordReadSize { get; set; }
}

/// <summary>
/// The binary body readers: little-endian values at the read position. A read that the buffer, or the innermost
/// open record, cannot hold writes a trace line, moves nothing and gives 0, null or the smallest date-time.
/// </summary>
public sealed partial class NetReader
{
    private const string BufferTooShort = " Failed: 长度越界 NetReader: ";
    private const string RecordTooShort = " Failed: 记录长度越界 NetReader: ";
    private const long MinUnixSeconds = -(UnixEpoch / TimeSpan.TicksPerSecond);
    private static readonly long MaxUnixSeconds = (DateTime.MaxValue.Ticks - UnixEpoch) / TimeSpan.TicksPerSecond;

    /// <summary>The open records, innermost on top.</summary>
    public Stack<RECORDINFO> RecordStack { get; } = new();

    public byte getByte() => TryTake(1, nameof(getByte), out var at) ? _bytes[at] : (byte)0;

    public sbyte getSByte() => TryTake(1, nameof(getSByte), out var at) ? (sbyte)_bytes[at] : (sbyte)0;

    public short getShort() => TryTake(2, nameof(getShort), out var at) ? BinaryPrimitives.ReadInt16LittleEndian(_bytes.AsSpan(at)) : (short)0;

    public ushort getUShort() => TryTake(2, nameof(getUShort), out var at) ? BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(at)) : (ushort)0;

    public int getInt() =>
        TryTake(4, nameof(getInt) + " actionId:" + ActionId, out var at) ? BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(at)) : 0;

    public uint getUInt() => TryTake(4, nameof(getUInt), out var at) ? BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(at)) : 0;

    public float getFloat() => TryTake(4, nameof(getFloat), out var at) ? BinaryPrimitives.ReadSingleLittleEndian(_bytes.AsSpan(at)) : 0f;

    public double getDouble() => TryTake(8, nameof(getDouble), out var at) ? BinaryPrimitives.ReadDoubleLittleEndian(_bytes.AsSpan(at)) : 0d;

    public ulong getULong() => TryTake(8, nameof(getULong), out var at) ? BinaryPrimitives.ReadUInt64LittleEndian(_bytes.AsSpan(at)) : 0;

    public long readInt64() => TryTake(8, nameof(readInt64), out var at) ? BinaryPrimitives.ReadInt64LittleEndian(_bytes.AsSpan(at)) : 0;

    public long getLong() => readInt64();

    /// <summary>Signed Unix seconds, as local date and time; the smallest date-time when they cannot be read.</summary>
    public DateTime getDateTime()
    {
        if (!TryTake(8, nameof(getDateTime), out var at))
        {
            return DateTime.MinValue;
        }

        return FromUnixTime(BinaryPrimitives.ReadInt64LittleEndian(_bytes.AsSpan(at)));
    }

    /// <summary>The epoch plus <paramref name="seconds"/>, in local time; seconds beyond the calendar give the smallest date-time.</summary>
    public static DateTime FromUnixTime(long seconds)
    {
        if (seconds > MaxUnixSeconds || seconds < MinUnixSeconds)
        {
            return DateTime.MinValue;
        }

        return DateTime.SpecifyKind(UnixEpochDateTime.AddSeconds(seconds), DateTimeKind.Utc).ToLocalTime();
    }

    /// <summary><paramref name="length"/> UTF-8 bytes; "" for none, null when they cannot be read.</summary>
    public string? getString(int length)
    {
        if (length == 0)
        {
            return "";
        }

        return TryTake(length, nameof(getString), out var at) ? Encoding.UTF8.GetString(_bytes, at, length) : null;
    }

    /// <summary>A string whose byte length comes first, as an int.</summary>
    public string? readString() => getString(getInt());

    /// <summary><paramref name="length"/> raw bytes, or null when they cannot be read.</summary>
    public byte[]? readBytes(int length) => TryTake(length, nameof(readBytes), out var at) ? _bytes.AsSpan(at, length).ToArray() : null;

    /// <summary>Raw bytes whose length comes first, as an int.</summary>
    public byte[]? readBytes() => readBytes(getInt());

    /// <summary>An int whose four bytes stand in the reverse (big-endian) order.</summary>
    public int ReverseInt() => TryTake(4, nameof(ReverseInt), out var at) ? BinaryPrimitives.ReadInt32BigEndian(_bytes.AsSpan(at)) : 0;

    /// <summary>A string whose byte length comes first as a reversed int.</summary>
    public string? ReadReverseString() => getString(ReverseInt());

    /// <summary>The one-byte count of the records that follow; 0 past the end.</summary>
    public byte getRecordNumber()
    {
        if (streamPos >= _bytes.Length)
        {
            return 0;
        }

        Count(1);
        return _bytes[streamPos++];
    }

    /// <summary>
    /// Opens a record: its size (counting its own 4-byte length) is read first. True when the record holds more
    /// than its length; false, with nothing opened, when its length cannot be read.
    /// </summary>
    public bool recordBegin()
    {
        if (_bytes.Length - streamPos < 4)
        {
            NetLog.Trace(BufferTooShort + nameof(recordBegin));
            return false;
        }

        var size = getInt();
        RecordStack.Push(new RECORDINFO { RecordSize = size, RecordReadSize = 4 });
        return size > 4;
    }

    /// <summary>Closes the innermost record and skips what of it was not read.</summary>
    public void recordEnd()
    {
        if (RecordStack.Count == 0)
        {
            return;
        }

        var record = RecordStack.Pop();
        var unread = Math.Max(0, record.RecordSize - record.RecordReadSize);
        streamPos = (int)Math.Min(_bytes.Length, (long)streamPos + unread);
        if (RecordStack.TryPeek(out var outer))
        {
            // Its length was counted when it was read.
            outer.RecordReadSize += Math.Max(4, record.RecordSize) - 4;
        }
    }

    /// <summary>Claims <paramref name="length"/> bytes at the read position, or writes why it cannot.</summary>
    private bool TryTake(int length, string reader, out int at)
    {
        at = streamPos;
        if (length < 0 || _bytes.Length - streamPos < length)
        {
            NetLog.Trace(BufferTooShort + reader);
            return false;
        }

        if (RecordStack.TryPeek(out var record) && record.RecordSize - record.RecordReadSize < length)
        {
            NetLog.Trace(RecordTooShort + reader);
            return false;
        }

        Count(length);
        streamPos += length;
        return true;
    }

    private void Count(int length)
    {
        if (RecordStack.TryPeek(out var record))
        {
            record.RecordReadSize += length;
        }
    }
}
