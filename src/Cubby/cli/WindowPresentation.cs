using Cubby.Art.Audio;
using Cubby.Engine.Audio;
using Cubby.Engine.Raylib.Audio;
using Cubby.Engine.Raylib.Hosting;
using Cubby.Engine.Raylib.Rendering;
using Cubby.Engine.Raylib.UI;

namespace Cubby.Cli;

/// <summary>Wires the window's backends once its graphics context exists: sound, then the picture's layers in order.</summary>
public static class WindowPresentation
{
    public static void Attach(WindowHost host)
    {
        // The window has sound, so its music is made on other cores while the window opens and the scenes build.
        ClipRecipes.StartMaking();
        RaylibRenderer? world = null;
        UiRenderLayer? ui = null;
        host.WindowOpened += opened =>
        {
            AudioSystem.Current.UseBackend(RaylibAudioBackend.Create());
            world = new RaylibRenderer();
            ui = new UiRenderLayer();
            opened.AddLayer(world);
            opened.AddLayer(ui);
        };
        host.WindowClosing += () =>
        {
            ui?.Dispose();
            world?.Dispose();
        };
    }
}
