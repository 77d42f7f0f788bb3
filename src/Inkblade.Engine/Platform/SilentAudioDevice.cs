using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Platform;

/// <summary>
/// Audio for headless runs, tests and machines without a sound device: channels keep their state and report
/// playing for the clip's length (until stopped, when looping), and nothing is heard.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsSilent => true;

    public IAudioChannel CreateChannel(AudioChannelKind kind) => new SilentAudioChannel();

    public void PlayOneShot(AudioClip clip, float volume = 1f) => ArgumentNullException.ThrowIfNull(clip);

    public void Dispose()
    {
    }
}

/// <summary>A channel that plays in silence, for as long as its clip lasts.</summary>
public sealed class SilentAudioChannel : IAudioChannel
{
    private float _volume = 1f;
    private float _played;
    private bool _playing;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying => _playing;

    public void Play()
    {
        _playing = Clip is not null;
        _played = 0;
    }

    public void Stop() => _playing = false;

    public void Update(float deltaSeconds)
    {
        if (!_playing || Loop)
        {
            return;
        }

        _played += deltaSeconds;
        if (_played >= Clip!.Length)
        {
            _playing = false;
        }
    }

    public void Dispose() => _playing = false;
}
