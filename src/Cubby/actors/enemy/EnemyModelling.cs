using Cubby.Art;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;

namespace Cubby.Actors.Enemy;

/// <summary>The hunter's looks: the two body animations its states and contacts play.</summary>
public class EnemyModelling : Behaviour
{
    /// <summary>Body animation, driven by the boolean parameters every character model shares.</summary>
    public Animator? modelAnimator;

    public virtual void PlayAnimIdle()
    {
        if (!modelAnimator.IsAlive())
        {
            return;
        }

        modelAnimator.SetBool(CharacterAnimatorGraph.Loser, false);
        modelAnimator.SetBool(CharacterAnimatorGraph.Run, false);
        modelAnimator.SetBool(CharacterAnimatorGraph.Victory, false);
        modelAnimator.SetBool(CharacterAnimatorGraph.Push, false);
    }

    public virtual void PlayAnimRun()
    {
        PlayAnimIdle();
        if (modelAnimator.IsAlive())
        {
            modelAnimator.SetBool(CharacterAnimatorGraph.Run, true);
        }
    }
}
