using Inkblade.Client.Config;
using Inkblade.Client.Frame;

namespace Inkblade.Client.Util;

/// <summary>Named sounds, the fight music and the current map's music, through the sound manager.</summary>
public static class SoundUtil
{
    private static readonly SoundName[] FightTracks = [SoundName.Fight1, SoundName.Fight2];

    /// <summary>Draws the fraction that picks a random track; tests fix it.</summary>
    internal static Func<double> Random01 { get; set; } = RandomUtils.Random01;

    /// <summary>The word naming the current map's music; the data registry installs the story map's, none until then.</summary>
    internal static Func<string?> MapMusicWord { get; set; } = () => null;

    public static void PlayEffect(SoundName name) => GameApplication.Sound?.PlayEffect(name.ToString(), SoundConfig.Sounds[name]);

    public static void PlayBG(SoundName name) => GameApplication.Sound?.PlayBG(name.ToString(), SoundConfig.Sounds[name]);

    public static void PlayFightBG() => PlayBG(RandomUtils.GetRandomItem(FightTracks));

    /// <summary>The saved track when one is saved, else the map's own track (random music off) or a random one.</summary>
    public static void PlayMapBGM()
    {
        var sound = GameApplication.Sound;
        if (sound == null)
        {
            return;
        }

        if (sound.RandomBGSoundSave && !string.IsNullOrEmpty(sound.BGSaveSoundPath))
        {
            sound.PlayBG(sound.BGSaveSoundPath, sound.BGSaveSoundPath);
            return;
        }

        if (!sound.RandomBGSound)
        {
            PlayBG(MapTrack(MapMusicWord()));
            return;
        }

        var tracks = SoundConfig.RandomSounds;
        var path = tracks[Math.Min((int)Math.Floor(Random01() * tracks.Count), tracks.Count - 1)];
        sound.PlayBG(path, path);
    }

    /// <summary>The first named sound whose path contains the map's word; <see cref="SoundName.Default1"/> when none does.</summary>
    internal static SoundName MapTrack(string? word)
    {
        if (!string.IsNullOrEmpty(word))
        {
            foreach (var (name, path) in SoundConfig.Sounds)
            {
                if (path.Contains(word, StringComparison.Ordinal))
                {
                    return name;
                }
            }
        }

        return SoundName.Default1;
    }
}
