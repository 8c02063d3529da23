using Cubby.Engine.Json;
using Cubby.Framework.Tuning;
using OrvSDK.Utility;
using SDKs.RemoteCfg;

namespace Cubby.Framework.Remote;

/// <summary>
/// The game's configuration. Every public field is a remote key of the same name; the scene sets the authored
/// values (content/config/authored.json) and remote configuration overrides them where it has a value. The
/// tuning arrives as JSON texts, decoded into records when loading ends.
/// </summary>
public sealed class RemoteConfig : RemoteConfigSDK
{
    /// <summary>Interstitial settings; the advertising manager keeps its own fixed cool-down.</summary>
    public InterAdConfigs Inter_Ad_Configs = new();

    public int Minor = 10;

    /// <summary>JSON of <see cref="RewardUnlockData"/>.</summary>
    public string RewardUnockControll = RemoteConfigDefaults.RewardUnlock;

    public RewardUnlockData rewardUnlockData = new();

    /// <summary>JSON of <see cref="RewardVideoCurrencyContainer"/>.</summary>
    public string RewardVideoCurrencyControll = RemoteConfigDefaults.RewardVideoCurrency;

    /// <summary>Coins of the coin videos, read by position (the n-th rung), not by <c>stt</c>.</summary>
    public OrderedDictionary<int, RewardVideoCurrencyData> rewardVideoCurrencyData = [];

    /// <summary>JSON of <see cref="SpeedData"/>.</summary>
    public string SpeedControll = RemoteConfigDefaults.Speed;

    public SpeedData speedData = new();

    /// <summary>JSON of <see cref="TimeData"/>.</summary>
    public string TimeControll = RemoteConfigDefaults.Time;

    public TimeData timeData = new();

    /// <summary>
    /// When the hunter starts targeting the player, return the camera to its base and lock the player. On, as
    /// the authored file ships it: the hunter heads once for where the player stood, so a player free to walk
    /// during the hunt would win any level by stepping aside.
    /// </summary>
    public bool isNewModeFindPlayer = true;

    /// <summary>JSON of <see cref="CameraData"/>.</summary>
    public string CameraControll = RemoteConfigDefaults.Camera;

    public CameraData cameraData = new();

    /// <summary>JSON of <see cref="PlayerData"/>.</summary>
    public string PlayerControll = RemoteConfigDefaults.Player;

    public PlayerData playerData = new();

    /// <summary>The home screen offers classic and Halloween play instead of one play button.</summary>
    public bool IsModeHalloween = true;

    /// <summary>The fields holding a record as JSON text, with the record field each decodes into.</summary>
    internal static readonly IReadOnlyDictionary<string, string> RecordTexts = new Dictionary<string, string>
    {
        [nameof(RewardVideoCurrencyControll)] = nameof(rewardVideoCurrencyData),
        [nameof(RewardUnockControll)] = nameof(rewardUnlockData),
        [nameof(SpeedControll)] = nameof(speedData),
        [nameof(TimeControll)] = nameof(timeData),
        [nameof(CameraControll)] = nameof(cameraData),
        [nameof(PlayerControll)] = nameof(playerData),
    };

    private static readonly Dictionary<string, string> BuiltInTexts = new()
    {
        [nameof(RewardVideoCurrencyControll)] = RemoteConfigDefaults.RewardVideoCurrency,
        [nameof(RewardUnockControll)] = RemoteConfigDefaults.RewardUnlock,
        [nameof(SpeedControll)] = RemoteConfigDefaults.Speed,
        [nameof(TimeControll)] = RemoteConfigDefaults.Time,
        [nameof(CameraControll)] = RemoteConfigDefaults.Camera,
        [nameof(PlayerControll)] = RemoteConfigDefaults.Player,
    };

    // The authored texts as the scene set them: what a remote text that cannot be decoded is replaced by.
    private readonly Dictionary<string, string> _authoredTexts = [];

    /// <summary>Decodes the text of one record field, the way loading does.</summary>
    /// <exception cref="JsonRecordException">The text does not decode into its record, or the ladder has no rung.</exception>
    internal static object DecodeRecordText(string key, string json) => key switch
    {
        nameof(RewardVideoCurrencyControll) => DecodeLadder(json),
        nameof(RewardUnockControll) => RewardUnlockContainer.JsonDecode(json),
        nameof(SpeedControll) => SpeedContainer.JsonDecode(json),
        nameof(TimeControll) => TimeContainer.JsonDecode(json),
        nameof(CameraControll) => CameraContainer.JsonDecode(json),
        nameof(PlayerControll) => PlayerContainer.JsonDecode(json),
        _ => throw new ArgumentException($"{key} is not a record text", nameof(key)),
    };

