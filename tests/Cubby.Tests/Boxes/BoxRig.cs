using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.Tests.Support;

namespace Cubby.Tests.Boxes;

/// <summary>
/// The game state manager's rig with physics under it: a floor, the box templates, a hand to carry boxes in,
/// the player's carrying half and the hunter's climb and chase states. The carrying half sits on an inactive
/// object of its own so its own frame work (falling, dropping when no finger is down) stays out of these tests;
/// the boxes only read its fields.
/// </summary>
internal sealed class BoxRig : IDisposable
{
    public BoxRig(int level = 1, bool halloween = false)
    {
        Level = new LevelRig(level: level);
        World.UserData.IsHalloweenMode = halloween;
        LevelTemplates.Register();

        var floor = new GameObject("Floor") { Tag = USER_DATA.TagBackGround, Layer = GameLayers.Floor };
        var ground = floor.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(60f, 1f, 60f);

        Hand = new GameObject("Hand");
        var body = new GameObject("PlayerBody");
        body.SetActive(false);
        Physical = body.AddComponent<PlayerPhysical>();
        Physical.player = Player;
        Player.playerPhysical = Physical;

        var states = Hunter.state!;
        Climb = State(states, ENEMY_SATE.ClimbObstacle);
        Chase = State(states, ENEMY_SATE.TargetPlayer);
        states.states = [.. states.states!, Climb, Chase];
        HunterHand = new GameObject("HunterHand");
        HunterHand.Transform.SetParent(Hunter.Transform, worldPositionStays: false);
        HunterHand.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
        Step();
    }

    public LevelRig Level { get; }

    public GameWorld World => Level.World;

    public OnGameManager Manager => Level.Manager;

    public PlayerController Player => Manager.playerController;

    public EnemyController Hunter => Manager.enemyController;

    public PlayerPhysical Physical { get; }

    /// <summary>Where the player's carried box hangs; tests move it to drag the box around.</summary>
    public GameObject Hand { get; }

    public GameObject HunterHand { get; }

    public GameObject Climb { get; }

    public GameObject Chase { get; }

    /// <summary>A box from a template with its base on the floor, centred at x and z, spanning (x, z) cells.</summary>
    public BoxInformation Box(string template, Vector3 at, float sizeX = 1f, float sizeZ = 1f)
    {
        var box = Objects.Instantiate(Resources.Load(template)!);
        box.Transform.Position = new Vector3(at.X, 0.5f, at.Z);
        box.Transform.LocalScale = new Vector3(sizeX, sizeZ, 1f);
        return box.GetComponent<BoxInformation>()!;
    }

    /// <summary>A fixed cube (tagged "Border") from its template, or a plain solid with another tag.</summary>
    public GameObject Block(Vector3 at, string tag = USER_DATA.TagBorder)
    {
        if (tag == USER_DATA.TagBorder)
        {
            var block = Objects.Instantiate(Resources.Load(LevelTemplates.StaticCube)!);
            block.Transform.Position = new Vector3(at.X, 0.5f, at.Z);
            return block;
        }

        var solid = new GameObject("Solid " + tag) { Tag = tag };
        solid.Transform.Position = new Vector3(at.X, 0.5f, at.Z);
        solid.AddComponent<BoxCollider>();
        return solid;
    }

    /// <summary>The player's pick-up: outlines on, held, marker hidden, frozen, open look, in the hand.</summary>
    public void PlayerCarries(BoxInformation box)
    {
        foreach (var effect in box.outline)
        {
            effect.Enabled = true;
        }

        box.isHolded = true;
        box.objLock?.SetActive(false);
        box.rb!.Constraints = RigidbodyConstraints.FreezeAll;
        foreach (var part in box.meshRenderer)
        {
            part.Material = box.materialOpen;
        }

        Physical.boxInformation = box;
        Physical.isHoldObject = true;
        Hand.Transform.Position = box.Transform.Position;
        box.Transform.SetParent(Hand.Transform, worldPositionStays: true);
    }

    /// <summary>The hunter's pick-up of the triangle: held by the hunter, held still, obstacle off, in its hand.</summary>
    public void HunterCarries(BoxInformation triangle)
    {
        triangle.isHolded = true;
        triangle.typeHolding = TypeHolding.Enemy;
        triangle.objLock?.SetActive(false);
        triangle.rb!.Constraints = RigidbodyConstraints.FreezeAll;
        triangle.navMeshObstacle!.Enabled = false;
        triangle.Transform.SetParent(HunterHand.Transform, worldPositionStays: true);
    }

    public void Step(double seconds = 0.05) => World.Host.RunFor(seconds);

    public void Dispose() => Level.Dispose();

    private static GameObject State(StateManager states, string name)
    {
        var state = new GameObject(name);
        state.Transform.SetParent(states.Transform, worldPositionStays: false);
        state.SetActive(false);
        return state;
    }
}
