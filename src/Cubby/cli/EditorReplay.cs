using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Scenes;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>Feeds a script into the window's editor in place of the mouse and keyboard, timed from when the editor is first on screen.</summary>
public sealed class EditorReplay(Runtime runtime, SimulationScript script) : IFrameSystem
{
    private readonly ScriptedInputSource _input = new();
    private double _start = double.NaN;

    public void Attach()
    {
        runtime.InputSource = _input;
        runtime.AddSystem(this);
    }

    public void Tick(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame)
        {
            return;
        }

        if (double.IsNaN(_start) && SceneManager.ActiveScene.Name == SCENE_NAME.Editor)
        {
            _start = runtime.Clock.UnscaledTime;
        }

        if (!double.IsNaN(_start))
        {
            script.ApplyUntil(runtime.Clock.UnscaledTime - _start, _input);
        }
    }
}
