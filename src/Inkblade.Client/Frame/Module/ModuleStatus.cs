namespace Inkblade.Client.Frame.Module;

public enum ModuleStatus
{
    /// <summary>Registered, not created.</summary>
    REGISTER = 0,

    /// <summary>Created; its preload resources are loading and messages to it are dropped.</summary>
    LOADING = 1,

    /// <summary>Running.</summary>
    LOADED = 2,
}
