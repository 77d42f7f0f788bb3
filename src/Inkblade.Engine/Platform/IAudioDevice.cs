using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Platform;

/// <summary>
/// Sound output of a backend. A device without sound hardware is silent: everything works and nothing is heard.
/// Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing is heard (no device, headless, tests).</summary>
    bool IsSilent { get; }

    /// <summary>A new channel: <see cref="AudioChannelKind.Music"/> streams its clip, <see cref="AudioChannelKind.Effect"/> decodes it whole.</summary>
    IAudioChannel CreateChannel(AudioChannelKind kind);

    /// <summary>Plays a clip once, beside whatever the channels play.</summary>
    void PlayOneShot(AudioClip clip, float volume = 1f);
}

public enum AudioChannelKind
{
    /// <summary>Long clips (background music), streamed while they play.</summary>
    Music,

    /// <summary>Short clips (clicks, hits), decoded whole on first play.</summary>
    Effect,
}

/// <summary>One thing playing at a time: a clip, looping or not, at a volume.</summary>
public interface IAudioChannel : IDisposable
{
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    float Volume { get; set; }

    bool IsPlaying { get; }

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip.</summary>
    void Play();

    void Stop();

    /// <summary>Once per frame: feeds streams and restarts looping effects.</summary>
    void Update(float deltaSeconds);
}
