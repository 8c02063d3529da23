using System.Reflection;
using Cubby.Engine.Json;
using Cubby.Framework.Tuning;
using OrvSDK.Utility;

namespace Cubby.Framework.Remote;

/// <summary>
/// The authored configuration (content/config/authored.json): an object whose members are the public fields of
/// <see cref="RemoteConfig"/>. Record texts may be written as nested objects. A file that cannot be read leaves
/// the built-in values; a member that cannot be used is reported and leaves its field's built-in value.
/// </summary>
public static class AuthoredConfig
{
    public const string FileName = "authored.json";

    /// <summary>Sets the authored values of the file on <paramref name="config"/>; every problem is an error naming the file.</summary>
    public static void Apply(RemoteConfig config, string path)
    {
        Dictionary<string, object?> members;
        try
        {
            members = JsonReader.Parse(File.ReadAllText(path)) as Dictionary<string, object?>
                ?? throw new InvalidDataException("expected a JSON object of configuration key to value");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonParseException or InvalidDataException)
        {
            DebugHelper.Error($"could not read the authored configuration {path}: {e.Message}; the built-in values are used");
            return;
        }

        foreach (var (key, value) in members)
        {
            try
            {
                var field = FieldFor(key);
                field.SetValue(config, ValueFor(key, field.FieldType, value));
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidDataException)
            {
                DebugHelper.Error($"{path}: {key}: {e.Message}; the built-in value is kept");
            }
        }
    }

    private static FieldInfo FieldFor(string key)
    {
        if (key == nameof(RemoteConfig.AdminPassword))
        {
            throw new InvalidDataException("the admin password is never authored; it comes only from remote configuration");
        }

        var field = typeof(RemoteConfig).GetField(key, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidDataException("RemoteConfig has no such key");
        foreach (var (text, record) in RemoteConfig.RecordTexts)
        {
            if (record == key)
            {
                throw new InvalidDataException($"this record is decoded from {text}; author {text} instead");
            }
        }

        return field;
    }

    private static object ValueFor(string key, Type fieldType, object? value)
    {
        if (value is null)
        {
            throw new InvalidDataException("null is no value; leave the key out to keep the built-in one");
        }

        if (fieldType == typeof(string))
        {
            var text = value is string s ? s : JsonWriter.Write(value);
            if (RemoteConfig.RecordTexts.ContainsKey(key))
            {
                // Checked now so that a mistake names the file, not a fallback at start-up.
                var problems = TuningRanges.Problems(key, RemoteConfig.DecodeRecordText(key, text));
                if (problems.Count > 0)
                {
                    throw new InvalidDataException(problems[0].Problem);
                }
            }

            return text;
        }

        if (fieldType == typeof(bool))
        {
            return value is bool flag ? flag : throw new InvalidDataException("expected true or false");
        }

        if (fieldType == typeof(int))
        {
            return value is long integer ? checked((int)integer) : throw new InvalidDataException("expected a whole number");
        }

        if (fieldType.IsValueType)
        {
            throw new InvalidDataException($"{fieldType.Name} values cannot be authored");
        }

        if (value is not Dictionary<string, object?>)
        {
            throw new InvalidDataException($"expected an object for {fieldType.Name}");
        }

        return TuningRecords.Decode(JsonWriter.Write(value), fieldType);
    }
}
