using System.Runtime.CompilerServices;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Assets;

/// <summary>
/// The assets of one loop by path without extension: templates ("UI/Modules/Mail/MailPanel" reads
/// UI/Modules/Mail/MailPanel.xml) and sprite atlases ("Atlas/CommonUIAtlas"), kept once loaded. Files are looked up
/// the way <see cref="Resources"/> looks them up: in the mounted packs, the last mounted first, then in
/// <see cref="Source"/>. Mounting or unmounting a pack makes later loads look again. Atlas textures belong to the
/// loop's backend.
/// </summary>
public sealed class AssetLibrary
{
    private static readonly ConditionalWeakTable<GameLoop, AssetLibrary> Libraries = new();

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAtlas?> _atlases = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    // Atlases loaded before the sources changed: their sprites may still be on screen, so they live until ClearCache.
    private readonly List<SpriteAtlas> _retired = [];
    private IResourceSource? _source;
    private int _sourcesVersion = Resources.SourcesVersion;

    private AssetLibrary(GameLoop loop) => Loop = loop;

    /// <summary>The library of the current loop.</summary>
    public static AssetLibrary Current => For(GameLoop.Current);

    public GameLoop Loop { get; }

    /// <summary>
    /// The built-in assets, read after the mounted packs: by default the loop's own install folder when its
    /// options name one, else <see cref="Resources.BuiltIn"/>.
    /// </summary>
    public IResourceSource Source
    {
        get => _source
            ?? (string.IsNullOrWhiteSpace(Loop.Options.InstallDataFolder)
                ? Resources.BuiltIn
                : _source = new FolderSource(DataFolders.InstallFolder(Loop.Options.InstallDataFolder)));
        set
        {
            _source = value ?? throw new ArgumentNullException(nameof(value));
            ClearCache();
        }
    }

    /// <summary>The component types templates may use.</summary>
    public ComponentRegistry Registry { get; set; } = ComponentRegistry.Shared;

    public static AssetLibrary For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return Libraries.GetValue(loop, l => new AssetLibrary(l));
    }

    /// <summary>The template at <paramref name="path"/> (without ".xml"); throws <see cref="AssetFormatException"/> naming file and line when it is wrong.</summary>
    public Template LoadTemplate(string path)
    {
        SyncSources();
        if (_templates.TryGetValue(path, out var template))
        {
            return template;
        }

        var file = path + ".xml";
        var source = Locate(file);
        var root = TemplateParser.Parse(source, file, Registry);
        template = new Template(path, source.Describe(file), root, this);
        _templates[path] = template;
        return template;
    }

    /// <summary>Loads the template and builds a new object tree of it under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(string path, Transform? parent = null) => LoadTemplate(path).Instantiate(parent);

    /// <summary>The atlas at <paramref name="path"/> ("Atlas/CommonUIAtlas"); null, logged once, when it cannot be read.</summary>
    public SpriteAtlas? LoadAtlas(string path)
    {
        SyncSources();
        if (_atlases.TryGetValue(path, out var atlas))
        {
            return atlas;
        }

        try
        {
            atlas = AtlasLoader.Load(this, path);
        }
        catch (Exception e) when (e is AssetFormatException or AssetLoadException or IOException or ArgumentException)
        {
            EngineLog.Error($"Atlas '{path}' could not be loaded: {e.Message}");
            atlas = null;
        }

        _atlases[path] = atlas;
        return atlas;
    }

    /// <summary>
    /// A sprite by "AtlasName/SpriteName" (the atlas at Atlas/AtlasName). A missing atlas or sprite is logged once
    /// and gives a stand-in that draws nothing.
    /// </summary>
    public Sprite FindSprite(string atlasAndSprite)
    {
        var slash = atlasAndSprite.IndexOf('/');
        if (slash > 0)
        {
            var sprite = LoadAtlas("Atlas/" + atlasAndSprite[..slash])?.TryGetSprite(atlasAndSprite[(slash + 1)..]);
            if (sprite is not null)
            {
                return sprite;
            }
        }

        if (_reported.Add(atlasAndSprite))
        {
            EngineLog.Error($"Sprite '{atlasAndSprite}' was not found; it draws nothing.");
        }

        return Sprite.Missing(atlasAndSprite);
    }

    /// <summary>Forgets loaded templates and atlases (atlas textures are released).</summary>
    public void ClearCache()
    {
        _templates.Clear();
        foreach (var atlas in _atlases.Values.Concat(_retired))
        {
            atlas?.Release(Loop.Backend.Textures);
        }

        _atlases.Clear();
        _retired.Clear();
        _reported.Clear();
        _sourcesVersion = Resources.SourcesVersion;
    }

    /// <summary>True when a mounted pack or <see cref="Source"/> holds <paramref name="file"/> (extension included); false for a path that is not a plain relative one.</summary>
    public bool Contains(string file)
    {
        if (AssetPath.Normalize(file) != file)
        {
            return false;
        }

        return Resources.Sources.Any(mounted => mounted.Contains(file)) || Source.Contains(file);
    }

    /// <summary>
    /// The source holding <paramref name="file"/> (extension included): the mounted packs first, then
    /// <see cref="Source"/>. Throws <see cref="ArgumentException"/> for a path that is not a plain relative one and
    /// <see cref="FileNotFoundException"/> naming the file when no source has it.
    /// </summary>
    internal IResourceSource Locate(string file)
    {
        AssetPath.Require(file);
        foreach (var mounted in Resources.Sources)
        {
            if (mounted.Contains(file))
            {
                return mounted;
            }
        }

        var source = Source;
        return source.Contains(file)
            ? source
            : throw new FileNotFoundException($"Asset '{file}' was not found in the mounted packs nor at {source.Describe(file)}.", file);
    }

    /// <summary>A pack was mounted or unmounted since the last load: look everything up again.</summary>
    private void SyncSources()
    {
        if (_sourcesVersion == Resources.SourcesVersion)
        {
            return;
        }

        _sourcesVersion = Resources.SourcesVersion;
        _templates.Clear();
        _retired.AddRange(_atlases.Values.OfType<SpriteAtlas>());
        _atlases.Clear();
        _reported.Clear();
    }
}
