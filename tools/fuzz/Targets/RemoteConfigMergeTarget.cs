using System.Reflection;
using CsCheck;
using Cubby.Engine.Core;
using Cubby.Engine.Json;
using Cubby.Framework.Remote;
using Cubby.Framework.Tuning;
using Cubby.Framework;
using Cubby.Services;
using SDKs.RemoteCfg;

namespace Cubby.Fuzz.Targets;

/// <summary>
/// A remote-configuration document read, merged into the game's configuration and its records decoded, as
/// loading does. Text that is not a JSON object must be refused by the reader; whatever the document holds,
/// the configuration must come out whole: every record and text in place and every number finite.
/// </summary>
public sealed class RemoteConfigMergeTarget : IFuzzTarget
{
    private static readonly string[] Keys = Array.ConvertAll(typeof(RemoteConfig).GetFields(BindingFlags.Public | BindingFlags.Instance), f => f.Name);

    public string Name => "remote-config";

    public Gen<byte[]> Shaped { get; } = JsonShapes.Object(Keys);

    public IReadOnlyList<byte[]> Tokens { get; } = Text.Tokens(
        "{", "}", "\"", ":", ",", "null", "true", "\"\"", "1e39", "2147483648", "\"{}\"", "\"#FF0000\"",
        "\"SpeedControll\":", "\"Inter_Ad_Configs\":", "\"Minor\":", "\"AdminPassword\":");

    public IEnumerable<byte[]> ExtraSeeds()
    {
        yield return File.ReadAllBytes(Path.Combine(GameContent.ConfigDirectory, "authored.json"));
    }

    public void Run(byte[] input)
    {
        Dictionary<string, object?> values;
        try
        {
            if (JsonReader.Parse(Text.Of(input)) is not Dictionary<string, object?> document)
            {
                return;
            }

            values = document;
        }
        catch (JsonParseException)
        {
            return;
        }

        // A fresh world and configuration for every document, so a fault never depends on the inputs before it.
        using var world = new Runtime();
        var config = new GameObject("RemoteConfig").AddComponent<RemoteConfig>();
        RemoteConfigUtils.Merge(config, key => new RemoteConfigValue(values.GetValueOrDefault(key)));
        config.EndLoad(true);
        CheckWhole(config, config.GetType().Name, depth: 0);
    }

    private static void CheckWhole(object target, string path, int depth)
    {
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(target);
            var where = path + "." + field.Name;
            switch (value)
            {
                case null when !field.FieldType.IsValueType:
                    throw new FuzzFault($"{where} is null after the merge");
                case float f when !float.IsFinite(f):
                    throw new FuzzFault($"{where} is {f} after the merge");
                case string or null:
                    break;
                case System.Collections.IEnumerable items when depth < 3:
                    foreach (var item in items)
                    {
                        if (item is not null && !item.GetType().IsPrimitive)
                        {
                            CheckWhole(item, where + "[]", depth + 1);
                        }
                    }

                    break;
                case var record when !field.FieldType.IsValueType && !field.FieldType.IsPrimitive && depth < 3 && field.FieldType.Namespace == typeof(SpeedData).Namespace:
                    CheckWhole(record, where, depth + 1);
                    break;
            }
        }
    }
}
