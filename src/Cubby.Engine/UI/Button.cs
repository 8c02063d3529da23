namespace Cubby.Engine.UI;

/// <summary>Runs its click listeners when pressed and released over it, while interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks it from code, as a player would (nothing happens when it is not interactable).</summary>
    public void Click()
    {
        if (IsInteractableInHierarchy)
        {
            OnClick.Invoke();
        }
    }

    internal override void Activate() => OnClick.Invoke();
}
