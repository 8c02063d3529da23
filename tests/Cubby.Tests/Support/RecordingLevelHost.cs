using System.Numerics;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Framework;
using Cubby.Level;

namespace Cubby.Tests.Support;

/// <summary>Stands in for the game state manager: characters to move, and a record of what the level filed and when.</summary>
public sealed class RecordingLevelHost : Behaviour, ILevelHost
{
    public Transform? Player { get; set; }

    public Transform? Hunter { get; set; }

    public List<PartnerController> Partners { get; } = [];

    /// <summary>Everything filed, in order: "signal HINT1 (x, z) (sx, sz)", "hint shown".</summary>
    public List<string> Calls { get; } = [];

    public List<(Vector3 Pos, Vector3 Scale, TypeItemGen Kind)> Signals { get; } = [];

    public void AddPartner(PartnerController partner) => Partners.Add(partner);

    public void SpawnSignal(Vector3 pos, Vector3 scale, TypeItemGen typeItemGen)
    {
        Signals.Add((pos, scale, typeItemGen));
        Calls.Add($"signal {typeItemGen} ({pos.X}, {pos.Z}) ({scale.X}, {scale.Z})");
    }

    public void ShowHint() => Calls.Add("hint shown");

    /// <summary>A host with a player at height 1 and a hunter at height 1.5, both away from the origin.</summary>
    public static RecordingLevelHost Create()
    {
        var host = new GameObject("Host").AddComponent<RecordingLevelHost>();
        host.Player = new GameObject("Player").Transform;
        host.Player.Position = new Vector3(40f, 1f, 40f);
        host.Hunter = new GameObject("Hunter").Transform;
        host.Hunter.Position = new Vector3(-40f, 1.5f, -40f);
        return host;
    }
}
