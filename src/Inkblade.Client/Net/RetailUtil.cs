using Inkblade.Client.Frame;

namespace Inkblade.Client.Network;

/// <summary>Tests of the build's retail name, used to choose store-specific panels and wording.</summary>
public static class RetailUtil
{
    public const string RetailName_Vantrel = "vantrel";
    public const string RetailName_IOS = "ios";
    public const string RetailName_EditorVantrel = "editorvantrel";

    private static readonly Platform Fallback = new();

    /// <summary>
    /// Where the platform object is read: the one the start-up driver installed in the application object. Tests
    /// without an application put a platform of their own here; null lets the base class answer.
    /// </summary>
    public static Func<IPlatform?> CurrentPlatform { get; set; } = Installed;

    /// <summary>The platform installed in the running application, or null.</summary>
    public static IPlatform? Installed() => GameApplication.Instance?.IPlatform;

    public static bool IsVantrel => IsVantrelName(RetailName);

    public static bool IsIOS => IsIOSName(RetailName);

    public static bool IsVantrelName(string? retailName) => retailName is RetailName_Vantrel or RetailName_EditorVantrel;

    public static bool IsIOSName(string? retailName) => retailName == RetailName_IOS;

    private static string RetailName => (CurrentPlatform() ?? Fallback).GetRetailName();
}
