/*
 * Checks how a box looks as it is carried, locked, stretched or decorated for Halloween. A BoxRig
 * supplies the box and steps time by hand. Several looks are applied only a short while after the
 * box appears, so tests sample at 0.1 s, before the change, and at 0.3 s, after it. Locking, in
 * contrast, shows at once in its flags, marker, materials and dust.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Level.Pools;
using Cubby.Level;
using Cubby.Scenes.Templates;
using Cubby.Scenes;

namespace Cubby.Tests.Actors.Boxes;

public sealed class BoxLookTests
{
    public static TheoryData<string> MovableTemplates => new()
    {
        LevelTemplates.Cube,
        LevelTemplates.CubeHalloween,
        LevelTemplates.Triangle,
        LevelTemplates.TriangleHalloween,
    };

    [Theory]
    [MemberData(nameof(MovableTemplates))]
    public void Putting_a_carried_box_down_locks_it_with_its_marker_and_locked_look(string template)
    {
        using var rig = new BoxRig();
        var box = rig.Box(template, Vector3.Zero);
        // Lets the box's delayed setup finish, after which oldConstraint holds the template's
        // constraints.
        rig.Step(0.3);
        Assert.Equal(BoxTemplates.BoxConstraints, box.oldConstraint);
        rig.PlayerCarries(box);
        Assert.All(box.outline, o => Assert.True(o.Enabled));

        // The box is detached with its world pose kept before it is locked, so it stays where it
        // was carried to instead of jumping.
        box.Transform.SetParent(null, worldPositionStays: true);
        box.Locked(TypeHolding.Player);

        Assert.Equal((true, false, TypeHolding.Player), (box.isLocked, box.isHolded, box.typeHolding));
        Assert.True(box.objLock!.ActiveSelf);
        Assert.NotEmpty(box.meshRenderer);
        Assert.All(box.meshRenderer, r => Assert.Same(box.materialLock, r.Material));
        Assert.All(box.outline, o => Assert.False(o.Enabled));

        // Frozen by the pick-up, it stays where it was put.
        Assert.Equal(RigidbodyConstraints.FreezeAll, box.rb!.Constraints);
        // Unlocking clears the flag but leaves the marker showing, so the marker's visibility
        // cannot be used to tell whether a box is locked.
        box.UnLocked();
        Assert.False(box.isLocked);
        Assert.True(box.objLock.ActiveSelf);
    }

    /// <summary>
    /// The dust is off until the box is locked, is still on after 0.5 s and is off by 1 s.
    /// </summary>
    [Fact]
    public void Putting_a_box_down_raises_a_puff_of_dust_that_switches_itself_off()
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        rig.Step();
        Assert.False(box.vfxPutDown!.ActiveSelf);

        box.Locked(TypeHolding.Player);
        Assert.True(box.vfxPutDown.ActiveSelf);
        rig.Step(0.5);
        Assert.True(box.vfxPutDown.ActiveSelf);
        rig.Step(0.5);
        Assert.False(box.vfxPutDown.ActiveSelf);
    }

    /// <summary>
    /// The marker is a child of the box, so its local scale must be divided by the box's size to
    /// cancel the stretch. Its x and z axes lie crosswise to the box's: for a 2 by 4 box the marker
    /// gets x = 50 / 4 = 12.5 and z = 50 / 2 = 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 50f, 50f)]
    [InlineData(1f, 2f, 25f, 50f)]
    [InlineData(3f, 1f, 50f, 50f / 3f)]
    [InlineData(2f, 4f, 12.5f, 25f)]
    public void The_lock_marker_keeps_its_size_on_a_stretched_box(float sizeX, float sizeZ, float markerX, float markerZ)
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero, sizeX, sizeZ);
        var marker = box.objLock!.Transform;
        // At 0.1 s the marker still has its unfitted scale; the refit comes by 0.3 s.
        rig.Step(0.1);
        Assert.Equal(new Vector3(BoxInformation.LockMarkerScale), marker.LocalScale);

        rig.Step(0.2);
        Assert.Equal(markerX, marker.LocalScale.X, 3);
        Assert.Equal(BoxInformation.LockMarkerScale, marker.LocalScale.Y, 3);
        Assert.Equal(markerZ, marker.LocalScale.Z, 3);

        // Its own axes lie so that the refit makes it the same size in every world direction.
        var world = marker.LocalToWorld;
        // The length of each of the first three matrix rows is the world scale along one marker
        // axis, so all three must equal the unstretched scale.
        Assert.Equal(BoxInformation.LockMarkerScale, new Vector3(world.M11, world.M12, world.M13).Length(), 2);
        Assert.Equal(BoxInformation.LockMarkerScale, new Vector3(world.M21, world.M22, world.M23).Length(), 2);
        Assert.Equal(BoxInformation.LockMarkerScale, new Vector3(world.M31, world.M32, world.M33).Length(), 2);
    }

    /// <summary>
    /// A 1 by 1 box gets the pumpkin, a box longer in x the row coffin and one longer in z the
    /// column coffin. At 2 by 2 both coffins show, so the sides are judged separately and not
    /// against each other. Outside Halloween mode nothing shows.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f, true, false, false)]
    [InlineData(true, 3f, 1f, false, true, false)]
    [InlineData(true, 1f, 3f, false, false, true)]
    [InlineData(true, 2f, 2f, false, true, true)]
    [InlineData(false, 1f, 1f, false, false, false)]
    public void Halloween_boxes_show_the_decoration_that_fits_their_length(bool halloween, float sizeX, float sizeZ, bool pumpkin, bool row, bool column)
    {
        using var rig = new BoxRig(halloween: halloween);
        // The box goes through the pool's Spawn, which receives the size. The one inactive member
        // is added by hand, so the spawned box is known to be element 0.
        var pool = new GameObject("Pool").AddComponent<PoolingBoxCubeControllerHalloween>();
        var member = Objects.Instantiate(Resources.Load(LevelTemplates.CubeHalloween)!, pool.Transform);
        member.SetActive(false);
        pool.boxInformations.Add(member.GetComponent<BoxInformation>()!);
        pool.Spawn(Vector3.Zero, new Vector3(sizeX, 1f, sizeZ));
        var box = pool.boxInformations[0];
        rig.Step(0.1);
        // The choice has not been made yet at this point, so all three decorations must still be
        // hidden.
        Assert.False(box.pupkin!.ActiveSelf || box.coffinRow!.ActiveSelf || box.coffinColumn!.ActiveSelf);

        rig.Step(0.2);
        Assert.Equal((pumpkin, row, column), (box.pupkin.ActiveSelf, box.coffinRow!.ActiveSelf, box.coffinColumn!.ActiveSelf));
    }

    [Fact]
    public void A_triangle_shows_no_decoration_even_in_halloween_mode()
    {
        using var rig = new BoxRig(halloween: true);
        var box = rig.Box(LevelTemplates.CubeHalloween, Vector3.Zero);
        // The box comes from the Halloween cube template and so has decorations to show. Its type
        // is changed before the delayed choice runs, which makes the type the reason they stay
        // hidden.
        box.type = TypeBox.Triangle;
        rig.Step(0.3);
        Assert.False(box.pupkin!.ActiveSelf || box.coffinRow!.ActiveSelf || box.coffinColumn!.ActiveSelf);
    }
}
