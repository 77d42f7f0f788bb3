namespace Inkblade.Engine.Raylib;

/// <summary>Reads a PNG without a window and reports its size and how many colours it uses.</summary>
public static unsafe class PngColourCount
{
    /// <summary>Width, height and distinct colours of the image; throws <see cref="InvalidDataException"/> when it cannot be read.</summary>
    public static (int Width, int Height, int Colours) Inspect(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path} does not exist.", path);
        }

        RaylibLog.Install();
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            throw new InvalidDataException($"{path} is not a readable image.");
        }

        try
        {
            var colours = Raylib_cs.Raylib.LoadImageColors(image);
            try
            {
                var seen = new HashSet<uint>();
                var count = image.Width * image.Height;
                for (var i = 0; i < count; i++)
                {
                    var c = colours[i];
                    seen.Add((uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24)));
                }

                return (image.Width, image.Height, seen.Count);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
