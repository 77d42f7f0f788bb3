/*
 * Turns a template's XML into the tree of TemplateNode objects that Template.Instantiate builds
 * from. Parse makes a parser for one file and walks the single root object with ReadObject, which
 * calls itself for child objects and hands other elements to ReadComponent. Property values are
 * converted to their target types on the way, but references stay as paths until CheckReferences
 * runs over the finished tree, because they may point at objects further down the file. The first
 * problem found ends the parse with an AssetFormatException that carries the file and a line.
 */
using System.Numerics;
using System.Reflection;
using System.Xml.Linq;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Assets.Templates;

/// <summary>Reads and checks a template file: every element, attribute, value and reference, before anything is built.</summary>
internal sealed class TemplateParser
{
    /// <summary>
    /// Keys match in any letter case, unlike the names handled by the switch in
    /// ReadObjectAttribute.
    /// </summary>
    private static readonly Dictionary<string, PropertyInfo> RectProperties = new(StringComparer.OrdinalIgnoreCase)
    {
        ["anchorMin"] = Prop(nameof(RectTransform.AnchorMin)),
        ["anchorMax"] = Prop(nameof(RectTransform.AnchorMax)),
        ["pivot"] = Prop(nameof(RectTransform.Pivot)),
        ["sizeDelta"] = Prop(nameof(RectTransform.SizeDelta)),
        ["anchoredPosition"] = Prop(nameof(RectTransform.AnchoredPosition)),
        ["offsetMin"] = Prop(nameof(RectTransform.OffsetMin)),
        ["offsetMax"] = Prop(nameof(RectTransform.OffsetMax)),
        ["scale"] = Prop(nameof(RectTransform.LocalScale)),
    };

    /// <summary>
    /// Used only in the error for an unknown attribute. It must stay below RectProperties, since
    /// static initializers run in textual order and this one reads its keys.
    /// </summary>
    private static readonly string[] ObjectAttributes = new[] { "name", "layer", "active", "anchors" }.Concat(RectProperties.Keys).ToArray();

    private readonly ComponentRegistry _registry;
    private readonly string _file;
    /// <summary>
    /// Filled by CheckReferences across the whole tree and never cleared, so a parser serves one
    /// tree.
    /// </summary>
    private readonly List<(TemplateNode Node, ComponentNode Component, PropertyValue Value)> _references = new();

    private TemplateParser(ComponentRegistry registry, string file)
    {
        _registry = registry;
        _file = file;
    }

    public static TemplateNode Parse(IResourceSource source, string path, ComponentRegistry registry)
    {
        var root = AssetXml.Load(source, path, "Template");
        var parser = new TemplateParser(registry, source.Describe(path));
        // No attribute is allowed here, so the loop body throws on the first one it meets.
        foreach (var a in root.Attributes())
        {
            throw parser.Error(a, $"unknown attribute '{a.Name}' on <Template>.");
        }

        var objects = root.Elements().ToArray();
        if (objects.Length != 1 || objects[0].Name.LocalName != "Object")
        {
            // With several elements the error points at the second, the first one too many;
            // otherwise it points at the root element.
            throw parser.Error(objects.Length > 1 ? objects[1] : root, "a template holds exactly one <Object>, the root of the tree.");
        }

        var tree = parser.ReadObject(objects[0], null);
        parser.CheckReferences(tree);
        return tree;
    }

    private static PropertyInfo Prop(string name) => typeof(RectTransform).GetProperty(name)!;

