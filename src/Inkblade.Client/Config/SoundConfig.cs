/*
 * Ties sound names to resource paths without file extensions and lists the tracks for random play;
 * both tables are built once, when the class is initialised. They overlap: Default1, City2, City3
 * and City4 point at tracks that are also in the random list.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Config;

/// <summary>Resource paths of the named sounds and of the background tracks chosen at random.</summary>
public static class SoundConfig
{
    /// <summary>Every <see cref="SoundName"/> with its path, in declaration order.</summary>
    public static readonly IReadOnlyDictionary<SoundName, string> Sounds = new Dictionary<SoundName, string>
    {
        [SoundName.Button] = "Sound/button",
        [SoundName.Fight1] = "Sound/fight-1",
        [SoundName.Fight2] = "Sound/fight-2",
        [SoundName.HorseRun] = "Sound/horse-run",
        [SoundName.HorseStop] = "Sound/horse-stop",
        [SoundName.FightWin] = "Sound/fight-win",
        [SoundName.FightFail] = "Sound/fight-fail",
        [SoundName.LevelSucced] = "Sound/level-succed",
        [SoundName.Round1] = "Sound/round-1",
        [SoundName.Run] = "Sound/run",
        [SoundName.City1] = "Sound/loader/city-1",
        [SoundName.City2] = "Sound/randombgm/04",
        [SoundName.City3] = "Sound/randombgm/07",
        [SoundName.City4] = "Sound/randombgm/08",
        [SoundName.Default1] = "Sound/loader/default-1",
        [SoundName.level1] = "Sound/loader/level-1",
        [SoundName.level2] = "Sound/loader/level-2",
        [SoundName.login] = "Sound/loader/login",
    };

    /// <summary>
    /// Fifteen paths: default-1 at index 0, then 01 to 14. D2 pads 4 to "04", as in City2's path;
    /// the 14 in Range is a count, so raise it when adding track 15.
    /// </summary>
    public static readonly IReadOnlyList<string> RandomSounds =
        ["Sound/loader/default-1", .. Enumerable.Range(1, 14).Select(i => $"Sound/randombgm/{i:D2}")];
}
