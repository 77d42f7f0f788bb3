using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Rendering;

/// <summary>An 8-bit RGBA picture, rows top to bottom, as captures produce it.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{width} x {height} RGBA needs {(long)Math.Max(0, width) * Math.Max(0, height) * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel, red first.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Height} image.");
        }

        var i = ((y * Width) + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>The part of the image inside <paramref name="area"/> (pixel edges rounded outwards, kept inside the image).</summary>
    public RgbaImage Crop(Rect area)
    {
        var x0 = Math.Clamp((int)MathF.Floor(area.X), 0, Width);
        var y0 = Math.Clamp((int)MathF.Floor(area.Y), 0, Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(area.Right), 0, Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(area.Bottom), 0, Height);
        if (x1 <= x0 || y1 <= y0)
        {
            throw new ArgumentException($"{area} does not overlap the {Width} x {Height} image.", nameof(area));
        }

        var w = x1 - x0;
        var h = y1 - y0;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            Array.Copy(Pixels, (((y0 + y) * Width) + x0) * 4, pixels, y * w * 4, w * 4);
        }

        return new RgbaImage(w, h, pixels);
    }

    /// <summary>The image as a PNG file's bytes.</summary>
    public byte[] EncodePng(bool keepAlpha = true) => PngEncoder.Encode(Width, Height, Pixels, keepAlpha);

    /// <summary>Writes the image as PNG, making the folder when missing.</summary>
    public void SavePng(string path, bool keepAlpha = true) => PngEncoder.Save(path, Width, Height, Pixels, keepAlpha);
}
