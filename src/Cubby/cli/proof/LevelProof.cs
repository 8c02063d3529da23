/*
 * Turns three bots' outcomes on one level into a verdict and reports it as JSON or as a line of
 * text. The verdict is reached once, during construction, when Judge compares the outcomes and
 * fills the problem list. Ok, WriteJson and ToString then read that list, so an empty list is what
 * makes a level pass.
 */
using System.Globalization;
using System.Text.Json;

namespace Cubby.Cli.Proof;

/// <summary>
/// The proof of one level: idle must lose, the builder must win within the hiding time, the runner must not
/// win. Each broken promise is a problem that says why the level is unfair.
/// </summary>
public sealed class LevelProof(string name, int? number, BotOutcome idle, BotOutcome builder, BotOutcome runner)
{
    public string Name { get; } = name;

    public BotOutcome Idle { get; } = idle;

    public BotOutcome Builder { get; } = builder;

    public BotOutcome Runner { get; } = runner;

    public List<string> Problems { get; } = Judge(idle, builder, runner);

    public bool Ok => Problems.Count == 0;

    /// <summary>
    /// Checks each bot independently, so one level can collect up to three problems, in the order
    /// idle, builder, runner.
    /// </summary>
    public static List<string> Judge(BotOutcome idle, BotOutcome builder, BotOutcome runner)
    {
        var problems = new List<string>();
        if (idle.Result == "win")
        {
            problems.Add("won by standing still: the player starts hidden, with nothing to build");
        }
        else if (idle.Result != "loss")
        {
            problems.Add($"standing still neither wins nor loses{Because(idle)}");
        }

        if (builder.Result != "win")
        {
            // The order of the arms matters: a stated problem explains the failure best, so it
            // hides the other two. A loss with no problem and null seconds reads as "still
            // building (lost)"; with seconds set, the place was finished but did not hold.
            problems.Add(builder switch
            {
                { Problem: { } why } => $"the builder could not build the hiding place the hints show: {why}",
                { Seconds: null } => $"the builder was still building when the level ended ({(builder.Result == "loss" ? "lost" : "not won")})",
                _ => $"the builder built the hiding place the hints show and still {(builder.Result == "loss" ? "lost: it does not hold" : "did not win")}",
            });
        }
        else if (builder.Seconds is not { } seconds || seconds > builder.HideSeconds)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"the builder needed {builder.Seconds ?? double.NaN:0.0} s of the {builder.HideSeconds:0} s hiding time"));
        }

        if (runner.Result == "win")
        {
            problems.Add("won by running without building: the level is too easy");
        }

        return problems;
    }

    public void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        // A level without a number is identified by its name, so "level" is either a JSON number
        // or a string.
        if (number is { } level)
        {
            json.WriteNumber("level", level);
        }
        else
        {
            json.WriteString("level", Name);
        }

        json.WriteString("idle", Idle.Result);
        json.WriteString("builder", Builder.Result);
        WriteSeconds(json, "builderSeconds", Builder.Seconds);
        json.WriteNumber("hideSeconds", Builder.HideSeconds);
        json.WriteString("runner", Runner.Result);
        WriteSeconds(json, "runnerSeconds", Runner.Seconds);
        json.WriteBoolean("ok", Ok);
        json.WriteStartArray("problems");
        foreach (var problem in Problems)
        {
            json.WriteStringValue(problem);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Ok implies that the builder's seconds are set, as Judge rejects a null; the runner's may be
    /// missing and then show as 0.0.
    /// </summary>
    public override string ToString() => Ok
        ? string.Create(CultureInfo.InvariantCulture,
            $"{Name}: ok (builder won in {Builder.Seconds:0.0} s of {Builder.HideSeconds:0} s; runner lasted {Runner.Seconds ?? 0:0.0} s of the hunt)")
        : $"{Name}: {string.Join("; ", Problems)}";

    /// <summary>
    /// Keeps the key when there is no time, writing null; 12.346 becomes 12.35.
    /// </summary>
    private static void WriteSeconds(Utf8JsonWriter json, string name, double? seconds)
    {
        if (seconds is { } value)
        {
            json.WriteNumber(name, Math.Round(value, 2));
        }
        else
        {
            json.WriteNull(name);
        }
    }

    private static string Because(BotOutcome outcome) => outcome.Problem is { } why ? $" ({why})" : "";
}
