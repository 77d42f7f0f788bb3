using System.Reflection;
using System.Reflection.Metadata;

namespace Inkblade.Engine.Assets.Templates;

/// <summary>
/// The non-generic classes of an assembly by simple name, read from its metadata. Unlike
/// <see cref="Assembly.GetTypes"/> it loads no type: loading every class of a large assembly (its method tables and
/// stubs) costs megabytes that a screen using a few dozen of them never needs.
/// </summary>
internal sealed class TypeNameIndex
{
    private readonly Assembly _assembly;
    private readonly Dictionary<string, List<string>> _fullNames = new(StringComparer.Ordinal);

    public unsafe TypeNameIndex(Assembly assembly)
    {
        _assembly = assembly;
        if (!assembly.TryGetRawMetadata(out var blob, out var length))
        {
            throw new ArgumentException($"{assembly.GetName().Name} has no metadata to read type names from.", nameof(assembly));
        }

        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.TypeDefinitions)
        {
            var definition = reader.GetTypeDefinition(handle);
            if ((definition.Attributes & TypeAttributes.ClassSemanticsMask) == TypeAttributes.Interface)
            {
                continue;
            }

            var name = reader.GetString(definition.Name);
            // Compiler-made classes ("<>c", state machines) are named by no one.
            if (name.StartsWith('<'))
            {
                continue;
            }

            var fullName = FullName(reader, definition);
            // A backtick marks a generic type, or one nested in a generic type: neither is a concrete class.
            if (fullName is null || fullName.Contains('`', StringComparison.Ordinal))
            {
                continue;
            }

            if (!_fullNames.TryGetValue(name, out var list))
            {
                _fullNames[name] = list = [];
            }

            list.Add(fullName);
        }

        foreach (var list in _fullNames.Values)
        {
            list.Sort(StringComparer.Ordinal);
        }
    }

    /// <summary>The classes named <paramref name="name"/> (nested ones too), in the order of their full names, loaded now.</summary>
    public IEnumerable<Type> Named(string name)
    {
        if (!_fullNames.TryGetValue(name, out var list))
        {
            yield break;
        }

        foreach (var fullName in list)
        {
            if (_assembly.GetType(fullName, throwOnError: false) is { } type)
            {
                yield return type;
            }
        }
    }

    /// <summary>The name <see cref="Assembly.GetType(string)"/> takes ("Ns.Outer+Inner"); null for the module's pseudo-type.</summary>
    private static string? FullName(MetadataReader reader, TypeDefinition definition)
    {
        var name = reader.GetString(definition.Name);
        var declaring = definition.GetDeclaringType();
        if (!declaring.IsNil)
        {
            var outer = FullName(reader, reader.GetTypeDefinition(declaring));
            return outer is null ? null : outer + "+" + name;
        }

        if (name == "<Module>")
        {
            return null;
        }

        var ns = reader.GetString(definition.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }
}
