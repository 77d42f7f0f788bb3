using System.Runtime.CompilerServices;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Scene;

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
    private static readonly Lazy<Type[]> Types = new(FindTypes);

    /// <summary>Registers the client's component types with <paramref name="registry"/>, once per registry.</summary>
    public static void RegisterAll(ComponentRegistry registry)
    {
        if (Registered.TryGetValue(registry, out _))
        {
            return;
        }

        foreach (var type in Types.Value)
        {
            try
            {
                registry.Register(type);
            }
            catch (InvalidOperationException e)
            {
                // Two views of one name in different features: the first keeps the element.
                LogUtil.LogError("Template element", type.FullName, e.Message);
            }
        }

        Registered.AddOrUpdate(registry, true);
    }

    private static Type[] FindTypes()
    {
        var fixedTypes = new[]
        {
            typeof(UIRoot), typeof(UICamera), typeof(ClickTrigger), typeof(EButton), typeof(EventTrigger),
            typeof(Util.TipInfoComponent), typeof(Util.PreferredFixText), typeof(Util.Diagnostics.SetRenderQueue),
            typeof(Util.Diagnostics.UIMark),
        };
        var views = typeof(ViewBase).Assembly.GetTypes()
            .Where(t => (t.IsSubclassOf(typeof(ViewBase)) || t.IsDefined(typeof(TemplateElementAttribute), false))
                && !t.IsAbstract && !t.IsGenericTypeDefinition)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        return fixedTypes.Concat(views).Where(t => typeof(Component).IsAssignableFrom(t)).ToArray();
    }
}
