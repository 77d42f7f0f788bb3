/*
 * Checks look-ups by name through ReflectionExtension and AssemblyManager. A table pairs each case
 * name with a look-up and its expected result, and a single theory runs the rows by name. The
 * small class pair below supplies the members and attributes to find, and a miss is expected to
 * give null, false or an empty list.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

/// <summary>Look-ups by name: members, attributes with and without inheritance, code modules and types.</summary>
[Collection(KitStatics.Name)]
public sealed class ReflectionExtensionTests
{
    /// <summary>
    /// Inherited has to stay true, or the rows that search with inherit: true could not reach from
    /// Branch to the marks on Sect.
    /// </summary>
    [AttributeUsage(AttributeTargets.All, Inherited = true)]
    private sealed class MarkAttribute(string name) : Attribute
    {
        public string Name { get; } = name;
    }

    [Mark("门派")]
    private class Sect
    {
        [Mark("掌门")]
        public virtual string Head { get; set; } = "";

        [Mark("入门")]
        public virtual int Join() => 1;
    }

    /// <summary>
    /// The class and its overrides carry no mark of their own, so any mark found here must come
    /// from Sect.
    /// </summary>
    private sealed class Branch : Sect
    {
        public string Motto = "侠之大者";

        /// <summary>
        /// MemberInfo.GetCustomAttributes ignores its inherit flag for properties, while
        /// Attribute.GetCustomAttributes honours it. The rows on Head therefore guard a case that
        /// can fail while those on Join still pass.
        /// </summary>
        public override string Head { get; set; } = "";

        public override int Join() => 2;

        public int Twice(int n) => 2 * n;

        /// <summary>
        /// C# compiles an indexer to a property named "Item", the name its row looks up.
        /// </summary>
        public string this[int row] => "第" + row + "行";
    }

    /// <summary>
    /// Look-ups are stored as delegates, so each runs inside its own test case and not while this
    /// field is initialised. The module name passed with a type is no filter: asking
    /// "Inkblade.Other" still finds UtilLog in the default module. Yet GetAssembly finds nothing
    /// even for "Inkblade.Client", because no module is registered by name.
    /// </summary>
    private static readonly Dictionary<string, (Func<object?> Look, object? Expected)> Looks = new()
    {
        ["a method by name"] = (() => new Branch().InvokeByReflect("Twice", 4), 8),
        ["a missing method gives nothing"] = (() => new Branch().InvokeByReflect("Leave"), null),
        ["a field by name"] = (() => new Branch().GetFieldByReflect("Motto"), "侠之大者"),
        ["a missing field gives nothing"] = (() => new Branch().GetFieldByReflect("Rank"), null),
        ["an indexed property with its index"] = (() => new Branch().GetPropertyByReflect("Item", [3]), "第3行"),
        ["a missing property gives nothing"] = (() => new Branch().GetPropertyByReflect("Rank"), null),
        ["a type's inherited attribute, counted"] = (() => typeof(Branch).HasAttribute(typeof(MarkAttribute), inherit: true), true),
        ["a type's inherited attribute, not counted"] = (() => typeof(Branch).HasAttribute(typeof(MarkAttribute), inherit: false), false),
        ["an overriding method's attribute, counted"] = (() => typeof(Branch).GetMethod("Join")!.HasAttribute(typeof(MarkAttribute), inherit: true), true),
        ["an overriding method's attribute, not counted"] = (() => typeof(Branch).GetMethod("Join")!.HasAttribute(typeof(MarkAttribute), inherit: false), false),
        ["an overriding property's attribute, counted"] = (() => typeof(Branch).GetProperty("Head")!.HasAttribute(typeof(MarkAttribute), inherit: true), true),
        ["an overriding property's attribute, not counted"] = (() => typeof(Branch).GetProperty("Head")!.HasAttribute(typeof(MarkAttribute), inherit: false), false),
        ["the first attribute, inherited"] = (() => typeof(Branch).GetProperty("Head")!.GetFirstAttribute<MarkAttribute>(inherit: true)?.Name, "掌门"),
        ["a field without the attribute"] = (() => typeof(Branch).GetField("Motto")!.HasAttribute(typeof(MarkAttribute), inherit: true), false),
        ["the main module"] = (() => ReflectionExtension.GetMainAssembly(), typeof(AssemblyManager).Assembly),
        ["a missing module gives nothing and is logged by name"] = (MissingEditorModule, (null as object, "code module Inkblade.Client.Editor is not loaded")),
        ["the default module"] = (() => AssemblyManager.DefaultAssembly, typeof(AssemblyManager).Assembly),
        ["a type of a named module comes from the default module"] = (() => AssemblyManager.GetAssemblyType("Inkblade.Other", "Inkblade.Client.Util.UtilLog"), typeof(UtilLog)),
        ["a type the default module lacks"] = (() => AssemblyManager.GetAssemblyType("Inkblade.Client.Tests", typeof(ReflectionExtensionTests).FullName!), null),
        ["a type by its full name"] = (() => AssemblyManager.GetAssemblyType("Inkblade.Client.Util.AssemblyManager"), typeof(AssemblyManager)),
        ["no module is registered by name"] = (() => AssemblyManager.GetAssembly("Inkblade.Client"), null),
        ["an unregistered module has no types"] = (() => AssemblyManager.GetTypeList("Inkblade.Client").Length, 0),
    };

    /// <summary>
    /// Only the names are handed to the theory: they are plain strings that label each case, which
    /// delegates could not do.
    /// </summary>
    public static TheoryData<string> Cases => [.. Looks.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_look_up_by_name_finds_what_it_names_or_nothing(string what)
    {
        var (look, expected) = Looks[what];
        Assert.Equal(expected, look());
    }

    private static object MissingEditorModule()
    {
        // Capture has to start before the look-up, or the error it logs would be lost.
        using var log = LogCapture.OfHelpers();
        var found = ReflectionExtension.GetEditorAssembly();
        // The cast fixes the tuple type as (object, string). Boxed tuples are equal only if their
        // type arguments match, so without it the comparison with the expected row would fail even
        // on equal values. Joining the lines also makes an extra error fail the case.
        return (found as object, string.Join("\n", log.At(UtilLogLevel.Error)));
    }
}
