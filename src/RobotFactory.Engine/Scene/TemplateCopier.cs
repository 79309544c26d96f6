/*
 * Copying runs in passes that share one map from source to copy. CopyTree first builds the whole
 * object tree and a bound shallow copy of each behaviour, recording the pairs as it goes.
 * RemapFields then rewrites the reference fields of the copied behaviours through that map, and
 * only afterwards are the copies attached and, outside templates, registered with the scene. The
 * map must be complete before remapping, since a behaviour may refer to an object that is visited
 * later in the tree.
 */
using System.Collections;
using System.Reflection;

namespace RobotFactory.Engine.Scene;

/// <summary>
/// Copies an object tree with its behaviours. Every field of a copied behaviour keeps its value,
/// except references into the copied tree (objects, transforms, behaviours, also inside arrays
/// and lists), which point at their copies; arrays and lists are new, so a copy can change its
/// own material list; event subscriptions are not carried over, calls bound in content are.
/// A copy made as a template (a template's variant, or a copy inside one) stays out of the running scene.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Reflection results kept per behaviour type and shared by the whole process, hence the lock
    /// in FieldsOf.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Copy(Scene scene, SceneObject source, SceneObject? parent, bool asTemplate = false)
    {
        // Keys are compared by identity, so a type that overrides Equals cannot be taken for
        // another object of the tree.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Behaviour Source, Behaviour Copy)>();
        var root = CopyTree(scene, source, parent, asTemplate, map, copies);
        foreach (var (_, copy) in copies) RemapFields(copy, map);
        // A separate loop, so no copy is registered while another still has fields pointing into
        // the source tree.
        foreach (var (_, copy) in copies)
        {
            copy.SceneObject.AttachCopy(copy);
            if (!asTemplate) scene.RegisterCopiedBehaviour(copy);
        }
        return root;
    }

    private static SceneObject CopyTree(Scene scene, SceneObject source, SceneObject? parent, bool asTemplate,
        Dictionary<object, object> map, List<(Behaviour, Behaviour)> copies)
    {
        var copy = asTemplate ? scene.CreateTemplate(source.Name, parent) : scene.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var behaviour in source.Behaviours)
        {
            var behaviourCopy = behaviour.ShallowCopy();
            // Must precede AttachCopy, which does not bind and is reached through the copy's
            // SceneObject.
            behaviourCopy.Bind(copy);
            map[behaviour] = behaviourCopy;
            copies.Add((behaviour, behaviourCopy));
        }
        foreach (var child in source.Children) CopyTree(scene, child, copy, asTemplate, map, copies);
        return copy;
    }

    private static void RemapFields(Behaviour copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            // A kept delegate would leave the copy sharing the source's subscribers.
            if (value is Delegate) field.SetValue(copy, null);
            else if (value is Array array) field.SetValue(copy, CopyArray(array, map));
            else if (value is IList list && value.GetType().IsGenericType) field.SetValue(copy, CopyList(list, map));
            else if (map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
        }
    }

    private static Array CopyArray(Array source, Dictionary<object, object> map)
    {
        var copy = (Array)source.Clone();
        // Clone has already copied value elements, and the single-index GetValue below would throw
        // on an array of higher rank.
        if (copy.Rank != 1 || copy.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++)
            if (copy.GetValue(i) is { } item) copy.SetValue(Mapped(item, map), i);
        return copy;
    }

    private static IList CopyList(IList source, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source)
            copy.Add(item == null ? null : Mapped(item, map));
        return copy;
    }

    private static object Mapped(object item, Dictionary<object, object> map)
    {
        if (map.TryGetValue(item, out var mapped)) return mapped;
        // A call whose target lies outside the copied tree falls through, and source and copy
        // share the same instance.
        if (item is SceneCall call && map.TryGetValue(call.Target, out var target)) return call.Retargeted((Behaviour)target);
        return item;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // GetFields omits the private fields of base classes, so each level is asked for its
            // own; the walk ends before Behaviour, whose state Bind handles.
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.FieldType.IsValueType) fields.Add(field);
            return FieldsByType[type] = fields.ToArray();
        }
    }
}
