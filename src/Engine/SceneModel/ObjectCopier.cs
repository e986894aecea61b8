using System.Collections.Concurrent;
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// Deep-copies an object's subtree and components. References into the copied subtree (objects, transforms,
/// components, event-list and delegate targets, also inside arrays and lists) are remapped to the copies;
/// references outside it are kept.
/// </summary>
internal static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject original, Scene scene, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, scene, map);

        var clones = new List<(Component Clone, SceneObject Owner)>();
        foreach (var (from, to) in map.ToArray())
        {
            if (from is not SceneObject src) continue;
            foreach (var c in src.Components)
            {
                if (!c.IsAlive || c.IsDestroyPending) continue;   // on its way out: the copy does not bring it back
                var clone = c.CloneDetached();
                map[c] = clone;
                clones.Add((clone, (SceneObject)to));
            }
        }
        foreach (var (clone, _) in clones) RemapFields(clone, map);

        copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;

        // Attach everything first, then run the moments, so they see the finished copy.
        foreach (var (clone, owner) in clones) owner.AttachWithoutMoments(clone);
        copy.Engine.Lifecycle.SyncSubtree(copy);
        return copy;
    }

    static SceneObject CloneTree(SceneObject src, Scene scene, Dictionary<object, object> map)
    {
        var dst = scene.CreateObject(src.Name);
        dst.Tag = src.Tag;
        dst.Transform.CopyLocalPose(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var child in src.Transform.Children)
        {
            if (child.Object.IsDestroyPending) continue;
            var childCopy = CloneTree(child.Object, scene, map);
            childCopy.Transform.SetParent(dst.Transform, keepWorldPose: false);
        }
        dst.SetActiveSilently(src.ActiveSelf);
        return dst;
    }

    static void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            var remapped = Remap(value, field.FieldType, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(component, remapped);
        }
    }

    static object Remap(object value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case EventList list:
                return list.CloneWith(a => (Action)RemapDelegate(a, map));
            case ICopiedCallbacks callbacks:
                return callbacks.CloneWith(d => RemapDelegate(d, map));
            case Delegate d:
                return RemapDelegate(d, map);
            case string:
                return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                var elementType = array.GetType().GetElementType()!;
                if (elementType.IsValueType) return copy;
                for (int i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is not null) copy.SetValue(Remap(item, elementType, map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var elementType = value.GetType().GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is null || elementType.IsValueType ? item : Remap(item, elementType, map));
                return copy;
            }
            default:
                return value;
        }
    }

    static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        var remapped = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var newTarget = part.Target is null || part.Method.IsStatic ? part.Target : RemapTarget(part.Target, map);
            if (!ReferenceEquals(newTarget, part.Target))
            {
                remapped[i] = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
            else remapped[i] = part;
        }
        return changed ? Delegate.Combine(remapped)! : d;
    }

    /// <summary>
    /// A delegate's target in the copy. A lambda's captured variables live in a compiler-made closure object: when
    /// it holds references into the copied subtree, the copy gets its own closure with those remapped (shared by
    /// every delegate of the copy that shared it), so a lambda wired inside the subtree acts on the copy.
    /// </summary>
    static object RemapTarget(object target, Dictionary<object, object> map)
    {
        if (map.TryGetValue(target, out var mapped)) return mapped;
        if (!Attribute.IsDefined(target.GetType(), typeof(CompilerGeneratedAttribute))) return target;
        map[target] = target;   // until proven otherwise; closures do not refer to themselves
        var fields = ClosureFieldsOf(target.GetType());
        object? clone = null;
        foreach (var field in fields)
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            // Only references are remapped: a captured list or array is the very one the lambda's author meant.
            var remapped = value switch
            {
                SceneObject or Transform or Component => map.TryGetValue(value, out var m) ? m : value,
                Delegate d => RemapDelegate(d, map),
                _ when Attribute.IsDefined(value.GetType(), typeof(CompilerGeneratedAttribute)) => RemapTarget(value, map),
                _ => value,
            };
            if (ReferenceEquals(remapped, value)) continue;
            clone ??= MemberwiseCloneMethod.Invoke(target, null)!;
            field.SetValue(clone, remapped);
        }
        if (clone is null) return target;
        map[target] = clone;
        return clone;
    }

    static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static FieldInfo[] ClosureFieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));

    /// <summary>The instance fields a game component declares, up to (not including) the engine's base types.</summary>
    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour); cur = cur.BaseType)
            fields.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
