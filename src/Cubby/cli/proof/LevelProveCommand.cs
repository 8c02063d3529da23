using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text;
using Cubby.Level.Map;

namespace Cubby.Cli.Proof;

/// <summary>
/// <c>cubby level prove [--level L | PATH...] [--json]</c>: plays each level headless with three bots through
/// the game's own input (one standing still, one building the hinted hiding place, one running from the hunter)
/// and reports whether the level is fair. Levels run in parallel, one game world per thread. Exit 0 when every
/// level is ok, 1 otherwise. Without --level or a PATH every shipped level is proven.
/// </summary>
public static class LevelProveCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var json = false;
        int? only = null;
        var paths = new List<string>();
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            switch (arg)
            {
                case "--json":
                    json = true;
                    break;
                case "--level":
                    only = reader.PositiveInt(arg);
                    break;
                case var option when option.StartsWith("--", StringComparison.Ordinal):
                    throw new UsageException($"unknown option '{option}' for level prove: {LevelCommand.Usage}");
                default:
                    paths.Add(ReadableMap(arg));
                    break;
            }
        }

        if (only is not null && paths.Count > 0)
        {
            throw new UsageException("level prove takes --level L or map PATHs, not both");
        }

        var subjects = new List<(string Name, int? Number, int Level, string? Map)>();
        if (paths.Count > 0)
        {
            // A designer's map plays as the first level, with the first level's tuning.
            subjects.AddRange(paths.Select(p => (p, (int?)null, 1, (string?)Path.GetFullPath(p))));
        }
        else
        {
            var shipped = LevelMapList.Shipped().Length;
            if (only > shipped)
            {
                throw new UsageException($"level prove: there are {shipped} shipped levels, not {only}");
            }

            for (var level = only ?? 1; level <= (only ?? shipped); level++)
            {
                subjects.Add((string.Create(CultureInfo.InvariantCulture, $"level {level}"), level, level, null));
            }
        }

        var proofs = new LevelProof[subjects.Count];
        Parallel.For(0, subjects.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var (name, number, level, map) = subjects[i];
            proofs[i] = new LevelProof(
                name,
                number,
                PlayOrExplain(level, map, new IdleBot()),
                PlayOrExplain(level, map, new BuilderBot()),
                PlayOrExplain(level, map, new RunnerBot()));
        });

        output.WriteLine(json ? ToJson(proofs) : string.Join('\n', proofs.Select(p => p.ToString())));
        return Array.TrueForAll(proofs, p => p.Ok) ? 0 : 1;
    }

    /// <summary>A map that cannot be read is refused now, with the reader's reason, rather than three times in play.</summary>
    private static string ReadableMap(string path)
    {
        try
        {
            LevelMapReader.Read(path);
            return path;
        }
        catch (LevelMapException e)
        {
            throw new UsageException($"level prove: {path}: {e.Reason}");
        }
    }

    /// <summary>A bot that breaks mid-level fails its level with the reason, and the other levels are still proven.</summary>
    private static BotOutcome PlayOrExplain(int level, string? map, IProofBot bot)
    {
        try
        {
            return ProofRun.Play(level, map, bot);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new BotOutcome("none", null, 0, $"the {bot.Name} bot broke down: {e.GetType().Name}: {e.Message}");
        }
    }

    public static string ToJson(IReadOnlyList<LevelProof> proofs)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            foreach (var proof in proofs)
            {
                proof.WriteJson(json);
            }

            json.WriteEndArray();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
