/*
 * Checks which tags a standing box shows to trigger volumes on different layers, and that a
 * scanning ray meets it just once. Both tests build a BoxRig, place one cube from its template and
 * step the physics before looking. The first puts a trigger inside the cube and follows its
 * contacts through TaggedTouches while the box is held and let go again.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework;
using Cubby.Scenes.Templates;

namespace Cubby.Tests.Boxes;

/// <summary>
/// A standing box offers the hunter's ramp a "Border", and nothing else of the box changes: characters' reach, the side
/// sensors and the scan still meet one "Box".
/// </summary>
public sealed class ClimbFaceTests
{
    public static TheoryData<int, string[]> Feelers => new()
    {
        { GameLayers.Player, [USER_DATA.TagBox] },
        { GameLayers.Enemy, [USER_DATA.TagBox] },
        { GameLayers.Sensor, [USER_DATA.TagBox] },
        { LayerMask.Default, [USER_DATA.TagBox] },
        { GameLayers.BoxVolume, [USER_DATA.TagBorder, USER_DATA.TagBox] },
    };

    [Theory]
    [MemberData(nameof(Feelers))]
    public void Only_a_box_volume_feels_the_border_of_a_standing_box_and_none_while_the_box_is_held(int layer, string[] felt)
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        var feeler = new GameObject("Feeler") { Layer = layer };
        // The feeler is half a unit wide at the middle of the cube and never moves, so changes in
        // what it touches come from the box alone.
        feeler.Transform.Position = new Vector3(0f, 0.5f, 0f);
        feeler.AddComponent<Rigidbody>().IsKinematic = true;
        var shape = feeler.AddComponent<BoxCollider>();
        shape.IsTrigger = true;
        shape.Size = new Vector3(0.5f);
        var touching = feeler.AddComponent<TaggedTouches>();
        rig.Step();
        // Contacts may arrive in any order, so the tags are sorted; ordinal order puts "Border"
        // before "Box", as in the data.
        Assert.Equal(felt, touching.Tags.Order(StringComparer.Ordinal));

        // Holding takes the border away from a volume already touching it, so an exit has to
        // arrive; letting go must bring it back.
        box.isHolded = true;
        rig.Step();
        Assert.Equal([USER_DATA.TagBox], touching.Tags);

        box.isHolded = false;
        rig.Step();
        Assert.Equal(felt, touching.Tags.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_scan_meets_a_standing_box_once()
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, new Vector3(0f, 0f, 3f));
        rig.Step();
        // The ray runs 0.2 above the floor's surface and straight through the cube. RaycastAll
        // returns each collider met, so a border within the scan mask would show up as a second
        // hit.
        var hits = Physics.RaycastAll(new Vector3(0f, 0.2f, 0f), Vector3.UnitZ, 100f, GameLayers.ScanMask);
        var hit = Assert.Single(hits);
        Assert.Same(box.GameObject, hit.Collider?.GameObject);
    }

    /// <summary>The tags of what is in the volume now, untagged parts (other volumes, sensors) left out.</summary>
    private sealed class TaggedTouches : Behaviour, ITriggerHandler
    {
        /// <summary>
        /// Holds one entry per collider entered, and an exit removes one. Tags keeps duplicates, so
        /// a second "Box" contact would fail the comparison.
        /// </summary>
        private readonly List<GameObject> _inside = [];

        public IEnumerable<string> Tags => _inside.Where(o => o.Tag != GameObject.Untagged).Select(o => o.Tag);

        public void OnTriggerEnter(Collider other) => _inside.Add(other.GameObject);

        public void OnTriggerStay(Collider other)
        {
        }

        public void OnTriggerExit(Collider other) => _inside.Remove(other.GameObject);
    }
}
