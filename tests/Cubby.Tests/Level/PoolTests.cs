/*
 * Checks the pools that place cubes, triangles and fixed cubes in a level. Spawn takes an inactive
 * member if there is one and otherwise copies the first member, so a pool must be given at least
 * one before use. Members are made from the registered level templates, and each test sets them
 * active or inactive to choose between reuse and copying. The cube pool also records whether a box
 * is longer than one cell in x or z.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Level;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own world. The field
    /// is set before the constructor body runs, so the world exists when the templates are
    /// registered.
    /// </summary>
    private readonly GameWorld _world = new();

    public PoolTests() => LevelTemplates.Register();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A side counts as long only above 1; a size of exactly 1 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, false, true)]
    [InlineData(2f, 2f, true, true)]
    [InlineData(3f, 1f, true, false)]
    [InlineData(1f, 1f, false, false)]
    public void A_cube_records_which_ways_it_is_long(float x, float z, bool longX, bool longZ)
    {
        // The single member is inactive, so Spawn must reuse it and index 0 is the spawned box.
        var pool = CubePool(members: 1, active: false);
        pool.Spawn(new Vector3(2f, 7f, -3f), new Vector3(x, 5f, z));
        var box = pool.boxInformations[0];
        Assert.Equal((longX, longZ), (box.isLongX, box.isLongZ));

        // Size x into local x, size z into local y; the height and the authored height scale stay.
        Assert.Equal(new Vector3(x, z, 1f), box.Transform.LocalScale);
        // The requested height of 7 is ignored: y keeps the member's own 0.5, as the size's 5 is
        // ignored in the scale above.
        Assert.Equal(new Vector3(2f, 0.5f, -3f), box.Transform.Position);
        Assert.True(box.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reused_cube_forgets_that_it_was_long()
    {
        var pool = CubePool(members: 1, active: false);
        // This sets both flags, since 3 and 2 are above 1, so the second spawn has something to
        // clear.
        pool.Spawn(Vector3.Zero, new Vector3(3f, 1f, 2f));
        pool.boxInformations[0].GameObject.SetActive(false);
        pool.Spawn(Vector3.Zero, Vector3.One);
        Assert.False(pool.boxInformations[0].isLongX);
        Assert.False(pool.boxInformations[0].isLongZ);
        // Still one member: the deactivated box was taken again rather than copied.
        Assert.Single(pool.boxInformations);
    }

    [Fact]
    public void With_every_member_in_use_copies_of_the_first_are_numbered_from_0()
    {
        var pool = CubePool(members: 1, active: true);
        var first = pool.boxInformations[0];
        // Changing the first member's height and local z scale shows that copies take these from
        // the member as it is now, not from the template.
        first.Transform.Position = new Vector3(0f, 0.75f, 0f);
        first.Transform.LocalScale = new Vector3(1f, 1f, 1.5f);
        // Each spawned copy is active too, so none is free for the next call and every pass adds a
        // copy, making four members.
        for (var i = 0; i < 3; i++)
        {
            pool.Spawn(new Vector3(i, 0f, 0f), new Vector3(2f, 1f, 1f));
        }

        Assert.Equal(["CUBE 0", "CUBE 1", "CUBE 2"], pool.boxInformations.Skip(1).Select(b => b.Name));
        Assert.All(pool.boxInformations.Skip(1), b =>
        {
            Assert.Same(pool.Transform, b.Transform.Parent);
            Assert.Equal(0.75f, b.Transform.Position.Y, 5);
            Assert.Equal(1.5f, b.Transform.LocalScale.Z);
            Assert.True(b.isLongX);
        });
    }

    [Fact]
    public void Triangle_and_fixed_cube_copies_keep_their_default_names_and_set_no_length()
    {
        var triangles = new GameObject("Triangles").AddComponent<PoolingBoxTriangleController>();
        var triangle = Objects.Instantiate(Resources.Load(LevelTemplates.Triangle)!, triangles.Transform);
        triangle.SetActive(false);
        triangles.boxInformations.Add(triangle.GetComponent<BoxInformation>()!);
        // The first call uses up the inactive member, so the second has to copy it.
        triangles.Spawn(Vector3.Zero, Vector3.One);
        triangles.Spawn(Vector3.One, new Vector3(3f, 1f, 1f));
        // One "(Clone)" comes from instantiating the template, the second from copying that
        // member.
        Assert.Equal("Triangle(Clone)(Clone)", triangles.boxInformations[1].Name);
        // The copy is 3 long in x, yet the flag stays false, unlike in the cube pool.
        Assert.False(triangles.boxInformations[1].isLongX);

        var statics = new GameObject("Statics").AddComponent<PoolingBoxStaticController>();
        var fixedCube = Objects.Instantiate(Resources.Load(LevelTemplates.StaticCube)!, statics.Transform);
        fixedCube.SetActive(false);
        statics.gameObjects.Add(fixedCube);
        statics.Spawn(Vector3.Zero, Vector3.One);
        statics.Spawn(new Vector3(4f, 0f, 1f), new Vector3(1f, 1f, 6f));
        Assert.Equal(2, statics.gameObjects.Count);
        // The size's z of 6 goes into local y, the same mapping as for cubes, while y in the
        // position stays at 0.5.
        Assert.Equal(new Vector3(1f, 6f, 1f), statics.gameObjects[1].Transform.LocalScale);
        Assert.Equal(new Vector3(4f, 0.5f, 1f), statics.gameObjects[1].Transform.Position);
    }

    [Fact]
    public void An_empty_pool_says_it_needs_a_member()
    {
        // With no member there is neither one to reuse nor one to copy, so Spawn throws and names
        // the pool's type.
        var pool = new GameObject("Empty").AddComponent<PoolingBoxCubeController>();
        var error = Assert.Throws<InvalidOperationException>(() => pool.Spawn(Vector3.Zero, Vector3.One));
        Assert.Contains("PoolingBoxCubeController has no members", error.Message);
    }

    /// <summary>
    /// Builds a cube pool by hand. An active member counts as in use and forces copying; an
    /// inactive one is free to be reused.
    /// </summary>
    private static PoolingBoxCubeController CubePool(int members, bool active)
    {
        var pool = new GameObject("Cubes").AddComponent<PoolingBoxCubeController>();
        for (var i = 0; i < members; i++)
        {
            var member = Objects.Instantiate(Resources.Load(LevelTemplates.Cube)!, pool.Transform);
            member.SetActive(active);
            pool.boxInformations.Add(member.GetComponent<BoxInformation>()!);
        }

        return pool;
    }
}
