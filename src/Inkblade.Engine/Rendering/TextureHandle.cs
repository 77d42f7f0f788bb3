namespace Inkblade.Engine.Rendering;

/// <summary>An opaque reference to a texture owned by a backend's texture manager; 0 is no texture.</summary>
public readonly record struct TextureHandle(int Id)
{
    public static TextureHandle None => default;

    public bool IsNone => Id == 0;
}