    public override void EndLoad(bool isNew)
    {
        rewardVideoCurrencyData = (OrderedDictionary<int, RewardVideoCurrencyData>)DecodeOrAuthored(nameof(RewardVideoCurrencyControll), ref RewardVideoCurrencyControll);
        rewardUnlockData = (RewardUnlockData)DecodeOrAuthored(nameof(RewardUnockControll), ref RewardUnockControll);
        speedData = (SpeedData)DecodeOrAuthored(nameof(SpeedControll), ref SpeedControll);
        timeData = (TimeData)DecodeOrAuthored(nameof(TimeControll), ref TimeControll);
        cameraData = (CameraData)DecodeOrAuthored(nameof(CameraControll), ref CameraControll);
        playerData = (PlayerData)DecodeOrAuthored(nameof(PlayerControll), ref PlayerControll);
        base.EndLoad(isNew);
    }

    /// <summary>
    /// Keeps the authored texts for the remote ones that turn out unusable, and decodes them now so the records
    /// hold the authored tuning even before loading ends.
    /// </summary>
    protected override void OnInstanceCreated()
    {
        rewardVideoCurrencyData = (OrderedDictionary<int, RewardVideoCurrencyData>)DecodeAuthored(nameof(RewardVideoCurrencyControll), ref RewardVideoCurrencyControll);
        rewardUnlockData = (RewardUnlockData)DecodeAuthored(nameof(RewardUnockControll), ref RewardUnockControll);
        speedData = (SpeedData)DecodeAuthored(nameof(SpeedControll), ref SpeedControll);
        timeData = (TimeData)DecodeAuthored(nameof(TimeControll), ref TimeControll);
        cameraData = (CameraData)DecodeAuthored(nameof(CameraControll), ref CameraControll);
        playerData = (PlayerData)DecodeAuthored(nameof(PlayerControll), ref PlayerControll);
    }

    private static OrderedDictionary<int, RewardVideoCurrencyData> DecodeLadder(string json)
    {
        var ladder = RewardVideoCurrencyContainer.JsonDecode(json);
        return ladder.Count > 0
            ? ladder
            : throw new JsonRecordException(typeof(RewardVideoCurrencyContainer), "$.rewardVideoCurrency", "at least one rung: the coin videos need something to pay");
    }

    private object DecodeAuthored(string key, ref string text)
    {
        object record;
        try
        {
            record = DecodeRecordText(key, text);
        }
        catch (JsonRecordException e)
        {
            DebugHelper.Error($"the authored {key} cannot be used ({e.Message}); the built-in value is used instead");
            text = BuiltInTexts[key];
            record = DecodeRecordText(key, text);
        }

        _authoredTexts[key] = text;
        return record;
    }

    private object DecodeOrAuthored(string key, ref string text)
    {
        object record;
        try
        {
            record = DecodeRecordText(key, text);
        }
        catch (JsonRecordException e)
        {
            // Zero speeds or times from a broken remote text would make every level unplayable.
            DebugHelper.Warning($"the remote {key} cannot be used ({e.Message}); the authored value is used instead");
            text = AuthoredText(key);
            return DecodeRecordText(key, text);
        }

        var problems = TuningRanges.Problems(key, record);
        if (problems.Count == 0)
        {
            return record;
        }

        // The authored text passed the same ranges when it was read, so it is the playable value to fall back to.
        var authored = DecodeRecordText(key, AuthoredText(key));
        foreach (var (range, problem) in problems)
        {
            if (record is OrderedDictionary<int, RewardVideoCurrencyData>)
            {
                DebugHelper.Warning($"the remote {problem}; the authored ladder is kept");
                return authored;
            }

            DebugHelper.Warning($"the remote {problem}; the authored {TuningRanges.Show(range, authored)} is kept");
            TuningRanges.CopyMember(range, authored, record);
        }

        return record;
    }

    private string AuthoredText(string key) => _authoredTexts.TryGetValue(key, out var authored) ? authored : BuiltInTexts[key];
}
