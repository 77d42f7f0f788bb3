/*
 * Copies a game object tree in two passes that share a source-to-clone map and a list of component
 * pairs. Build recurses through the source and fills both. Clone then copies state pair by pair,
 * so a reference to an object built later still finds its counterpart.
 */
namespace Inkblade.Engine.Scene;

/// <summary>Deep clone of an object tree: build every object and component first, copy state with remapping, then wake the clone.</summary>
internal static class ObjectCloner
{
    public static T Clone<T>(T original, Transform? parent)
        where T : EngineObject
    {
        var sourceObject = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.", nameof(original)),
        };

        var scene = parent?.GameObject.Scene ?? sourceObject.Scene;
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Clone)>();
        var root = Build(sourceObject, scene, map, pairs);
        root.Name = sourceObject.Name + "(Clone)";

        foreach (var (source, clone) in pairs)
        {
            if (clone is Transform t)
            {
                t.CopyPlacementFrom((Transform)source);
            }

            if (clone is Behaviour b)
            {
                b.CopyEnabledFrom((Behaviour)source);
            }

            clone.CopyFrom(source, map);
        }

        // The clone is built inactive so nothing wakes before all state is in place.
        root.Transform.DetachFromHierarchy();
        root.Transform.AttachTo(parent);
        // Reads the parent's active flag, so it must follow AttachTo; under an inactive parent the
        // clone stays asleep.
        root.RefreshActiveInHierarchy();

        return original is GameObject ? (T)(EngineObject)root : map.Remap(original)!;
    }

    private static GameObject Build(GameObject source, Scene scene, CloneMap map, List<(Component, Component)> pairs)
    {
        var clone = new GameObject(source.Name, scene);
        clone.CopyStateFrom(source);
        // The constructor leaves this flag true; unless cleared, the final refresh would see no
        // change on an active clone and skip its behaviours.
        clone.SetActiveInHierarchyFlag(false);
        map.Add(source, clone);

        foreach (var component in source.Components)
        {
            // The constructor already made a plain transform; a subclass goes through
            // CreateComponent, which swaps it in before children are attached.
            var copy = component is Transform && component.GetType() == typeof(Transform)
                ? clone.Transform
                : clone.CreateComponent(component.GetType());
            map.Add(component, copy);
            pairs.Add((component, copy));
        }

        foreach (var child in source.Transform.ChildList)
        {
            var childClone = Build(child.GameObject, scene, map, pairs);
            // The constructor made the child a scene root, so it is detached before joining its
            // parent.
            childClone.Transform.DetachFromHierarchy();
            childClone.Transform.AttachTo(clone.Transform);
        }

        return clone;
    }
}
