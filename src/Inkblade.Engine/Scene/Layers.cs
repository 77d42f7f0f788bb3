namespace Inkblade.Engine.Scene;

/// <summary>The names of the object layers the engine knows: "Default" 0, "UI" 5 and "Hidden" 31.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Hidden = 31;

    /// <summary>The layer of that name, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string? name) => name switch
    {
        "Default" => Default,
        "UI" => UI,
        "Hidden" => Hidden,
        _ => -1,
    };
}
