using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Assets;

/// <summary>Named sprites of one atlas file. A name that is not there is logged once and gives null.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<TextureHandle> _textures = new();

    internal SpriteAtlas(string path) => Path = path;

    /// <summary>The asset path ("Atlas/CommonUIAtlas").</summary>
    public string Path { get; }

    public IReadOnlyCollection<string> SpriteNames => _sprites.Keys;

    /// <summary>The sprite, or null without a word.</summary>
    public Sprite? TryGetSprite(string name) => _sprites.GetValueOrDefault(name);

    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (_reported.Add(name))
        {
            EngineLog.Error($"Atlas '{Path}' has no sprite '{name}'.");
        }

        return null;
    }

    internal void Add(Sprite sprite, bool ownsTexture)
    {
        _sprites[sprite.Name] = sprite;
        if (ownsTexture)
        {
            _textures.Add(sprite.Texture);
        }
    }

    internal bool Contains(string name) => _sprites.ContainsKey(name);

    internal void Release(ITextureManager textures)
    {
        foreach (var t in _textures)
        {
            textures.Destroy(t);
        }

        _textures.Clear();
        _sprites.Clear();
    }
}
