/*
 * Presses the reveal key in a running level and checks that each press lights the next hint group,
 * for admins only. Fill gives the three groups unlit marks beforehand, and NumberStepHint must
 * agree with how many groups are lit.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.UI;

namespace Cubby.Tests.UI;

public sealed class HintRevealTests
{
    /// <summary>
    /// Without the admin flag a press does nothing; with it, four presses still reveal three, as
    /// there are only three groups.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 2)]
    [InlineData(true, 4, 3)]
    public void The_test_key_reveals_one_hint_group_a_press_for_admins_only(bool admin, int presses, int revealed)
    {
        using var rig = new HudRig().Play();
        rig.World.GlobalData.IsAdmin = admin;
        List<SignalControll>[] groups = [rig.Manager.signalHint1, rig.Manager.signalHint2, rig.Manager.signalHint3];
        foreach (var group in groups)
        {
            Fill(group, 2);
        }

        // Down and up take a frame each, so every pass counts as a separate press.
        for (var i = 0; i < presses; i++)
        {
            rig.World.Host.Input.SetKey(KeyBindings.DefaultFor(BindingSlot.RevealHint), true);
            rig.World.Host.Step();
            rig.World.Host.Input.SetKey(KeyBindings.DefaultFor(BindingSlot.RevealHint), false);
            rig.World.Host.Step();
        }

        Assert.Equal(revealed, rig.Manager.NumberStepHint);
        for (var g = 0; g < groups.Length; g++)
        {
            foreach (var signal in groups[g])
            {
                // Groups light in order: with two revealed, groups 0 and 1 are on and group 2
                // stays off.
                Assert.Equal(g < revealed, signal.meshRenderer!.Enabled);
            }
        }
    }

    private static void Fill(List<SignalControll> list, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var mark = new GameObject("Signal");
            var signal = mark.AddComponent<SignalControll>();
            signal.meshRenderer = mark.AddComponent<MeshRenderer>();
            signal.meshRenderer.Enabled = false;
            list.Add(signal);
        }
    }
}
