using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Assets.Templates;

/// <summary>
/// A parsed template: a tree of objects with rect transforms, layers, active flags and components. Each call of
/// <see cref="Instantiate"/> builds a new tree; references between its objects point inside that tree. The tree is
/// built inactive and woken once complete, so Awake sees every field set.
/// </summary>
public sealed class Template
{
    private readonly TemplateNode _root;
    private readonly AssetLibrary _library;

    internal Template(string path, string file, TemplateNode root, AssetLibrary library)
    {
        Path = path;
        File = file;
        _root = root;
        _library = library;
    }

    /// <summary>The asset path it was loaded by ("UI/Modules/Mail/MailPanel").</summary>
    public string Path { get; }

    /// <summary>The file it was read from.</summary>
    public string File { get; }

    /// <summary>Name of the root object.</summary>
    public string RootName => _root.Name;

    /// <summary>Builds the tree under <paramref name="parent"/> (null: as a scene root) and returns its root object.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? _library.Loop.Scene;
        var built = new Dictionary<TemplateNode, GameObject>();
        var components = new List<(ComponentNode Node, Component Component)>();
        var root = new GameObject(_root.Name, scene);
        root.SetActive(false);
        try
        {
            Build(_root, root, built, components);
            foreach (var (node, component) in components)
            {
                foreach (var value in node.Values)
                {
                    value.Property.SetValue(component, Resolve(value, built));
                }
            }

            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            root.SetActive(_root.Active);
            return root;
        }
        catch
        {
            EngineObject.DestroyImmediate(root);
            throw;
        }
    }

    private void Build(TemplateNode node, GameObject go, Dictionary<TemplateNode, GameObject> built, List<(ComponentNode, Component)> components)
    {
        built[node] = go;
        var rect = go.AddComponent<RectTransform>();
        go.Layer = node.Layer;
        foreach (var (property, value) in node.Rect)
        {
            property.SetValue(rect, value);
        }

        if (node.Parent is not null)
        {
            go.SetActive(node.Active);
        }

        foreach (var component in node.Components)
        {
            components.Add((component, go.AddComponent(component.Entry.Type)));
        }

        foreach (var child in node.Children)
        {
            var childObject = new GameObject(child.Name, go.Scene);
            childObject.SetActive(false);
            childObject.Transform.SetParent(go.Transform, false);
            Build(child, childObject, built, components);
        }
    }

    private object? Resolve(PropertyValue value, Dictionary<TemplateNode, GameObject> built)
    {
        if (value.Sprite is not null)
        {
            return _library.FindSprite(value.Sprite);
        }

        if (value.Reference is null)
        {
            return value.Value;
        }

        var target = built[_root.Find(value.Reference)!];
        var type = value.Property.PropertyType;
        if (type == typeof(GameObject))
        {
            return target;
        }

        return typeof(Transform).IsAssignableFrom(type) ? target.Transform : target.GetComponent(type);
    }
}
