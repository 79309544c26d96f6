using System.Collections;
using System.Numerics;
using System.Text.Json;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Authoring;

/// <summary>
/// Sets authored JSON values on an object's fields by name. Values: numbers, booleans, strings,
/// enums (name or number), vectors ([x, y, z] or {"x", "y", "z"}), rotations (Euler degrees),
/// colours ([r, g, b, a] or "#RRGGBBAA"), arrays and lists, nested objects, scene objects,
/// transforms and behaviours (by path), and registered assets (by name). The first bad value
/// stops the binding with an <see cref="AuthoringException"/> naming it.
/// </summary>
public sealed class FieldBinder
{
    private readonly AssetRegistry _assets;
    private readonly SceneGraph _scene;

    /// <param name="scene">Where references to objects and behaviours are looked up; none for plain data.</param>
    public FieldBinder(AssetRegistry assets, SceneGraph scene = null)
    {
        _assets = assets;
        _scene = scene;
    }

    /// <param name="file">The content file, as named in errors ("content/fight.json").</param>
    /// <param name="objectName">The object the values are for, as named in errors.</param>
    public void Bind(JsonElement values, object target, string file, string objectName) =>
        BindFields(values, target, new BindingSite(file, objectName), "");

    internal void BindFields(JsonElement values, object target, BindingSite site, string prefix)
    {
        if (values.ValueKind != JsonValueKind.Object)
            throw site.Error(prefix, $"expected an object of fields, found {Describe(values)}");
        var type = target.GetType();
        var members = AuthoredFields.Of(type);
        foreach (var entry in values.EnumerateObject())
        {
            var path = prefix.Length == 0 ? entry.Name : prefix + "." + entry.Name;
            if (!members.TryGetValue(entry.Name, out var member))
            {
                var suggestion = AuthoredFields.Suggest(type, entry.Name);
                throw site.Error(path, $"{type.Name} has no such field" + (suggestion == null ? "" : $" (did you mean '{suggestion}'?)"));
            }
            member.Set(target, Read(entry.Value, member.Type, site, path));
        }
    }

