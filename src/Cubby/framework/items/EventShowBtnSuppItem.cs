namespace Cubby.Framework.Items;

/// <summary>The shop's action area should show the buttons for this item. Any number of listeners.</summary>
public sealed class EventShowBtnSuppItem
{
    private Action<IItem>? _listeners;

    public void AddListener(Action<IItem> listener) => _listeners += listener;

    public void RemoveListener(Action<IItem> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(IItem item) => _listeners?.Invoke(item);
}
