using System.Numerics;
using Cubby.Actors.Enemy;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The hunter as a level places it: on the root the catching volume, the navigation agent, the controller and
/// its contacts; under it the body that turns, with the figure and the hand; the waiting effect; and the state
/// machine node with the five behaviour states as inactive children.
/// </summary>
public static class HunterTemplate
{
    public const string Name = "Hunter";

    /// <summary>
    /// Radius of the catching volume. It reaches past the rim that carving leaves round a box (agent radius
    /// plus half a cell), so the hunter touches the triangle it stops beside, yet stays well short of a player
    /// on the far side of a one-unit block.
    /// </summary>
    public const float CatchRadius = 0.72f;

    /// <summary>The drawn body's footprint: the hands, the widest part at the height of the player and of a carried box.</summary>
    public const float BodyRadius = 0.57f;

    public const float BodyHeight = 2.3f;

    private static readonly Lazy<Mesh> HoldRing = new(() => Meshes.Torus(0.75f, 0.05f, 32, 6));

    /// <summary>Builds a hunter at the origin; the level generator moves it to its start cell.</summary>
    public static EnemyController Build(int idEnemy = 0)
    {
        var root = new GameObject(Name) { Tag = USER_DATA.TagEnemy, Layer = GameLayers.Enemy };
        var catching = root.AddComponent<CapsuleCollider>();
        catching.IsTrigger = true;
        catching.Center = new Vector3(0f, 0.96f, 0f);
        catching.Radius = CatchRadius;
        catching.Height = 1.92f;

        // What the player and a box the player carries bump into. On a child, so its contacts never reach the
        // hunter's own contact handling, which is the catching volume's.
        var solid = new GameObject("Solid") { Layer = GameLayers.Enemy };
        solid.Transform.SetParent(root.Transform, worldPositionStays: false);
        var shape = solid.AddComponent<CapsuleCollider>();
        shape.Radius = BodyRadius;
        shape.Height = BodyHeight;
        shape.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);

        // Off while the hunter waits: the chase switches it on once the hunt begins.
        // It turns corners sharply, as a chaser does: with an easy acceleration it would swing wide past the
        // mouth of a one-cell gap and end up against the wall beyond it. The heading turns as fast, so the
        // triangle in its hands leads the way.
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Enabled = false;
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;

        // The body turns to face the hunter's target; the root is left to the agent and the climb.
        var body = new GameObject("Body") { Layer = GameLayers.Enemy };
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        var figure = FigureArt.Build(AccessibilityOptions.SafeHints ? FigureColours.HunterSafe : FigureColours.Hunter);
        figure.Root.Transform.SetParent(body.Transform, worldPositionStays: false);
        var modelling = CharacterModels.AddEnemyModelling(figure);

        // Not part of the animated rig, so the carried triangle glides along instead of bobbing with the run; on the
        // root, which the agent turns to its heading, not on the body, which tilts to look at what it faces.
        var hand = new GameObject("HandEnemy");
        hand.Transform.SetParent(root.Transform, worldPositionStays: false);
        // A carried triangle (one cell, its centre this high) hangs a tenth above the floor, just ahead: far enough
        // to meet the block the hunter stops at, not so far that it reaches through a one-cell wall.
        hand.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.75f);

        var hunter = root.AddComponent<EnemyController>();
        var physics = root.AddComponent<EnemyPhysics>();
        physics.handEnemy = hand.Transform;
        physics.enemyController = hunter;
        physics.enemyModelling = modelling;

        hunter.idEnemy = idEnemy;
        hunter.enemyModelling = modelling;
        hunter.enemyPhysics = physics;
        hunter.meshAgent = agent;
        hunter.facing = body.Transform;
        hunter.vfxHold = BuildHoldEffect(root.Transform);
        hunter.state = BuildStates(root.Transform, hunter);
        return hunter;
    }

    /// <summary>The state objects must exist before the machine is added: it collects its children when created.</summary>
    private static StateManager BuildStates(Transform root, EnemyController hunter)
    {
        var node = new GameObject("States");
        node.Transform.SetParent(root, worldPositionStays: false);
        State<EnemyIdleState>(node.Transform, ENEMY_SATE.Idle, hunter);
        State<EnemyTargetPlayerState>(node.Transform, ENEMY_SATE.TargetPlayer, hunter);
        State<EnemyFindObstacleState>(node.Transform, ENEMY_SATE.FindObstacle, hunter);
        State<EnemyTargetCachePointState>(node.Transform, ENEMY_SATE.TargetCachePoint, hunter);
        State<EnemyClimbObtacleState>(node.Transform, ENEMY_SATE.ClimbObstacle, hunter);
        return node.AddComponent<StateManager>();
    }

    private static void State<T>(Transform node, string name, EnemyController hunter)
        where T : EnemyState, new()
    {
        var state = new GameObject(name);
        state.Transform.SetParent(node, worldPositionStays: false);
        state.SetActive(false);
        state.AddComponent<T>().enemy = hunter;
    }

    /// <summary>A glowing ring at the hunter's feet with embers rising from it: the hunter is held back for now.</summary>
    private static GameObject BuildHoldEffect(Transform root)
    {
        var hold = new GameObject("HoldEffect");
        hold.Transform.SetParent(root, worldPositionStays: false);
        hold.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var ring = hold.AddComponent<MeshRenderer>();
        ring.Mesh = HoldRing.Value;
        var colour = AccessibilityOptions.SafeHints ? Palette.HunterSafe : Palette.HunterRed;
        ring.Material = new Material("hunter hold", colour.WithAlpha(0.8f)) { Emission = colour * 0.6f, Unlit = true };
        ring.CastShadows = false;

        var embers = hold.AddComponent<ParticleSystem>();
        embers.Looping = true;
        embers.Duration = 1f;
        embers.EmissionRate = 10f;
        embers.StartLifetime = 1.4f;
        embers.StartSpeed = 0.7f;
        embers.StartSize = 0.12f;
        embers.EndSizeFactor = 0.2f;
        embers.SpreadAngle = 10f;
        embers.EmitRadius = 0.7f;
        embers.StartColor = Palette.HunterEyes;
        embers.EndColor = colour.WithAlpha(0f);
        embers.MaxParticles = 24;
        return hold;
    }
}
