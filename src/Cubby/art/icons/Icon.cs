namespace Cubby.Art.Icons;

/// <summary>
/// The game's icons. The plain symbols (camera, gear, pause, music, vibration, close) are white so a
/// button can tint them; the objects (coin, key, locks, hand, bulb, hat, paw, faces, star) are in colour.
/// </summary>
public enum Icon
{
    Coin,
    VideoCamera,
    Lock,
    Key,
    PadlockOpen,
    Hand,
    HintBulb,
    Gear,
    Pause,
    MusicOn,
    MusicOff,
    VibrationOn,
    VibrationOff,
    Close,
    Hat,
    PetPaw,
    FaceHappy,
    FaceAngry,
    FaceSad,
    FaceCool,
    FaceLove,
    FaceSurprised,
    Star,
}
