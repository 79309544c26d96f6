/*
 * Turns single JSON values into enums, numbers, vectors and colours for FieldBinder.Read, which
 * picks the reader once it knows the field's type. Each reader returns a finished value or throws
 * an AuthoringException built from the site and path it was handed, and no state is kept between
 * calls. Mismatch composes the usual message from Expected, which words the type, and Describe,
 * which quotes the JSON found.
 */
using System.Numerics;
using System.Text.Json;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Authoring;

/// <summary>Reads the plain authored values (numbers, enums, vectors, colours) and words what was expected instead.</summary>
internal static class PlainValues
{
    public static object ReadEnum(JsonElement value, Type type, BindingSite site, string path)
    {
        // A flags enum may combine members, so "A, B" or a number with no name of its own is
        // accepted, though Enum.IsDefined would refuse it. For other enums the result must be a
        // declared member.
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
        // An unknown name, a fraction and an undeclared number end here alike, and the message
        // lists the names of the enum.
        throw Mismatch(value, type, site, path);
    }

    /// <summary>
    /// ReadInteger carries the value in a long, which covers the whole range of each type listed;
    /// ulong would not fit.
    /// </summary>
    public static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ushort) || type == typeof(sbyte);

    public static object ReadInteger(JsonElement value, Type type, BindingSite site, string path)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number)) throw Mismatch(value, type, site, path);
        try
        {
            // Gives the boxed value the field's exact type. For a byte field, 300 fits the long
            // but overflows here and is reported as out of range, while 1.5 was already refused
            // above as no integer.
            return Convert.ChangeType(number, type);
        }
        catch (OverflowException)
        {
            throw site.Error(path, $"{number} is out of range for {Expected(type)}");
        }
    }

    /// <summary>A number of a float field or component; one too large for a float would turn into infinity.</summary>
    public static float ReadNumber(JsonElement value, Type type, BindingSite site, string path)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Mismatch(value, type, site, path);
        // The finite test matters because parsing can succeed and still yield infinity, as with
        // 1e39, above the largest float of about 3.4e38.
        return value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw site.Error(path, $"{Describe(value)} is beyond the range of a number");
    }

    /// <summary>
    /// The letters in names set both the count and the order of the result. An array must have
    /// exactly that many numbers, but an object may leave some out and they stay zero: with "xyz",
    /// {"y": 2} gives 0, 2, 0.
    /// </summary>
    public static float[] ReadComponents(JsonElement value, string names, Type type, BindingSite site, string path)
    {
        var components = new float[names.Length];
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == names.Length)
        {
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                components[i++] = ReadNumber(item, type, site, path);
            }
            return components;
        }
        if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in value.EnumerateObject())
            {
                // IndexOf searches for a substring, so without the length test the key "xy" or an
                // empty key would be found at index 0 and set x.
                int i = member.Name.Length == 1 ? names.IndexOf(member.Name) : -1;
                if (i < 0) throw Mismatch(value, type, site, path);
                components[i] = ReadNumber(member.Value, type, site, path);
            }
            return components;
        }
        throw Mismatch(value, type, site, path);
    }

    public static Color ReadColor(JsonElement value, BindingSite site, string path)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            // Alpha starts at 1, so a colour of three numbers is opaque: [1, 0, 0] gives 1, 0, 0,
            // 1. The numbers are passed on without a range check.
            Span<float> c = stackalloc float[] { 0f, 0f, 0f, 1f };
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                c[i++] = ReadNumber(item, typeof(Color), site, path);
            }
            return new Color(c[0], c[1], c[2], c[3]);
        }
        if (value.ValueKind == JsonValueKind.String && TryParseHex(value.GetString()!, out var color)) return color;
        throw Mismatch(value, typeof(Color), site, path);
    }

    private static bool TryParseHex(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var rgba)) return false;
        // Six digits carry no alpha, so the colour moves up one byte and FF fills the gap:
        // "#FF8000" becomes 0xFF8000FF, which gives 1, about 0.5, 0 and 1.
        if (text.Length == 7) rgba = rgba << 8 | 0xFF;
        color = new Color((rgba >> 24) / 255f, (rgba >> 16 & 0xFF) / 255f, (rgba >> 8 & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        return true;
    }

    public static AuthoringException Mismatch(JsonElement value, Type type, BindingSite site, string path) =>
        site.Error(path, $"expected {Expected(type)}, found {Describe(value)}");

    /// <summary>
    /// A type without a line of its own gets the asset wording at the end, so a new kind of value
    /// in FieldBinder.Read needs a line here as well. The int test precedes IsInteger so that the
    /// commonest case is worded without a type name.
    /// </summary>
    public static string Expected(Type type)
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
        if (typeof(Behaviour).IsAssignableFrom(type)) return $"an object path \"Root/Child\" or {{\"object\": \"Root/Child\", \"behaviour\": \"{type.Name}\"}}";
        return $"an asset name or an object of fields for {type.Name}";
    }

    public static string Describe(JsonElement value)
    {
        var text = value.GetRawText();
        // Up to 40 characters are quoted whole; a longer text is normally cut to 37, which makes
        // 40 again with the dots.
        if (text.Length <= 40) return text;
        // Cut between whole characters: half of a surrogate pair prints as garbage.
        int cut = char.IsHighSurrogate(text[36]) ? 36 : 37;
        return text[..cut] + "...";
    }
}
