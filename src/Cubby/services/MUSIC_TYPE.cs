namespace OrvSDK.Utility;

/// <summary>The music tracks a screen asks the music player for.</summary>
public enum MUSIC_TYPE
{
    HOME = 0,
    GAME = 1,
    GAME_HALLOWEEN = 2,
    GAME_HALLOWEEN_SUPP = 3,
    GAME_BOSS = 4,
}
