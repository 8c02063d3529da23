/*
 * Checks what happens when a carried box reaches the tutorial's signal, and that the same carry
 * changes nothing in level 1. Both tests build one scene, a trigger three units north of the box,
 * and drag the box by the player's hand until the two overlap. In level 0 the tutorial step and
 * control flags are read straight after the drag, while the snap, the release and the start of the
 * hunt are read 0.2 seconds later.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Scenes;

namespace Cubby.Tests.Boxes;

public sealed class TutorialSignalTests
{
    [Fact]
    public void In_the_tutorial_the_box_reaching_the_signal_snaps_onto_it_is_put_down_and_the_hunt_begins()
    {
        using var rig = new BoxRig(level: 0);
        var (box, signal) = Scene(rig);

        CarryOntoSignal(rig, box);
        Assert.Equal(TutorialStep.STEP3, rig.Manager.tutorialStep);
        Assert.False(rig.Manager.canControl);
        Assert.True(rig.Manager.canFind);

        // The box may still be moving when the drag ends, so its position, the lock and the hunt
        // are checked only after this wait.
        rig.Step(0.2);
        Assert.Equal(signal.Position.X, box.Transform.Position.X, 3);
        Assert.Equal(signal.Position.Z, box.Transform.Position.Z, 3);
        Assert.Equal(0.5f, box.Transform.Position.Y, 3);
        Assert.False(rig.Physical.isHoldObject);
        Assert.True(box.isLocked);
        Assert.Equal(BoxInformation.TutorialCountDown, rig.Manager.timeCountDown);
        Assert.True(rig.Manager.isPhaseEnemyFind);
        Assert.True(rig.Hunter.isStartFindPlayer);
        Assert.Equal(OnGameManager.TutorialHuntSeconds, rig.Manager.timeEnemyFinding);
        Assert.False(rig.Manager.canControl);
    }

    [Fact]
    public void Outside_the_tutorial_a_signal_is_just_a_place()
    {
        using var rig = new BoxRig(level: 1);
        var (box, _) = Scene(rig);

        // The box overlaps the signal just as in the tutorial test, so only the level differs.
        CarryOntoSignal(rig, box);
        rig.Step(0.2);
        Assert.Equal(TutorialStep.STEP1, rig.Manager.tutorialStep);
        Assert.True(rig.Manager.canControl);
        Assert.True(rig.Physical.isHoldObject);
        Assert.False(rig.Manager.isPhaseEnemyFind);
    }

    private static (BoxInformation Box, Transform Signal) Scene(BoxRig rig)
    {
        var signal = new GameObject("Signal") { Tag = USER_DATA.TagSignal };
        signal.Transform.Position = new Vector3(0f, 0f, 3f);
        var target = signal.AddComponent<BoxCollider>();
        target.IsTrigger = true;
        target.Size = new Vector3(0.8f, 0.5f, 0.8f);
        rig.Manager.tranSignal = signal.Transform;
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        rig.Step(0.3);
        rig.PlayerCarries(box);
        return (box, signal.Transform);
    }

    /// <summary>Drags the box north until its volume meets the signal, then lets go of nothing: the box does the rest.</summary>
    private static void CarryOntoSignal(BoxRig rig, BoxInformation box)
    {
        // The trigger's near edge is at z 2.6 and the box reaches 0.5 ahead of its centre, so they
        // meet at z 2.1. Stopping at about 2.2 leaves the centre 0.8 short of the signal, a
        // distance only the snap can close. The loop ends only because the box follows the hand.
        while (box.Transform.Position.Z < 2.2f)
        {
            rig.Hand.Transform.Position += new Vector3(0f, 0f, 0.05f);
            rig.Step(0.02);
        }
    }
}
