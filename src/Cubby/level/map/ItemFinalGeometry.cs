using System.Globalization;
using System.Numerics;

namespace Cubby.Level.Map;

/// <summary>Centre and size of a merged rectangle, in world units on a map centred on the origin.</summary>
public static class ItemFinalGeometry
{
    /// <summary>The midpoint and length of one axis's run ("2,3,4" → 3 and 3; "2,3" → 2.5 and 2).</summary>
    public static (float Centre, float Size) Axis(string run)
    {
        var values = run.Split(',');
        var n = values.Length;
        if (n == 1)
        {
            return (Parse(run), 1f);
        }

        var centre = (float)Parse(values[n / 2]);
        if (n % 2 == 0)
        {
            centre -= 0.5f;
        }

        return (centre, n);
    }

    /// <summary>The world centre (x, 0, z) and size (x, 0, z) of the rectangle on a <paramref name="width"/> x <paramref name="height"/> map.</summary>
    public static (Vector3 Centre, Vector3 Size) Place(ItemFinal item, int width, int height)
    {
        var (cx, sx) = Axis(item.posX);
        var (cz, sz) = Axis(item.posZ);
        return (new Vector3(cx - (width / 2), 0f, cz - (height / 2)), new Vector3(sx, 0f, sz));
    }

    private static int Parse(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
