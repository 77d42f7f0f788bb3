namespace Inkblade.Client.Network;

/// <summary>Reads the head of received messages and builds the heartbeat request.</summary>
public interface IHeadFormater
{
    /// <summary>Parses a reply envelope from its text. The head keeps what was read before any failure.</summary>
    bool TryParse(string text, NetworkType type, out PackageHead? head, out object? body);

    /// <summary>
    /// Parses a reply envelope from its UTF-8 bytes; the same as the text form without the decoding step. The body
    /// keeps the bytes (it is built from them as it is read), so the caller must not change them afterwards.
    /// </summary>
    bool TryParse(ReadOnlyMemory<byte> utf8, NetworkType type, out PackageHead? head, out object? body);

    /// <summary>Parses a binary head: total length, status, message number, description, action id, time text.</summary>
    bool TryParse(byte[]? bytes, out PackageHead? head, out byte[]? bodyBytes);

    /// <summary>Builds the signed, framed heartbeat request (action 1). Main thread only: it uses the writer.</summary>
    byte[] BuildHearbeatPackage();
}
