/*
 * Pins down when the sound manager starts a clip and when it keeps quiet. Each test makes its own
 * SoundLoop, caches clips under chosen keys, and then compares the device's list of starts with
 * the expected clip names. Key and clip name are chosen separately because the check for a
 * repeated effect compares the one with the other.
 */
using Inkblade.Client.Frame.Sound;

namespace Inkblade.Client.Tests.Frame.Sound;

[Collection(FrameCollection.Name)]
public class SoundManagerTests
{
    [Fact]
    public void Switches_default_on_except_the_saved_track_and_read_on_only_for_1()
    {
        using var s = new SoundLoop();
        Assert.Equal((true, true, true, false, ""), (s.Sound.CanPlayBGSound, s.Sound.CanPlaySoundEffect, s.Sound.RandomBGSound, s.Sound.RandomBGSoundSave, s.Sound.BGSaveSoundPath));

        // A stored 2 must read as off: only 1 counts as on, not just any value other than zero.
        s.Settings.SetInt(SoundManager.PlayerPrefsEffectKey, 2);
        s.Sound.RandomBGSoundSave = true;

        Assert.False(s.Sound.CanPlaySoundEffect);
        Assert.Equal(1, s.Settings.GetInt(SoundManager.RandomBGSaveKey));
        // The setter is expected to leave no unsaved change behind, including the effect value set
        // directly above.
        Assert.False(s.Settings.IsDirty);
    }

    [Fact]
    public void With_music_off_PlayBG_changes_nothing()
    {
        using var s = new SoundLoop();
        // The clip is cached, so the silence below comes from the switch and not from a missing
        // clip.
        s.Clip("login", "login");
        s.Sound.CanPlayBGSound = false;

        s.Sound.PlayBG("login", "Sound/loader/login");

        Assert.Null(s.Sound.CurrentBGM);
        Assert.Null(s.Sound.BGSource.Clip);
        Assert.Empty(s.Device.Started);
    }

    [Fact]
    public void The_same_music_asked_again_plays_on_and_switching_off_clears_it_for_a_fresh_start()
    {
        using var s = new SoundLoop();
        s.Clip("Sound/loader/login", "login");

        s.Sound.PlayBG("Sound/loader/login", "Sound/loader/login");
        // Asking for the current track again must not restart it, so the list still holds a single
        // start.
        s.Sound.PlayBG("Sound/loader/login", "Sound/loader/login");
        Assert.Equal(["login"], s.Device.Started);
        Assert.True(s.Sound.BGSource.Loop);

        s.Sound.CanPlayBGSound = false;
        Assert.Null(s.Sound.BGSource.Clip);
        Assert.False(s.Sound.BGSource.IsPlaying);

        s.Sound.CanPlayBGSound = true;
        // The same key starts again, because switching off emptied the source; without that, this
        // call would pass for a repeat.
        s.Sound.PlayBG("Sound/loader/login", "Sound/loader/login");
        Assert.Equal(["login", "login"], s.Device.Started);
        Assert.Equal("Sound/loader/login", s.Sound.CurrentBGM);
    }

    [Fact]
    public void A_key_holding_the_last_effects_clip_name_plays_nothing_until_another_effect_played()
    {
        using var s = new SoundLoop();
        s.Clip("Sound/button", "button");
        s.Clip("Run", "run");

        s.Sound.PlayEffect("Sound/button", null);
        // "Sound/button" contains "button", the name of the clip played last, so this call is
        // dropped. After "run" has played, the same key is accepted again, which makes three
        // starts from four calls.
        s.Sound.PlayEffect("Sound/button", null);
        s.Sound.PlayEffect("Run", null);
        s.Sound.PlayEffect("Sound/button", null);

        Assert.Equal(["button", "run", "button"], s.Device.Started);
        Assert.False(s.Sound.EffectSource.Loop);
    }

    [Fact]
    public void A_key_that_differs_from_its_clip_name_in_case_plays_every_time_and_effects_off_plays_none()
    {
        using var s = new SoundLoop();
        s.Clip("Button", "button");

        s.Sound.PlayEffect("Button", null);
        // "Button" does not match "button" when case counts, so the repeat is not recognised and
        // the clip starts a second time.
        s.Sound.PlayEffect("Button", null);
        s.Sound.CanPlaySoundEffect = false;
        s.Sound.PlayEffect("Button", null);

        Assert.Equal(["button", "button"], s.Device.Started);
    }

    [Fact]
    public void A_clip_that_cannot_be_loaded_plays_nothing_and_an_unloaded_clip_is_not_played_again()
    {
        using var s = new SoundLoop();
        s.Clip("Run", "run");

        s.Sound.PlayEffect("Missing", "Sound/not-there");
        s.Sound.PlayEffect("Run", null);
        s.Sound.UnloadAudioClip("Run");
        // Unloading took the clip out of the cache, and the null path leaves nothing to load it
        // from, so no second start is listed.
        s.Sound.PlayEffect("Run", null);

        Assert.Equal(["run"], s.Device.Started);
        Assert.Null(s.Sound.GetSound("Run"));
        Assert.Null(s.Sound.EffectSource.Clip);
    }
}
