using System.Reflection;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Animation;

/// <summary>Finds, once per behaviour type, the argument-less method an animation event names, whatever its access.</summary>
internal static class AnimationEventReceivers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string methodName)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, methodName), out var cached)) return cached;
            MethodInfo? found = null;
            // Walk the bases by hand: private methods of a base class are not inherited by reflection.
            for (var t = type; found == null && t != null && t != typeof(Behaviour); t = t.BaseType)
                found = t.GetMethod(methodName, Declared, Type.EmptyTypes);
            return Cache[(type, methodName)] = found;
        }
    }
}
