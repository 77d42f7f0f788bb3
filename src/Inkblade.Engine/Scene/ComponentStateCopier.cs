/*
 * Carries field and property values from a component to its clone, so that references inside the
 * cloned tree point at clones and not at originals. Copy takes the member list of the component's
 * type, which Discover builds on first use, and passes each value through CopyValue on its way
 * from source to target. CopyValue needs the CloneMap to hold its pairs already, since an unmapped
 * engine object comes back as itself.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Inkblade.Engine.Scene;

/// <summary>The default state copy of <see cref="Component.CopyFrom"/>, by reflection, cached per type.</summary>
internal static class ComponentStateCopier
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Member[]> Cache = new();

    public static void Copy(Component source, Component target, CloneMap map)
    {
        // The types must match exactly, because the cached accessors are bound to the source's
        // runtime type and its bases.
        if (source.GetType() != target.GetType())
        {
            throw new ArgumentException($"Cannot copy a {source.GetType().Name} onto a {target.GetType().Name}.");
        }

        foreach (var member in Cache.GetOrAdd(source.GetType(), Discover))
        {
            member.Set(target, CopyValue(member.Get(source), map));
        }
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.Remap(eo);
            case Array array:
                var copy = (Array)array.Clone();
                // The clone is shallow, which is enough for value elements such as int; reference
                // elements go through CopyValue again, so nested arrays and lists are copied too.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    }
                }

                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // Lists are owned by their component: the clone gets its own, with references remapped.
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(CopyValue(item, map));
                }

                return newList;
            // Strings and boxed values end here, but so does any other reference type, such as a
            // dictionary or a class derived from List: source and clone then share one instance.
            default:
                return value;
        }
    }

    /// <summary>
    /// Stopping at these types keeps engine state such as a behaviour's routines and running index
    /// out of the copy.
    /// </summary>
    private static bool IsEngineBase(Type t) =>
        t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform) || t == typeof(EngineObject) || t == typeof(object);

    private static Member[] Discover(Type type)
    {
        var members = new List<Member>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read on its own, most derived first.
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            var properties = t.GetProperties(Declared).Where(p => p.GetIndexParameters().Length == 0).ToArray();
            foreach (var field in t.GetFields(Declared))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)))
                {
                    continue;
                }

                // An auto-property is copied through its backing field, but its own accessors and
                // attributes decide: with a private setter it is left out unless marked.
                var owner = field.IsDefined(typeof(CompilerGeneratedAttribute))
                    ? properties.FirstOrDefault(p => field.Name == $"<{p.Name}>k__BackingField")
                    : null;
                var wanted = owner is not null
                    ? IsCopiedProperty(owner) || field.IsDefined(typeof(SerializedAttribute))
                    : field.IsPublic || field.IsDefined(typeof(SerializedAttribute));
                if (wanted)
                {
                    members.Add(new Member(field.GetValue, field.SetValue));
                }
            }

            foreach (var property in properties)
            {
                var isAuto = t.GetField($"<{property.Name}>k__BackingField", Declared) is not null;
                // A property with hand-written accessors is copied only when marked. Its setter
                // runs on the clone after the fields of its own class are set, but before those of
                // base classes.
                if (!isAuto && property.IsDefined(typeof(SerializedAttribute)) && property.CanRead && property.CanWrite)
                {
                    members.Add(new Member(property.GetValue, property.SetValue));
                }
            }
        }

        return members.ToArray();
    }

    private static bool IsCopiedProperty(PropertyInfo p) =>
        p.IsDefined(typeof(SerializedAttribute))
        || (p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true);

    private sealed record Member(Func<object?, object?> Get, Action<object?, object?> Set);
}
