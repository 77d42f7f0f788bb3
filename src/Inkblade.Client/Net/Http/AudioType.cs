namespace Inkblade.Client.Network.Http;

/// <summary>The encoding of a downloaded sound; <see cref="UNKNOWN"/> takes it from the address's extension.</summary>
public enum AudioType
{
    UNKNOWN = 0,
    WAV = 1,
    OGGVORBIS = 2,
    MPEG = 3,
}