    internal object Read(JsonElement value, Type type, BindingSite site, string path)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType) return null;
            throw site.Error(path, $"expected {Expected(type)}, found null");
        }
        if (type == typeof(string)) return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Mismatch(value, type, site, path);
        if (type == typeof(bool)) return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Mismatch(value, type, site, path);
        if (type.IsEnum) return ReadEnum(value, type, site, path);
        if (IsInteger(type)) return ReadInteger(value, type, site, path);
        if (type == typeof(float)) return value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw Mismatch(value, type, site, path);
        if (type == typeof(double)) return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw Mismatch(value, type, site, path);
        if (type == typeof(Vector2)) { var c = ReadComponents(value, "xy", type, site, path); return new Vector2(c[0], c[1]); }
        if (type == typeof(Vector3)) { var c = ReadComponents(value, "xyz", type, site, path); return new Vector3(c[0], c[1], c[2]); }
        if (type == typeof(Vector4)) { var c = ReadComponents(value, "xyzw", type, site, path); return new Vector4(c[0], c[1], c[2], c[3]); }
        if (type == typeof(Quaternion)) { var c = ReadComponents(value, "xyz", type, site, path); return EulerMath.FromEuler(c[0], c[1], c[2]); }
        if (type == typeof(Color)) return ReadColor(value, site, path);
        if (type.IsArray) return ReadArray(value, type.GetElementType(), site, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(value, type, site, path);
        if (type == typeof(SceneObject)) return ResolveObject(value, type, site, path);
        if (type == typeof(Transform)) return ResolveObject(value, type, site, path).Transform;
        if (typeof(Behaviour).IsAssignableFrom(type)) return ResolveBehaviour(value, type, site, path);
        if (typeof(Delegate).IsAssignableFrom(type) || type.IsPrimitive)
            throw site.Error(path, $"a {type.Name} cannot be authored");
        return ReadAssetOrObject(value, type, site, path);
    }

    private object ReadEnum(JsonElement value, Type type, BindingSite site, string path)
    {
        bool isFlags = type.IsDefined(typeof(FlagsAttribute), false);
        if (value.ValueKind == JsonValueKind.String)
        {
            var name = value.GetString();
            // Names only: a digit string would parse too, but it is a typo more often than a choice.
            if (!string.IsNullOrEmpty(name) && !char.IsAsciiDigit(name[0]) && name[0] != '-'
                && Enum.TryParse(type, name, ignoreCase: false, out var parsed) && (isFlags || Enum.IsDefined(type, parsed)))
                return parsed;
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
        {
            var numbered = Enum.ToObject(type, number);
            if (isFlags || Enum.IsDefined(type, numbered)) return numbered;
        }
        throw Mismatch(value, type, site, path);
    }

    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ushort) || type == typeof(sbyte);

    private static object ReadInteger(JsonElement value, Type type, BindingSite site, string path)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number)) throw Mismatch(value, type, site, path);
        try
        {
            return Convert.ChangeType(number, type);
        }
        catch (OverflowException)
        {
            throw site.Error(path, $"{number} is out of range for {Expected(type)}");
        }
    }

    private static float[] ReadComponents(JsonElement value, string names, Type type, BindingSite site, string path)
    {
        var components = new float[names.Length];
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == names.Length)
        {
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw Mismatch(value, type, site, path);
                components[i++] = item.GetSingle();
            }
            return components;
        }
        if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in value.EnumerateObject())
            {
                int i = member.Name.Length == 1 ? names.IndexOf(member.Name) : -1;
                if (i < 0 || member.Value.ValueKind != JsonValueKind.Number) throw Mismatch(value, type, site, path);
                components[i] = member.Value.GetSingle();
            }
            return components;
        }
        throw Mismatch(value, type, site, path);
    }

    private static Color ReadColor(JsonElement value, BindingSite site, string path)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            Span<float> c = stackalloc float[] { 0f, 0f, 0f, 1f };
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw Mismatch(value, typeof(Color), site, path);
                c[i++] = item.GetSingle();
            }
            return new Color(c[0], c[1], c[2], c[3]);
        }
        if (value.ValueKind == JsonValueKind.String && TryParseHex(value.GetString(), out var color)) return color;
        throw Mismatch(value, typeof(Color), site, path);
    }

    private static bool TryParseHex(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var rgba)) return false;
        if (text.Length == 7) rgba = rgba << 8 | 0xFF;
        color = new Color((rgba >> 24) / 255f, (rgba >> 16 & 0xFF) / 255f, (rgba >> 8 & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        return true;
    }

    private Array ReadArray(JsonElement value, Type elementType, BindingSite site, string path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Mismatch(value, elementType.MakeArrayType(), site, path);
        var array = Array.CreateInstance(elementType, value.GetArrayLength());
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            array.SetValue(Read(item, elementType, site, $"{path}[{i}]"), i);
            i++;
        }
        return array;
    }

    private IList ReadList(JsonElement value, Type listType, BindingSite site, string path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Mismatch(value, listType, site, path);
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType);
        int i = 0;
        foreach (var item in value.EnumerateArray())
            list.Add(Read(item, elementType, site, $"{path}[{i++}]"));
        return list;
    }

    /// <summary>"Root/Child" or {"object": "Root/Child"}.</summary>
    private SceneObject ResolveObject(JsonElement value, Type type, BindingSite site, string path)
    {
        string objectPath = value.ValueKind == JsonValueKind.String ? value.GetString()
            : value.ValueKind == JsonValueKind.Object && value.TryGetProperty("object", out var named) && named.ValueKind == JsonValueKind.String
                ? named.GetString()
                : throw Mismatch(value, type, site, path);
        if (_scene == null) throw site.Error(path, $"'{objectPath}' refers to a scene object, but these values are not bound in a scene");
        if (!ScenePath.TryResolve(_scene, objectPath, out var found, out var problem)) throw site.Error(path, problem);
        return found;
    }

    /// <summary>"Root/Child" for the first behaviour of the field's type there, or {"object": "Root/Child", "behaviour": "TypeName"}.</summary>
    private Behaviour ResolveBehaviour(JsonElement value, Type type, BindingSite site, string path)
    {
        var owner = ResolveObject(value, type, site, path);
        string typeName = null;
        if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("behaviour", out var named))
            typeName = named.ValueKind == JsonValueKind.String ? named.GetString() : throw Mismatch(value, type, site, path);
        foreach (var behaviour in owner.Behaviours)
            if (!behaviour.IsDestroyed && type.IsInstanceOfType(behaviour) && (typeName == null || IsOfTypeNamed(behaviour, typeName)))
                return behaviour;
        throw site.Error(path, $"object '{ScenePath.Of(owner)}' has no {typeName ?? type.Name}" + (typeName != null && typeName != type.Name ? $" fitting a {type.Name} field" : ""));
    }

    private static bool IsOfTypeNamed(Behaviour behaviour, string typeName)
    {
        for (var t = behaviour.GetType(); t != null; t = t.BaseType)
            if (t.Name == typeName || t.FullName == typeName) return true;
        return false;
    }

    /// <summary>An asset's name ("name" or {"asset": "name"}), or an object of fields for a fresh instance.</summary>
    private object ReadAssetOrObject(JsonElement value, Type type, BindingSite site, string path)
    {
        string assetName = null;
        if (value.ValueKind == JsonValueKind.String) assetName = value.GetString();
        else if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("asset", out var named) && named.ValueKind == JsonValueKind.String)
            assetName = named.GetString();
        if (assetName != null)
        {
            if (_assets == null) throw site.Error(path, $"'{assetName}' names an asset, but no asset registry was given");
            if (!_assets.TryFind(assetName, type, out var asset, out var problem)) throw site.Error(path, problem);
            return asset;
        }
        if (value.ValueKind != JsonValueKind.Object) throw Mismatch(value, type, site, path);
        if (type.IsAbstract || type.IsInterface || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null))
            throw site.Error(path, $"{type.Name} cannot be created from fields (abstract or without a parameterless constructor); name a registered asset instead");
        var created = Activator.CreateInstance(type);
        BindFields(value, created, site, path);
        return created;
    }

    private static AuthoringException Mismatch(JsonElement value, Type type, BindingSite site, string path) =>
        site.Error(path, $"expected {Expected(type)}, found {Describe(value)}");

    private static string Expected(Type type)
    {
        if (type == typeof(string)) return "a string";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int)) return "an integer";
        if (IsInteger(type)) return $"an integer ({type.Name})";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(type))}";
        if (type == typeof(Vector2)) return "[x, y]";
        if (type == typeof(Vector3)) return "[x, y, z]";
        if (type == typeof(Vector4)) return "[x, y, z, w]";
        if (type == typeof(Quaternion)) return "Euler angles in degrees [x, y, z]";
        if (type == typeof(Color)) return "a colour [r, g, b, a] or \"#RRGGBBAA\"";
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return "an array";
        if (type == typeof(SceneObject) || type == typeof(Transform)) return "an object path \"Root/Child\"";
        if (typeof(Behaviour).IsAssignableFrom(type)) return $"an object path \"Root/Child\" holding a {type.Name}";
        return $"an asset name or an object of fields for {type.Name}";
    }

    private static string Describe(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : text[..37] + "...";
    }
}
