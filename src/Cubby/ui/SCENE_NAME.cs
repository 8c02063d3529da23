namespace Cubby.UI;

/// <summary>
/// The game's three scenes; every change between them goes through the loading panel. The level editor's
/// scene is a fourth, reached from the command line and from a level it played.
/// </summary>
public static class SCENE_NAME
{
    public const string Init = "Init";
    public const string Home = "Home";
    public const string Game = "Game";
    public const string Editor = "Editor";
}
