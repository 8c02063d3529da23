using Cubby.Engine.Input;
using Cubby.Framework.Data;

namespace Cubby.UI;

/// <summary>
/// Waits for the key a player gives an action in the settings: the next key that goes down is bound to it (a key
/// another action holds is swapped, never lost); Esc cancels. While it waits, the menu keys (Tab, Enter, Space)
/// are keys like any other, so they can be bound too.
/// </summary>
public sealed class KeyCapture
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private long _endedFrame = -1;

    /// <summary>The action waiting for its key, or null.</summary>
    public BindingSlot? Waiting { get; private set; }

    /// <summary>
    /// True while waiting, and for the rest of the frame in which the key came, so the menu does not also take
    /// that same press as its own.
    /// </summary>
    public bool TakesKeys => Waiting is not null || _endedFrame == Engine.Timing.Time.FrameCount;

    public void Start(BindingSlot slot) => Waiting = slot;

    public void Cancel()
    {
        if (Waiting is not null)
        {
            Waiting = null;
            _endedFrame = Engine.Timing.Time.FrameCount;
        }
    }

    /// <summary>Binds the key pressed this frame, if any; true when a binding changed.</summary>
    public bool Poll()
    {
        if (Waiting is not { } slot)
        {
            return false;
        }

        foreach (var key in Keys)
        {
            // Keys the window and the menus keep (Esc, F11, F3) are not taken; Esc cancels through the popup's back.
            if (KeyBindings.Bindable(key) && Input.GetKeyDown(key))
            {
                KeyBindings.Rebind(slot, key);
                Cancel();
                return true;
            }
        }

        return false;
    }

    /// <summary>A key's name as a player reads it: "1" for the digit key, "Left Shift", "Page Down".</summary>
    public static string DisplayName(Key key)
    {
        var name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
        {
            return name["Digit".Length..];
        }

        var spaced = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
            {
                spaced.Append(' ');
            }

            spaced.Append(name[i]);
        }

        return spaced.ToString();
    }
}
