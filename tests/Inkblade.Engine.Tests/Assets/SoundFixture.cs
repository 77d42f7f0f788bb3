/*
 * Builds a whole WAV file in memory, a 44 byte header followed by zeroed samples.
 */
using System.Text;

namespace Inkblade.Engine.Tests.Assets;

/// <summary>Writes silent 16-bit mono PCM WAV files.</summary>
internal static class SoundFixture
{
    public static byte[] Wave(float seconds, int rate = 8000)
    {
        var samples = (int)(seconds * rate);
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s, Encoding.ASCII);
        w.Write("RIFF"u8);
        // This size leaves out the first 8 bytes of the file: 0.1 s at 8000 Hz is 800 samples, so
        // 1600 data bytes and 1636 here.
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return s.ToArray();
    }
}
