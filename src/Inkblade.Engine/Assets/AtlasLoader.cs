/*
 * Builds a sprite atlas from its XML file, which is found through the asset library. Load walks
 * the elements in order and wraps each in an AttributeReader; an image attribute sends it to
 * LoadImage, its absence to Rasterise. Both create a texture in the loop's backend and return a
 * sprite over the whole of it, which the atlas then owns. Both must also read every attribute they
 * accept before calling Finish, since that rejects the rest. Format errors leave Load as
 * exceptions, which AssetLibrary.LoadAtlas logs and remembers as a null atlas.
 */
using System.Numerics;
using System.Xml.Linq;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Assets;

/// <summary>
/// Reads an atlas file (&lt;Atlas&gt; with &lt;Sprite&gt; elements): image sprites from PNG files, and recipe sprites
/// rasterised once into a texture each. Unknown elements and attributes are errors naming file and line.
/// </summary>
internal static class AtlasLoader
{
    /// <summary>
    /// Must match the names Rasterise reads, so that LoadImage can tell a misplaced drawing setting
    /// from an unknown attribute. "border" is left out because both kinds of sprite accept it.
    /// </summary>
    private static readonly HashSet<string> RecipeAttributes = new(StringComparer.Ordinal)
    {
        "size", "radius", "fill", "fillBottom", "stroke", "strokeWidth", "grain", "vignette", "glyph", "glyphColor", "glyphSize", "glyphOffset",
    };

    public static SpriteAtlas Load(AssetLibrary library, string path)
    {
        var file = path + ".xml";
        var source = library.Locate(file);
        var describe = source.Describe(file);
        var root = AssetXml.Load(source, file, "Atlas");
        // The root takes no attributes, so the first one found, even a namespace declaration, ends
        // the load.
        foreach (var a in root.Attributes())
        {
            throw new AssetFormatException(describe, AssetXml.LineOf(a), $"unknown attribute '{a.Name}' on <Atlas>.");
        }

        var atlas = new SpriteAtlas(path);
        var textures = library.Loop.Backend.Textures;
        // Textures made so far are reachable only through the atlas, so a failure at a later
        // sprite has to release them before the exception goes on.
        try
        {
            foreach (var e in root.Elements())
            {
                var line = AssetXml.LineOf(e);
                if (e.Name.LocalName != "Sprite" || e.Name.Namespace != XNamespace.None)
                {
                    throw new AssetFormatException(describe, line, $"unknown element <{e.Name}>; an atlas holds <Sprite> elements.");
                }

                var reader = new AttributeReader(describe, e);
                var name = reader.Required("name");
                if (atlas.Contains(name))
                {
                    throw new AssetFormatException(describe, line, $"sprite '{name}' is defined twice.");
                }

                // An empty image attribute is still not null: it goes to LoadImage, where Locate
                // rejects the empty path.
                var image = reader.Optional("image");
                var sprite = image is not null
                    ? LoadImage(library, describe, line, name, image, reader)
                    : Rasterise(library, name, reader);
                // Null means the backend could not decode the image; that sprite is left out and
                // the others still load.
                if (sprite is not null)
                {
                    atlas.Add(sprite, ownsTexture: true);
                }
            }
        }
        catch
        {
            atlas.Release(textures);
            throw;
        }

        return atlas;
    }

    private static Sprite? LoadImage(AssetLibrary library, string describe, int line, string name, string image, AttributeReader reader)
    {
        var border = reader.Value("border", default(SpriteBorder));
        // Checked before Finish, which would reject the same attribute but only call it unknown.
        if (reader.Names.FirstOrDefault(RecipeAttributes.Contains) is { } mixed)
        {
            throw new AssetFormatException(describe, line, $"sprite '{name}' has an image, so '{mixed}' (a drawing setting) does not apply.");
        }

        reader.Finish();
        // The image path includes its extension and starts at the root of the sources, not at the
        // atlas's folder. It is looked up on its own, so a mounted pack can supply the image for
        // an atlas file that comes from elsewhere.
        var bytes = library.Locate(image).Read(image);

        var textures = library.Loop.Backend.Textures;
        TextureHandle texture;
        int w, h;
        string? error = null;
        // A backend that decodes images makes the texture itself, and its failure costs one
        // sprite. With any other backend only the size is read from the PNG and the texture is
        // created without pixel data; there a file that is not a PNG fails the whole atlas.
        if (textures is IImageDecoder decoder)
        {
            if (!decoder.TryCreateFromImage(bytes, name, out texture, out w, out h, out error))
            {
                EngineLog.Error($"{describe}:{line}: image '{image}' of sprite '{name}' could not be read: {error}");
                return null;
            }
        }
        else
        {
            if (!PngDecoder.TryReadSize(bytes, out w, out h))
            {
                throw new AssetFormatException(describe, line, $"image '{image}' of sprite '{name}' is not a PNG file.");
            }

            texture = textures.Create(w, h, ReadOnlySpan<byte>.Empty, name);
        }

        return new Sprite(name, texture, new Rect(0, 0, w, h), border);
    }