    private TemplateNode ReadObject(XElement e, TemplateNode? parent)
    {
        var name = e.Attribute("name")?.Value;
        // A slash separates the segments of a reference path, so TemplateNode.Find could never
        // match a name that contains one.
        if (string.IsNullOrEmpty(name) || name.Contains('/'))
        {
            throw Error(e, "an <Object> needs a name without '/'.");
        }

        // The layer is inherited: the parent's attributes were all read before its child elements,
        // so its layer is already final here. A layer attribute on this object then replaces the
        // inherited one.
        var node = new TemplateNode { Name = name, Line = AssetXml.LineOf(e), Parent = parent, Layer = parent?.Layer ?? UiObjects.ShownLayer };
        foreach (var a in e.Attributes())
        {
            ReadObjectAttribute(node, a);
        }

        foreach (var child in e.Elements())
        {
            if (child.Name.LocalName == "Object")
            {
                var c = ReadObject(child, node);
                // Find takes the first child whose name matches exactly, so a second child of the
                // same name could not be reached by any path.
                if (node.Children.Any(x => x.Name == c.Name))
                {
                    throw Error(child, $"'{name}' already has a child named '{c.Name}'; paths must be unique.");
                }

                node.Children.Add(c);
            }
            else
            {
                node.Components.Add(ReadComponent(child));
            }
        }

        // The indentation between elements is text too, so only text with something other than
        // whitespace is refused.
        if (e.Nodes().OfType<XText>().Any(t => !string.IsNullOrWhiteSpace(t.Value)))
        {
            throw Error(e, $"<Object name=\"{name}\"> cannot hold text; put it in a component such as <Text>.");
        }

        return node;
    }

    /// <summary>
    /// Rect values are added in the order the attributes are written, and Template.Build sets them
    /// in that order. Where two attributes touch the same property, the later one wins.
    /// </summary>
    private void ReadObjectAttribute(TemplateNode node, XAttribute a)
    {
        var key = a.Name.LocalName;
        switch (key)
        {
            case "name":
                return;
            case "layer":
                node.Layer = int.TryParse(a.Value, out var layer) && layer is >= 0 and <= GameObject.MaxLayer
                    ? layer
                    : throw Error(a, $"layer '{a.Value}' is not a number from 0 to {GameObject.MaxLayer}.");
                return;
            case "active":
                node.Active = bool.TryParse(a.Value, out var active) ? active : throw Error(a, $"active '{a.Value}' is not true or false.");
                return;
            case "anchors":
                if (!ValueParser.TryFloats(a.Value, 4, out var f))
                {
                    throw Error(a, $"anchors '{a.Value}' is not 'minX,minY,maxX,maxY'.");
                }

                // One attribute becomes two entries: "0,0.5,1,1" gives an anchorMin of (0, 0.5)
                // and an anchorMax of (1, 1).
                node.Rect.Add((RectProperties["anchorMin"], new Vector2(f[0], f[1])));
                node.Rect.Add((RectProperties["anchorMax"], new Vector2(f[2], f[3])));
                return;
        }

        if (!RectProperties.TryGetValue(key, out var property) || a.Name.Namespace != XNamespace.None)
        {
            throw Error(a, $"unknown attribute '{a.Name}' on <Object> (known: {string.Join(", ", ObjectAttributes)}).");
        }

        object? value;
        // A Vector3 property may be given as two numbers, with z filled in as 1, so "2,3" becomes
        // (2, 3, 1). Three numbers fail this test and go to the general parser below.
        if (property.PropertyType == typeof(Vector3) && ValueParser.TryFloats(a.Value, 2, out var xy))
        {
            value = new Vector3(xy[0], xy[1], 1);
        }
        else if (!ValueParser.TryParse(property.PropertyType, a.Value, out value))
        {
            throw Error(a, $"{key} '{a.Value}' is not {ValueParser.Describe(property.PropertyType)}.");
        }

        node.Rect.Add((property, value!));
    }

    private ComponentNode ReadComponent(XElement e)
    {
        var elementName = e.Name.LocalName;
        if (e.Name.Namespace != XNamespace.None || !_registry.TryGet(elementName, out var entry))
        {
            throw Error(e, $"unknown element <{e.Name}> (an <Object> or a registered component: {string.Join(", ", _registry.ElementNames)}).");
        }

        var component = new ComponentNode { Entry = entry, Line = AssetXml.LineOf(e) };
        foreach (var a in e.Attributes())
        {
            if (a.Name.Namespace != XNamespace.None || !entry.Properties.TryGetValue(a.Name.LocalName, out var property))
            {
                throw Error(a, $"unknown attribute '{a.Name}' on <{elementName}> (known: {string.Join(", ", entry.Properties.Keys.Select(Camel).Order())}).");
            }

            component.Values.Add(ReadValue(a, elementName, property));
        }

        if (e.HasElements)
        {
            throw Error(e.Elements().First(), $"<{elementName}> cannot hold elements.");
        }

        // Comments can split the text into several nodes, so the pieces are joined before they are
        // judged.
        var text = string.Concat(e.Nodes().OfType<XText>().Select(t => t.Value));
        if (text.Length > 0)
        {
            if (entry.ContentProperty is null)
            {
                throw Error(e, $"<{elementName}> cannot hold text.");
            }

            // Added after the attribute values, and Instantiate applies values in list order, so
            // the text wins over an attribute that sets the same property.
            component.Values.Add(new PropertyValue(entry.ContentProperty, AssetXml.LineOf(e), Value: text.Trim()));
        }

        return component;
    }

