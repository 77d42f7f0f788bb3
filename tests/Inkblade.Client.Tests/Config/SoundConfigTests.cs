/*
 * Pins the sound path tables, the numbering of the sound names and the colour chosen for an item
 * quality. Sound paths are keyed by the enum, so the key order checked here rests on the numbering
 * checked in the second class.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Config;

public class SoundConfigTests
{
    [Fact]
    public void Every_sound_name_has_a_path_in_declaration_order()
    {
        Assert.Equal(Enum.GetValues<SoundName>(), SoundConfig.Sounds.Keys);
        Assert.Equal("Sound/loader/login", SoundConfig.Sounds[SoundName.login]);
    }

    /// <summary>
    /// Index 0 is the default track; after that the index equals the two-digit file number.
    /// </summary>
    [Fact]
    public void Random_tracks_are_the_default_then_fourteen_numbered()
    {
        Assert.Equal(15, SoundConfig.RandomSounds.Count);
        Assert.Equal("Sound/loader/default-1", SoundConfig.RandomSounds[0]);
        Assert.Equal("Sound/randombgm/01", SoundConfig.RandomSounds[1]);
        Assert.Equal("Sound/randombgm/14", SoundConfig.RandomSounds[14]);
    }

    /// <summary>
    /// Qualities 10 and -1 are out of range and fall back to the white of quality 0.
    /// </summary>
    [Theory]
    [InlineData(0, "#FFFFFF")]
    [InlineData(4, "#E88840")]
    [InlineData(9, "#FF0000")]
    [InlineData(10, "#FFFFFF")]
    [InlineData(-1, "#FFFFFF")]
    public void Quality_colours(int quality, string colour) => Assert.Equal(colour, GameConfig.QualityColor(quality));
}

public class SoundNameTests
{
    [Fact]
    public void Sound_numbers_start_at_one() =>
        Assert.Equal(Enumerable.Range(1, 18), Enum.GetValues<SoundName>().Select(n => (int)n));
}
