namespace Inkblade.Engine.Loop;

/// <summary>Screen orientation; on the desktop it is stored and otherwise ignored.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
