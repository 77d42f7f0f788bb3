namespace Inkblade.Client.Frame.Module;

// The module system; its behaviour comes with the module feature.
public sealed class ModuleManager : Manager
{
}
