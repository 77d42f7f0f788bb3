using System.Runtime.CompilerServices;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Assets.Templates;

namespace Inkblade.Client.Frame.View;

/// <summary>Marks a component of the client, beside the views, that templates may place by its class name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateElementAttribute : Attribute
{
}

/// <summary>
/// Lets templates name the client's components: the interface root, the triggers, every concrete view and every
/// component marked <see cref="TemplateElementAttribute"/>.
/// </summary>
public static class ClientComponents
{
    private static readonly ConditionalWeakTable<ComponentRegistry, object> Registered = new();

    private static readonly Type[] FixedTypes =
    [
        typeof(UIRoot), typeof(UICamera), typeof(ClickTrigger), typeof(EButton), typeof(EventTrigger),
        typeof(Util.TipInfoComponent), typeof(Util.PreferredFixText), typeof(Util.Diagnostics.SetRenderQueue),
        typeof(Util.Diagnostics.UIMark),
    ];

    /// <summary>
    /// Registers the client's component types with <paramref name="registry"/>, once per registry: the fixed ones now,
    /// the views and marked components when a template first names them (the client has hundreds; a screen uses few).
    /// </summary>
    public static void RegisterAll(ComponentRegistry registry)
    {
        if (Registered.TryGetValue(registry, out _))
        {
            return;
        }

        foreach (var type in FixedTypes)
        {
            try
            {
                registry.Register(type);
            }
            catch (InvalidOperationException e)
            {
                LogUtil.LogError("Template element", type.FullName, e.Message);
            }
        }

        // Two views of one name in different features: the first by full name is the element.
        registry.AddAssembly(typeof(ViewBase).Assembly,
            t => t.IsSubclassOf(typeof(ViewBase)) || t.IsDefined(typeof(TemplateElementAttribute), false));
        Registered.AddOrUpdate(registry, true);
    }
}
