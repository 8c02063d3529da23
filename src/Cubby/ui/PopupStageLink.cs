using Cubby.Engine.Core;

namespace Cubby.UI;

/// <summary>
/// Ties a popup to the stage its character stands on, out in the world away from the level: the stage goes
/// when the popup does.
/// </summary>
public sealed class PopupStageLink : Behaviour
{
    public GameObject? stage;

    protected override void OnDestroyed()
    {
        if (stage.IsAlive())
        {
            Objects.Destroy(stage);
        }

        // Let go of it too: whatever still holds on to a closed popup must not keep a whole figure with it.
        stage = null;
    }
}
