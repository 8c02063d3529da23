/*
 * Paints models into small RGBA buffers with ModelPicture and reads single pixels back, using wide
 * colour limits instead of stored images. Renderer builds the objects, Paint fills a fresh buffer
 * from a root object and a view, and Pixel looks up one position. The headless host supplies the
 * world the objects live in and is disposed after each test.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

public sealed class ModelPictureTests : IDisposable
{
    /// <summary>
    /// Width and height of the square pictures. The buffer size, the pixel positions and the "32 x
    /// 32" expected in an error message all depend on it.
    /// </summary>
    private const int Size = 32;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_model_fills_the_middle_of_its_picture_lit_from_the_front_and_leaves_the_corners_clear()
    {
        var ball = Renderer("ball", Meshes.Sphere(1f, 24, 16), new Material("red", Color.Red));
        ball.Transform.Position = new Vector3(40f, -3f, 7f);

        var pixels = Paint(ball.GameObject, new PictureView { Pitch = 0f, Margin = 0f });

        var (r, g, b, a) = Pixel(pixels, Size / 2, Size / 2);
        Assert.Equal(255, a);
        Assert.True(r > 200 && g < 40 && b < 40, $"the middle is ({r}, {g}, {b})");
        // The ball's outline is a circle of radius about 16 pixels, while a corner lies about 22
        // from the centre, so corners must stay transparent.
        Assert.Equal(0, Pixel(pixels, 0, 0).A);
        Assert.Equal(0, Pixel(pixels, Size - 1, Size - 1).A);

        // Framed by the model's extent wherever it stands: the ball touches the picture's sides.
        Assert.True(Pixel(pixels, 1, Size / 2).A > 0);
        Assert.True(Pixel(pixels, Size - 2, Size / 2).A > 0);
    }

    [Fact]
    public void Switched_off_parts_are_left_out_but_the_root_may_stay_inactive()
    {
        var root = new GameObject("root");
        var left = Renderer("left", Meshes.Cube(), new Material("blue", Color.Blue));
        left.Transform.SetParent(root.Transform, false);
        left.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        var right = Renderer("right", Meshes.Cube(), new Material("green", Color.Green));
        right.Transform.SetParent(root.Transform, false);
        right.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // Being asked for directly, an inactive root is still painted along with its children. A
        // child switched off itself, as happens to the right cube below, is left out.
        root.SetActive(false);

        var both = Paint(root, new PictureView { Yaw = 0f, Pitch = 0f, Margin = 0f });
        right.GameObject.SetActive(false);
        // The framing is worked out again from what remains. The middle was the gap between the
        // cubes before, and now the left cube sits there.
        var one = Paint(root, new PictureView { Yaw = 0f, Pitch = 0f, Margin = 0f });

        // Seen from behind (yaw 0 looks along +z), so the object at −x draws on the left.
        Assert.True(Pixel(both, 4, Size / 2).B > 200);
        Assert.True(Pixel(both, Size - 4, Size / 2).G > 200);
        Assert.True(Pixel(one, Size / 2, Size / 2).B > 200, "the one part left fills the picture");
    }

    [Fact]
    public void The_rim_rings_the_silhouette_and_a_bad_buffer_is_refused()
    {
        var ball = Renderer("ball", Meshes.Sphere(1f, 24, 16), new Material("white", Color.White));
        // The margin leaves clear space around the ball, so there is room for the rim and for the
        // scan below to start on an empty pixel.
        var pixels = Paint(ball.GameObject, new PictureView { Margin = 0.25f, Outline = Color.Black, OutlineWidth = 3f });

        var edge = 0;
        // Walks in from the left along the middle row to the first pixel with any cover; it relies
        // on the ball crossing that row.
        while (Pixel(pixels, edge, Size / 2).A == 0)
        {
            edge++;
        }

        // One pixel further in, because the very first may be only partly covered. It is still
        // inside the rim, which is 3 wide; the white ball itself would give a high red value.
        var (r, _, _, a) = Pixel(pixels, edge + 1, Size / 2);
        Assert.True(a > 200 && r < 60, "the first pixels in from the empty side are the dark rim");

        // Ten bytes stand against the 32 × 32 × 4 = 4096 needed. A default struct has every field
        // zero, so Supersample is set by hand to leave the buffer as the argument at fault.
        var error = Assert.Throws<ArgumentException>(() => ModelPicture.Paint(ball.GameObject, default(PictureView) with { Supersample = 1 }, new byte[10], Size, Size));
        Assert.Contains("32 x 32", error.Message);
    }

    private static MeshRenderer Renderer(string name, Mesh mesh, Material material)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static byte[] Paint(GameObject root, PictureView view)
    {
        var pixels = new byte[Size * Size * 4];
        ModelPicture.Paint(root, view, pixels, Size, Size);
        return pixels;
    }

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] pixels, int x, int y)
    {
        // Rows follow one another with four bytes per pixel, so (1, 16) starts at (16 × 32 + 1) ×
        // 4 = 2052.
        var i = ((y * Size) + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }
}
