/*
 * Indexes the concrete behaviour classes of the engine and the given assemblies once, at
 * construction, under both full and simple names, so that TryFind can answer by lookup and word
 * each failure as a problem instead of throwing.
 */
using System.Reflection;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Authoring;

/// <summary>The behaviour types a scene file may name, by simple or full name.</summary>
internal sealed class BehaviourTypes
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);

    public BehaviourTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Prepend(typeof(Behaviour).Assembly).Distinct())
            foreach (var type in assembly.GetTypes())
                if (typeof(Behaviour).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters)
                {
                    _byName[type.FullName!] = type;
                    // A type outside any namespace has equal simple and full names, so finding
                    // itself here is no clash. With A.Door and B.Door both present, the first
                    // keeps the entry and "Door" is marked ambiguous.
                    if (!_byName.TryAdd(type.Name, type) && _byName[type.Name] != type) _ambiguous.Add(type.Name);
                }
    }

    public bool TryFind(string name, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? problem)
    {
        type = null;
        // Tested before the lookup, which would otherwise return whichever type was filed first.
        if (_ambiguous.Contains(name)) problem = $"behaviour type '{name}' is ambiguous; give its full name";
        else if (!_byName.TryGetValue(name, out type)) problem = $"unknown behaviour type '{name}'";
        else if (type!.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null) == null)
            problem = $"behaviour type '{name}' has no parameterless constructor";
        else problem = null;
        return problem == null;
    }
}
