using Cubby.Engine.Input;
using Cubby.Engine.Storage;

namespace Cubby.Framework.Data;

/// <summary>
/// Which key does what, kept in the settings store (one entry a slot, written only once a player changes it), so
/// a choice survives a restart. Rebinding a key that another slot holds swaps the two, so no action is ever left
/// without its key; a few keys belong to the window and the menus and cannot be taken.
/// </summary>
public static class KeyBindings
{
    private const string KeyPrefix = "Binding_";

    private static readonly BindingSlot[] Slots = Enum.GetValues<BindingSlot>();

    private static readonly string[] StoreKeys = MakeStoreKeys();

    private static readonly Key[] Defaults =
    [
        Key.Up, Key.Down, Key.Left, Key.Right,
        Key.W, Key.S, Key.A, Key.D,
        Key.P,
        Key.F4,
    ];

    /// <summary>The key of <paramref name="slot"/> now.</summary>
    public static Key KeyFor(BindingSlot slot)
    {
        var stored = (Key)SettingsStore.Current.GetInt(StoreKeys[(int)slot], (int)Defaults[(int)slot]);
        return Bindable(stored) ? stored : Defaults[(int)slot];
    }

    public static Key DefaultFor(BindingSlot slot) => Defaults[(int)slot];

    /// <summary>True while the key of <paramref name="slot"/> is held.</summary>
    public static bool Held(BindingSlot slot) => Input.GetKey(KeyFor(slot));

    /// <summary>True on the frame the key of <paramref name="slot"/> goes down.</summary>
    public static bool Pressed(BindingSlot slot) => Input.GetKeyDown(KeyFor(slot));

    /// <summary>
    /// Gives <paramref name="slot"/> the key <paramref name="key"/>; the slot that held it takes this slot's old key.
    /// False, changing nothing, for a key that cannot be bound.
    /// </summary>
    public static bool Rebind(BindingSlot slot, Key key)
    {
        if (!Bindable(key))
        {
            return false;
        }

        var old = KeyFor(slot);
        if (old == key)
        {
            return true;
        }

        var store = SettingsStore.Current;
        foreach (var other in Slots)
        {
            if (other != slot && KeyFor(other) == key)
            {
                store.SetInt(StoreKeys[(int)other], (int)old);
            }
        }

        store.SetInt(StoreKeys[(int)slot], (int)key);
        return true;
    }

    /// <summary>Every slot back to its first key.</summary>
    public static void ResetToDefaults()
    {
        var store = SettingsStore.Current;
        foreach (var slot in Slots)
        {
            store.DeleteKey(StoreKeys[(int)slot]);
        }
    }

    /// <summary>
    /// Escape backs out of screens, F11 toggles full screen, F3 is the debug overlay: taking any of them away
    /// would leave a player without a way back. Codes that are not a key (a store edited by hand) are refused too.
    /// </summary>
    public static bool Bindable(Key key) =>
        key is not (Key.None or Key.Escape or Key.F11 or Key.F3) && Enum.IsDefined(key);

    private static string[] MakeStoreKeys()
    {
        var keys = new string[Slots.Length];
        foreach (var slot in Slots)
        {
            keys[(int)slot] = KeyPrefix + slot;
        }

        return keys;
    }
}
