namespace Cubby.Flow;

/// <summary>The step of the tutorial level.</summary>
public enum TutorialStep
{
    /// <summary>Carry the box.</summary>
    STEP1 = 0,

    /// <summary>Place the box on its signal.</summary>
    STEP2 = 1,

    /// <summary>Done.</summary>
    STEP3 = 2,
}
