/*
 * Checks a Transform's place in the hierarchy: parenting with and without keeping the world pose,
 * sibling order, lookup by path, refused cycles, kept objects, and the change stamp that follows a
 * write. Tests build small trees of GameObjects under a runtime or host that they create first and
 * dispose at the end, because only one runtime may be live on a thread. Poses are compared within
 * a small tolerance where they pass through matrix or quaternion arithmetic, and exactly where
 * local values must come through untouched.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Scenes;

namespace Cubby.Engine.Tests.Core;

public sealed class TransformTests
{
    // Parent pose (position, Euler angles, scale) and the child's world rotation. Under a non-uniform parent
    // scale the child is kept axis-aligned with the parent, the only case a transform can hold without skew.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Parents => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(15, 25, 35) },
        { new Vector3(1, 2, 3), Vector3.Zero, Vector3.One, new Vector3(15, 25, 35) },
        { new Vector3(1, 2, 3), new Vector3(0, 30, 0), Vector3.One, new Vector3(15, 25, 35) },
        { new Vector3(1, 2, 3), new Vector3(10, 20, 30), new Vector3(2, 2, 2), new Vector3(15, 25, 35) },
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 1, 1), Vector3.Zero },
        { new Vector3(-1, 0, 2), new Vector3(90, 0, 0), new Vector3(1, 2, 3), new Vector3(0, 90, 0) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_while_keeping_the_world_pose_leaves_the_object_where_it_was(Vector3 position, Vector3 euler, Vector3 scale, Vector3 childEuler)
    {
        // The runtime has to exist for the whole test and be disposed even when an assertion
        // fails, or creating the runtime of a later test on this thread would throw.
        using var runtime = new Runtime();
        var parent = Make(position, euler, scale);
        var child = Make(new Vector3(4, 5, 6), childEuler, new Vector3(1, 2, 1));
        // Matrix4x4 is a value type, so this snapshot does not follow the child when it is
        // reparented.
        var world = child.Transform.LocalToWorld;

        // Keeping the world pose is the default, so the local values must be solved against the
        // parent. With the parent at (1, 2, 3) and no turn, local position becomes (3, 3, 3). With
        // the parent yawed 90 and scaled (2, 1, 1), the child's z lies along the parent's x, so
        // its local scale has to become (1, 2, 0.5).
        child.Transform.SetParent(parent.Transform);
        AssertClose(world, child.Transform.LocalToWorld);
        Assert.Same(parent.Transform, child.Transform.Parent);

        // Going back to the root is the inverse step: the world pose must now be written into the
        // local values, undoing the parent's scale and turn as well as its offset.
        child.Transform.SetParent(null);
        AssertClose(world, child.Transform.LocalToWorld);
        Assert.Null(child.Transform.Parent);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_without_keeping_the_world_pose_keeps_the_local_values(Vector3 position, Vector3 euler, Vector3 scale, Vector3 childEuler)
    {
        using var runtime = new Runtime();
        var parent = Make(position, euler, scale);
        var child = Make(new Vector3(4, 5, 6), childEuler, new Vector3(1, 2, 1));
        var localRotation = child.Transform.LocalRotation;

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        // Exact equality is meant here: without the world pose to keep, the local values are not
        // recomputed, so not even rounding may touch them.
        Assert.Equal(new Vector3(4, 5, 6), child.Transform.LocalPosition);
        Assert.Equal(localRotation, child.Transform.LocalRotation);
        Assert.Equal(new Vector3(1, 2, 1), child.Transform.LocalScale);
        AssertClose(parent.Transform.TransformPoint(new Vector3(4, 5, 6)), child.Transform.Position);
        Assert.True(Rotations.Angle(parent.Transform.Rotation * localRotation, child.Transform.Rotation) < 0.01f);
        // Carries one point through the whole chain by hand: the child's scale of 2 along y, then
        // its local rotation, then its local position, then the parent. The position and rotation
        // checks above would not notice a lost child scale.
        AssertClose(parent.Transform.TransformPoint(new Vector3(4, 5, 6) + Vector3.Transform(Vector3.UnitY * 2, localRotation)),
            child.Transform.TransformPoint(Vector3.UnitY));
    }

    [Fact]
    public void Children_keep_the_order_they_were_added_in_until_a_sibling_index_moves_them()
    {
        using var runtime = new Runtime();
        var parent = new GameObject("parent").Transform;
        var children = new[] { new GameObject("c0").Transform, new GameObject("c1").Transform, new GameObject("c2").Transform };
        foreach (var child in children)
        {
            child.SetParent(parent);
        }

        Assert.Equal(["c0", "c1", "c2"], Names(parent));
        // Moving c2 to the front shifts c0 and c1 back by one, which is why c0 reports index 1
        // below.
        children[2].SetSiblingIndex(0);
        Assert.Equal(["c2", "c0", "c1"], Names(parent));
        Assert.Equal(1, children[0].GetSiblingIndex());
        children[2].SetAsLastSibling();
        Assert.Equal(["c0", "c1", "c2"], Names(parent));

        children[1].SetParent(null);
        Assert.Equal(["c0", "c2"], Names(parent));
        // Detaching puts the object at the end of the active scene's roots, after the parent,
        // rather than at some earlier place.
        Assert.Same(children[1].GameObject, Last(SceneManager.ActiveScene));
        Assert.Same(parent, children[2].Root);
        Assert.True(children[2].IsChildOf(parent));
    }

    // A box whose lid holds a hinge with a pin; a sibling "lidless" shares the lid's prefix.
    [Theory]
    [InlineData("lid", "lid")]
    [InlineData("lid/hinge", "hinge")]
    [InlineData("lid/hinge/pin", "pin")]
    [InlineData("hinge", null)]
    [InlineData("li", null)]
    [InlineData("lid/", null)]
    [InlineData("lid/hinge/", null)]
    [InlineData("/lid", null)]
    [InlineData("lid/pin", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_child_names_one_level_per_part(string path, string? found)
    {
        using var runtime = new Runtime();
        var box = new GameObject("box").Transform;
        var lid = new GameObject("lid").Transform;
        var hinge = new GameObject("hinge").Transform;
        // Added before the lid, so a search that matched by prefix would reach this child first
        // and return the wrong object for "lid".
        new GameObject("lidless").Transform.SetParent(box);
        lid.SetParent(box);
        hinge.SetParent(lid);
        new GameObject("pin").Transform.SetParent(hinge);

        // The null-conditional turns a failed lookup into a null name, so found and missing paths
        // share one assertion.
        Assert.Equal(found, box.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_fails_and_changes_nothing()
    {
        using var runtime = new Runtime();
        var top = new GameObject("top").Transform;
        var below = new GameObject("below").Transform;
        below.SetParent(top);

        // Accepting this would close a loop in the parent links. The refusal must come before
        // either link is changed, which the assertions below check on both objects.
        var error = Assert.Throws<InvalidOperationException>(() => top.SetParent(below));

        Assert.Contains("'top'", error.Message);
        Assert.Null(top.Parent);
        Assert.Same(top, below.Parent);
    }

    [Fact]
    public void An_object_taken_out_of_a_kept_object_stays_kept_and_leaves_the_kept_roots_when_destroyed()
    {
        using var host = new HeadlessHost();
        var keeper = new GameObject("keeper");
        Objects.DontDestroyOnLoad(keeper);
        var item = new GameObject("item");
        // Parenting under the keeper brings the item into the kept scene too, and detaching it
        // below does not send it back.
        item.Transform.SetParent(keeper.Transform);
        var kept = host.Runtime.Scenes.KeptScene;

        item.Transform.SetParent(null);
        Assert.Same(kept, item.Scene);
        // The keeper and the detached item are now both roots of the kept scene.
        Assert.Equal(2, kept.RootCount);

        Objects.Destroy(item);
        // The count is read only after a frame has run, so the test does not demand that Destroy
        // remove the root at once.
        host.Step();
        Assert.Equal(1, kept.RootCount);
    }

    // A chain root > a > b > c, each one unit along x from its parent. Everything is dirtied by a write to the
    // root, one node's stamp is read (which leaves the nodes below it dirty), then one node is moved.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    public void A_write_moves_the_stamp_and_world_pose_of_everything_below_even_when_parts_were_already_dirty(int read, int written)
    {
        using var runtime = new Runtime();
        var chain = new Transform[4];
        for (var i = 0; i < chain.Length; i++)
        {
            chain[i] = new GameObject("n" + i).Transform;
            // Keeping local values means the UnitX set next is an offset from the parent, so node
            // i stands at x = i.
            chain[i].SetParent(i == 0 ? null : chain[i - 1], worldPositionStays: false);
            chain[i].LocalPosition = i == 0 ? Vector3.Zero : Vector3.UnitX;
        }

        chain[0].LocalPosition = new Vector3(0, 1, 0);
        // Reading the stamp is itself a step of the test: it brings this node up to date while
        // deeper ones remain dirty. In the case (1, 2) the write then lands on a node that is
        // already dirty.
        var stamp = chain[read].ChangeStamp;
        chain[written].LocalPosition += new Vector3(0, 0, 5);

        // True when the written node is the read node or one above it, so the write must reach the
        // read node. For (1, 2) it is false: the stamp stays and node 1 remains at (1, 1, 0).
        var below = written <= read;
        Assert.Equal(below, chain[read].ChangeStamp != stamp);
        AssertClose(new Vector3(read, 1, below ? 5 : 0), chain[read].Position);
        // The last node is at or below whichever node was written, so it receives the 5 in each
        // case, even if it was dirty beforehand.
        AssertClose(new Vector3(3, 1, 5), chain[3].Position);
    }

    [Fact]
    public void Writing_a_child_and_then_its_parent_leaves_the_child_where_both_writes_put_it()
    {
        using var runtime = new Runtime();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        var stamp = child.ChangeStamp;

        child.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalRotation = Rotations.Euler(new Vector3(0, 90, 0));
        parent.LocalPosition = new Vector3(0, 0, 3);

        Assert.NotEqual(stamp, child.ChangeStamp);
        // Yaw of 90 turns the local (1, 0, 0) into (0, 0, -1), and the parent's offset of 3 along
        // z brings it to (0, 0, 2). The result depends on the final values, not on the child
        // having been written first.
        AssertClose(new Vector3(0, 0, 2), child.Position);
    }

    /// <summary>
    /// The new object has no parent, so the local values set here are also its world pose until a
    /// test parents it.
    /// </summary>
    private static GameObject Make(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var gameObject = new GameObject();
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalEulerAngles = euler;
        gameObject.Transform.LocalScale = scale;
        return gameObject;
    }

    private static string[] Names(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name).ToArray();

    private static GameObject Last(Scene scene)
    {
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        return roots[^1];
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Comparing element by element covers position, rotation and scale together, and allows
    /// rounding that Matrix4x4 equality would reject.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-4f, $"expected {expected}, got {actual}");
            }
        }
    }
}
