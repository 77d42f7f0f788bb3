/*
 * Steps a three-sprite animation by hand and reads which sprite the image shows. The constructor
 * adds the image before the animation, fills the frame list and runs one frame, so playback begins
 * from frame 0 in each test. The tests play, pause or stop it and mostly read the result through
 * ShownEverySecondFrame, which yields one name per expected change.
 */
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Diagnostics;

public sealed class SimpleUISpriteAnimationTests : IDisposable
{
    // 0.125 s frames: at 5 frames a second a change needs more than 0.2 s, so every second frame advances.
    private readonly HeadlessBackend _backend = new(0.125f);
    private readonly GameLoop _loop;
    private readonly Image _image;
    private readonly SimpleUISpriteAnimation _anim;
    /// <summary>
    /// The widths differ, so the size of the image also tells which sprite it took.
    /// </summary>
    private readonly Sprite[] _sprites = [Make("a", 10), Make("b", 20), Make("c", 30)];

    public SimpleUISpriteAnimationTests()
    {
        _loop = new GameLoop(_backend);
        var go = new GameObject("Anim");
        _image = go.AddComponent<Image>();
        _anim = go.AddComponent<SimpleUISpriteAnimation>();
        _anim.SpriteFrames.AddRange(_sprites);

        // Start (no auto play) stops the animation, so the tests play only after it.
        _loop.RunFrame();
    }

    public void Dispose()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    [Fact]
    public void A_looping_forward_animation_wraps_to_the_first_frame()
    {
        _anim.Loop = true;
        _anim.Play();

        // Playback starts at frame 0, so the first change shows "b"; after "c" the index wraps to
        // "a".
        Assert.Equal(["b", "c", "a", "b"], ShownEverySecondFrame(4));
        // The last sprite shown is "b", 20 wide: the image is resized to its sprite at each
        // change.
        Assert.Equal(20, _image.RectTransform.SizeDelta.X);
    }

    [Fact]
    public void A_looping_reverse_animation_from_frame_0_goes_to_the_last_frame()
    {
        _anim.Loop = true;
        _anim.PlayReverse();

        Assert.Equal(["c", "b", "a"], ShownEverySecondFrame(3));
    }

    [Fact]
    public void A_non_looping_animation_stops_on_its_last_frame()
    {
        _anim.Play();

        // The third step would wrap to "a" if it looped; it stays on "c" and playback ends.
        Assert.Equal(["b", "c", "c"], ShownEverySecondFrame(3));
        Assert.False(_anim.IsPlaying);
    }

    [Fact]
    public void Resume_after_pause_keeps_the_direction_last_played()
    {
        _anim.Loop = true;
        _anim.PlayReverse();
        ShownEverySecondFrame(1);
        _anim.Pause();
        // Two frames are enough for one change, so a pause that did not hold would show "b" here.
        _loop.RunFrame();
        _loop.RunFrame();
        Assert.Equal("c", _image.Sprite?.Name);

        _anim.Resume();

        // Going on in reverse from "c" gives "b"; a resume that fell back to forward would wrap to
        // "a".
        Assert.Equal(["b"], ShownEverySecondFrame(1));
    }

    [Fact]
    public void Without_auto_play_it_stays_still_and_with_no_frames_it_never_moves()
    {
        _loop.RunFrame();
        _loop.RunFrame();
        _loop.RunFrame();
        Assert.False(_anim.IsPlaying);
        // No sprite was ever assigned, although the list has three: filling the list alone shows
        // nothing.
        Assert.Null(_image.Sprite);

        // With an empty list Play must not index into it, and the current frame stays 0 however
        // many frames run.
        _anim.SpriteFrames.Clear();
        _anim.Play();
        _loop.RunFrame();
        _loop.RunFrame();
        Assert.Equal(0, _anim.mCurFrame);
        _anim.Stop();
        Assert.False(_anim.IsPlaying);
    }

    /// <summary>
    /// Runs two loop frames per step, 0.25 s against the 0.2 s a change needs, and notes the sprite
    /// name after each pair; null means that the image has no sprite.
    /// </summary>
    private List<string?> ShownEverySecondFrame(int steps)
    {
        var shown = new List<string?>();
        for (var i = 0; i < steps; i++)
        {
            _loop.RunFrame();
            _loop.RunFrame();
            shown.Add(_image.Sprite?.Name);
        }

        return shown;
    }

    /// <summary>
    /// The name and rect are all these tests read, so the sprite needs no real texture.
    /// </summary>
    private static Sprite Make(string name, int width) => new(name, TextureHandle.None, new Rect(0, 0, width, width));
}