    private static Sprite Rasterise(AssetLibrary library, string name, AttributeReader reader)
    {
        var size = reader.Value("size", new Vector2(32, 32));
        // The casts drop fractions and the clamps keep both sides within 1 to 2048, so a size of
        // 40.7 by 0 gives 40 by 1. An absent fillBottom stays null instead of becoming a colour.
        var recipe = new SpriteRecipe
        {
            Width = Math.Clamp((int)size.X, 1, 2048),
            Height = Math.Clamp((int)size.Y, 1, 2048),
            Radius = reader.Value("radius", 0f),
            Fill = reader.Value("fill", Color.White),
            FillBottom = reader.Has("fillBottom") ? reader.Value("fillBottom", Color.White) : null,
            Stroke = reader.Value("stroke", Color.Transparent),
            StrokeWidth = reader.Value("strokeWidth", 0f),
            Grain = Math.Clamp(reader.Value("grain", 0f), 0, 1),
            Vignette = Math.Clamp(reader.Value("vignette", 0f), 0, 1),
            Glyph = reader.Optional("glyph"),
            GlyphColor = reader.Value("glyphColor", Color.White),
            GlyphSize = Math.Clamp(reader.Value("glyphSize", 24), 1, 512),
            GlyphOffset = reader.Value("glyphOffset", Vector2.Zero),
        };
        // The default border covers corner radius plus stroke, rounded up to whole pixels: radius
        // 6 with strokeWidth 1.5 gives 8 on each side. An explicit border replaces it.
        var inset = MathF.Ceiling(recipe.Radius + recipe.StrokeWidth);
        var border = reader.Value("border", new SpriteBorder(inset, inset, inset, inset));
        reader.Finish();

        var loop = library.Loop;
        string[]? fontPaths = null;
        if (recipe.Glyph is not null)
        {
            try
            {
                // The main font comes first, then the fallbacks. ToArray runs the enumeration
                // inside the try, so a missing font found during it is caught here too.
                fontPaths = loop.Fonts.FallbackPaths.Prepend(loop.Fonts.FontPath).ToArray();
            }
            catch (FontNotFoundException e)
            {
                EngineLog.Error($"Sprite '{name}' is drawn without its glyph: {e.Message}");
            }
        }

        // Without a glyph, or when no font was found, the glyph renderer and the font paths are
        // both null and the rest of the recipe is still drawn.
        var rgba = RecipeRasteriser.Rasterise(recipe, fontPaths is null ? null : loop.Backend.Glyphs, fontPaths);
        var texture = loop.Backend.Textures.Create(recipe.Width, recipe.Height, rgba, name);
        return new Sprite(name, texture, new Rect(0, 0, recipe.Width, recipe.Height), border);
    }

    /// <summary>Reads an element's attributes by name and fails on any left unread.</summary>
    private sealed class AttributeReader
    {
        private readonly string _file;
        private readonly XElement _element;
        /// <summary>
        /// Names asked for through Optional or Value, whether or not the element has them; Finish
        /// compares against this set.
        /// </summary>
        private readonly HashSet<string> _read = new(StringComparer.Ordinal);

        public AttributeReader(string file, XElement element)
        {
            _file = file;
            _element = element;
        }

        public IEnumerable<string> Names => _element.Attributes().Select(a => a.Name.LocalName);

        /// <summary>
        /// Does not mark the name as read, so a caller must still fetch the value or Finish will
        /// reject the attribute.
        /// </summary>
        public bool Has(string name) => _element.Attribute(name) is not null;

        /// <summary>
        /// An empty value counts as missing, unlike in Optional, which returns it as it is.
        /// </summary>
        public string Required(string name) =>
            Optional(name) is { Length: > 0 } v ? v : throw new AssetFormatException(_file, AssetXml.LineOf(_element), $"<{_element.Name}> needs a '{name}'.");

        public string? Optional(string name)
        {
            _read.Add(name);
            return _element.Attribute(name)?.Value;
        }

        /// <summary>
        /// The fallback stands in only for an absent attribute; one that is present but does not
        /// parse as T throws with its own line.
        /// </summary>
        public T Value<T>(string name, T fallback)
        {
            _read.Add(name);
            var a = _element.Attribute(name);
            if (a is null)
            {
                return fallback;
            }

            return ValueParser.TryParse(typeof(T), a.Value, out var v)
                ? (T)v!
                : throw new AssetFormatException(_file, AssetXml.LineOf(a), $"{name} '{a.Value}' is not {ValueParser.Describe(typeof(T))}.");
        }

        /// <summary>
        /// Call after the last read. The namespace test is needed because names are compared by
        /// local part: a prefixed x:name would otherwise pass as the "name" already read.
        /// </summary>
        public void Finish()
        {
            foreach (var a in _element.Attributes())
            {
                if (!_read.Contains(a.Name.LocalName) || a.Name.Namespace != XNamespace.None)
                {
                    throw new AssetFormatException(_file, AssetXml.LineOf(a), $"unknown attribute '{a.Name}' on <{_element.Name}>.");
                }
            }
        }
    }
}
