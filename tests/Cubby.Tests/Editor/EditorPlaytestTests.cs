/*
 * Plays an edited map from inside the editor and checks the way back. The constructor opens a
 * small map, makes one stroke, hands the editor to the runtime and loads the editor scene; the
 * tests then press keys and step the game world until the expected scene is active. That one
 * stroke is the mark that the same editor came back, with its undo step intact.
 */
using Cubby.Editor;
using Cubby.Engine.Input;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Editor;

[Collection(SerialCollection.Name)]
public sealed class EditorPlaytestTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameWorld _world = new();
    private readonly LevelEditor _editor;

    public EditorPlaytestTests()
    {
        // The data path is set before the scene loads, so the game works in the temporary folder.
        _world.Runtime.App.PersistentDataPath = _folder.Path;
        _editor = LevelEditor.Open(TestMaps.Write(_folder.Path, "open.png", "########", "#P.....#", "#......#", "#.....E#", "########"), TestMaps.Table);
        _editor.BeginStroke(3, 2, erase: false, rectangle: false);
        _editor.EndStroke();
        // The editor is registered before the scene loads, so that the scene finds this instance.
        _world.Runtime.Set(_editor);
        SceneManager.LoadScene(SCENE_NAME.Editor);
        _world.Host.Step(2);
    }

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void F5_plays_the_map_and_Esc_brings_the_editor_back_as_it_was()
    {
        // The second round shows that returning leaves the editor able to start another playtest.
        for (var round = 0; round < 2; round++)
        {
            PressF5AndWaitForTheLevel();
            Tap(Key.Escape);
            Assert.True(_world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Editor, 5));
            _world.Host.Step(2);
            Assert.NotNull(_world.Runtime.FindFirstObjectByType<EditorView>());
            Assert.True(_world.Runtime.TryGet<LevelEditor>(out var kept));
            Assert.Same(_editor, kept);
            Assert.Equal(1, _editor.UndoCount);
            Assert.True(_editor.IsModified);
        }
    }

    [Fact]
    public void The_end_of_the_level_brings_the_editor_back()
    {
        PressF5AndWaitForTheLevel();

        // The first level's how-to-play card is closed as a player closes it.
        Assert.True(_world.Host.RunUntil(() => GamePanel.Instance!.objTuto is { ActiveInHierarchy: true }, 5));
        GamePanel.Instance!.btnCloseTuto!.Click();

        OnGameManager.Instance!.StartGame();
        Assert.True(_world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Editor, 120));
        Assert.Equal(1, _editor.UndoCount);
    }

    [Fact]
    public void A_map_with_errors_is_not_played()
    {
        // This erases the hunter at (6, 1), the second row from the bottom, which makes the level
        // check report an error.
        _editor.BeginStroke(6, 1, erase: true, rectangle: false);
        _editor.EndStroke();
        Tap(Key.F5);
        _world.Host.Step(5);
        Assert.Equal(SCENE_NAME.Editor, SceneManager.ActiveScene.Name);
        Assert.StartsWith("Not played: fix the check's error first (no hunter start", _editor.Notice);
    }

    private void PressF5AndWaitForTheLevel()
    {
        Tap(Key.F5);
        // The pattern is simply false while there is no game manager yet, so waiting can begin
        // before the level scene exists.
        Assert.True(_world.Host.RunUntil(() => OnGameManager.Instance is { isLoaded: true, IsPreparing: true }, 30));
    }

    private void Tap(Key key)
    {
        // The key is held for one step and released for the next, so a later tap of the same key
        // counts as a new press.
        _world.Host.Input.SetKey(key, true);
        _world.Host.Step();
        _world.Host.Input.SetKey(key, false);
        _world.Host.Step();
    }
}
