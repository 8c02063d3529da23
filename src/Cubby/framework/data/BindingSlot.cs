namespace Cubby.Framework.Data;

/// <summary>The keys a player can choose: movement (each way has a second key, as the arrows and W, A, S, D do), pause and the testers' hint key.</summary>
public enum BindingSlot
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    MoveUpSecond,
    MoveDownSecond,
    MoveLeftSecond,
    MoveRightSecond,
    Pause,
    RevealHint,
}
