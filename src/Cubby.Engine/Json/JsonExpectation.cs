/*
 * Supplies the words after "expected" in decoding errors. AtPath starts at the root type and
 * consumes the path left to right, stepping through MemberType for names and ElementType for
 * indexes, then hands the type it reaches to Describe. Converters that already know their type
 * call Describe directly. Nothing here touches the JSON text or keeps state, and a path that can't
 * be followed gives general words instead of an exception.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Cubby.Engine.Json;

/// <summary>
/// Words for what a place in a record's JSON should hold, found by following the serialiser's path
/// (<c>$.list[1].stt</c>) through the record type's public members.
/// </summary>
internal static class JsonExpectation
{
    public static string AtPath(Type root, string path)
    {
        var type = root;
        var i = path.StartsWith('$') ? 1 : 0;
        while (type is not null && i < path.Length)
        {
            if (path[i] == '.')
            {
                // A plain name runs to the next dot or bracket: in "$.list[1].stt" the first step
                // takes "list" and leaves i at 6, on the bracket.
                var end = path.IndexOfAny(['.', '['], i + 1);
                end = end < 0 ? path.Length : end;
                type = MemberType(type, path[(i + 1)..end]);
                i = end;
            }
            else if (path.AsSpan(i).StartsWith("['"))
            {
                // Quoted names must be tried before plain brackets, or the name would be taken for
                // an index.
                var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    return "a value of another kind";
                }

                type = MemberType(type, path[(i + 2)..end].Replace("\\'", "'", StringComparison.Ordinal));
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                // The index is skipped unread, since the declared element type is the same at each
                // position.
                var end = path.IndexOf(']', i);
                type = end < 0 ? null : ElementType(type);
                i = end < 0 ? path.Length : end + 1;
            }
            else
            {
                type = null;
            }
        }

        return type is null ? "a value of another kind" : Describe(type);
    }

    public static string Describe(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Describe(inner) + " or null";
        }

        // Must come before the type code switch, because an enum reports the type code of its
        // underlying integer.
        if (type.IsEnum)
        {
            // Flags may be combined into numbers that no member names, so listing the members
            // would mislead.
            if (type.IsDefined(typeof(FlagsAttribute), inherit: false))
            {
                return "a whole number";
            }

            var numbers = new List<string>();
            // Underlying values are integers, so they print as digits; enum values would print as
            // names.
            foreach (var value in Enum.GetValuesAsUnderlyingType(type))
            {
                numbers.Add(Convert.ToString(value, CultureInfo.InvariantCulture)!);
            }

            return $"one of the numbers of {type.Name} ({string.Join(", ", numbers)})";
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "true or false",
            TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
                or TypeCode.Int64 or TypeCode.UInt64 => "a whole number that fits " + Keyword(type),
            TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
            TypeCode.String => "a string",
            TypeCode.Char => "a string of one character",
            _ => ElementType(type) is not null ? "an array" : "an object",
        };
    }

    private static string Keyword(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Byte => "a byte",
        TypeCode.SByte => "an sbyte",
        TypeCode.Int16 => "a short",
        TypeCode.UInt16 => "a ushort",
        TypeCode.Int32 => "an int",
        TypeCode.UInt32 => "a uint",
        TypeCode.Int64 => "a long",
        _ => "a ulong",
    };

    /// <summary>
    /// Names match by exact case, fields before properties; null for an unknown name ends the walk
    /// in AtPath.
    /// </summary>
    private static Type? MemberType(Type type, string name)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        return type.GetField(name, Public)?.FieldType ?? type.GetProperty(name, Public)?.PropertyType;
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        // A string enumerates its characters but is a single JSON value, so it has no element
        // type.
        if (type == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(type))
        {
            return null;
        }

        foreach (var face in type.GetInterfaces())
        {
            if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            {
                return face.GetGenericArguments()[0];
            }
        }

        return typeof(object);
    }
}
