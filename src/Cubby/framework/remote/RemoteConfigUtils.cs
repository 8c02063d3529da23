using System.Reflection;
using Cubby.Engine.Core;
using Cubby.Engine.Json;
using Cubby.Framework.Remote;
using Cubby.Framework.Tuning;
using OrvSDK.Utility;

namespace SDKs.RemoteCfg;

/// <summary>Writing remote values into configuration fields by their names.</summary>
public static class RemoteConfigUtils
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Builds a record of <paramref name="type"/> from JSON text. Text, number and boolean members are then set
    /// one by one from the document, so that one missing or unusable member is reported by name and keeps its
    /// default while the others still arrive.
    /// </summary>
    /// <exception cref="JsonParseException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The text is JSON but not an object.</exception>
    public static object CastToClass(Type type, string json)
    {
        if (JsonReader.Parse(json) is not Dictionary<string, object?> members)
        {
            throw new FormatException($"expected a JSON object for {type.Name}");
        }

        object record;
        try
        {
            record = TuningRecords.Decode(json, type);
        }
        catch (JsonRecordException)
        {
            // A member of the wrong kind fails the whole record; start from the defaults and let the pass
            // below report that member and set the rest.
            record = Activator.CreateInstance(type)
                ?? throw new FormatException($"{type.Name} cannot be made from JSON");
        }

        foreach (var field in type.GetFields(PublicInstance))
        {
            var fieldType = field.FieldType;
            if (fieldType != typeof(string) && fieldType != typeof(float) && fieldType != typeof(int) && fieldType != typeof(bool))
            {
                continue;
            }

            try
            {
                if (!members.TryGetValue(field.Name, out var member))
                {
                    throw new KeyNotFoundException($"the document's {type.Name} has no member \"{field.Name}\"; it keeps its default");
                }

                if (member is null)
                {
                    throw new FormatException("the value is null");
                }

                field.SetValue(record, Convert(new RemoteConfigValue(member), fieldType));
            }
            catch (Exception e) when (e is KeyNotFoundException or FormatException or OverflowException)
            {
                DebugHelper.Warning("RemoteConfig dont have Key " + field.Name + " on " + type.Name + " \n " + e.Message);
            }
        }

        return record;
    }

    /// <summary>
    /// Writes the value of every public field's key into <paramref name="config"/>. Text, colour and record
    /// fields change only when the document has a non-empty text for them; number and boolean fields take the
    /// value for a key the document lacks too (0, false), as the platform services report it.
    /// </summary>
    internal static void Merge(object config, Func<string, RemoteConfigValue> valueOf)
    {
        foreach (var field in config.GetType().GetFields(PublicInstance))
        {
            var key = field.Name;
            var fieldType = field.FieldType;
            try
            {
                var value = valueOf(key);
                if (fieldType == typeof(string) || fieldType == typeof(float) || fieldType == typeof(int) || fieldType == typeof(bool))
                {
                    if (fieldType != typeof(string) || value.StringValue.Length > 0)
                    {
                        field.SetValue(config, Convert(value, fieldType));
                    }
                }
                else if (fieldType == typeof(Color))
                {
                    if (TryParseColor(value.StringValue, out var color))
                    {
                        field.SetValue(config, color);
                    }
                }
                else if (!fieldType.IsValueType && value.StringValue is { Length: > 0 } text)
                {
                    field.SetValue(config, CastToClass(fieldType, text));
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                DebugHelper.Warning("Invalid key: " + key + "--" + e.Message);
            }
        }
    }

    /// <exception cref="FormatException">The value is not of the kind.</exception>
    /// <exception cref="OverflowException">The number does not fit the field.</exception>
    private static object Convert(RemoteConfigValue value, Type fieldType)
    {
        if (fieldType == typeof(string))
        {
            return value.StringValue;
        }

        if (fieldType == typeof(bool))
        {
            return value.BooleanValue;
        }

        if (fieldType == typeof(int))
        {
            return checked((int)value.LongValue);
        }

        var number = value.DoubleValue;
        return Math.Abs(number) <= float.MaxValue
            ? (float)number
            : throw new OverflowException($"{number} is beyond the range of a float");
    }

    private static bool TryParseColor(string text, out Color color)
    {
        color = default;
        if (text.Length == 0)
        {
            return false;
        }

        try
        {
            color = Color.FromHex(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
