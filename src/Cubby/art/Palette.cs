using Cubby.Engine.Core;

namespace Cubby.Art;

/// <summary>The game's soft toy colours, in one place so scenes and props agree.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("#A8D8F5");
    public static readonly Color Floor = Color.FromHex("#E4F0DA");
    public static readonly Color FloorAlternate = Color.FromHex("#D6E8CB");
    public static readonly Color FloorLine = Color.FromHex("#A4C29C");

    public static readonly Color BoxPeach = Color.FromHex("#F8B878");
    public static readonly Color BoxPink = Color.FromHex("#F4A0B0");
    public static readonly Color BoxMint = Color.FromHex("#9CDCB4");
    public static readonly Color BoxSky = Color.FromHex("#8CC8F0");
    public static readonly Color BoxLemon = Color.FromHex("#F8DC78");
    public static readonly Color BoxLilac = Color.FromHex("#C4A8EC");
    public static readonly Color BoxLocked = Color.FromHex("#7C93B8");

    public static readonly Color LockGold = Color.FromHex("#FFC940");
    public static readonly Color LockSteel = Color.FromHex("#C8D0DC");
    public static readonly Color Ink = Color.FromHex("#2A2440");
    public static readonly Color Outline = Color.FromHex("#FFE45C");
    public static readonly Color HintGlow = Color.FromHex("#FFC21A");

    public static readonly Color PlayerYellow = Color.FromHex("#FFD23F");
    public static readonly Color PlayerAccent = Color.FromHex("#3FA7FF");
    public static readonly Color HunterRed = Color.FromHex("#D8344A");
    public static readonly Color HunterDark = Color.FromHex("#3A2438");
    public static readonly Color FriendMint = Color.FromHex("#2FD89A");
    public static readonly Color HunterEyes = Color.FromHex("#FFF05A");

    // With colour-blind-safe hints: the Okabe–Ito blue and vermillion, which no hint group uses. The hunter's red
    // turns olive beside the player's yellow where red and green fall together; blue against yellow is the
    // contrast those eyes keep. The mint friend ring turns as pale as the floor; vermillion stays a dark ring.
    public static readonly Color HunterSafe = Color.FromHex("#0072B2");
    public static readonly Color FriendSafe = Color.FromHex("#D55E00");
    public static readonly Color Cheek = Color.FromHex("#FF8FA0");
    public static readonly Color White = Color.FromHex("#FFFFFF");
}
