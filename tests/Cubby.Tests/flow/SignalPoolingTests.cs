/*
 * Places hint marks through SignalPooling.Spawn and checks the model, turn, flags and look each
 * one gets. Spawn takes a free member from the short or the long list, sets it up and files it in
 * the manager's list for its hint group, which is where the tests find it. A member counts as free
 * while its game object is inactive, and when none is left a copy is added. Every test gets its
 * own rig and pool.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes.Templates;
using Cubby.Tests.Support;

namespace Cubby.Tests.Flow;

/// <summary>The signal pool over its authored members, filing into a running game state manager.</summary>
public sealed class SignalPoolingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the manager exists by the time the
    /// pool is built.
    /// </summary>
    private readonly LevelRig _rig = new();
    private readonly SignalPooling _pool;

    public SignalPoolingTests() => _pool = SignalTemplate.BuildPool();

    public void Dispose() => _rig.Dispose();

    private OnGameManager Manager => _rig.Manager;

    /// <summary>
    /// Every long mark has isLongZ set, while isLongX is set only when the x size is above 1. That
    /// is why 3 by 1 has both flags and 1 by 3 only the second; the 2 by 2 square is treated like a
    /// mark along x.
    /// </summary>
    public static TheoryData<float, float, bool, float, bool, bool> Shapes => new()
    {
        // size x, size z, long model, yaw of the length (0: along z, 90: along x), isLongX, isLongZ
        { 1f, 1f, false, 0f, false, false },
        { 3f, 1f, true, 90f, true, true },
        { 1f, 3f, true, 0f, false, true },
        { 2f, 2f, true, 90f, true, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_rectangle_takes_the_model_turn_and_flags_of_its_shape(float sx, float sz, bool isLong, float roll, bool longX, bool longZ)
    {
        // The height of 7 differs from the mark's own on purpose, so that a copied y would show.
        _pool.Spawn(new Vector3(2.5f, 7f, -1f), new Vector3(sx, 1f, sz), TypeItemGen.HINT1);

        var signal = Assert.Single(Manager.signalHint1);
        Assert.Contains(signal, isLong ? _pool.signalObjsLong : _pool.signalObjs);
        Assert.True(signal.GameObject.ActiveSelf);

        // Only x and z of the position count; the height stays the mark's own.
        Assert.Equal(new Vector3(2.5f, SignalTemplate.Height, -1f), signal.Transform.Position);
        AssertNear(new Vector3(90f, 0f, roll), signal.Transform.Rotation);
        Assert.Equal((longX, longZ), (signal.isLongX, signal.isLongZ));

        // The one-cell model is the only one stretched; the long model covers its length by itself.
        Assert.Equal(Vector3.One, signal.Transform.LocalScale);
    }

    [Fact]
    public void With_colour_blind_safe_hints_each_group_wears_its_own_look_and_a_pooled_mark_never_keeps_an_old_one()
    {
        // The option is static and takes effect when a mark is placed, so it has to be set before
        // the calls to Spawn.
        Cubby.Framework.Data.AccessibilityOptions.SafeHints = true;
        _pool.Spawn(new Vector3(0f, 0f, 0f), Vector3.One, TypeItemGen.HINT1);
        _pool.Spawn(new Vector3(2f, 0f, 0f), Vector3.One, TypeItemGen.HINT2);
        _pool.Spawn(new Vector3(4f, 0f, 0f), Vector3.One, TypeItemGen.HINT3);
        SignalControll[] marks = [Manager.signalHint1[0], Manager.signalHint2[0], Manager.signalHint3[0]];
        var meshes = marks.Select(m => m.meshRenderer!.Mesh).ToArray();
        var colours = marks.Select(m => m.meshRenderer!.Materials[1].Color).ToArray();
        Assert.Equal(3, meshes.Distinct().Count());
        Assert.Equal(3, colours.Distinct().Count());

        // The first member, freed and placed again for group 2 with the option off, goes back to the usual gold.
        Cubby.Framework.Data.AccessibilityOptions.SafeHints = false;
        var reused = marks[0];
        // Deactivating the mark returns it to the pool. As the first free member it is taken by
        // the next Spawn and becomes the second entry of group 2, after the mark placed there
        // earlier.
        reused.GameObject.SetActive(false);
        _pool.Spawn(new Vector3(6f, 0f, 0f), Vector3.One, TypeItemGen.HINT2);
        Assert.Same(reused, Manager.signalHint2[1]);
        Assert.Same(reused.looks[0], reused.meshRenderer!.Mesh);
        Assert.Same(reused.lookMaterials[0], reused.meshRenderer.Materials);
    }

    [Fact]
    public void A_long_mark_along_x_lays_its_length_along_world_x()
    {
        _pool.Spawn(Vector3.Zero, new Vector3(2f, 1f, 1f), TypeItemGen.HINT1);
        // The model's length runs along its local y axis. Either direction along world x will do,
        // hence the absolute value.
        var along = Manager.signalHint1[0].Transform.TransformDirection(Vector3.UnitY);
        Assert.Equal(1f, MathF.Abs(along.X), 4);
        Assert.Equal(0f, along.Y, 4);
    }

    [Fact]
    public void Marks_are_filed_by_group_in_placement_order_and_other_kinds_are_filed_nowhere()
    {
        _pool.Spawn(new Vector3(1f, 0f, 0f), Vector3.One, TypeItemGen.HINT2);
        _pool.Spawn(new Vector3(2f, 0f, 0f), Vector3.One, TypeItemGen.HINT3);
        _pool.Spawn(new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 2f), TypeItemGen.HINT2);
        // A CUBE is no hint group, so x = 4 must turn up in none of the three lists.
        _pool.Spawn(new Vector3(4f, 0f, 0f), Vector3.One, TypeItemGen.CUBE);
        _pool.Spawn(new Vector3(5f, 0f, 0f), Vector3.One, TypeItemGen.HINT2);

        Assert.Empty(Manager.signalHint1);
        // The mark at x = 3 is a long one from the other list of members, yet it keeps its place
        // between the two short ones.
        Assert.Equal([1f, 3f, 5f], Manager.signalHint2.Select(s => s.Transform.Position.X));
        Assert.Equal([2f], Manager.signalHint3.Select(s => s.Transform.Position.X));
    }

    [Fact]
    public void Placed_marks_stay_hidden_until_their_group_is_revealed()
    {
        _pool.Spawn(Vector3.Zero, Vector3.One, TypeItemGen.HINT1);
        _pool.Spawn(Vector3.One, new Vector3(2f, 1f, 1f), TypeItemGen.HINT1);

        foreach (var signal in Manager.signalHint1)
        {
            // The renderer the hint button enables is the whole look: nothing else of the mark draws before it.
            var renderers = new List<MeshRenderer>();
            // Inactive children are included, so a second renderer that is merely switched off
            // would be found as well.
            signal.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.Equal([signal.meshRenderer!], renderers);
            Assert.False(signal.meshRenderer!.Enabled);
        }
    }

    [Fact]
    public void With_every_member_in_use_copies_are_added_from_the_first_member()
    {
        // Two more marks than there are members, so the last two have to be copies.
        for (var i = 0; i < SignalTemplate.Members + 2; i++)
        {
            _pool.Spawn(new Vector3(i, 0f, 0f), Vector3.One, TypeItemGen.HINT1);
        }

        Assert.Equal(SignalTemplate.Members + 2, _pool.signalObjs.Count);
        // The pool's list and the group's list match in order, so members are used from first to
        // last and copies go to the end.
        Assert.Equal(_pool.signalObjs, Manager.signalHint1);
        Assert.All(_pool.signalObjs, s => Assert.Equal(SignalTemplate.Height, s.Transform.Position.Y));
        Assert.Same(_pool.Transform, _pool.signalObjs[^1].Transform.Parent);
    }

    [Fact]
    public void A_copied_long_mark_along_z_does_not_keep_the_turn_of_a_first_member_along_x()
    {
        // Uses up the first long member with a turn along x. The loop then places LongMembers
        // more, one too many for the pool, so the last mark is a copy of that turned member.
        _pool.Spawn(Vector3.Zero, new Vector3(2f, 1f, 1f), TypeItemGen.HINT1);
        for (var i = 1; i <= SignalTemplate.LongMembers; i++)
        {
            _pool.Spawn(new Vector3(0f, 0f, i * 3f), new Vector3(1f, 1f, 2f), TypeItemGen.HINT2);
        }

        var copy = Manager.signalHint2[^1];
        Assert.Equal(SignalTemplate.LongMembers + 1, _pool.signalObjsLong.Count);
        Assert.Same(_pool.signalObjsLong[^1], copy);
        // A turn kept from the first member would read 90 about z instead of 0.
        AssertNear(new Vector3(90f, 0f, 0f), copy.Transform.Rotation);
        Assert.Equal((false, true), (copy.isLongX, copy.isLongZ));
    }

    /// <summary>Compared as rotations: lying flat is the gimbal lock of Euler angles, so the angles may read differently.</summary>
    private static void AssertNear(Vector3 expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(Rotations.Euler(expected), actual) < 0.05f, $"expected {expected}, got {Rotations.ToEuler(actual)}");
}
