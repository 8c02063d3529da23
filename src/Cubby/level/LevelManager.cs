using System.Collections;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Framework.Data;
using Cubby.Level.Arena;
using Cubby.Level.Map;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.Level;

/// <summary>
/// Puts the current level into the "Game" scene when it starts: the hand-built tutorial for level 0, else
/// the shell of generated levels filled by the level generator from the level's map.
/// </summary>
public sealed class LevelManager : Orv_Singleton<LevelManager>
{
    /// <summary>
    /// What the player is told when this level's map could not be read and another map is played in its place;
    /// null when the level plays its own map. The game state manager shows it once the level is up.
    /// </summary>
    public string? DetourNotice { get; private set; }

    /// <summary>Size of the navigation build area over the tutorial level.</summary>
    public static readonly Vector3 TutorialNavSize = new(80f, 10f, 80f);

    /// <summary>Member 0 is the classic tutorial level, member 1 the shell of generated levels.</summary>
    public List<Template> listLevel = [];

    public Template? levelGenHalloweenTutorial;

    public LevelGenator? levelGenator;

    /// <summary>The level object placed in the scene (tutorial or shell), once the scene has started.</summary>
    public GameObject? CurrentLevelObject { get; private set; }

    protected override void OnStarted()
    {
        var userData = DataManager.Instance?.userData;
        if (userData is null)
        {
            Leave("the player data is missing (the first scene was not loaded)");
            return;
        }

        userData.CurrentScreen = "GameScene";
        var level = userData.CurrentLevel;
        if (level != 0)
        {
            StartRoutine(LoadGeneratedNextFrame(level));
            return;
        }

        var tutorial = userData.IsHalloweenMode ? levelGenHalloweenTutorial : listLevel.Count > 0 ? listLevel[0] : null;
        if (tutorial is null)
        {
            Leave("the scene has no tutorial level");
            return;
        }

        CurrentLevelObject = Objects.Instantiate(tutorial, Transform);
        if (LocalNavMeshBuilderController.Instance is { } navigation)
        {
            navigation.m_Size = TutorialNavSize;
            navigation.UpdateNavmesh();
        }
    }

    /// <summary>
    /// Generates the level a frame after the scene is built, while the loading screen still covers it: building
    /// the scene and generating its level in one frame held the loading bar still for a tenth of a second.
    /// </summary>
    private IEnumerator LoadGeneratedNextFrame(int level)
    {
        yield return null;
        LoadGenerated(level);
    }

    private void LoadGenerated(int level)
    {
        if (listLevel.Count < 2 || levelGenator is null)
        {
            Leave("the scene has no shell for generated levels");
            return;
        }

        CurrentLevelObject = Objects.Instantiate(listLevel[1], Transform);
        try
        {
            levelGenator.GenarateLevel(level);
        }
        catch (LevelMapException e)
        {
            if (LevelDetour.PlayNextReadable(levelGenator, level, e) is null)
            {
                Leave($"cannot load level {level}: {e.Message}");
                return;
            }

            DetourNotice = LevelDetour.Notice(level);
        }

        var layout = LevelLayout.Analyze(levelGenator.currentMap!, levelGenator.itemGenMaps);
        CurrentLevelObject.GetComponent<LevelShell>()?.PlaceKeyAndDoor(layout, level);
    }

    /// <summary>
    /// Gives up on this level without placing it, when there is nothing else to play. The home screen is not
    /// built yet, so the run ends with exit code 1 and the reason in the log, which makes a designer's or a test's
    /// run fail visibly; once the home screen exists, leaving goes home through the loading panel instead.
    /// </summary>
    private static void Leave(string reason)
    {
        DebugHelper.Error($"{reason}; leaving the level");
        Application.Quit(1);
    }

    /// <summary>Shows exactly the tutorial prompts whose flags are set (move the box, push it, done).</summary>
    public void SetActiveTextTutorial(bool isMoveBox, bool isPushBox, bool isDone)
    {
        var panel = Cubby.UI.GamePanel.Instance;
        if (panel is null)
        {
            return;
        }

        panel.txt_MoveBox?.SetActive(isMoveBox);
        panel.txt_Push?.SetActive(isPushBox);
        panel.txt_Done?.SetActive(isDone);
    }
}
