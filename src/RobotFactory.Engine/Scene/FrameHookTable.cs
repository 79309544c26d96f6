using System.Collections.Concurrent;
using System.Reflection;

namespace RobotFactory.Engine.Scene;

/// <summary>The <see cref="FrameHooks"/> of each behaviour type, looked up once per type (scenes in tests run side by side).</summary>
internal static class FrameHookTable
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> HooksByType = new();

    public static FrameHooks Of(Type type) => HooksByType.GetOrAdd(type, static type =>
        (Overrides(type, nameof(Behaviour.Start)) ? FrameHooks.Start : FrameHooks.None)
        | (Overrides(type, nameof(Behaviour.FixedUpdate)) ? FrameHooks.FixedUpdate : FrameHooks.None)
        | (Overrides(type, nameof(Behaviour.Update)) ? FrameHooks.Update : FrameHooks.None));

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
