namespace Inkblade.Client.Session;

/// <summary>Module names: each constant's text is its own name.</summary>
public static class ModuleNams
{
    /// <summary>The template module; registered by nothing.</summary>
    public const string XXX = "XXX";
}
