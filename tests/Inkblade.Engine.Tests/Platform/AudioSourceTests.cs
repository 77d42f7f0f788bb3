/*
 * Checks the playing state of an audio source when there is no sound device. Playback is then
 * timed by the loop's frames of 0.1 s, so tests start a clip, run frames and read IsPlaying. The
 * length of a wave clip is also checked against its header.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Tests.Assets;

namespace Inkblade.Engine.Tests.Platform;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestLoop _t = new(frameDelta: 0.1f);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Without_a_device_an_effect_plays_silently_for_its_length()
    {
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Clip = new AudioClip("button", "wav", SoundFixture.Wave(0.25f));

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.True(_t.Loop.ApplicationSettings.Audio.IsSilent);
        // After 0.2 s the clip of 0.25 s is still playing; two more frames bring it to 0.4 s, past
        // its end.
        _t.Frames(2);
        Assert.True(source.IsPlaying);
        _t.Frames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_music_plays_until_stopped_and_disabling_stops_it()
    {
        var go = new GameObject("Music");
        var music = go.AddComponent<AudioSource>();
        music.Streaming = true;
        music.Loop = true;
        music.Volume = 0.5f;
        music.Clip = new AudioClip("login", "ogg", [1, 2, 3]);

        music.Play();
        // Fifty frames are 5 s. The three bytes are no real Ogg stream, yet the source must count
        // as playing until it is stopped.
        _t.Frames(50);
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);

        music.Play();
        go.SetActive(false);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var source = new GameObject("Sound").AddComponent<AudioSource>();

        source.Play();
        // The one-shot brings its own clip, but the source still has none, so IsPlaying must stay
        // false.
        source.PlayOneShot(new AudioClip("hit", "wav", SoundFixture.Wave(0.1f)));

        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.25f)]
    public void The_length_of_a_wave_clip_comes_from_its_header(float seconds)
    {
        Assert.Equal(seconds, new AudioClip("c", "wav", SoundFixture.Wave(seconds)).Length, 3);
        // Four bytes are too short for a wave header, which gives a length of zero rather than an
        // exception.
        Assert.Equal(0f, new AudioClip("c", "wav", [1, 2, 3, 4]).Length);
    }
}
