namespace Inkblade.Client.Frame.Module;

/// <summary>One module registration: its name, its context and controller classes and its resource lists.</summary>
public class ModuleConfigItem
{
    public ModuleConfigItem(string moduleName, Type module, Type ctrl, ModuleSourceGroup? sources = null)
    {
        if (!typeof(ModuleContext).IsAssignableFrom(module) || module.IsAbstract)
        {
            throw new ArgumentException($"{module.Name} is not a concrete ModuleContext.", nameof(module));
        }

        if (!typeof(ControllerBase).IsAssignableFrom(ctrl) || ctrl.IsAbstract)
        {
            throw new ArgumentException($"{ctrl.Name} is not a concrete ControllerBase.", nameof(ctrl));
        }

        ModuleName = moduleName;
        Module = module;
        Ctrl = ctrl;
        Sources = sources;
    }

    public string ModuleName { get; }

    /// <summary>The context class; made through its parameterless constructor.</summary>
    public Type Module { get; }

    /// <summary>The controller class; made through its parameterless constructor.</summary>
    public Type Ctrl { get; }

    public ModuleSourceGroup? Sources { get; }

    public ModuleStatus Status { get; set; } = ModuleStatus.REGISTER;

    /// <summary>A registration of <typeparamref name="TContext"/> and <typeparamref name="TController"/>.</summary>
    public static ModuleConfigItem Create<TContext, TController>(string moduleName, ModuleSourceGroup? sources = null)
        where TContext : ModuleContext, new()
        where TController : ControllerBase, new() => new(moduleName, typeof(TContext), typeof(TController), sources);

    internal ModuleContext NewContext() => (ModuleContext)Activator.CreateInstance(Module, nonPublic: true)!;

    internal ControllerBase NewController() => (ControllerBase)Activator.CreateInstance(Ctrl, nonPublic: true)!;
}
