using System.Reflection;

namespace RobotFactory.Engine.Scene;

/// <summary>
/// An operation of a behaviour that a widget calls when it is used, bound by name in content:
/// <c>{"object": "GameManager", "behaviour": "GameManager", "call": "SetMaxRound", "argument": 30}</c>.
/// The method takes nothing, the authored argument, or the widget's value (a slider's float).
/// Calls are data rather than event subscriptions, so a copy of a template keeps them, and a call
/// to a behaviour inside the template goes to the copy's.
/// </summary>
public sealed class SceneCall
{
    private readonly object? _argument;
    private readonly Action? _call;
    private readonly Action<float>? _withValue;

    public SceneCall(Behaviour target, MethodInfo method, object? argument = null)
    {
        Target = target;
        Method = method;
        _argument = argument;
        var parameters = method.GetParameters();
        if (parameters.Length == 0) _call = method.CreateDelegate<Action>(target);
        else if (argument != null) _call = () => method.Invoke(target, new[] { argument });
        else _withValue = method.CreateDelegate<Action<float>>(target);
    }

    public Behaviour Target { get; }

    public MethodInfo Method { get; }

    /// <summary>The authored argument, or null for a call that takes none or the widget's value.</summary>
    public object? Argument => _argument;

    /// <summary>Calls the operation, handing it the widget's value when it takes one; a destroyed target is skipped.</summary>
    public void Invoke(float value = 0)
    {
        if (Target.IsDestroyed) return;
        if (_withValue != null) _withValue(value);
        else _call!();
    }

    /// <summary>The methods a call may bind to: instance methods of the name taking nothing, one authored argument, or a float value.</summary>
    public static MethodInfo? Find(Type type, string name, bool hasArgument)
    {
        const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var method in t.GetMethods(Any | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.ContainsGenericParameters) continue;
                var parameters = method.GetParameters();
                if (hasArgument ? parameters.Length == 1 : parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(float)))
                    return method;
            }
        return null;
    }

    /// <summary>The same call on another behaviour of the same type: a template copy's calls go to the copy's own behaviours.</summary>
    internal SceneCall Retargeted(Behaviour target) => new(target, Method, _argument);

    public override string ToString() => $"{Target.GetType().Name}.{Method.Name}";
}
