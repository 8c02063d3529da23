/*
 * Feeds JSON text to the record decoders, with the input's first byte choosing the record and the
 * remaining bytes holding the text. Shaped inputs and extra seeds are built in that same layout,
 * which Run takes apart again. The choice counts through RecordKeys first and PlainRecords after
 * them, so both the seeds and the meaning of stored inputs depend on the order of those arrays.
 */
using CsCheck;
using Cubby.Engine.Json;
using Cubby.Framework.Remote;
using Cubby.Framework.Tuning;
using Cubby.Framework;

namespace Cubby.Fuzz.Targets;

/// <summary>
/// The record decoder, through every record the game reads from text: the tuning records of remote
/// configuration, the ad settings, the versioning and the app configuration. The first byte picks the record.
/// Bad text must end in a <see cref="JsonRecordException"/>; a record that decodes must encode again.
/// </summary>
public sealed class JsonRecordTarget : IFuzzTarget
{
    private static readonly string[] RecordKeys = [.. RemoteConfig.RecordTexts.Keys];

    /// <summary>
    /// InterAdConfigs must stay first: the last extra seed reaches it with the index
    /// RecordKeys.Length.
    /// </summary>
    private static readonly Type[] PlainRecords = [typeof(InterAdConfigs), typeof(VersioningRemoteData), typeof(AppConfig)];

    /// <summary>
    /// Must be declared after PlainRecords, which MembersOf reads while the static fields are being
    /// set in textual order.
    /// </summary>
    private static readonly string[] MemberNames = MembersOf();

    public string Name => "json-record";

    public Gen<byte[]> Shaped { get; } = Gen.Select(Gen.Byte, JsonShapes.Object(MemberNames), (pick, text) => (byte[])[pick, .. text]);

    public IReadOnlyList<byte[]> Tokens { get; } = Text.Tokens(
        "{", "}", "[", "]", "\"", ":", ",", "null", "true", "1e39", "-1e39", "2147483648", "1.5", "\"7\"",
        "\"rewardVideoCurrency\":", "\"stt\":", "\"speedPlayer\":", "\"Enable\":");

    public IEnumerable<byte[]> ExtraSeeds()
    {
        var authored = (Dictionary<string, object?>)JsonReader.Parse(File.ReadAllText(Path.Combine(GameContent.ConfigDirectory, "authored.json")))!;
        for (var i = 0; i < RecordKeys.Length; i++)
        {
            // Records that the authored file leaves out or sets to null give no seed, but keep
            // their index.
            if (authored.TryGetValue(RecordKeys[i], out var value) && value is not null)
            {
                yield return [(byte)i, .. Text.Bytes(System.Text.Json.JsonSerializer.Serialize(value))];
            }
        }

        yield return [(byte)RecordKeys.Length, .. Text.Bytes("""{"Enable": true, "DelayFirst": 70, "DelayBetween": 30}""")];
    }

    public void Run(byte[] input)
    {
        if (input.Length == 0)
        {
            return;
        }

        // The remainder gives every first byte a record: with 5 record keys and 3 plain records,
        // byte 13 would pick 13 % 8 = 5, the first plain one.
        var pick = input[0] % (RecordKeys.Length + PlainRecords.Length);
        var text = Text.Of(input[1..]);
        object record;
        try
        {
            record = pick < RecordKeys.Length
                ? RemoteConfig.DecodeRecordText(RecordKeys[pick], text)
                : JsonRecord.Decode(text, PlainRecords[pick - RecordKeys.Length]);
        }
        catch (JsonRecordException)
        {
            return;
        }

        // A record that comes back as a dictionary is tested for decoding only and is not encoded.
        if (record is System.Collections.IDictionary)
        {
            return;
        }

        try
        {
            JsonRecord.Encode(record);
        }
        catch (JsonRecordException e)
        {
            // The same exception type that means a proper refusal while decoding is a fault here,
            // so it is turned into one that Run lets escape.
            throw new FuzzFault($"a decoded {record.GetType().Name} cannot be written again: {e.Message}");
        }
    }

    private static string[] MembersOf()
    {
        // The set drops names shared by several types, and ordinal sorting fixes the order
        // whatever reflection returns, so a generated index keeps meaning the same name.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        Type[] types = [typeof(SpeedData), typeof(TimeData), typeof(CameraData), typeof(PlayerData), typeof(RewardUnlockData), typeof(RewardVideoCurrencyData), typeof(RewardVideoCurrencyContainer), .. PlainRecords];
        foreach (var type in types)
        {
            foreach (var field in type.GetFields())
            {
                names.Add(field.Name);
            }

            foreach (var property in type.GetProperties())
            {
                names.Add(property.Name);
            }
        }

        return [.. names];
    }
}
