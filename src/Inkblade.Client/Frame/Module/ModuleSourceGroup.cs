using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Frame.Module;

/// <summary>A module's resource lists.</summary>
public sealed class ModuleSourceGroup
{
    /// <summary>Loaded before the module starts.</summary>
    public ResConfig[]? Preload { get; set; }

    /// <summary>Loaded after it has started.</summary>
    public ResConfig[]? Async { get; set; }
}
