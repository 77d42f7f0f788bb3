/*
 * Plays one clip at a time along one of two paths, fixed by the kind given at construction. A
 * music channel owns a raylib stream and the unmanaged bytes behind it; an effects channel borrows
 * a Sound that the device decodes and frees. Play picks the path, and Update must then run
 * regularly to refill the stream or restart a looping sound. A stream is unloaded when another
 * clip is played, when its clip is released or on Dispose, while the device calls ForgetClip
 * before it frees a sound.
 */
using System.Runtime.InteropServices;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Platform;
using Raylib_cs;

namespace Inkblade.Engine.Raylib;

/// <summary>
/// One raylib channel: music streams its clip from a native copy of the file (raylib reads it while it plays),
/// effects play the device's decoded sound and are restarted each frame while looping.
/// </summary>
internal sealed unsafe class RaylibAudioChannel : IAudioChannel
{
    private readonly RaylibAudioDevice _device;
    private readonly AudioChannelKind _kind;
    private AudioClip? _clip;
    private Sound? _sound;
    private Music _music;
    private bool _hasMusic;
    private int _musicClipId;
    /// <summary>
    /// Unmanaged memory does not move under the garbage collector, so raylib can keep this pointer
    /// after the load call returns.
    /// </summary>
    private byte* _musicData;
    private float _volume = 1f;
    private bool _loop;
    /// <summary>
    /// Set only on the effects path; lets Update tell a sound that ran out from one that was
    /// stopped.
    /// </summary>
    private bool _wantsPlaying;

    public RaylibAudioChannel(RaylibAudioDevice device, AudioChannelKind kind)
    {
        _device = device;
        _kind = kind;
    }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            // Only playback stops here. A loaded stream stays until the next Play compares clip
            // ids, so switching back to the same clip reuses it.
            Stop();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_hasMusic)
            {
                // Looping is a field of the struct handed to raylib by value on each update, so a
                // playing stream picks it up; effects read _loop in Update instead.
                _music.Looping = value;
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_hasMusic)
            {
                Raylib_cs.Raylib.SetMusicVolume(_music, _volume);
            }
            else if (_sound is { } sound)
            {
                Raylib_cs.Raylib.SetSoundVolume(sound, _volume);
            }
        }
    }

    public bool IsPlaying => _kind == AudioChannelKind.Music
        ? _hasMusic && Raylib_cs.Raylib.IsMusicStreamPlaying(_music)
        : _sound is { } s && Raylib_cs.Raylib.IsSoundPlaying(s);

    public void Play()
    {
        // Cleared first, so a null clip or a sound the device cannot supply leaves Update nothing
        // to restart.
        _wantsPlaying = false;
        if (_clip is null)
        {
            return;
        }

        if (_kind == AudioChannelKind.Music)
        {
            PlayMusic(_clip);
        }
        else if (_device.GetSound(_clip) is { } sound)
        {
            _sound = sound;
            Raylib_cs.Raylib.SetSoundVolume(sound, _volume);
            Raylib_cs.Raylib.PlaySound(sound);
            _wantsPlaying = true;
        }
    }

    public void Stop()
    {
        _wantsPlaying = false;
        if (_hasMusic)
        {
            Raylib_cs.Raylib.StopMusicStream(_music);
        }
        else if (_sound is { } sound)
        {
            Raylib_cs.Raylib.StopSound(sound);
        }
    }

    public void Update(float deltaSeconds)
    {
        if (_hasMusic)
        {
            Raylib_cs.Raylib.UpdateMusicStream(_music);
        }
        else if (_wantsPlaying && _sound is { } sound && !Raylib_cs.Raylib.IsSoundPlaying(sound))
        {
            if (_loop)
            {
                Raylib_cs.Raylib.PlaySound(sound);
            }
            else
            {
                _wantsPlaying = false;
            }
        }
    }

    public void Dispose()
    {
        Stop();
        UnloadMusic();
        _sound = null;
        _device.Forget(this);
    }

    /// <summary>The device freed this clip's sound.</summary>
    internal void ForgetClip(int clipId)
    {
        // A channel without a clip compares null with the id and is left alone.
        if (_clip?.Id == clipId)
        {
            _wantsPlaying = false;
            _sound = null;
        }
    }

    private void PlayMusic(AudioClip clip)
    {
        if (!_hasMusic || _musicClipId != clip.Id)
        {
            UnloadMusic();
            if (!LoadMusic(clip))
            {
                return;
            }
        }

        _music.Looping = _loop;
        Raylib_cs.Raylib.SetMusicVolume(_music, _volume);
        // Stopping rewinds the stream, so playing the same clip again starts from its beginning.
        Raylib_cs.Raylib.StopMusicStream(_music);
        Raylib_cs.Raylib.PlayMusicStream(_music);
    }

    private bool LoadMusic(AudioClip clip)
    {
        if (clip.Data.Length == 0 || clip.Lifetime.IsReleased)
        {
            return false;
        }

        _musicData = (byte*)NativeMemory.Alloc((nuint)clip.Data.Length);
        clip.Data.CopyTo(new Span<byte>(_musicData, clip.Data.Length));
        var type = "." + clip.Format;
        // raylib picks the decoder by file extension, passed as a zero-terminated C string: "ogg"
        // becomes ".ogg" in 5 bytes.
        var typeBytes = stackalloc sbyte[type.Length + 1];
        for (var i = 0; i < type.Length; i++)
        {
            typeBytes[i] = (sbyte)type[i];
        }

        typeBytes[type.Length] = 0;
        _music = Raylib_cs.Raylib.LoadMusicStreamFromMemory(typeBytes, _musicData, clip.Data.Length);
        if (!Raylib_cs.Raylib.IsMusicValid(_music))
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
            EngineLog.Warning($"The music {clip} cannot be decoded; it plays nothing.");
            return false;
        }

        _hasMusic = true;
        _musicClipId = clip.Id;
        var id = clip.Id;
        // The id is captured because the channel may hold another stream by the time this clip is
        // released; that stream must survive.
        clip.Lifetime.OnRelease(() =>
        {
            if (_musicClipId == id)
            {
                UnloadMusic();
            }
        });
        return true;
    }

    private void UnloadMusic()
    {
        if (_hasMusic)
        {
            // The stream goes before its bytes, since raylib may read them until it is unloaded.
            Raylib_cs.Raylib.StopMusicStream(_music);
            Raylib_cs.Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
            _musicClipId = 0;
        }

        if (_musicData is not null)
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
        }
    }
}
