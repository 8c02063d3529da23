namespace Cubby.Tests.Actors.Partner;

/// <summary>
/// The arena the partner tests play in, 13 x 11 around the origin: x = column − 6, z = 5 − row. A partner
/// starts at (0, 3); a cube waits at (0, 1), a box long along x at (−3.5, −1) and one long along z at
/// (3, −1.5), the triangle in the corner at (5, 4); the player stands at (−4, −3). The two rows above the
/// bottom wall carry the hints.
/// </summary>
public static class PartnerMaps
{
    public const string OneCellHint = "#........1..#";
    public const string NoHint = "#...........#";
    public const string PlayerRow = "#.P.........#";

    public static string[] Arena(string hintRow1 = OneCellHint, string hintRow2 = PlayerRow, string partnerRow = "#.....H.....#") =>
    [
        "#############",
        "#..........T#",
        partnerRow,
        "#...........#",
        "#.....c.....#",
        "#...........#",
        "#.cc.....c..#",
        "#........c..#",
        hintRow2,
        hintRow1,
        "#############",
    ];
}
