/*
 * Converts one JSON element into a boxed value of a requested type, without throwing for a wrong
 * kind or a number out of range. Handles tells which types are covered, and Read picks the branch
 * for the type and passes the harder ones to a helper. A failed read returns null and sets the
 * error, through Expected for a wrong form or OutOfRange for a number that does not fit. The only
 * state kept between reads is a cache of enum names and values.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// Plain values a file can write directly: booleans, numbers, strings, enum names, vectors, Euler
/// rotations and colours. Each read gives the value, or an error saying what was expected.
/// </summary>
internal static class ConstantReader
{
    private const string ColorForms = "a colour: \"#rrggbb\", \"#rrggbbaa\" or [r, g, b(, a)] in 0..1";

    // Attribute look-ups are slow; a scene names the same few enums thousands of times.
    private static readonly ConcurrentDictionary<Type, (string[] Names, object[] Values, bool IsFlags)> Enums = new();
    /// <summary>
    /// Boxed once, so reading a boolean allocates nothing.
    /// </summary>
    private static readonly object True = true;
    private static readonly object False = false;

    /// <summary>
    /// Keep in step with Read: a type added only here ends at Read's last line as one that cannot
    /// be read.
    /// </summary>
    public static bool Handles(Type type) =>
        type == typeof(bool) || type == typeof(string) || type.IsEnum || IsNumber(type)
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)
        || type == typeof(Quaternion) || type == typeof(Color);

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    private static bool IsNumber(Type t) => IsInteger(t) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    /// <summary>Whether a value of this JSON kind could be meant for the type (to pick a method overload).</summary>
    public static bool Accepts(Type type, JsonValueKind kind) => kind switch
    {
        JsonValueKind.True or JsonValueKind.False => type == typeof(bool),
        JsonValueKind.Number => IsNumber(type),
        JsonValueKind.String => type == typeof(string) || type.IsEnum || type == typeof(Color),
        JsonValueKind.Array => type.IsEnum || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)
            || type == typeof(Quaternion) || type == typeof(Color),
        _ => false,
    };

    /// <summary>The value for <paramref name="type"/> (which <see cref="Handles"/>), or null with an error.</summary>
    public static object? Read(Type type, JsonElement json, out string? error)
    {
        error = null;
        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => True,
                JsonValueKind.False => False,
                _ => Expected("true or false", json, out error),
            };
        }
        // A JSON null is not of kind String, so it gives an error; a null result therefore always
        // means failure, for strings too.
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : Expected("a string", json, out error);
        // The JSON reader turns a number too large for the type into infinity; a file never means that.
        if (type == typeof(float))
        {
            if (json.ValueKind != JsonValueKind.Number) return Expected("a number", json, out error);
            // For example 1e39 is a valid JSON number but beyond float, so it is reported as out
            // of range and not stored as infinity.
            return json.TryGetSingle(out var f) && float.IsFinite(f) ? f : OutOfRange(type, json, out error);
        }
        if (type == typeof(double))
        {
            if (json.ValueKind != JsonValueKind.Number) return Expected("a number", json, out error);
            return json.TryGetDouble(out var d) && double.IsFinite(d) ? d : OutOfRange(type, json, out error);
        }
        if (type == typeof(decimal))
        {
            if (json.ValueKind != JsonValueKind.Number) return Expected("a number", json, out error);
            // Decimal has no infinity, so the failed parse alone shows that a number is too large.
            return json.TryGetDecimal(out var m) ? m : OutOfRange(type, json, out error);
        }
        if (IsInteger(type)) return ReadInteger(type, json, out error);
        if (type.IsEnum) return ReadEnum(type, json, out error);
        if (type == typeof(Color)) return ReadColor(json, out error);
        // One buffer serves the vector and rotation branches; each uses only as many leading slots
        // as it asks for.
        Span<float> v = stackalloc float[4];
        if (type == typeof(Vector2)) return ReadVector(json, v, 2, "an array of 2 numbers", out error) ? new Vector2(v[0], v[1]) : null;
        if (type == typeof(Vector3)) return ReadVector(json, v, 3, "an array of 3 numbers", out error) ? new Vector3(v[0], v[1], v[2]) : null;
        if (type == typeof(Vector4)) return ReadVector(json, v, 4, "an array of 4 numbers", out error) ? new Vector4(v[0], v[1], v[2], v[3]) : null;
        if (type == typeof(Quaternion))
        {
            // Takes three angles, so an array with the four parts of a quaternion is rejected.
            return ReadVector(json, v, 3, "Euler angles: an array of 3 numbers", out error) ? Rotations.Euler(v[0], v[1], v[2]) : null;
        }
        error = $"values of type {type.Name} cannot be read";
        return null;
    }

    /// <summary>
    /// Tries the plain read first and looks for the cause only after it fails. A number that does
    /// not fit is named before a wrong length: [1, 1e39] read as a Vector3 reports 1e39, not the
    /// missing third number.
    /// </summary>
    private static bool ReadVector(JsonElement json, Span<float> into, int count, string what, out string? error)
    {
        error = null;
        if (ReadFloats(json, into, count)) return true;
        if (FirstOutOfRange(json) is { } item) OutOfRange(typeof(float), item, out error);
        else Expected(what, json, out error);
        return false;
    }

    /// <summary>The first item of an array that is a number but no finite float.</summary>
    private static JsonElement? FirstOutOfRange(JsonElement json)
    {
        // Enumerating anything but an array would throw; null here makes the caller report the
        // expected form instead.
        if (json.ValueKind != JsonValueKind.Array) return null;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number && !(item.TryGetSingle(out var f) && float.IsFinite(f))) return item;
        }
        return null;
    }

    /// <summary>
    /// Always returns null, so a caller can set the error and leave in a single return expression.
    /// </summary>
    private static object? Expected(string what, JsonElement json, out string error)
    {
        error = $"expected {what}, got {JsonFiles.Describe(json)}";
        return null;
    }

    private static bool ReadFloats(JsonElement json, Span<float> into, int count)
    {
        // The length must match exactly. This also keeps the index below within the buffer.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count) return false;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The kind is tested first because TryGetSingle throws on an element that is not a
            // number. Slots may already be filled when this fails, so the buffer counts only after
            // a true result.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out into[i]) || !float.IsFinite(into[i])) return false;
            i++;
        }
        return true;
    }

    /// <summary>
    /// Types other than ulong are parsed as long and then narrowed. For a byte, 300 parses but
    /// overflows in the narrowing and is out of range; 1.5 fails to parse and differs from its
    /// floor, so a whole number is asked for; 1e20 fails to parse but equals its floor, so it is
    /// out of range.
    /// </summary>
    private static object? ReadInteger(Type type, JsonElement json, out string? error)
    {
        error = null;
        if (json.ValueKind != JsonValueKind.Number) return Expected("a whole number", json, out error);
        try
        {
            // Handled apart because the upper half of ulong does not fit in a long.
            if (type == typeof(ulong)) return json.TryGetUInt64(out var u) ? u : Expected("a whole number", json, out error);
            if (!json.TryGetInt64(out var l))
            {
                return json.TryGetDouble(out var d) && Math.Floor(d) == d
                    ? OutOfRange(type, json, out error)
                    : Expected("a whole number", json, out error);
            }
            // ChangeType checks the range and throws OverflowException where a cast could silently
            // wrap; the catch below turns that into an error.
            return Convert.ChangeType(l, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return OutOfRange(type, json, out error);
        }
    }

    private static object? OutOfRange(Type type, JsonElement json, out string error)
    {
        // Quotes the number as the file spells it, since its parsed form may be infinity or
        // missing.
        error = $"{json.GetRawText()} is out of range for {type.Name}";
        return null;
    }

    private static object? ReadEnum(Type type, JsonElement json, out string? error)
    {
        error = null;
        // GetNames and GetValues return the same order, so one index pairs a name with its value,
        // even when two names share a value.
        var info = Enums.GetOrAdd(type, static t => (Enum.GetNames(t), [.. Enum.GetValues(t).Cast<object>()], t.IsDefined(typeof(FlagsAttribute), false)));
        if (json.ValueKind == JsonValueKind.String) return EnumValue(type, info, json.GetString()!, out error);
        // Names are combined by OR: values 1 and 4 give 5, and an empty array gives 0. One bad
        // item fails the whole array. An enum without the Flags attribute takes a single name
        // only.
        if (info.IsFlags && json.ValueKind == JsonValueKind.Array)
        {
            long bits = 0;
            foreach (var item in json.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) return Expected($"names of {type.Name}", item, out error);
                var one = EnumValue(type, info, item.GetString()!, out error);
                if (one is null) return null;
                bits |= Convert.ToInt64(one, CultureInfo.InvariantCulture);
            }
            // Turns the collected bits back into a boxed value of the enum type itself, not a
            // long.
            return Enum.ToObject(type, bits);
        }
        return Expected(info.IsFlags ? $"a name or an array of names of {type.Name}" : $"a name of {type.Name}", json, out error);
    }

    /// <summary>
    /// Only declared names match, in any case; a number written as a string is unknown. If two
    /// names differ only by case, the first in the list wins.
    /// </summary>
    private static object? EnumValue(Type type, (string[] Names, object[] Values, bool IsFlags) info, string name, out string? error)
    {
        error = null;
        for (var i = 0; i < info.Names.Length; i++)
        {
            if (string.Equals(info.Names[i], name, StringComparison.OrdinalIgnoreCase)) return info.Values[i];
        }
        error = $"unknown {type.Name} '{name}' (allowed: {string.Join(", ", info.Names)})";
        return null;
    }

    private static object? ReadColor(JsonElement json, out string? error)
    {
        error = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(json.GetString()!, out var parsed) ? parsed : Expected(ColorForms, json, out error);
        }
        Span<float> c = stackalloc float[4];
        // Alpha starts opaque, and a three-number array leaves it untouched because only the first
        // three slots are passed on for reading.
        c[3] = 1f;
        // Asking a non-array for its length would throw, so other kinds count as 0 and fail the
        // next test.
        var count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
        if ((count != 3 && count != 4) || !ReadFloats(json, c[..count], count)) return Expected(ColorForms, json, out error);
        foreach (var part in c)
        {
            // Parts are fractions, so [255, 0, 0] is rejected and not clamped. The preset alpha of
            // 1 passes.
            if (part is < 0f or > 1f) return Expected(ColorForms, json, out error);
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
