namespace Inkblade.Engine;

/// <summary>Version facts of the engine assembly.</summary>
public static class EngineInfo
{
    /// <summary>The reference surface every screen is designed for: portrait 720 x 1280.</summary>
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;
}
