using System.Reflection;

namespace Inkblade.Engine.Assets.Templates;

/// <summary>One object of a parsed template.</summary>
internal sealed class TemplateNode
{
    public required string Name { get; init; }

    public required int Line { get; init; }

    public TemplateNode? Parent { get; init; }

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    /// <summary>Rect-transform properties in the order they are applied.</summary>
    public List<(PropertyInfo Property, object Value)> Rect { get; } = new();

    public List<ComponentNode> Components { get; } = new();

    public List<TemplateNode> Children { get; } = new();

    /// <summary>The node at a path relative to this one ("." is itself).</summary>
    public TemplateNode? Find(string path)
    {
        if (path == ".")
        {
            return this;
        }

        var node = this;
        foreach (var segment in path.Split('/'))
        {
            node = node.Children.FirstOrDefault(c => c.Name == segment);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }
}

/// <summary>One component of a template object, with the values its attributes set.</summary>
internal sealed class ComponentNode
{
    public required ComponentEntry Entry { get; init; }

    public required int Line { get; init; }

    public List<PropertyValue> Values { get; } = new();
}

/// <summary>A property value: a parsed value, a reference by path within the template, or a sprite by name.</summary>
internal sealed record PropertyValue(PropertyInfo Property, int Line, object? Value = null, string? Reference = null, string? Sprite = null);
