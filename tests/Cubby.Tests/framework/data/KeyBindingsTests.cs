/*
 * Checks the static KeyBindings against a real SQLite settings store. Each test opens a Session
 * first, which creates a Runtime and registers the store in it, and makes its calls while that
 * session is open. Disposing one session and opening another on the same folder plays the part of
 * a restart.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Tests.Support;

namespace Cubby.Tests.Framework.Data;

public sealed class KeyBindingsTests
{
    [Fact]
    public void A_key_bound_elsewhere_is_swapped_so_no_action_loses_its_key_and_the_choice_survives_a_restart()
    {
        using var data = new TempFolder();
        using (var run = Open(data.Path))
        {
            // Up takes W, which the second up key held: the second up key gets Up's old arrow.
            Assert.True(KeyBindings.Rebind(BindingSlot.MoveUp, Key.W));
            Assert.Equal(Key.W, KeyBindings.KeyFor(BindingSlot.MoveUp));
            Assert.Equal(Key.Up, KeyBindings.KeyFor(BindingSlot.MoveUpSecond));

            // A free key leaves the old one free.
            Assert.True(KeyBindings.Rebind(BindingSlot.Pause, Key.Space));
        }

        using (var again = Open(data.Path))
        {
            Assert.Equal(Key.W, KeyBindings.KeyFor(BindingSlot.MoveUp));
            Assert.Equal(Key.Up, KeyBindings.KeyFor(BindingSlot.MoveUpSecond));
            Assert.Equal(Key.Space, KeyBindings.KeyFor(BindingSlot.Pause));
            // Compares the keys of all slots: a rebind that copied a key instead of swapping it
            // would leave a duplicate here.
            var all = Enum.GetValues<BindingSlot>().Select(KeyBindings.KeyFor).ToArray();
            Assert.Equal(all.Length, all.Distinct().Count());

            KeyBindings.ResetToDefaults();
            Assert.All(Enum.GetValues<BindingSlot>(), slot => Assert.Equal(KeyBindings.DefaultFor(slot), KeyBindings.KeyFor(slot)));
        }
    }

    /// <summary>
    /// An enum cast in C# is not checked against the named members, so (Key)999 reaches Rebind as
    /// an ordinary argument and has to be refused there.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    [InlineData(Key.F3)]
    [InlineData(Key.None)]
    [InlineData((Key)999)]
    public void Keys_the_window_and_menus_need_are_refused_and_change_nothing(Key key)
    {
        using var data = new TempFolder();
        using var run = Open(data.Path);
        Assert.False(KeyBindings.Rebind(BindingSlot.Pause, key));
        Assert.Equal(Key.P, KeyBindings.KeyFor(BindingSlot.Pause));
    }

    [Fact]
    public void A_store_edited_to_hold_no_key_reads_as_the_default()
    {
        using var data = new TempFolder();
        using var run = Open(data.Path);
        // Writes past Rebind, straight into the store, so the value must be caught when it is
        // read.
        SettingsStore.Current.SetInt("Binding_MoveLeft", 12345);
        Assert.Equal(Key.Left, KeyBindings.KeyFor(BindingSlot.MoveLeft));
    }

    private static Session Open(string folder) => new(folder);

    private sealed class Session : IDisposable
    {
        private readonly Runtime _runtime = new();
        private readonly SqliteSettingsStore _store;

        public Session(string folder)
        {
            _store = SqliteSettingsStore.Open(folder);
            // The store is registered under its interface before any test code runs, so the static
            // calls find it.
            _runtime.Set<ISettingsStore>(_store);
        }

        public void Dispose()
        {
            // The runtime goes first, while the store it was given is still open. Closing the
            // store then lets the next session open the same folder.
            _runtime.Dispose();
            _store.Dispose();
        }
    }
}
