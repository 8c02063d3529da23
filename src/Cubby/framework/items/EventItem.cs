namespace Cubby.Framework.Items;

/// <summary>A shop cell was tapped: the item id and the cell's category. Any number of listeners.</summary>
public sealed class EventItem
{
    private Action<int, E_ITEM_CATEGORY>? _listeners;

    public void AddListener(Action<int, E_ITEM_CATEGORY> listener) => _listeners += listener;

    public void RemoveListener(Action<int, E_ITEM_CATEGORY> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(int id, E_ITEM_CATEGORY category) => _listeners?.Invoke(id, category);
}
