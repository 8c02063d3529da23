using System.Numerics;
using Cubby.Framework;
using Cubby.Framework.Data;
using Cubby.Level.Pools;
using OrvSDK.Singleton;

namespace Cubby.Flow;

/// <summary>
/// Places the level's hint marks and files each one in the game state manager's list of its group. One-cell
/// marks come from the scalable model; longer rectangles from the long model, which covers its length by
/// itself and is turned rather than stretched.
/// </summary>
public sealed class SignalPooling : Orv_Singleton<SignalPooling>
{
    /// <summary>Flat on the floor: the mark's local y runs along world z, its local z points down.</summary>
    public static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    /// <summary>The long model turned so that its length runs along world x.</summary>
    public static readonly Vector3 AlongX = new(90f, 0f, 90f);

    /// <summary>Marks of the scalable model; authored with the scene, the first member is the template of new copies.</summary>
    public List<SignalControll> signalObjs = [];

    /// <summary>Marks of the long model; authored with the scene, the first member is the template of new copies.</summary>
    public List<SignalControll> signalObjsLong = [];

    /// <summary>
    /// Places one mark centred at x and z of <paramref name="pos"/> over x and z of <paramref name="scale"/>
    /// cells and files it under the group of <paramref name="typeItemGen"/> (HINT1–HINT3; other kinds place a
    /// mark that no group lists).
    /// </summary>
    public void Spawn(Vector3 pos, Vector3 scale, TypeItemGen typeItemGen)
    {
        var signal = scale.X > 1f || scale.Z > 1f ? PlaceLong(pos, scale) : PlaceCell(pos, scale);
        SetHint(signal, typeItemGen);
    }

    public static void SetHint(SignalControll obj, TypeItemGen typeItemGen)
    {
        var manager = OnGameManager.Instance;
        if (manager is null)
        {
            return;
        }

        var group = typeItemGen switch
        {
            TypeItemGen.HINT1 => manager.signalHint1,
            TypeItemGen.HINT2 => manager.signalHint2,
            TypeItemGen.HINT3 => manager.signalHint3,
            _ => null,
        };
        group?.Add(obj);

        // Set on every placement: a pooled mark keeps the look of the group it last marked.
        var number = typeItemGen switch
        {
            TypeItemGen.HINT1 => 1,
            TypeItemGen.HINT2 => 2,
            TypeItemGen.HINT3 => 3,
            _ => 0,
        };
        obj.ShowLook(AccessibilityOptions.SafeHints ? number : 0);
    }

    private SignalControll PlaceLong(Vector3 pos, Vector3 scale)
    {
        var signal = Take(signalObjsLong);
        signal.ResetSignal();
        signal.Transform.Position = new Vector3(pos.X, signal.Transform.Position.Y, pos.Z);

        // A copy of a first member that was turned along x would keep that turn, so z-long marks are set back.
        signal.Transform.EulerAngles = scale.X > 1f ? AlongX : AlongZ;
        signal.isLongX = scale.X > 1f;
        signal.isLongZ = true;
        return signal;
    }

    private SignalControll PlaceCell(Vector3 pos, Vector3 scale)
    {
        var signal = Take(signalObjs);
        var transform = signal.Transform;
        transform.Position = new Vector3(pos.X, transform.Position.Y, pos.Z);
        transform.EulerAngles = AlongZ;
        transform.LocalScale = new Vector3(scale.X, scale.Z, transform.LocalScale.Z);
        return signal;
    }

    /// <summary>
    /// The first free member, or else a new copy of the first member (which starts from the first member's
    /// height and scale), activated.
    /// </summary>
    private SignalControll Take(List<SignalControll> members)
    {
        var free = PoolMembers.FirstFree(members);
        SignalControll signal;
        if (free >= 0)
        {
            signal = members[free];
        }
        else
        {
            if (members.Count == 0)
            {
                throw PoolMembers.Empty(nameof(SignalPooling));
            }

            signal = PoolMembers.Copy(members[0].GameObject, Transform).GetComponent<SignalControll>()!;
            members.Add(signal);
        }

        signal.GameObject.SetActive(true);
        return signal;
    }
}
