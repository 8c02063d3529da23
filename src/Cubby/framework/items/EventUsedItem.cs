namespace Cubby.Framework.Items;

/// <summary>An item of the category was equipped. Any number of listeners.</summary>
public sealed class EventUsedItem
{
    private Action<E_ITEM_CATEGORY>? _listeners;

    public void AddListener(Action<E_ITEM_CATEGORY> listener) => _listeners += listener;

    public void RemoveListener(Action<E_ITEM_CATEGORY> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(E_ITEM_CATEGORY category) => _listeners?.Invoke(category);
}
