/*
 * Checks the choices renderer components make: which mesh to draw at a given screen size, what a
 * material copy carries over, how a body passes its look to its limbs, and which way billboards
 * face. The tests build components on game objects and read the result straight from their
 * properties. Only the billboard test needs a frame from the host, because the turn happens during
 * a step.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

public sealed class RendererComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The viewer stands at the origin and looks along +z. At 5 units the box is large enough for
    /// the detailed mesh and at 60 it is not. A box at -3 is behind the viewer and still gets the
    /// detailed mesh.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(60f, true)]
    [InlineData(-3f, false)]
    public void Far_renderers_draw_their_cheap_stand_in(float distance, bool expectStandIn)
    {
        var detailed = Meshes.BevelledCube();
        var plain = Meshes.Cube();
        var renderer = new GameObject("box").AddComponent<MeshRenderer>();
        renderer.Mesh = detailed;
        renderer.LodMesh = plain;
        renderer.Transform.Position = new Vector3(0f, 0f, distance);

        var fraction = Camera.ScreenFraction(renderer.Bounds, Vector3.Zero, Vector3.UnitZ, MathF.Tan(0.5f), orthographic: false);
        Assert.Same(expectStandIn ? plain : detailed, renderer.MeshForScreenSize(fraction));

        renderer.LodMesh = null;
        Assert.Same(detailed, renderer.MeshForScreenSize(fraction));
    }

    [Fact]
    public void A_material_copy_keeps_every_look_setting()
    {
        var texture = new Texture("t", 2, 2);
        var source = new Material("m", Color.Red)
        {
            Texture = texture,
            Emission = Color.Blue,
            Shininess = 0.7f,
            Transparent = true,
            Unlit = true,
            DoubleSided = true,
            DrawOrder = 5,
        };

        var copy = new Material(source);
        // The two tuples list the same nine settings in the same order. A setting added to
        // Material goes unchecked until it is added to both.
        Assert.Equal(
            (source.Name, source.Color, source.Texture, source.Emission, source.Shininess, source.Transparent, source.Unlit, source.DoubleSided, source.DrawOrder),
            (copy.Name, copy.Color, copy.Texture, copy.Emission, copy.Shininess, copy.Transparent, copy.Unlit, copy.DoubleSided, copy.DrawOrder));
    }

    [Fact]
    public void A_new_look_reskins_the_body_and_every_limb_and_a_missing_material_is_refused()
    {
        var body = new GameObject("body").AddComponent<BodyRenderer>();
        var arm = new GameObject("arm").AddComponent<MeshRenderer>();
        body.AddLimb(arm);
        var skin = new Material("skin", Color.Green);
        var mesh = Meshes.Capsule();

        body.SetLook(mesh, skin);
        Assert.Same(mesh, body.Mesh);
        Assert.Same(skin, arm.Material);

        // A null mesh means keep the present one, so only the material changes.
        body.SetLook(null, new Material("other"));
        Assert.Same(mesh, body.Mesh);
        Assert.Throws<ArgumentException>(() => body.Materials = [skin, null!]);
    }

    [Theory]
    [InlineData(BillboardMode.AlignWithView)]
    [InlineData(BillboardMode.PointAtCamera)]
    public void Billboards_turn_their_face_to_the_camera(BillboardMode mode)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 4f, -6f);
        camera.Transform.Rotation = Rotations.LookRotation(-camera.Transform.Position);
        var sign = new GameObject("sign");
        sign.Transform.Position = new Vector3(1f, 0f, 2f);
        sign.AddComponent<Billboard>().Mode = mode;

        // The sign turns during the step, so its direction is read only afterwards.
        _host.Step();
        // AlignWithView copies the camera's forward, whatever the sign's position. PointAtCamera
        // depends on both positions: here the direction is (2, 4, -8), normalised.
        var expected = mode == BillboardMode.AlignWithView
            ? camera.Transform.Forward
            : Vector3.Normalize(camera.Transform.Position - sign.Transform.Position);
        // A dot product of 0.999 allows an error of about 2.6 degrees.
        Assert.True(Vector3.Dot(sign.Transform.Forward, expected) > 0.999f, $"faces {sign.Transform.Forward}");
    }
}
