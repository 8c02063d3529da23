using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Timing;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>
/// Follows a simulated level as it is prepared: attaches the observer to the game state manager and the
/// hunter's state machine, counts game time from preparation, and taps what a player would tap — the tutorial
/// overlay's close button, then the start button (the tutorial level starts by itself).
/// </summary>
public sealed class LevelStartDriver(int level, SimulationObserver observer, ScriptedInputSource input, Func<double> realSeconds)
{

    /// <summary>How long to look for the start button before starting the way the button would.</summary>
    private const double StartButtonPatience = 3.0;

    private OnGameManager? _manager;
    private double _preparedAtGameTime;
    private double _preparedAtRealTime;
    private bool _startPressed;
    private double _startTappedAt = double.NegativeInfinity;
    private bool _releasePending;

    public double GameSecondsSincePrepare => _manager is null ? 0 : Time.TimeSinceStart - _preparedAtGameTime;

    public void Update()
    {
        if (_releasePending)
        {
            input.PointerUp();
            _releasePending = false;
            return;
        }

        if (_manager is null && !Attach())
        {
            return;
        }

        var panel = GamePanel.Instance;
        if (panel?.objTuto is { } overlay && overlay.ActiveInHierarchy)
        {
            if (!Tap(panel.btnCloseTuto))
            {
                overlay.SetActive(false);
                Time.TimeScale = 1f;
            }

            return;
        }

        if (_startPressed || level == 0 || !_manager!.IsPreparing || GameSecondsSincePrepare < 0.2)
        {
            return;
        }

        // A tap can land while the button is still animating in and take no press; a player taps again.
        if (realSeconds() - _startTappedAt > 1.0 && Tap(panel?.btnStart))
        {
            _startTappedAt = realSeconds();
        }
        else if (double.IsNegativeInfinity(_startTappedAt) && realSeconds() - _preparedAtRealTime > StartButtonPatience)
        {
            _startPressed = true;
            _manager.StartGame();
        }
    }

    private bool Attach()
    {
        var manager = OnGameManager.Instance;
        if (!manager.IsAlive() || !manager.isLoaded)
        {
            return false;
        }

        _manager = manager;
        _preparedAtGameTime = Time.TimeSinceStart;
        _preparedAtRealTime = realSeconds();
        observer.PreparedAt = _preparedAtRealTime;
        manager.AddSubcriber(observer);
        observer.GamePrepare();
        if (manager.enemyController.IsAlive() && manager.enemyController.state is { } machine)
        {
            machine.stateChanged += observer.OnHunterStateChanged;
        }

        return true;
    }

    /// <summary>Presses the middle of a shown, interactable button; released on the next frame.</summary>
    private bool Tap(Button? button)
    {
        if (!button.IsAlive() || !button.GameObject.ActiveInHierarchy || !button.Interactable ||
            button.Transform is not RectTransform rect)
        {
            return false;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        input.PointerDown(centre.X, centre.Y);
        _releasePending = true;
        return true;
    }
}
