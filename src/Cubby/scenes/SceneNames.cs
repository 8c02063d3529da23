namespace Cubby.Scenes;

/// <summary>The game's three scenes, and the level editor's.</summary>
public static class SceneNames
{
    public const string Init = "Init";
    public const string Home = "Home";
    public const string Game = "Game";
    public const string Editor = "Editor";
}
