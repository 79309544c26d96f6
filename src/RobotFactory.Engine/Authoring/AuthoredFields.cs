using System.Reflection;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Authoring;

/// <summary>
/// The members content may set on a type, by name: its instance fields, public or private, and
/// those of its base classes (the engine's own behaviour state excepted). An auto-property is
/// reached through its backing field under the property's name, so private setters stay private
/// in code; a property with a setter of its own comes after every field of that name.
/// </summary>
internal static class AuthoredFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, Dictionary<string, AuthoredMember>> ByType = new();

    public static Dictionary<string, AuthoredMember> Of(Type type)
    {
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out var cached)) return cached;
            var members = new Dictionary<string, AuthoredMember>(StringComparer.Ordinal);
            // A derived member hides a base one of the same name.
            for (var t = type; t != null && t != typeof(object) && t != typeof(Behaviour); t = t.BaseType)
                foreach (var field in t.GetFields(Declared))
                    members.TryAdd(AuthoredName(field), new AuthoredMember(field, null));
            for (var t = type; t != null && t != typeof(object) && t != typeof(Behaviour); t = t.BaseType)
                foreach (var property in t.GetProperties(Declared))
                    if (property.SetMethod != null && property.GetIndexParameters().Length == 0)
                        members.TryAdd(property.Name, new AuthoredMember(null, property));
            return ByType[type] = members;
        }
    }

    /// <summary>A member whose name differs only by case or a leading underscore, to suggest for a typo.</summary>
    public static string? Suggest(Type type, string name)
    {
        var wanted = Loose(name);
        foreach (var candidate in Of(type).Keys)
            if (Loose(candidate) == wanted) return candidate;
        return null;
    }

    private static string AuthoredName(FieldInfo field)
    {
        var name = field.Name;
        const string backing = ">k__BackingField";
        return name.StartsWith('<') && name.EndsWith(backing) ? name[1..^backing.Length] : name;
    }

    private static string Loose(string name) => name.TrimStart('_').ToLowerInvariant();
}
