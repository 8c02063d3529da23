using Cubby.Engine.Core;
using Cubby.Flow;
using Cubby.Framework.Data;
using OrvSDK.Utility;

namespace Cubby.UI;

/// <summary>
/// The hint key (F4 unless rebound) in a level reveals the next hint group as a watched hint video would, for testers checking a level's
/// hiding places and the look of the marks. Only for admins, who get the video's reward at once anyway, so
/// it gives nobody a hint they could not have had.
/// </summary>
public sealed class HintRevealKey : Behaviour
{
    protected override void OnFrame()
    {
        if (!KeyBindings.Pressed(BindingSlot.RevealHint) || DataManager.Instance?.globalData.IsAdmin != true)
        {
            return;
        }

        if (GamePanel.Instance is not { } panel || OnGameManager.Instance is not { } manager)
        {
            return;
        }

        if (manager.NumberStepHint >= 3)
        {
            DebugHelper.Debug("F4: every hint group is already revealed");
            return;
        }

        panel.OnCompletePlayHint();
        DebugHelper.Debug($"F4: hint group {manager.NumberStepHint} revealed for testing");
    }
}