    /// <summary>
    /// The property's type decides which of the three forms a value takes: a reference path, a
    /// sprite name or a parsed value.
    /// </summary>
    private PropertyValue ReadValue(XAttribute a, string elementName, PropertyInfo property)
    {
        var type = property.PropertyType;
        var line = AssetXml.LineOf(a);
        if (typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface)
        {
            var path = a.Value.Trim();
            if (path.Length == 0)
            {
                throw Error(a, $"{a.Name} on <{elementName}> needs a path within the template ('.' is the root).");
            }

            // Only the path is kept, since its target may not have been read yet; CheckReferences
            // looks it up later.
            return new PropertyValue(property, line, Reference: path);
        }

        if (type == typeof(Sprite))
        {
            // Exactly two non-empty parts are needed: "Icons/Star" passes, while "Star", "Icons/"
            // and "A/B/C" fail. Only the form is checked here; the sprite itself is looked up when
            // the template is instantiated.
            if (a.Value.Split('/') is not [{ Length: > 0 }, { Length: > 0 }])
            {
                throw Error(a, $"sprite '{a.Value}' is not 'AtlasName/SpriteName'.");
            }

            return new PropertyValue(property, line, Sprite: a.Value);
        }

        // ValueParser has no case for nullable types, so an int? is parsed as an int. An empty
        // attribute does not mean null; it fails as it would for a plain int.
        if (!ValueParser.TryParse(Nullable.GetUnderlyingType(type) ?? type, a.Value, out var value))
        {
            throw Error(a, $"{a.Name} '{a.Value}' on <{elementName}> is not {ValueParser.Describe(type)}.");
        }

        return new PropertyValue(property, line, Value: value);
    }

    /// <summary>
    /// Gathers the references of this node and its descendants; only the call for the root goes on
    /// to check them. Template.Resolve relies on this pass when it assumes that a path leads to a
    /// node.
    /// </summary>
    private void CheckReferences(TemplateNode node)
    {
        foreach (var component in node.Components)
        {
            foreach (var value in component.Values.Where(v => v.Reference is not null))
            {
                _references.Add((node, component, value));
            }
        }

        foreach (var child in node.Children)
        {
            CheckReferences(child);
        }

        if (node.Parent is not null)
        {
            return;
        }

        foreach (var (_, component, value) in _references)
        {
            // The node here is the root, so paths start there and not at the object that holds the
            // reference: "Body/Title" is the root's child Body, then its child Title.
            var target = node.Find(value.Reference!)
                ?? throw new AssetFormatException(_file, value.Line, $"{Camel(value.Property.Name)} refers to '{value.Reference}', which is not in this template.");
            var type = value.Property.PropertyType;
            // A GameObject or Transform target needs no component in the file, because
            // Template.Build gives each object a RectTransform. Other types need a component on
            // the target that is of that type, derives from it or implements it.
            var found = type == typeof(GameObject) || typeof(Transform).IsAssignableFrom(type)
                || target.Components.Any(c => type.IsAssignableFrom(c.Entry.Type));
            if (!found)
            {
                throw new AssetFormatException(_file, value.Line,
                    $"{Camel(value.Property.Name)} on <{component.Entry.ElementName}> refers to '{value.Reference}', which has no {type.Name}.");
            }
        }
    }

    /// <summary>
    /// Turns a property name into the form shown in messages, such as "FontSize" into "fontSize".
    /// The name must not be empty.
    /// </summary>
    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    /// <summary>
    /// Serves the checks made while the XML is at hand; CheckReferences works on nodes and uses
    /// their stored line numbers instead.
    /// </summary>
    private AssetFormatException Error(XObject at, string problem) => new(_file, AssetXml.LineOf(at), problem);
}
