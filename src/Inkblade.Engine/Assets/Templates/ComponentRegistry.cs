using System.Reflection;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Assets.Templates;

/// <summary>A component type templates may name, with the properties they may set.</summary>
public sealed class ComponentEntry
{
    internal ComponentEntry(Type type, string elementName, string? contentProperty)
    {
        Type = type;
        ElementName = elementName;
        var properties = new Dictionary<string, PropertyInfo>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            var declaredOnBase = p.DeclaringType == typeof(EngineObject) || p.DeclaringType == typeof(Component);
            if (!declaredOnBase && p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0)
            {
                properties[p.Name] = p;
            }
        }

        Properties = properties;
        if (contentProperty is not null)
        {
            ContentProperty = properties.TryGetValue(contentProperty, out var c) && c.PropertyType == typeof(string)
                ? c
                : throw new ArgumentException($"{type.Name} has no settable string property '{contentProperty}'.", nameof(contentProperty));
        }
    }

    public Type Type { get; }

    public string ElementName { get; }

    /// <summary>The string property an element's inner text goes to, if any.</summary>
    public PropertyInfo? ContentProperty { get; }

    /// <summary>Public settable properties, by name without regard to case.</summary>
    public IReadOnlyDictionary<string, PropertyInfo> Properties { get; }
}

/// <summary>
/// The component types templates may use, by element name. Templates name only registered types: a type name in a
/// file never loads a type by itself. The engine registers its interface types in <see cref="Shared"/>; the client
/// adds its views there (or builds its own registry) before loading its templates.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, ComponentEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<(Lazy<TypeNameIndex> Index, Func<Type, bool> Accepts)> _assemblies = [];
    private readonly object _lock = new();

    /// <summary>The registry templates use unless told otherwise; holds the engine's interface types.</summary>
    public static ComponentRegistry Shared { get; } = WithEngineTypes();

    /// <summary>A registry holding the engine's interface components.</summary>
    public static ComponentRegistry WithEngineTypes()
    {
        var r = new ComponentRegistry();
        r.Register<Canvas>();
        r.Register<CanvasScaler>();
        r.Register<GraphicRaycaster>();
        r.Register<RectMask>();
        r.Register<Image>();
        r.Register<RawImage>();
        r.Register<EmptyGraphic>();
        r.Register<UI.Text>(contentProperty: nameof(UI.Text.Content));
        r.Register<Shadow>();
        r.Register<Outline>();
        r.Register<Button>();
        r.Register<Toggle>();
        r.Register<ToggleGroup>();
        r.Register<Slider>();
        r.Register<Scrollbar>();
        r.Register<ScrollRect>();
        r.Register<InputField>();
        r.Register<Dropdown>();
        r.Register<HorizontalLayoutGroup>();
        r.Register<VerticalLayoutGroup>();
        r.Register<GridLayoutGroup>();
        r.Register<ContentSizeFitter>();
        r.Register<LayoutElement>();
        return r;
    }

    /// <summary>Lets templates use <typeparamref name="T"/> as the element <paramref name="elementName"/> (default: the type's name).</summary>
    public void Register<T>(string? elementName = null, string? contentProperty = null)
        where T : Component => Register(typeof(T), elementName, contentProperty);

    public void Register(Type type, string? elementName = null, string? contentProperty = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!CanAdd(type))
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type templates can add.", nameof(type));
        }

        var name = elementName ?? type.Name;
        if (IsReserved(name))
        {
            throw new ArgumentException($"'{name}' is a reserved template element.", nameof(elementName));
        }

        var entry = GetOrAdd(type, name, contentProperty);
        if (entry.Type != type)
        {
            throw new InvalidOperationException($"Template element '{name}' is already {entry.Type.FullName}; cannot register {type.FullName}.");
        }
    }

    /// <summary>
    /// Lets templates name the component classes of <paramref name="assembly"/> that <paramref name="accepts"/> takes,
    /// by class name. Each is found and registered when a template first names it, so the classes no template uses
    /// are never loaded. Where several accepted classes share a name, the first by full name is the element.
    /// </summary>
    public void AddAssembly(Assembly assembly, Func<Type, bool> accepts)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(accepts);
        lock (_lock)
        {
            _assemblies.Add((new Lazy<TypeNameIndex>(() => new TypeNameIndex(assembly)), accepts));
        }
    }

    public bool TryGet(string elementName, out ComponentEntry entry)
    {
        (Lazy<TypeNameIndex> Index, Func<Type, bool> Accepts)[] assemblies;
        lock (_lock)
        {
            if (_entries.TryGetValue(elementName, out entry!))
            {
                return true;
            }

            assemblies = [.. _assemblies];
        }

        if (!IsReserved(elementName))
        {
            foreach (var (index, accepts) in assemblies)
            {
                foreach (var type in index.Value.Named(elementName))
                {
                    if (CanAdd(type) && accepts(type))
                    {
                        entry = GetOrAdd(type, elementName, null);
                        return true;
                    }
                }
            }
        }

        entry = null!;
        return false;
    }

    /// <summary>The element names registered so far (those of added assemblies once a template has named them).</summary>
    public IReadOnlyCollection<string> ElementNames
    {
        get
        {
            lock (_lock)
            {
                return _entries.Keys.Order(StringComparer.Ordinal).ToArray();
            }
        }
    }

    private ComponentEntry GetOrAdd(Type type, string name, string? contentProperty)
    {
        lock (_lock)
        {
            if (!_entries.TryGetValue(name, out var entry))
            {
                _entries[name] = entry = new ComponentEntry(type, name, contentProperty);
            }

            return entry;
        }
    }

    private static bool CanAdd(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !typeof(Transform).IsAssignableFrom(type);

    private static bool IsReserved(string name) => name is "Object" or "Template";
}
