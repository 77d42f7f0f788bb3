using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util;

/// <summary>
/// The Common module's resources as the helpers use them: the common atlas's sprites, red-dot instances and
/// their return to the pool. Tests replace the entries; <see cref="Reset"/> puts the module system's back.
/// </summary>
internal static class CommonModuleSeam
{
    public const string CommonModule = "Common";
    public const string CommonUIAtlas = "Atlas/CommonUIAtlas";
    public const string RedPoint = "UI/Modules/Common/RedPoint";

    static CommonModuleSeam() => Reset();

    /// <summary>Atlas path and sprite name to the sprite, or none when the atlas lacks it.</summary>
    public static Func<string, string, Sprite?> LoadAtlasSprite { get; set; } = null!;

    /// <summary>A new instance of the template at the path, or none.</summary>
    public static Func<string, GameObject?> CreateInstance { get; set; } = null!;

    /// <summary>Gives an instance back to its pool.</summary>
    public static Action<GameObject> Recycle { get; set; } = null!;

    public static void Reset()
    {
        LoadAtlasSprite = (atlas, name) => Resources()?.LoadRes<SpriteAtlas>(atlas, CacheDestroyType.Recycle)?.TryGetSprite(name);
        CreateInstance = path => Resources()?.CreateInstance(path, CacheDestroyType.Recycle);
        Recycle = go =>
        {
            if (go.GetComponent<CacheGameObject>() is { } cached)
            {
                cached.Recycle();
            }
            else
            {
                EngineObject.Destroy(go);
            }
        };
    }

    private static ModuleResource? Resources() => GameApplication.Module?.GetModue(CommonModule)?.Resource;
}
