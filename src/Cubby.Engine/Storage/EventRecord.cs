using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Cubby.Engine.Storage;

/// <summary>One stored event: when (ISO-8601 UTC with milliseconds), which service, its name, value and parameters.</summary>
public sealed class EventRecord
{
    internal static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public EventRecord(long id, string time, string sink, string name, double? value, IReadOnlyDictionary<string, string> parameters)
    {
        Id = id;
        Time = time;
        Sink = sink;
        Name = name;
        Value = value;
        Parameters = parameters;
    }

    /// <summary>The row number: increasing in the order the events were appended.</summary>
    public long Id { get; }

    public string Time { get; }

    public string Sink { get; }

    public string Name { get; }

    public double? Value { get; }

    public IReadOnlyDictionary<string, string> Parameters { get; }

    /// <summary>The event as a JSON object with the keys time, sink, name, value and parameters, in that order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonOptions))
        {
            WriteJson(writer);
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>One line: time, sink, name, then <c>value=V</c> and <c>key=value</c> for each parameter.</summary>
    public string ToText()
    {
        var line = new StringBuilder();
        line.Append(Time).Append(' ').Append(Sink).Append(' ').Append(Name);
        if (Value is { } value)
        {
            line.Append(" value=").Append(value.ToString("R", CultureInfo.InvariantCulture));
        }

        foreach (var (key, text) in Parameters)
        {
            line.Append(' ').Append(Quoted(key)).Append('=').Append(Quoted(text));
        }

        return line.ToString();
    }

    internal void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("time", Time);
        writer.WriteString("sink", Sink);
        writer.WriteString("name", Name);
        if (Value is { } value)
        {
            writer.WriteNumber("value", value);
        }
        else
        {
            writer.WriteNull("value");
        }

        writer.WriteStartObject("parameters");
        foreach (var (key, text) in Parameters)
        {
            writer.WriteString(key, text);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    // Plain words stay plain; anything that would blur the key=value form is written as a JSON string.
    private static string Quoted(string text)
    {
        var plain = text.Length > 0;
        foreach (var c in text)
        {
            plain &= !char.IsWhiteSpace(c) && !char.IsControl(c) && c is not ('=' or '"');
        }

        return plain ? text : "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";
    }
}
