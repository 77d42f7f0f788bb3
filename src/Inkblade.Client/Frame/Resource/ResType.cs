namespace Inkblade.Client.Frame.Resource;

/// <summary>The kind of a cached resource.</summary>
public enum ResType
{
    /// <summary>A scene-object template from which instances are made.</summary>
    Prefbab = 0,
    SpriteAtlas = 1,
    Texture2D = 2,
    TextAsset = 3,
    Sprite = 4,
    Object = 5,
}
