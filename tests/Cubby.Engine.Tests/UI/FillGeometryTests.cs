/*
 * Checks the triangles that ImageGeometry.Build emits for filled and sliced images. A test
 * configures an image, has Build fill the shared vertex list, and then measures that list through
 * its area, its extremes or single vertices. xUnit creates a new instance per case, so the list
 * starts empty each time.
 */
using System.Numerics;
using Cubby.Engine.Hosting;
using Cubby.Engine.UI;
using Cubby.Engine.UI.Drawing;

namespace Cubby.Engine.Tests.UI;

public sealed class FillGeometryTests : IDisposable
{
    /// <summary>
    /// Centred on the origin with an area of 10000, so a fill fraction times 10000 is the expected
    /// area, and the sign of X or Y tells which half a vertex is in.
    /// </summary>
    private static readonly UiRect Square = new(-50f, -50f, 100f, 100f);
    private readonly HeadlessHost _host = new();
    private readonly List<UiVertex> _vertices = [];

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(FillOrigin.Left, 0.25f, -50f, -25f)]
    [InlineData(FillOrigin.Right, 0.25f, 25f, 50f)]
    [InlineData(FillOrigin.Left, 1f, -50f, 50f)]
    public void Horizontal_fill_crops_from_its_origin(FillOrigin origin, float fill, float left, float right)
    {
        // A quarter of the 100 wide square is 25: from the left it spans -50 to -25, from the
        // right 25 to 50.
        var image = MakeImage(FillMethod.Horizontal, origin, fill);
        ImageGeometry.Build(image, Square, _vertices);
        Assert.Equal(left, MinX(), 3);
        Assert.Equal(right, MaxX(), 3);
        Assert.Equal(fill * 10000f, Area(), 1);

        // The sprite is cropped, not squeezed: u follows x.
        Assert.All(_vertices, v => Assert.Equal((v.Position.X + 50f) / 100f, v.Uv.X, 4));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_of_a_square_covers_its_share_by_octants(float fill)
    {
        // Each eighth of a turn from the centre of a square covers an eighth of its area.
        ImageGeometry.Build(MakeImage(FillMethod.Radial360, FillOrigin.RadialBottom, fill), Square, _vertices);
        // The cases are multiples of an eighth because within an octant the area grows with the
        // tangent of the angle, not with the angle itself.
        Assert.Equal(fill * 10000f, Area(), 1);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void Radial_fill_goes_clockwise_from_the_bottom_towards_the_left(bool clockwise, float side)
    {
        var image = MakeImage(FillMethod.Radial360, FillOrigin.RadialBottom, 0.25f);
        image.FillClockwise = clockwise;
        ImageGeometry.Build(image, Square, _vertices);
        // Multiplying by side folds both directions into one check: the quarter must lie in the
        // lower half, on the left when clockwise and on the right otherwise. The 1e-3 allows for
        // rounding on the axes.
        Assert.All(_vertices, v => Assert.True(v.Position.X * side >= -1e-3f && v.Position.Y <= 1e-3f, $"vertex {v.Position} outside the quarter"));
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var image = RectTransform.Create("panel").GameObject.AddComponent<Image>();
        image.Sprite = PanelSprites.RoundedRect(20);
        image.Type = ImageType.Sliced;
        ImageGeometry.Build(image, new UiRect(0f, 0f, 400f, 100f), _vertices);

        // Nine patches of two triangles each, with no shared vertices. The 20 unit corners keep
        // their size, so the inner corners fall at (20, 20) and (380, 80).
        Assert.Equal(9 * 6, _vertices.Count);
        Assert.Contains(_vertices, v => v.Position == new Vector2(20f, 20f));
        Assert.Contains(_vertices, v => v.Position == new Vector2(380f, 80f));
        Assert.Equal(40000f, Area(), 1);
    }

    private static Image MakeImage(FillMethod method, FillOrigin origin, float fill)
    {
        var image = RectTransform.Create("fill").GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = fill;
        return image;
    }

    /// <summary>
    /// Sums half the absolute cross product of each vertex triple. Taking the absolute value
    /// ignores winding, so overlapping triangles count twice instead of cancelling out. An empty
    /// list gives 0, which the zero fill case relies on.
    /// </summary>
    private float Area()
    {
        var area = 0f;
        for (var i = 0; i + 2 < _vertices.Count; i += 3)
        {
            var a = _vertices[i].Position;
            var b = _vertices[i + 1].Position;
            var c = _vertices[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        return area;
    }

    /// <summary>
    /// An empty list returns float.MaxValue, so a comparison with a real edge fails rather than
    /// passing by accident.
    /// </summary>
    private float MinX()
    {
        var min = float.MaxValue;
        foreach (var v in _vertices)
        {
            min = Math.Min(min, v.Position.X);
        }

        return min;
    }

    private float MaxX()
    {
        var max = float.MinValue;
        foreach (var v in _vertices)
        {
            max = Math.Max(max, v.Position.X);
        }

        return max;
    }
}
