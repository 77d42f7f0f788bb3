using System.Reflection;
using System.Reflection.Metadata;

namespace Inkblade.Engine.Assets.Templates;

/// <summary>
/// Finds the non-generic classes of an assembly by simple name from its metadata. Unlike
/// <see cref="Assembly.GetTypes"/> it loads no type but those asked for: loading every class of a large assembly
/// (its method tables and stubs) costs megabytes that a screen using a few dozen of them never needs.
/// </summary>
internal sealed class TypeNameIndex
{
    private readonly Assembly _assembly;
    private readonly MetadataReader _reader;

    public unsafe TypeNameIndex(Assembly assembly)
    {
        _assembly = assembly;
        // The metadata stays mapped as long as the assembly is loaded, which for a non-collectible one is for good.
        if (!assembly.TryGetRawMetadata(out var blob, out var length))
        {
            throw new ArgumentException($"{assembly.GetName().Name} has no metadata to read type names from.", nameof(assembly));
        }

        _reader = new MetadataReader(blob, length);
    }

    /// <summary>The classes named <paramref name="name"/> (nested ones too), in the order of their full names, loaded now.</summary>
    public IEnumerable<Type> Named(string name)
    {
        var fullNames = new List<string>();
        // A scan of the rows, comparing names in place: one per element name, since a found class is registered.
        foreach (var handle in _reader.TypeDefinitions)
        {
            var definition = _reader.GetTypeDefinition(handle);
            if (_reader.StringComparer.Equals(definition.Name, name)
                && (definition.Attributes & TypeAttributes.ClassSemanticsMask) != TypeAttributes.Interface
                && FullName(definition) is { } fullName
                // A backtick marks a generic type, or one nested in a generic type: neither is a concrete class.
                && !fullName.Contains('`', StringComparison.Ordinal))
            {
                fullNames.Add(fullName);
            }
        }

        fullNames.Sort(StringComparer.Ordinal);
        foreach (var fullName in fullNames)
        {
            if (_assembly.GetType(fullName, throwOnError: false) is { } type)
            {
                yield return type;
            }
        }
    }

    /// <summary>The name <see cref="Assembly.GetType(string)"/> takes ("Ns.Outer+Inner"); null for the module's pseudo-type.</summary>
    private string? FullName(TypeDefinition definition)
    {
        var name = _reader.GetString(definition.Name);
        var declaring = definition.GetDeclaringType();
        if (!declaring.IsNil)
        {
            var outer = FullName(_reader.GetTypeDefinition(declaring));
            return outer is null ? null : outer + "+" + name;
        }

        if (name == "<Module>")
        {
            return null;
        }

        var ns = _reader.GetString(definition.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }
}
