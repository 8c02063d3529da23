using System.Globalization;
using Cubby.Engine.Json;

namespace Cubby.Framework.Remote;

/// <summary>
/// One value of the remote-configuration document, read as the type a field needs. A key the document does not
/// have reads as empty text, 0 and false, as the platform services report it. Documents written by hand carry
/// numbers as text often enough that numeric and boolean text is accepted too.
/// </summary>
public readonly struct RemoteConfigValue
{
    private readonly object? _value;

    /// <param name="value">A value of the general JSON reader: text, a long or double, a bool, a map or a list; null for none.</param>
    public RemoteConfigValue(object? value)
    {
        _value = value;
    }

    /// <summary>The value as text; a nested object or array comes back as its JSON text.</summary>
    public string StringValue => _value switch
    {
        null => "",
        string text => text,
        bool flag => flag ? "true" : "false",
        long integer => integer.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString("R", CultureInfo.InvariantCulture),
        _ => JsonWriter.Write(_value),
    };

    /// <exception cref="FormatException">The value is not a number.</exception>
    public double DoubleValue => _value switch
    {
        null => 0,
        long integer => integer,
        double number => number,
        string text when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed) => parsed,
        _ => throw new FormatException(Describe() + " is not a number"),
    };

    /// <exception cref="FormatException">The value is not a whole number.</exception>
    public long LongValue => _value switch
    {
        null => 0,
        long integer => integer,
        double number when Math.Floor(number) == number && number >= long.MinValue && number < long.MaxValue => (long)number,
        string text when long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => throw new FormatException(Describe() + " is not a whole number"),
    };

    /// <exception cref="FormatException">The value is not true or false.</exception>
    public bool BooleanValue => _value switch
    {
        null => false,
        bool flag => flag,
        string text when bool.TryParse(text, out var parsed) => parsed,
        _ => throw new FormatException(Describe() + " is not true or false"),
    };

    private string Describe()
    {
        const int Longest = 40;
        return _value switch
        {
            string { Length: > Longest } text => $"the text '{text[..Longest]}...'",
            string text => $"the text '{text}'",
            bool => "a boolean",
            long or double => "a number",
            List<object?> => "an array",
            _ => "an object",
        };
    }
}
