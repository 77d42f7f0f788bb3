using System.Numerics;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Widgets;

/// <summary>A bar drawn by sizing a mask and an overlay image to the share <c>Value / Max</c> of <see cref="MaxWidth"/>.</summary>
public sealed class ProgressBar : Behaviour
{
    public RectMask? Mask;
    public Image? Image_Over;
    public float MaxWidth = 1;
    public float MaxHeight = 1;

    private float mMax = 1;
    private float mValue = 1;
    private RectTransform? _maskRect;
    private RectTransform? _imageOverRect;

    /// <summary>Values of 0 or less are ignored.</summary>
    public float Max
    {
        get => mMax;
        set
        {
            if (value <= 0)
            {
                return;
            }

            mMax = value;
            UpdateProgress();
        }
    }

    /// <summary>Not clamped: a value above <see cref="Max"/> draws past <see cref="MaxWidth"/>.</summary>
    public float Value
    {
        get => mValue;
        set
        {
            mValue = value;
            UpdateProgress();
        }
    }

    public RectTransform? MaskRect => Mask == null ? null : _maskRect ??= UiObjects.RectOf(Mask.GameObject);

    public RectTransform? ImageOverRect => Image_Over == null ? null : _imageOverRect ??= UiObjects.RectOf(Image_Over.GameObject);

    private void UpdateProgress()
    {
        if (mMax <= 0)
        {
            return;
        }

        var size = new Vector2(MaxWidth * mValue / mMax, MaxHeight);
        if (MaskRect is { } mask)
        {
            mask.SetSize(size);
        }

        if (ImageOverRect is { } image)
        {
            image.SetSize(size);
        }
    }
}
