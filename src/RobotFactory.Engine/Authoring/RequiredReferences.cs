using System.Reflection;
using System.Runtime.CompilerServices;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Authoring;

/// <summary>
/// Once content is bound, every reference only content fills (no code of its assembly writes it)
/// is set, unless the engine annotates it as nullable or the game marks it
/// <see cref="OptionalReferenceAttribute"/>. A behaviour missing one would otherwise pass the
/// start and fail the first time it is used, in the middle of a fight.
/// </summary>
public static class RequiredReferences
{
    private static readonly Dictionary<Type, FieldInfo[]> ByType = new();
    private static readonly NullabilityInfoContext Nullability = new();
    // Where content last touched a behaviour, to name it: a behaviour may be made by one file and bound by another.
    private static readonly ConditionalWeakTable<object, object> Sites = new();

    /// <summary>
    /// Checks every behaviour of the scene that content made or bound, templates included.
    /// Call it when the scene is composed: until then a later file may still fill a reference.
    /// </summary>
    /// <exception cref="AuthoringException">A reference is left unset; the message names the file, the object, the behaviour and the field.</exception>
    public static void Check(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.Roots) CheckTree(root);
    }

    internal static void Remember(object target, BindingSite site) => Sites.AddOrUpdate(target, site);

    /// <summary>A data asset is whole once its file is read.</summary>
    internal static void CheckNow(object target, BindingSite site)
    {
        foreach (var field in Of(target.GetType()))
            if (field.GetValue(target) == null)
                throw site.Error(field.Name, "is not set; name the object or asset it refers to");
    }

    private static void CheckTree(SceneObject node)
    {
        foreach (var behaviour in node.Behaviours)
            if (Sites.TryGetValue(behaviour, out var site))
                CheckNow(behaviour, (BindingSite)site with { Behaviour = behaviour.GetType().Name });
        foreach (var child in node.Children) CheckTree(child);
    }

    private static FieldInfo[] Of(Type type)
    {
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out var cached)) return cached;
            var required = new List<FieldInfo>();
            foreach (var member in AuthoredFields.Of(type).Values)
                if (member.Field is { } field && IsRequired(field)) required.Add(field);
            return ByType[type] = [.. required];
        }
    }

    private static bool IsRequired(FieldInfo field)
    {
        if (field.FieldType.IsValueType || field.IsInitOnly || field.IsDefined(typeof(OptionalReferenceAttribute))) return false;
        // Events and callbacks are subscribed in code, never authored.
        if (typeof(Delegate).IsAssignableFrom(field.FieldType) || field.IsDefined(typeof(CompilerGeneratedAttribute))) return false;
        if (Nullability.Create(field).WriteState == NullabilityState.Nullable) return false;
        return !AssignedFields.IsAssignedInCode(field);
    }
}
