using System.Numerics;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Frame.Sound;

/// <summary>
/// Background music and sound effects on two audio sources of the application object, with the player's
/// sound switches in the stored settings (1 on, 0 off).
/// </summary>
public sealed class SoundManager : Manager
{
    public const string PlayerPrefsBGKey = "sound/SoundBG";
    public const string PlayerPrefsEffectKey = "sound/SoundEffect";
    public const string RandomBGKey = "sound/RandomBG";
    public const string RandomBGSaveKey = "sound/RandomBGSave";
    public const string RandomBGSaveSoundKey = "sound/RandomBGSaveSoundKey";

    private readonly Dictionary<string, AudioClip> mSounds = new(StringComparer.Ordinal);
    private AudioSource mAudioBG = null!;
    private AudioSource mAudioEffect = null!;

    /// <summary>The resource path of the last background-music request.</summary>
    public string? CurrentBGM { get; private set; }

    public AudioSource BGSource => mAudioBG;

    public AudioSource EffectSource => mAudioEffect;

    public bool CanPlayBGSound
    {
        get => IsOn(PlayerPrefsBGKey, 1);
        set
        {
            Store(PlayerPrefsBGKey, value);
            if (!value)
            {
                Silence(mAudioBG);
            }
        }
    }

    public bool CanPlaySoundEffect
    {
        get => IsOn(PlayerPrefsEffectKey, 1);
        set
        {
            Store(PlayerPrefsEffectKey, value);
            if (!value)
            {
                Silence(mAudioEffect);
            }
        }
    }

    /// <summary>Map music is picked at random.</summary>
    public bool RandomBGSound
    {
        get => IsOn(RandomBGKey, 1);
        set => Store(RandomBGKey, value);
    }

    /// <summary>Map music is the saved track (<see cref="BGSaveSoundPath"/>).</summary>
    public bool RandomBGSoundSave
    {
        get => IsOn(RandomBGSaveKey, 0);
        set => Store(RandomBGSaveKey, value);
    }

    public string BGSaveSoundPath
    {
        get => Settings.GetString(RandomBGSaveSoundKey, "");
        set
        {
            Settings.SetString(RandomBGSaveSoundKey, value ?? "");
            Settings.Save();
        }
    }

    private static PlayerSettings Settings => Application.PlayerSettings;

    /// <summary>Loops the music under <paramref name="key"/>; music whose clip name the key contains plays on.</summary>
    public void PlayBG(string key, string? path)
    {
        if (!CanPlayBGSound)
        {
            return;
        }

        if (mAudioBG.Clip is { } current && key.Contains(current.Name, StringComparison.Ordinal))
        {
            return;
        }

        if (mAudioBG.IsPlaying)
        {
            mAudioBG.Stop();
        }

        var clip = Resolve(key, path);
        if (clip != null)
        {
            mAudioBG.Clip = clip;
        }

        mAudioBG.Loop = true;
        mAudioBG.Play();
        CurrentBGM = path;
    }

    /// <summary>
    /// Plays an effect once. The clip stays on the source after it ends, so a key that holds the last effect's clip
    /// name (case-sensitive) plays nothing until another effect has played; the sound names differ from their
    /// clips' names ("Button" and "button"), so the named sounds are heard every time.
    /// </summary>
    public void PlayEffect(string key, string? path)
    {
        if (!CanPlaySoundEffect)
        {
            return;
        }

        if (mAudioEffect.Clip is { } last && key.Contains(last.Name, StringComparison.Ordinal))
        {
            return;
        }

        if (mAudioEffect.IsPlaying)
        {
            mAudioEffect.Stop();
        }

        var clip = Resolve(key, path);
        if (clip == null)
        {
            return;
        }

        mAudioEffect.Clip = clip;
        mAudioEffect.Loop = false;
        mAudioEffect.Play();
    }

    /// <summary>Plays the clip once beside the sources, when effects are on; the scene is flat, so the point is not used.</summary>
    public void Play(AudioClip clip, Vector3 position)
    {
        if (CanPlaySoundEffect)
        {
            mAudioEffect.PlayOneShot(clip);
        }
    }

    public AudioClip? LoadAudioClip(string key, string path)
    {
        if (mSounds.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var clip = Resources.Load<AudioClip>(path);
        AddSound(key, clip);
        return clip;
    }

    public void AddSound(string key, AudioClip? clip)
    {
        if (clip != null)
        {
            mSounds.TryAdd(key, clip);
        }
    }

    public AudioClip? GetSound(string key) => mSounds.GetValueOrDefault(key);

    /// <summary>Stops the sources playing the clip and frees it; the entry goes too, so a released clip is never played.</summary>
    public void UnloadAudioClip(string key)
    {
        if (!mSounds.Remove(key, out var clip))
        {
            return;
        }

        foreach (var source in new[] { mAudioBG, mAudioEffect })
        {
            // The released clip itself is taken off too, whatever its name, so nothing can restart it.
            if (source.Clip != null && (source.Clip == clip || key.Contains(source.Clip.Name, StringComparison.Ordinal)))
            {
                Silence(source);
            }
        }

        Resources.UnloadAsset(clip);
    }

    public void SwapBGSound(string key, string path)
    {
    }

    protected override void Awake()
    {
        var sources = GameObject.GetComponents<AudioSource>();
        mAudioBG = sources.Length > 0 ? sources[0] : GameObject.AddComponent<AudioSource>();
        mAudioEffect = sources.Length > 1 ? sources[1] : GameObject.AddComponent<AudioSource>();
        mAudioBG.Streaming = true;
        mAudioBG.Volume = 0.5f;
    }

    private static bool IsOn(string key, int defaultValue) => Settings.GetInt(key, defaultValue) == 1;

    private static void Store(string key, bool on)
    {
        Settings.SetInt(key, on ? 1 : 0);
        Settings.Save();
    }

    private static void Silence(AudioSource source)
    {
        source.Stop();
        source.Clip = null;
    }

    private AudioClip? Resolve(string key, string? path) =>
        GetSound(key) ?? (string.IsNullOrEmpty(path) ? null : LoadAudioClip(key, path));
}
