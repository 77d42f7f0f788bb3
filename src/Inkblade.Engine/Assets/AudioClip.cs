using System.Buffers.Binary;

namespace Inkblade.Engine.Assets;

/// <summary>
/// A sound file ("wav", "ogg", "mp3") kept encoded; an audio device decodes it when it is first played and frees
/// what it made when the clip is unloaded (<see cref="Lifetime"/>).
/// </summary>
public sealed class AudioClip : INativeAsset
{
    private static int _lastId;

    public AudioClip(string name, string format, byte[] data)
    {
        Name = name;
        Format = format.TrimStart('.').ToLowerInvariant();
        Data = data;
        Id = Interlocked.Increment(ref _lastId);
        Length = Format == "wav" ? WaveLength(data) : 0;
    }

    /// <summary>The file's name without folder and extension, e.g. "button".</summary>
    public string Name { get; }

    /// <summary>The file extension without its dot: "wav", "ogg" or "mp3".</summary>
    public string Format { get; }

    public byte[] Data { get; }

    /// <summary>Unique per clip for the process; devices key what they decode by it.</summary>
    public int Id { get; }

    /// <summary>Duration in seconds when the header tells it (WAV), else 0.</summary>
    public float Length { get; }

    public AssetLifetime Lifetime { get; } = new();

    public override string ToString() => $"{Name}.{Format}";

    /// <summary>Seconds of a PCM WAV file from its "fmt " and "data" chunks; 0 when they cannot be read.</summary>
    internal static float WaveLength(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            return 0;
        }

        var byteRate = 0u;
        var offset = 12;
        while (offset + 8 <= wav.Length)
        {
            var id = wav.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 4, 4));
            if (id.SequenceEqual("fmt "u8) && offset + 16 <= wav.Length - 8)
            {
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                return byteRate == 0 ? 0 : (float)size / byteRate;
            }

            offset += 8 + (int)Math.Min(size + (size & 1), int.MaxValue - offset - 8);
        }

        return 0;
    }
}
