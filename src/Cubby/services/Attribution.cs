using System.Text.RegularExpressions;
using Cubby.Engine.Core;
using Cubby.Engine.Json;
using Cubby.Framework;

namespace Cubby.Services;

/// <summary>
/// Sends milestone events to the attribution service with the token configured for each milestone in
/// content/config/attribution.json (account configuration, not code).
/// </summary>
public static partial class Attribution
{
    public const string FileName = "attribution.json";

    /// <summary>The tokens by milestone event name; loaded from the content folder on first use.</summary>
    public static IReadOnlyDictionary<string, string> Tokens
    {
        get
        {
            var state = Runtime.Current.GetOrCreate<AnalyticsState>();
            return state.AttributionTokens ??= Load(Path.Combine(GameContent.ConfigDirectory, FileName));
        }
        set => Runtime.Current.GetOrCreate<AnalyticsState>().AttributionTokens = value;
    }

    public static void TrackMilestone(string eventName)
    {
        if (!Tokens.TryGetValue(eventName, out var token))
        {
            Log.Warning($"no attribution token is configured for '{eventName}' in {FileName}; the attribution event is skipped");
            return;
        }

        AttributionSdk.TrackEvent(new AttributionEvent(token), eventName);
    }

    /// <summary>Reads the token file; a missing or malformed file gives an error line and no tokens.</summary>
    public static IReadOnlyDictionary<string, string> Load(string path)
    {
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (JsonReader.Parse(File.ReadAllText(path)) is not Dictionary<string, object?> document)
            {
                throw new InvalidDataException("expected an object of milestone name to token");
            }

            foreach (var (name, value) in document)
            {
                if (value is string token && TokenPattern().IsMatch(token))
                {
                    tokens[name] = token;
                }
                else
                {
                    Log.Error($"{path}: the attribution token of '{name}' must be six lowercase letters or digits; it is ignored");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonParseException or InvalidDataException)
        {
            Log.Error($"could not read attribution tokens from {path}: {e.Message}; attribution events are skipped");
        }

        return tokens;
    }

    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex TokenPattern();
}
