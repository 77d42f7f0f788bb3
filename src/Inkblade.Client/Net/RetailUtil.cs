namespace Inkblade.Client.Network;

/// <summary>Tests of the build's retail name, used to choose store-specific panels and wording.</summary>
public static class RetailUtil
{
    public const string RetailName_Vantrel = "vantrel";
    public const string RetailName_IOS = "ios";
    public const string RetailName_EditorVantrel = "editorvantrel";

    private static readonly Platform _fallback = new();

    /// <summary>The process's platform object; the start-up driver points this at the installed one.</summary>
    public static Func<IPlatform?> CurrentPlatform { get; set; } = () => null;

    public static bool IsVantrel => IsVantrelName(RetailName);

    public static bool IsIOS => IsIOSName(RetailName);

    public static bool IsVantrelName(string? retailName) => retailName is RetailName_Vantrel or RetailName_EditorVantrel;

    public static bool IsIOSName(string? retailName) => retailName == RetailName_IOS;

    private static string RetailName => (CurrentPlatform() ?? _fallback).GetRetailName();
}
