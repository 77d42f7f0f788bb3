/*
 * Keeps the client's lower namespaces from depending on the higher ones, by two routes. Reflection
 * looks at the compiled assembly: UpwardReferences.Of lists the types a type names through Named
 * and BodyTypes, opens each with Expand and reports those that IsUpper accepts. A text scan looks
 * at the source for using lines, which the assembly does not record. Further tests guard the check
 * itself: that the namespaces it relies on exist, that it finds a session type in the fixtures
 * that name one, and that it reports nothing for NamesOnlyLower.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Inkblade.Client.Frame;
using Inkblade.Client.Session;
using Inkblade.Client.Tests.Config;

namespace Inkblade.Client.Tests;

public class LayeringTests
{
    // Only the backend project may touch the window library; the client reaches pixels through the engine.
    [Fact]
    public void The_client_builds_on_the_engine_and_not_on_the_window_library()
    {
        var names = typeof(GameApplication).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.Contains("Inkblade.Engine", names);
        Assert.DoesNotContain(names, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || n == "Inkblade.Engine.Raylib");
    }

    // Dependencies point down: what knows the screens sits above them, and the folders below reach up only through
    // interfaces and events of their own.
    [Fact]
    public void The_lower_folders_never_name_the_session_the_features_or_the_composition()
    {
        // GetTypes also returns nested and compiler-made types, so lambda and iterator bodies are
        // covered without WithNested. One type may be named many times in a method, hence
        // Distinct.
        var found = typeof(GameApplication).Assembly.GetTypes()
            .Where(t => IsLower(t.Namespace))
            .SelectMany(t => UpwardReferences.Of(t, IsUpper))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(found.Count == 0, "upward references:\n" + string.Join("\n", found));
    }

    // An import that nothing uses leaves no trace in the assembly, and is where the next upward reference starts.
    [Fact]
    public void The_lower_folders_import_no_higher_namespace()
    {
        var client = Path.Combine(ConfigTestSupport.RepoRoot, "src", "Inkblade.Client");
        // These are folder names on disk, so Net stands here where LowerRoots has the namespace
        // Network. A missing folder makes EnumerateFiles throw, so a rename cannot pass unnoticed.
        // Reported line numbers count from 1.
        var found = new[] { "Frame", "Util", "Net", "Config", "Data" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(client, folder), "*.cs", SearchOption.AllDirectories))
            .SelectMany(file => File.ReadLines(file)
                .Select((line, index) => (line, index))
                .Where(l => UpperImport.IsMatch(l.line))
                .Select(l => $"{Path.GetRelativePath(client, file)}:{l.index + 1}: {l.line.Trim()}"))
            .ToList();

        Assert.True(found.Count == 0, "upward imports:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_lower_and_upper_namespaces_are_the_client_s_folders()
    {
        var namespaces = typeof(GameApplication).Assembly.GetTypes().Select(t => t.Namespace ?? "").ToHashSet();

        // A folder renamed away from these would leave the check above with nothing to look at.
        foreach (var root in LowerRoots.Concat(["Inkblade.Client.Session", "Inkblade.Client.Features", "Inkblade.Client.Composition"]))
        {
            Assert.Contains(namespaces, n => InRoot(n, root));
        }
    }

    /// <summary>
    /// Each row pairs a fixture with the label Named gives to the place. List&lt;Main&gt; is
    /// reported as a field, since Expand unpacks the field's type, and a lambda as a body.
    /// </summary>
    [Theory]
    [InlineData(typeof(Fixtures.NamesInBody), "body")]
    [InlineData(typeof(Fixtures.NamesInField), "field")]
    [InlineData(typeof(Fixtures.NamesInSignature), "signature")]
    [InlineData(typeof(Fixtures.NamesInBase), "base")]
    [InlineData(typeof(Fixtures.NamesInGenericArgument), "field")]
    [InlineData(typeof(Fixtures.NamesInLambda), "body")]
    public void The_check_finds_an_upper_type_wherever_a_type_names_it(Type fixture, string where)
    {
        var found = WithNested(fixture).SelectMany(t => UpwardReferences.Of(t, IsUpper)).ToList();

        // The comparison is case-sensitive, so the label itself has to match: the name NamesInBody
        // holds Body, not body.
        Assert.Contains(found, f => f.Contains("Inkblade.Client.Session.", StringComparison.Ordinal) && f.Contains(where, StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_passes_a_type_that_names_only_lower_ones() =>
        Assert.Empty(WithNested(typeof(Fixtures.NamesOnlyLower)).SelectMany(t => UpwardReferences.Of(t, IsUpper)));

    // Lambdas and iterators live in nested types the compiler makes; the real check meets them among the assembly's.
    private static IEnumerable<Type> WithNested(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNested).Prepend(type);

    /// <summary>
    /// A client namespace missing from this list counts as upper through IsUpper, so a new lower
    /// folder needs its entry here and its folder name in the import test.
    /// </summary>
    private static readonly string[] LowerRoots =
        ["Inkblade.Client.Frame", "Inkblade.Client.Util", "Inkblade.Client.Network", "Inkblade.Client.Config", "Inkblade.Client.Data"];

    /// <summary>
    /// Accepts plain, global, static and alias forms of using, indented or not. The closing word
    /// boundary demands a whole name, so Inkblade.Client.Sessions would not match. Names written
    /// out in full inside code are left to the reflection test.
    /// </summary>
    private static readonly Regex UpperImport = new(@"^\s*(global\s+)?using\s+(static\s+)?(\w+\s*=\s*)?Inkblade\.Client\.(Session|Features|Composition|Demos)\b", RegexOptions.Compiled);

    /// <summary>
    /// The added dot keeps siblings apart: Inkblade.Client.Database starts with
    /// Inkblade.Client.Data but is not inside it. A null namespace belongs to no root.
    /// </summary>
    private static bool InRoot(string? ns, string root) =>
        ns != null && (ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal));

    private static bool IsLower(string? ns) => LowerRoots.Any(r => InRoot(ns, r));

    // Everything else of the client is above them: the session, the features, the composition root, the demos.
    private static bool IsUpper(Type type) =>
        type.Assembly == typeof(GameApplication).Assembly && InRoot(type.Namespace, "Inkblade.Client") && !IsLower(type.Namespace);

    /// <summary>Every type a type names: its base and interfaces, members' signatures, attributes and method bodies.</summary>
    private static class UpwardReferences
    {
        private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

        /// <summary>
        /// Keyed by the numeric value BodyTypes reads from the instruction bytes. Two-byte opcodes
        /// have negative keys, as 0xFE01 held in a short is -511.
        /// </summary>
        private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value);

        public static IEnumerable<string> Of(Type type, Func<Type, bool> isUpper)
        {
            foreach (var (where, named) in Named(type))
            {
                foreach (var t in Expand(named))
                {
                    if (isUpper(t))
                    {
                        yield return $"{type.FullName} ({where}) -> {t.FullName}";
                    }
                }
            }
        }

        private static IEnumerable<(string Where, Type Type)> Named(Type type)
        {
            if (type.BaseType != null)
            {
                yield return ("base", type.BaseType);
            }

            foreach (var i in type.GetInterfaces())
            {
                yield return ("base", i);
            }

            foreach (var a in type.GetCustomAttributesData())
            {
                yield return ("attribute", a.AttributeType);
            }

            foreach (var f in type.GetFields(All))
            {
                yield return ("field", f.FieldType);
            }

            foreach (var p in type.GetProperties(All))
            {
                yield return ("signature", p.PropertyType);
            }

            foreach (var e in type.GetEvents(All))
            {
                yield return ("signature", e.EventHandlerType!);
            }

            // Accessors of properties and events are among the methods, which is how their bodies
            // are read. The flags include static constructors, where static field initialisers
            // run.
            foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (m is MethodInfo mi)
                {
                    yield return ("signature", mi.ReturnType);
                }

                foreach (var p in m.GetParameters())
                {
                    yield return ("signature", p.ParameterType);
                }

                foreach (var t in BodyTypes(m))
                {
                    yield return ("body", t);
                }
            }
        }

        /// <summary>The types the method's instructions name: their type, field, method and signature tokens.</summary>
        private static IEnumerable<Type> BodyTypes(MethodBase method)
        {
            var il = method.GetMethodBody()?.GetILAsByteArray();
            if (il == null)
            {
                yield break;
            }

            var module = method.Module;
            // A token that mentions T resolves only when the arguments of the enclosing type and
            // method are supplied. Constructors are never generic, and asking one for generic
            // arguments throws, so IsGenericMethod is checked first.
            var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            // No step in the loop header: each pass moves i by the opcode and then by its operand.
            // A wrong size would make operand bytes be read as opcodes from there on.
            for (var i = 0; i < il.Length;)
            {
                // 0xFE marks a two-byte opcode: the bytes FE 01 give 0xFE01, the key of ceq. Other
                // opcodes are the single byte itself.
                short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
                var op = OpCodesByValue[value];
                i += op.Size;
                switch (op.OperandType)
                {
                    case OperandType.InlineType:
                    case OperandType.InlineTok:
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                        var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                        if (member is Type named)
                        {
                            yield return named;
                        }
                        else if (member != null)
                        {
                            // A static call or field access may name its class only here, as the
                            // declaring type.
                            yield return member.DeclaringType!;
                            if (member is FieldInfo field)
                            {
                                yield return field.FieldType;
                            }
                            else if (member is MethodInfo called)
                            {
                                yield return called.ReturnType;
                                // A generic argument can be missing from the other types: a call
                                // of M<Main>() that returns void names Main only here.
                                foreach (var g in called.IsGenericMethod ? called.GetGenericArguments() : [])
                                {
                                    yield return g;
                                }
                            }
                        }

                        i += 4;
                        break;
                    case OperandType.InlineSwitch:
                        // A switch holds a count and then one 4-byte target for each case: 3 cases
                        // take 4 + 12 = 16 bytes.
                        i += 4 + (4 * BitConverter.ToInt32(il, i));
                        break;
                    default:
                        i += OperandSize(op.OperandType);
                        break;
                }
            }
        }

        /// <summary>
        /// Bytes that follow the opcode. The default of 4 covers strings, signatures, 32-bit
        /// integers, long branches and ShortInlineR, a 4-byte float despite its name.
        /// </summary>
        private static int OperandSize(OperandType type) => type switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            _ => 4,
        };

        /// <summary>A type with the types inside it: array elements, generic arguments, declaring types of nested ones.</summary>
        private static IEnumerable<Type> Expand(Type type)
        {
            // Arrays, by-ref and pointer types are peeled to their element, so Main[] is reported
            // as Main.
            if (type.HasElementType)
            {
                foreach (var t in Expand(type.GetElementType()!))
                {
                    yield return t;
                }

                yield break;
            }

            if (type.IsGenericParameter)
            {
                yield break;
            }

            yield return type;
            if (type.IsGenericType)
            {
                foreach (var t in type.GetGenericArguments().SelectMany(Expand))
                {
                    yield return t;
                }
            }
        }
    }
}

// Types that each name one session type in one way, for the check to find.
internal static class Fixtures
{
    public static class NamesInBody
    {
        public static int Step() => typeof(Main).Name.Length;
    }

    public static class NamesInField
    {
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1805", Justification = "A fixture: the field exists only for its type.")]
        public static readonly Main? Kept = null;
    }

    public static class NamesInSignature
    {
        /// <summary>
        /// KeepAlive takes an object, so the parameter's type is the one place that names Main.
        /// </summary>
        public static void Take(Main main) => GC.KeepAlive(main);
    }

    public sealed class NamesInBase : Inkblade.Client.Session.Common.CommonContext
    {
    }

    public static class NamesInGenericArgument
    {
        public static readonly List<Main> Kept = [];
    }

    public static class NamesInLambda
    {
        /// <summary>
        /// Modules is named in the lambda's method, which sits in a nested type; Step's own body
        /// does not mention it, so WithNested is needed to find it.
        /// </summary>
        public static Func<int> Step() => () => typeof(Modules).Name.Length;
    }

    /// <summary>
    /// Repeats the property, parameter and lambda shapes with lower types, so a check that flagged
    /// everything would fail here.
    /// </summary>
    public static class NamesOnlyLower
    {
        public static GameApplication? App => GameApplication.Instance;

        public static Func<int> Count(List<string> names) => () => names.Count + typeof(Inkblade.Client.Util.UIHelp).Name.Length;
    }
}
