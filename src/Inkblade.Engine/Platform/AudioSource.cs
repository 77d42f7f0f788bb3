using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Platform;

/// <summary>
/// A component that plays clips through the loop's audio device (<see cref="ApplicationSettings.Audio"/>): set
/// <see cref="Streaming"/> for music, leave it off for effects. Stops when disabled or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioChannel? _channel;
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private bool _streaming;

    /// <summary>Streams the clip (music) instead of decoding it whole (effects). Changing it stops the source.</summary>
    public bool Streaming
    {
        get => _streaming;
        set
        {
            if (_streaming == value)
            {
                return;
            }

            _streaming = value;
            _channel?.Dispose();
            _channel = null;
        }
    }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_channel is not null && _channel.Clip != value)
            {
                _channel.Stop();
                _channel.Clip = value;
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_channel is not null)
            {
                _channel.Loop = value;
            }
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_channel is not null)
            {
                _channel.Volume = _volume;
            }
        }
    }

    public bool IsPlaying => _channel?.IsPlaying ?? false;

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        var channel = Channel();
        channel.Clip = _clip;
        channel.Loop = _loop;
        channel.Volume = _volume;
        channel.Play();
    }

    public void Stop() => _channel?.Stop();

    /// <summary>Plays a clip once beside the source's own clip.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f) => GameLoop.Current.ApplicationSettings.Audio.PlayOneShot(clip, volume * _volume);

    protected override void Update() => _channel?.Update(Time.DeltaTime);

    protected override void OnDisable() => _channel?.Stop();

    protected override void OnDestroy()
    {
        _channel?.Dispose();
        _channel = null;
    }

    private IAudioChannel Channel() =>
        _channel ??= GameLoop.Current.ApplicationSettings.Audio.CreateChannel(_streaming ? AudioChannelKind.Music : AudioChannelKind.Effect);
}
