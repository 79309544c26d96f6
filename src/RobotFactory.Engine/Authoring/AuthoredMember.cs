using System.Reflection;

namespace RobotFactory.Engine.Authoring;

/// <summary>A field, or failing one a settable property, that content may set.</summary>
internal readonly record struct AuthoredMember(FieldInfo? Field, PropertyInfo? Property)
{
    public Type Type => Field?.FieldType ?? Property!.PropertyType;

    public object? Get(object target) => Field != null ? Field.GetValue(target) : Property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (Field != null) Field.SetValue(target, value);
        else Property!.SetValue(target, value);
    }
}
