using System.Numerics;
using Cubby.Actors.Partner;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Flow;

namespace Cubby.Scenes.Templates;

/// <summary>
/// A partner: its brain and navigation agent on the root; under it the body that turns, with the figure (a
/// little smaller than the player's), the carry point in front and the reach; and the state machine node with
/// its four state objects.
/// </summary>
public static class PartnerTemplate
{
    /// <summary>Smaller than the player, so a helper never passes for the player at a glance.</summary>
    public const float FigureScale = 0.85f;

    /// <summary>The drawn body's footprint (the player's, at the partner's size).</summary>
    public const float BodyRadius = PlayerTemplate.Radius * FigureScale;

    public const float BodyHeight = PlayerTemplate.Height * FigureScale;

    /// <summary>The partner's colours until it puts on the emoji look in use.</summary>
    public static readonly FigureColours Look = new("partner", Palette.BoxMint, Palette.BoxPink, Palette.Ink);

    public static GameObject Build()
    {
        // Rays of the hunter and the player's block scan look through partners.
        var root = new GameObject("Partner") { Layer = LayerMask.IgnoreRaycast };
        var controller = root.AddComponent<PartnerController>();

        // What the player and a box the player carries bump into; on a child, so its contacts stay out of the
        // partner's own reach.
        var solid = new GameObject("Solid") { Layer = LayerMask.IgnoreRaycast };
        solid.Transform.SetParent(root.Transform, worldPositionStays: false);
        var shape = solid.AddComponent<CapsuleCollider>();
        shape.Radius = BodyRadius;
        shape.Height = BodyHeight;
        shape.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);

        // What turns to face the partner's goal: the agent moves the root, so turning it would count as
        // someone else moving the partner and make the agent plan again.
        var body = new GameObject("Body") { Layer = LayerMask.IgnoreRaycast };
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        controller.facing = body.Transform;

        var figure = FigureArt.Build(Look);
        figure.Root.Transform.SetParent(body.Transform, worldPositionStays: false);
        figure.Root.Transform.LocalScale = new Vector3(FigureScale);
        var model = CharacterModels.AddPartnerModeling(figure);
        controller.partnerModelling = model;

        // The hand is not part of the animated rig, so a carried box glides along instead of bobbing with the run.
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(body.Transform, worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.8f);

        // Reaching forward: the partner faces the box it walks to, and a box hugging its side is left alone.
        var reach = body.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Center = new Vector3(0f, 0.5f, 0.45f);
        reach.Radius = 0.55f;
        var physic = body.AddComponent<PartnerPhysic>();
        physic.handPartner = hand.Transform;
        physic.partnerController = controller;
        physic.partnerModeling = model;
        controller.partnerPhysic = physic;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f;
        agent.Height = 1.4f;
        agent.Acceleration = 30f;
        agent.StoppingDistance = 0.05f;

        // The states face the partner at its box, its mark or the player.
        agent.UpdateRotation = false;
        controller.meshAgent = agent;

        controller.state = States(root, controller);
        return root;
    }

    private static StateManager States(GameObject root, PartnerController controller)
    {
        var node = new GameObject("States");
        node.Transform.SetParent(root.Transform, worldPositionStays: false);
        State<PartnerIdleState>(node, PARTNER_SATE.Idle, controller);
        State<PartnerFindHintState>(node, PARTNER_SATE.FindHint, controller);
        State<PartnerSortHintState>(node, PARTNER_SATE.SortHint, controller);
        State<PartnerFollowPlayerState>(node, PARTNER_SATE.TargetPlayer, controller);

        // Added once the state objects exist: the machine takes its node's children as its states.
        return node.AddComponent<StateManager>();
    }

    private static void State<T>(GameObject node, string name, PartnerController controller)
        where T : PartnerState, new()
    {
        var state = new GameObject(name);
        state.Transform.SetParent(node.Transform, worldPositionStays: false);

        // Inactive before the behaviour is added, so that it wakes only when the machine makes it current.
        state.SetActive(false);
        state.AddComponent<T>().partnerController = controller;
    }
}
