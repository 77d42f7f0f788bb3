using Inkblade.Engine.Assets;
using Inkblade.Engine.Platform;
using Raylib_cs;

namespace Inkblade.Engine.Raylib;

/// <summary>
/// Sound through raylib. Opening the device may fail (no sound card, a CI machine, Xvfb): the device is then
/// silent, says so once in the log, and hands out silent channels. Effects are decoded once per clip and freed
/// when the clip is unloaded. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Sound> _sounds = [];
    private readonly HashSet<int> _undecodable = [];
    private readonly List<RaylibAudioChannel> _channels = [];
    private readonly bool _ready;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        try
        {
            RaylibLog.Install();
            // The sound library's own complaints (no card, no mixer) go to the log file, not the terminal; the one
            // warning below is what the player needs to see.
            var said = NativeErrorCapture.Run(Raylib_cs.Raylib.InitAudioDevice);
            foreach (var line in said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                EngineLog.Write(LogLevel.Warning, LogSource.Native, line);
            }

            _ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"Audio is off: the sound library cannot be loaded ({e.Message}).");
            return;
        }

        if (!_ready)
        {
            EngineLog.Warning("Audio is off: no sound device could be opened; everything runs silently.");
        }
    }

    public bool IsSilent => !_ready;

    public IAudioChannel CreateChannel(AudioChannelKind kind)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_ready)
        {
            return new SilentAudioChannel();
        }

        var channel = new RaylibAudioChannel(this, kind);
        _channels.Add(channel);
        return channel;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_ready && GetSound(clip) is { } sound)
        {
            Raylib_cs.Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            Raylib_cs.Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var channel in _channels.ToList())
        {
            channel.Dispose();
        }

        if (_ready)
        {
            foreach (var sound in _sounds.Values)
            {
                Raylib_cs.Raylib.UnloadSound(sound);
            }

            Raylib_cs.Raylib.CloseAudioDevice();
        }

        _sounds.Clear();
    }

    internal void Forget(RaylibAudioChannel channel) => _channels.Remove(channel);

    /// <summary>The clip decoded whole, made on first use; null (logged once) when it cannot be decoded.</summary>
    internal Sound? GetSound(AudioClip clip)
    {
        if (_disposed || clip.Lifetime.IsReleased)
        {
            return null;
        }

        if (_sounds.TryGetValue(clip.Id, out var sound))
        {
            return sound;
        }

        if (_undecodable.Contains(clip.Id))
        {
            return null;
        }

        var wave = Raylib_cs.Raylib.LoadWaveFromMemory("." + clip.Format, clip.Data);
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            _undecodable.Add(clip.Id);
            EngineLog.Warning($"The sound {clip} cannot be decoded; it plays nothing.");
            return null;
        }

        sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        _sounds.Add(clip.Id, sound);
        var id = clip.Id;
        clip.Lifetime.OnRelease(() => ReleaseSound(id));
        return sound;
    }

    private void ReleaseSound(int clipId)
    {
        if (_disposed || !_sounds.Remove(clipId, out var sound))
        {
            return;
        }

        foreach (var channel in _channels)
        {
            channel.ForgetClip(clipId);
        }

        Raylib_cs.Raylib.StopSound(sound);
        Raylib_cs.Raylib.UnloadSound(sound);
    }
}
