using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;
using Cubby.Flow;

namespace Cubby.Cli;

/// <summary>
/// Follows a simulated level as it is prepared: attaches the observer to the game state manager and the
/// hunter's state machine, counts game time from preparation, and presses start as a player would.
/// </summary>
public sealed class LevelStartDriver(int level, SimulationObserver observer, HeadlessHost host)
{
    private OnGameManager? _manager;
    private double _preparedAtGameTime;
    private bool _startPressed;

    public double GameSecondsSincePrepare => _manager is null ? 0 : Time.TimeSinceStart - _preparedAtGameTime;

    public void Update()
    {
        if (_manager is null)
        {
            var manager = OnGameManager.Instance;
            if (!manager.IsAlive() || !manager.isLoaded)
            {
                return;
            }

            _manager = manager;
            _preparedAtGameTime = Time.TimeSinceStart;
            observer.PreparedAt = host.ElapsedSeconds;
            manager.AddSubcriber(observer);
            observer.GamePrepare();
            if (manager.enemyController.IsAlive() && manager.enemyController.state is { } machine)
            {
                machine.stateChanged += observer.OnHunterStateChanged;
            }
        }

        // A first-time player meets the tutorial overlay with time stopped, and closes it.
        var overlay = Cubby.UI.GamePanel.Instance?.objTuto;
        if (overlay.IsAlive() && overlay.ActiveInHierarchy)
        {
            overlay.SetActive(false);
        }

        if (Time.TimeScale == 0f && !_manager.IsPausing)
        {
            Time.TimeScale = 1f;
        }

        // The tutorial starts itself; other levels wait for the start button once the cover is gone.
        if (!_startPressed && level != 0 && _manager.IsPreparing && GameSecondsSincePrepare > 0.2)
        {
            _startPressed = true;
            _manager.StartGame();
        }
    }
}
