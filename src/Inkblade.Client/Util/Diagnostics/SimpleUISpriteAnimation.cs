/*
 * Steps an image through a list of sprites at a fixed rate, forwards or backwards. Awake finds the
 * image and Start applies AutoPlay. From then on Update gathers loop time in mDelta and moves
 * mCurFrame by one whenever a frame's time has passed. The play, pause, stop and rewind calls only
 * change the flags and the counter that Update reads, and SetSprite puts the chosen frame on the
 * image.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>A frame-by-frame sprite animation on the image of its own object.</summary>
public sealed class SimpleUISpriteAnimation : Behaviour
{
    public Image? mImageSource { get; private set; }

    public int mCurFrame { get; private set; }

    public float mDelta { get; private set; }

    public float FPS { get; set; } = 5;

    public List<Sprite> SpriteFrames { get; set; } = new();

    public bool IsPlaying { get; private set; }

    public bool Forward { get; private set; } = true;

    public bool AutoPlay { get; set; }

    public bool Loop { get; set; }

    public int FrameCount => SpriteFrames.Count;

    /// <summary>
    /// An index outside the list, or an object without an image, leaves the picture as it is, so
    /// Stop and Rewind need no check for an empty list. The counter mCurFrame is not touched.
    /// </summary>
    public void SetSprite(int idx)
    {
        if (mImageSource is null || idx < 0 || idx >= SpriteFrames.Count)
        {
            return;
        }

        mImageSource.Sprite = SpriteFrames[idx];
        mImageSource.SetNativeSize();
    }

    public void Play()
    {
        IsPlaying = true;
        Forward = true;
    }

    public void PlayReverse()
    {
        IsPlaying = true;
        Forward = false;
    }

    public void Pause() => IsPlaying = false;

    public void Resume() => IsPlaying = true;

    // On an empty frame list these only reset the counter and the playing flag: there is no frame 0 to show.
    public void Stop()
    {
        mCurFrame = 0;
        SetSprite(mCurFrame);
        IsPlaying = false;
    }

    /// <summary>
    /// Plays forward from frame 0, even when the animation was running in reverse.
    /// </summary>
    public void Rewind()
    {
        mCurFrame = 0;
        SetSprite(mCurFrame);
        Play();
    }

    protected override void Awake() => mImageSource = GetComponent<Image>();

    protected override void Start()
    {
        // The playing flag is decided by AutoPlay here, so a Play made before Start lasts only
        // when AutoPlay is set.
        if (AutoPlay)
        {
            IsPlaying = true;
            Forward = true;
        }
        else
        {
            IsPlaying = false;
        }
    }

    protected override void Update()
    {
        if (!IsPlaying || FrameCount == 0)
        {
            return;
        }

        mDelta += Time.DeltaTime;
        // At 5 FPS a frame lasts 0.2 seconds: with updates of 0.15 the first is too early and the
        // second, at 0.30, moves one frame. An update moves one frame at most, however long it
        // took.
        if (mDelta <= 1 / FPS)
        {
            return;
        }

        // The remainder is dropped, not carried into the next frame.
        mCurFrame += Forward ? 1 : -1;
        mDelta = 0;
        // With three frames, a step from 2 gives 3: looping wraps to 0, otherwise playing ends
        // with the last sprite still showing.
        if (mCurFrame >= FrameCount)
        {
            if (Loop)
            {
                mCurFrame = 0;
                SetSprite(mCurFrame);
            }
            else
            {
                IsPlaying = false;
            }
        }
        else if (mCurFrame < 0)
        {
            if (Loop)
            {
                mCurFrame = FrameCount - 1;
                SetSprite(mCurFrame);
            }
            else
            {
                IsPlaying = false;
            }
        }
        else
        {
            SetSprite(mCurFrame);
        }
    }
}
