/*
 * Walks a JSON object key by key and converts each value to the declared type of the target's
 * field. Bind enters BindFields, which finds the member through AuthoredFields and hands the value
 * to Read; Read picks a reader by type, and ReadAssetOrObject creates nested objects and calls
 * BindFields again with a longer path. Fields are set as they are read, so an exception leaves the
 * target with the earlier ones already changed. References are resolved during the same pass, so
 * the objects, behaviours and assets they name must already exist when binding reaches them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using static RobotFactory.Engine.Authoring.PlainValues;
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
    /// <summary>
    /// A key's position here is the position of its value in what TryReadKeys returns, so
    /// ResolveObject relies on "object" coming first and "behaviour" second.
    /// </summary>
    private static readonly string[] ObjectKeys = { "object" };
    private static readonly string[] BehaviourKeys = { "object", "behaviour" };
    private static readonly string[] AssetKeys = { "asset" };

    /// <summary>
    /// Without a registry, naming an asset is an error, while nested objects of fields still bind.
    /// </summary>
    private readonly AssetRegistry? _assets;
    /// <summary>
    /// Without a scene, a null reference still binds, but an object path is refused in
    /// ResolveObject.
    /// </summary>
    private readonly SceneGraph? _scene;

    /// <param name="scene">Where references to objects and behaviours are looked up; none for plain data.</param>
    public FieldBinder(AssetRegistry? assets, SceneGraph? scene = null)
    {
        _assets = assets;
        _scene = scene;
    }

    /// <param name="file">The content file, as named in errors ("content/fight.json").</param>
    /// <param name="objectName">The object the values are for, as named in errors.</param>
    public void Bind(JsonElement values, object target, string file, string objectName) =>
        BindFields(values, target, new BindingSite(file, objectName), "");

    /// <summary>
    /// The prefix is the path from the top-level target down to this one, empty at the top. A field
    /// the JSON leaves out keeps the value it had, and a key given twice is read twice, with the
    /// later value set last.
    /// </summary>
    internal void BindFields(JsonElement values, object target, BindingSite site, string prefix)
    {
        if (values.ValueKind != JsonValueKind.Object)
            throw site.Error(prefix, $"expected an object of fields, found {Describe(values)}");
        // Only a behaviour bound at the top level is remembered with its site; for data assets,
        // ContentLoader calls CheckNow itself once binding is done.
        if (prefix.Length == 0 && target is Behaviour) RequiredReferences.Remember(target, site);
        var type = target.GetType();
        var members = AuthoredFields.Of(type);
        foreach (var entry in values.EnumerateObject())
        {
            // A key "radius" inside "shape" is reported as "shape.radius"; the array and list
            // readers add an index, as in "waves[2].count".
            var path = prefix.Length == 0 ? entry.Name : prefix + "." + entry.Name;
            if (!members.TryGetValue(entry.Name, out var member))
            {
                // An unknown key stops the binding instead of being skipped. For a field "_speed",
                // the key "Speed" fails the exact match but is close enough for Suggest to offer
                // the right name.
                var suggestion = AuthoredFields.Suggest(type, entry.Name);
                throw site.Error(path, $"{type.Name} has no such field" + (suggestion == null ? "" : $" (did you mean '{suggestion}'?)"));
            }
            // A post-processing setting keeps its range: the authored value goes into it and overrides the default.
            if (typeof(VolumeParameter).IsAssignableFrom(member.Type) && member.Get(target) is VolumeParameter parameter)
                parameter.SetAuthored(Read(entry.Value, parameter.ValueType, site, path));
            else member.Set(target, InRange(member, Read(entry.Value, member.Type, site, path), site, path));
        }
    }

    /// <summary>
    /// Returns the value unchanged if it may be set. A member reached as a property has no field to
    /// carry the attribute, and null, which only a reference-type field can receive, has no number
    /// to test, so both pass. A volume parameter already holding an instance is set in BindFields
    /// without coming through here.
    /// </summary>
    private static object? InRange(AuthoredMember member, object? value, BindingSite site, string path)
    {
        var range = member.Field?.GetCustomAttribute<AuthoredRangeAttribute>();
        if (range == null || value == null) return value;
        // As a double, the value can be compared the same way for integer and floating-point
        // fields: with a range of 0 to 10, 10 passes and 10.5 stops the binding. The attribute
        // suits fields that hold one number; a vector has no such conversion and would throw here.
        double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        if (number >= range.Min && number <= range.Max) return value;
        // The invariant culture prints the numbers with a decimal point, as the JSON writes them,
        // whatever the machine's regional settings.
        throw site.Error(path, string.Create(CultureInfo.InvariantCulture, $"{Convert.ToString(value, CultureInfo.InvariantCulture)} is outside {range.Min} to {range.Max}"));
    }

    /// <summary>
    /// Returns a value, boxed where needed, that fits a field of the given type. The order of the
    /// tests matters: null is settled first, and types with a form of their own come before the
    /// asset-or-object case at the end, which would take the path given for a Transform as an asset
    /// name.
    /// </summary>
    internal object? Read(JsonElement value, Type type, BindingSite site, string path)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null clears a reference field. A nullable value type is itself a value type, so null
            // is refused there too; to keep it unset, content leaves the key out.
            if (!type.IsValueType) return null;
            throw site.Error(path, $"expected {Expected(type)}, found null");
        }
        if (type == typeof(string)) return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Mismatch(value, type, site, path);
        // A value that may be left unset (a caret colour that follows the text's) is authored as the value itself.
        if (Nullable.GetUnderlyingType(type) is { } underlying) return Read(value, underlying, site, path);
        if (type == typeof(bool)) return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Mismatch(value, type, site, path);
        if (type.IsEnum) return ReadEnum(value, type, site, path);
        if (IsInteger(type)) return ReadInteger(value, type, site, path);
        if (type == typeof(float)) return ReadNumber(value, type, site, path);
        if (type == typeof(double)) return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw Mismatch(value, type, site, path);
        if (type == typeof(Vector2)) { var c = ReadComponents(value, "xy", type, site, path); return new Vector2(c[0], c[1]); }
        if (type == typeof(Vector3)) { var c = ReadComponents(value, "xyz", type, site, path); return new Vector3(c[0], c[1], c[2]); }
        if (type == typeof(Vector4)) { var c = ReadComponents(value, "xyzw", type, site, path); return new Vector4(c[0], c[1], c[2], c[3]); }
        // A rotation takes three angles only, so an array of four quaternion components is a
        // mismatch.
        if (type == typeof(Quaternion)) { var c = ReadComponents(value, "xyz", type, site, path); return EulerMath.FromEuler(c[0], c[1], c[2]); }
        if (type == typeof(Color)) return ReadColor(value, site, path);
        if (type.IsArray) return ReadArray(value, type.GetElementType()!, site, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(value, type, site, path);
        if (type == typeof(SceneObject)) return ResolveObject(value, type, site, path);
        if (type == typeof(Transform)) return ResolveObject(value, type, site, path).Transform;
        if (typeof(Behaviour).IsAssignableFrom(type)) return ResolveBehaviour(value, type, site, path);
        if (type == typeof(SceneCall)) return ReadCall(value, site, path);
        // Catches the primitives that no test above accepts, such as char and ulong, before they
        // fall through and are treated as assets or nested objects.
        if (typeof(Delegate).IsAssignableFrom(type) || type.IsPrimitive)
            throw site.Error(path, $"a {type.Name} cannot be authored");
        return ReadAssetOrObject(value, type, site, path);
    }

    /// <summary>
    /// Builds a new array of exactly the authored length, so the field's default elements are
    /// replaced and not merged. An empty JSON array gives an empty array, and a null item is
    /// accepted only where the element type is a reference type.
    /// </summary>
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

    /// <summary>
    /// Like an array, the result replaces the list the field held. The element type is known only
    /// at run time, so items are added through the non-generic IList.
    /// </summary>
    private IList ReadList(JsonElement value, Type listType, BindingSite site, string path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Mismatch(value, listType, site, path);
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in value.EnumerateArray())
            list.Add(Read(item, elementType, site, $"{path}[{i++}]"));
        return list;
    }

    /// <summary>"Root/Child" or {"object": "Root/Child"}; for a behaviour, also {"object": ..., "behaviour": "TypeName"}.</summary>
    private SceneObject ResolveObject(JsonElement value, Type type, BindingSite site, string path, out string? behaviourName)
    {
        behaviourName = null;
        string objectPath;
        // The short form names no behaviour, so behaviourName stays null and ResolveBehaviour
        // takes the first one that fits.
        if (value.ValueKind == JsonValueKind.String) objectPath = value.GetString()!;
        else if (TryReadKeys(value, typeof(Behaviour).IsAssignableFrom(type) ? BehaviourKeys : ObjectKeys, out var keys))
            (objectPath, behaviourName) = (keys[0]!, keys.Length > 1 ? keys[1] : null);
        else throw Mismatch(value, type, site, path);
        // Checked after the form of the value, so a malformed reference is reported as malformed
        // even when there is no scene.
        if (_scene == null) throw site.Error(path, $"'{objectPath}' refers to a scene object, but these values are not bound in a scene");
        if (!ScenePath.TryResolve(_scene, objectPath, out var found, out var problem)) throw site.Error(path, problem);
        return found;
    }

    private SceneObject ResolveObject(JsonElement value, Type type, BindingSite site, string path) =>
        ResolveObject(value, type, site, path, out _);

    /// <summary>
    /// {"object": "Root/Child", "behaviour": "TypeName", "call": "Method", "argument": value}: the named
    /// behaviour's method, or without a behaviour named the first on the object with such a method.
    /// </summary>
    private SceneCall ReadCall(JsonElement value, BindingSite site, string path)
    {
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("call", out var call) || call.ValueKind != JsonValueKind.String
            || !value.TryGetProperty("object", out var objectPath))
            throw site.Error(path, $"expected {{\"object\": \"Root/Child\", \"call\": \"Method\"}} (with \"behaviour\" and \"argument\" if needed), found {Describe(value)}");
        string? typeName = null;
        // An "argument" of null still counts as given, so it asks for a method with a parameter;
        // leaving the key out asks for one without an authored argument.
        bool hasArgument = value.TryGetProperty("argument", out var argument);
        // Goes through the keys so that a misspelt optional one, such as "args", is reported;
        // otherwise the call would be bound without its argument.
        foreach (var member in value.EnumerateObject())
        {
            if (member.Name == "behaviour" && member.Value.ValueKind == JsonValueKind.String) typeName = member.Value.GetString();
            else if (member.Name is not ("object" or "call" or "argument"))
                throw site.Error(path, $"unknown key '{member.Name}' in a call; expected object, behaviour, call, argument");
        }
        // Passing SceneObject as the type admits only a path or {"object": ...} here, since the
        // behaviour is named by the outer "behaviour" key.
        var owner = ResolveObject(objectPath, typeof(SceneObject), site, path + ".object");
        var name = call.GetString()!;
        foreach (var behaviour in owner.Behaviours)
        {
            if (behaviour.IsDestroyed || (typeName != null && !IsOfTypeNamed(behaviour, typeName))) continue;
            var method = SceneCall.Find(behaviour.GetType(), name, hasArgument);
            if (method == null) continue;
            // The argument can be read only once the method is known, because its parameter type
            // decides what the JSON means: 3 becomes an int for one method and a float for
            // another.
            var bound = hasArgument ? Read(argument, method.GetParameters()[0].ParameterType, site, path + ".argument") : null;
            return new SceneCall(behaviour, method, bound);
        }
        var takes = hasArgument ? "taking one argument" : "taking nothing or a float";
        throw site.Error(path, $"object '{ScenePath.Of(owner)}' has no {typeName ?? "behaviour"} with a method '{name}' {takes}");
    }

    /// <summary>The named behaviour on the object, or else the first that fits the field.</summary>
    private Behaviour ResolveBehaviour(JsonElement value, Type type, BindingSite site, string path)
    {
        var owner = ResolveObject(value, type, site, path, out var typeName);
        // A named behaviour must also fit the field's type: the name narrows the choice but does
        // not override the type test.
        foreach (var behaviour in owner.Behaviours)
            if (!behaviour.IsDestroyed && type.IsInstanceOfType(behaviour) && (typeName == null || IsOfTypeNamed(behaviour, typeName)))
                return behaviour;
        // The ending is added when the name given differs from the field's type, because the
        // object may well hold a behaviour of that name that the field cannot take.
        throw site.Error(path, $"object '{ScenePath.Of(owner)}' has no {typeName ?? type.Name}" + (typeName != null && typeName != type.Name ? $" fitting a {type.Name} field" : ""));
    }

    /// <summary>
    /// Climbs the base types, so naming a base class also accepts a behaviour derived from it.
    /// Simple and full names both match, with case respected.
    /// </summary>
    private static bool IsOfTypeNamed(Behaviour behaviour, string typeName)
    {
        for (var t = behaviour.GetType(); t != null; t = t.BaseType)
            if (t.Name == typeName || t.FullName == typeName) return true;
        return false;
    }

    /// <summary>An asset's name ("name" or {"asset": "name"}), or an object of fields for a fresh instance.</summary>
    private object ReadAssetOrObject(JsonElement value, Type type, BindingSite site, string path)
    {
        string? assetName = null;
        // An "asset" key makes the object a reference whatever else it holds, so a type meant to
        // be filled from fields cannot use "asset" as an authored field name.
        if (value.ValueKind == JsonValueKind.String) assetName = value.GetString();
        else if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("asset", out _))
            assetName = TryReadKeys(value, AssetKeys, out var keys) ? keys[0] : throw site.Error(path, $"expected {{\"asset\": \"name\"}} and nothing else, found {Describe(value)}");
        if (assetName != null)
        {
            if (_assets == null) throw site.Error(path, $"'{assetName}' names an asset, but no asset registry was given");
            if (!_assets.TryFind(assetName, type, out var asset, out var problem)) throw site.Error(path, problem);
            return asset;
        }
        if (value.ValueKind != JsonValueKind.Object) throw Mismatch(value, type, site, path);
        // Tested first so that the error names the field, instead of an exception coming out of
        // Activator. A struct needs no declared constructor, while a class needs a public one
        // without parameters.
        if (type.IsAbstract || type.IsInterface || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null))
            throw site.Error(path, $"{type.Name} cannot be created from fields (abstract or without a parameterless constructor); name a registered asset instead");
        // Kept as object so that a struct stays in one box: reflection sets the fields inside that
        // box, and the same box is returned. A variable of the struct's own type would be boxed as
        // a copy for BindFields, and the values would be lost.
        var created = Activator.CreateInstance(type)!;
        BindFields(value, created, site, path);
        return created;
    }

    /// <summary>
    /// A reference object: string members of the given keys only, the first key required. A stray
    /// key ("behavior") is a mistake to report, not to skip.
    /// </summary>
    private static bool TryReadKeys(JsonElement value, string[] allowed, out string?[] keys)
    {
        // Values land at the index of their key in allowed, whatever order the file uses:
        // {"behaviour": "Door", "object": "Hall"} gives "Hall", "Door". Keys left out stay null,
        // and after a false result the array may be only partly filled.
        keys = new string[allowed.Length];
        if (value.ValueKind != JsonValueKind.Object) return false;
        foreach (var member in value.EnumerateObject())
        {
            int i = Array.IndexOf(allowed, member.Name);
            if (i < 0 || member.Value.ValueKind != JsonValueKind.String) return false;
            keys[i] = member.Value.GetString();
        }
        return keys[0] != null;
    }
}
