/*
 * Reflection helpers that let tests write and read members they cannot reach directly. Both start
 * at the object's runtime type and climb through its base types, one declared level at a time,
 * because reflection on a derived type does not return the private fields of its bases. The first
 * match wins, and a name found nowhere throws, so a renamed member fails the test.
 */
using System.Reflection;

namespace RobotFactory.Game.Tests.Support;

/// <summary>Sets an authored field by name, as the content binder does.</summary>
internal static class Authored
{
    /// <summary>
    /// Returns the target with its own type, so that calls can be chained, as FightFixture does.
    /// </summary>
    public static T Set<T>(this T target, string field, object value) where T : class
    {
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var info = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (info != null)
            {
                info.SetValue(target, value);
                return target;
            }
            // Tried after the field at each level, so a property on a derived type still comes
            // before a field on its base.
            var property = type.GetProperty(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (property != null)
            {
                property.SetValue(target, value);
                return target;
            }
        }
        throw new ArgumentException($"{target.GetType().Name} has no field {field}");
    }

    /// <summary>Reads a private field by name, to check state no operation reports.</summary>
    public static TValue Get<TValue>(this object target, string field)
    {
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var info = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (info != null) return (TValue)info.GetValue(target);
        }
        throw new ArgumentException($"{target.GetType().Name} has no field {field}");
    }
}
