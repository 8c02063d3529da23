using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;
using Cubby.Flow;
using Cubby.Framework.Items;
using Cubby.Framework.Remote;
using Cubby.Framework;

namespace Cubby.Actors.Partner;

/// <summary>
/// A friendly character placed by the level map. A follow partner runs after the player for the whole level;
/// a hint partner first carries one box to the first mark of hint group 1, then follows too. Its four state
/// objects do the work; this holds what they share.
/// </summary>
public sealed class PartnerController : Behaviour
{
    /// <summary>Below this speed the partner stands and shows it.</summary>
    private const float StandingSpeed = 0.3f;

    /// <summary>Degrees per second the partner turns to face what it is after.</summary>
    private const float TurnSpeed = 720f;

    /// <summary>The destination is planned again only once the goal has moved this far.</summary>
    private const float ReplanDistance = 0.05f;

    public PartnerModeling? partnerModelling;

    public PartnerPhysic? partnerPhysic;

    public NavMeshAgent? meshAgent;

    /// <summary>The part that turns to face the partner's goal (the figure, the carry point and the reach); the root when unset.</summary>
    public Transform? facing;

    /// <summary>The partner's state machine.</summary>
    public StateManager? state;

    /// <summary><see cref="TypeItemGen.PARTNER_FOLLOW"/> or <see cref="TypeItemGen.PARTNER_HINT"/>; set by the partner pool before activation.</summary>
    public TypeItemGen partner_Style = TypeItemGen.PARTNER_FOLLOW;

    /// <summary>Where the partner stands relative to the player while following.</summary>
    public Vector3 offsetFollow = new(1f, 0f, -1f);

    private Vector3 _goal;
    private bool _hasGoal;
    private bool _showsRun;

    public bool IsHintPartner => partner_Style == TypeItemGen.PARTNER_HINT;

    /// <summary>The partner has come to rest: at its destination, or as near as the way lets it.</summary>
    public bool IsStanding => meshAgent is null || meshAgent.Velocity.LengthSquared() <= StandingSpeed * StandingSpeed;

    /// <summary>
    /// Puts the carried box down, upright and locked, and goes back to following the player. The partner takes
    /// no other box for the rest of the level. Called by the mark the box has reached, which then places it.
    /// </summary>
    public void DropBox()
    {
        // The physics remembers the last box touched even when it could not take it; only a box it carries goes down.
        var box = partnerPhysic?.boxInformation;
        if (box is null || !ReferenceEquals(box.holdParent, partnerPhysic!.GameObject))
        {
            return;
        }

        // A box taken right beside the mark may still be on its way into the hand.
        var transform = box.Transform;
        transform.KillTweens();
        transform.SetParent(null, worldPositionStays: true);
        var angles = transform.EulerAngles;
        transform.EulerAngles = new Vector3(-90f, angles.Y, angles.Z);
        box.Locked(Boxes.TypeHolding.Player);
        box.isHolded = false;
        box.holdParent = null;
        box.SetCarving(true);

        partnerPhysic.boxInformation = null;
        state?.ChangeState(PARTNER_SATE.TargetPlayer);
    }

    /// <summary>Sends the partner towards <paramref name="goal"/>, planning again only when the goal has really moved.</summary>
    public void MoveTo(Vector3 goal)
    {
        if (meshAgent is null || !meshAgent.IsActiveAndEnabled)
        {
            return;
        }

        if (_hasGoal && Vector3.DistanceSquared(goal, _goal) < ReplanDistance * ReplanDistance)
        {
            return;
        }

        _goal = goal;
        _hasGoal = true;
        meshAgent.SetDestination(goal);
    }

    /// <summary>
    /// Turns the partner about the vertical axis towards <paramref name="target"/>, quickly but not at once,
    /// so that a carried box swings round instead of jumping.
    /// </summary>
    public void Face(Vector3 target)
    {
        var turning = facing ?? Transform;
        var from = turning.Position;
        var dx = target.X - from.X;
        var dz = target.Z - from.Z;
        if ((dx * dx) + (dz * dz) < 1e-6f)
        {
            return;
        }

        var goal = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dx, dz), 0f, 0f);
        var current = turning.Rotation;
        if (Rotations.Angle(current, goal) > 0.01f)
        {
            turning.Rotation = Rotations.RotateTowards(current, goal, TurnSpeed * Time.DeltaTime);
        }
    }

    /// <summary>The states start running when they begin; the partner shows standing whenever it comes to rest.</summary>
    public void PlayRun()
    {
        partnerModelling?.PlayAnimRun();
        _showsRun = true;
    }

    protected override void OnStarted()
    {
        if (meshAgent is not null && RemoteConfig.Instance is { } remote)
        {
            meshAgent.Speed = remote.speedData.speedPlayer;
        }

        if (GlobalConfig.Instance is { emojiItems: [var first, ..] })
        {
            partnerModelling?.SetupEmoji(first.GetIDUsing());
        }

        SpreadOut();
    }

    protected override void OnFrame()
    {
        if (meshAgent is null || partnerModelling is null)
        {
            return;
        }

        var moving = meshAgent.Velocity.LengthSquared() > StandingSpeed * StandingSpeed;
        if (moving == _showsRun)
        {
            return;
        }

        if (moving)
        {
            PlayRun();
        }
        else
        {
            partnerModelling.PlayAnimIdle();
            _showsRun = false;
        }
    }

    /// <summary>Every second partner of a level mirrors its place beside the player, so two never stand in one spot.</summary>
    private void SpreadOut()
    {
        var partners = OnGameManager.Instance?.partnerControllers;
        if (partners is not null && partners.IndexOf(this) % 2 == 1)
        {
            offsetFollow.X = -offsetFollow.X;
        }
    }
}
