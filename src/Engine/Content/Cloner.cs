/*
 * Copies game objects, components and data assets at run time. Instantiate first has CopyTree
 * build every object and component of the new hierarchy, recording each source and its copy in a
 * map, and only then copies field values through CopyFields. CopyValue uses that finished map to
 * turn references inside the hierarchy into references to the copies. The new root is then
 * parented or placed in a scene, posed, and activated last. Data assets take the shorter path
 * through CopyAsset, with no hierarchy.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep copy of a template hierarchy. Field values are copied; references to objects and components
/// inside the copied hierarchy point at their copies, references outside stay as they are;
/// serialisable plain classes, arrays and lists are copied by value.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object.");

        if (original is DataAsset asset)
            return (T)(EngineObject)CopyAsset(asset);

        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot copy {original.GetType().Name}."),
        };

        // Keyed by reference, so an Equals override on an engine type cannot merge two sources.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceRoot, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";
        // Runs after the whole tree exists, because a field may point at an object that comes
        // later in the hierarchy. Transforms are left out since CopyTree has already set their
        // pose and links.
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc && src is not Transform)
                CopyFields(sc, dc, map);

        var runtime = Runtime.Current;
        var t = copyRoot.Transform;
        if (parent != null)
        {
            t.SetParent(parent, worldPositionStays);
        }
        else
        {
            var scene = runtime.Scenes.SceneForNewObjects;
            if (scene != null)
            {
                Lifecycle.MoveToScene(copyRoot, scene);
                scene.AddRoot(copyRoot);
            }
        }
        // Applied after parenting, so the requested pose is the final one whatever SetParent did
        // to the transform.
        if (position.HasValue) t.Position = position.Value;
        if (rotation.HasValue) t.Rotation = rotation.Value;

        // Kept last so that lifecycle callbacks see filled fields, the final parent and the final
        // pose.
        if (copyRoot.IsRunning) Lifecycle.ActivateTree(copyRoot);
        // The caller gets the counterpart of what it passed in: for a component, that component's
        // copy, although the whole object was copied.
        return (T)map[original];
    }

    static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.Name, (Scene?)null) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveSelfRaw(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;

        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // The enabled switch is a private unmarked field, which CopyFields does not see, so it
            // is carried over here. The raw setter bypasses the switching logic of Enabled while
            // the copy is still being built.
            if (c is Behaviour sb && copy is Behaviour db && !sb.Enabled) db.SetEnabledRaw(false);
            dst.AttachComponent(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, map);
            childCopy.Transform.SetParent(dst.Transform, false);
            childCopy.SetActiveSelfRaw(child.GameObject.ActiveSelf);
        }
        // Children's effective state follows their parents.
        FixHierarchyFlags(dst, true);
        return dst;
    }

    /// <summary>
    /// Recomputes effective activity from the top down. CopyTree calls it at each level with true,
    /// and the outer call overwrites the inner results: an active child of an inactive parent is
    /// first flagged active, then inactive.
    /// </summary>
    static void FixHierarchyFlags(GameObject go, bool parentActive)
    {
        go.HierarchyActive = parentActive && go.ActiveSelf;
        foreach (var child in go.Transform.Children) FixHierarchyFlags(child.GameObject, go.HierarchyActive);
    }

    static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in DataReader.FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
        dst.OnCopied(src);
    }

    /// <summary>
    /// The map stays empty, so references to engine objects remain shared with the source. Name is
    /// set by hand because FieldsOf stops before EngineObject; AssetPath is not copied and stays
    /// empty.
    /// </summary>
    static DataAsset CopyAsset(DataAsset src)
    {
        var dst = (DataAsset)Activator.CreateInstance(src.GetType(), nonPublic: true)!;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        foreach (var f in DataReader.FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
        dst.Name = src.Name + "(Clone)";
        return dst;
    }

    /// <summary>
    /// Only engine objects go through the map. A plain serialisable object reached through two
    /// fields therefore becomes two separate copies.
    /// </summary>
    internal static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Must come before the serialisable test: List is itself marked serialisable, but its
        // storage is private, so a copy by fields would come out empty.
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (type.GetCustomAttribute<SerializableAttribute>() != null && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var f in DataReader.FieldsOf(type))
                f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        // Shared resources (meshes, textures, sounds) stay shared.
        return value;
    }
}
