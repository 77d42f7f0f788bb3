/*
 * Tests how SoundUtil picks background music and plays named effects. PlayMapBGM looks at the
 * saved track, the random switch and the word of the current map, and the tests read the result
 * from the music source of a SoundLoop. The random draw and the map are static, so each test that
 * changes them puts them back in a finally block.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Frame.Sound;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public class SoundUtilTests
{
    /// <summary>
    /// Empty, null and unmatched words fall back to Default1.
    /// </summary>
    [Theory]
    [InlineData("city-1", "City1")]
    [InlineData("randombgm/07", "City3")]
    [InlineData("loader", "City1")]
    [InlineData("nowhere", "Default1")]
    [InlineData("", "Default1")]
    [InlineData(null, "Default1")]
    public void The_map_word_picks_the_first_named_sound_whose_path_holds_it(string? word, string expected) =>
        Assert.Equal(expected, SoundUtil.MapTrack(word).ToString());

    /// <summary>
    /// A saved path wins only when its switch is on and it is not empty. Next comes a random track
    /// if that switch is on, even when the map word would match, as in the third row; otherwise the
    /// map track is used.
    /// </summary>
    [Theory]
    // saved switch, saved path, random switch, map word -> the key played
    [InlineData(true, "Sound/randombgm/03", true, "city-1", "Sound/randombgm/03")]
    [InlineData(true, "", false, "city-1", "City1")]
    [InlineData(true, "", true, "city-1", "Sound/randombgm/10")]
    [InlineData(false, "Sound/randombgm/03", false, "nothing-matches", "Default1")]
    [InlineData(false, "", true, null, "Sound/randombgm/10")]
    public void Map_music_is_the_saved_track_then_the_map_track_then_a_random_one(bool save, string savedPath, bool random, string? word, string key)
    {
        using var s = new SoundLoop();
        // The clip is registered under the expected key, so finding this same object in the source
        // proves which key was chosen.
        var played = s.Clip(key, "track");
        s.Sound.RandomBGSoundSave = save;
        s.Sound.BGSaveSoundPath = savedPath;
        s.Sound.RandomBGSound = random;
        GameDatas.plotModuleData.map = new MapDescModel { bgm = word };
        SoundUtil.Random01 = () => 0.7; // index 10 of the 15 random tracks
        try
        {
            SoundUtil.PlayMapBGM();
        }
        finally
        {
            SoundUtil.Random01 = RandomUtils.Random01;
            GameDatas.plotModuleData.map = new MapDescModel();
        }

        Assert.Same(played, s.Sound.BGSource.Clip);
        Assert.True(s.Sound.BGSource.IsPlaying);
    }

    [Fact]
    public void The_highest_random_draw_stays_inside_the_list()
    {
        using var s = new SoundLoop();
        var last = s.Clip("Sound/randombgm/14", "last");
        s.Sound.RandomBGSound = true;
        // 0.99999 * 15 is 14.99985, which must be cut down to 14, the last index; rounding it up
        // would run past the list.
        SoundUtil.Random01 = () => 0.99999;
        try
        {
            SoundUtil.PlayMapBGM();
        }
        finally
        {
            SoundUtil.Random01 = RandomUtils.Random01;
        }

        Assert.Same(last, s.Sound.BGSource.Clip);
        Assert.Equal("Sound/randombgm/14", s.Sound.CurrentBGM);
    }

    [Fact]
    public void Named_sounds_play_under_their_member_name_with_their_path()
    {
        using var s = new SoundLoop();
        s.Clip("HorseRun", "horse-run");

        SoundUtil.PlayEffect(SoundName.HorseRun);
        SoundUtil.PlayEffect(SoundName.HorseRun);

        // The second call starts the clip again although the first has only just begun.
        Assert.Equal(["horse-run", "horse-run"], s.Device.Started);
    }
}
