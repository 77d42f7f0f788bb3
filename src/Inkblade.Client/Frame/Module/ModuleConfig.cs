namespace Inkblade.Client.Frame.Module;

/// <summary>The registered modules, by name and in registration order.</summary>
public sealed class ModuleConfig
{
    public Dictionary<string, ModuleConfigItem> mModules { get; } = new(StringComparer.Ordinal);

    public List<ModuleConfigItem> mModuleslist { get; } = new();

    /// <summary>Stores the item under the name, replacing an earlier one, and appends it to the list.</summary>
    public void RegisterModule(string moduleName, ModuleConfigItem item)
    {
        mModules[moduleName] = item;
        mModuleslist.Add(item);
    }

    /// <summary>Registers <typeparamref name="TContext"/> and <typeparamref name="TController"/> under <paramref name="moduleName"/>.</summary>
    public ModuleConfigItem Register<TContext, TController>(string moduleName, ModuleSourceGroup? sources = null)
        where TContext : ModuleContext, new()
        where TController : ControllerBase, new()
    {
        var item = ModuleConfigItem.Create<TContext, TController>(moduleName, sources);
        RegisterModule(moduleName, item);
        return item;
    }
}
