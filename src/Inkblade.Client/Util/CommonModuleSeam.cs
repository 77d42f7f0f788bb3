using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util;

/// <summary>
/// The Common module's resources as the helpers use them, until the module system serves them: the common
/// atlas's sprites, red-dot instances and their return to the pool. The module system replaces the entries.
/// </summary>
internal static class CommonModuleSeam
{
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
        LoadAtlasSprite = (atlas, name) =>
        {
            LogUtil.LogError($"Module resources not installed; sprite {name} of {atlas} not loaded");
            return null;
        };
        CreateInstance = path =>
        {
            LogUtil.LogError($"Module resources not installed; {path} not instanced");
            return null;
        };
        Recycle = EngineObject.Destroy;
    }
}
