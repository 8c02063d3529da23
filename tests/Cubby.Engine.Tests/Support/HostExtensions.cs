using Cubby.Engine.Hosting;
using Cubby.Engine.Scenes;

namespace Cubby.Engine.Tests.Support;

public static class HostExtensions
{
    /// <summary>Registers the builder as a scene and steps the frame in which it activates.</summary>
    public static void LoadScene(this HeadlessHost host, Action<Scene> build, string name = "Test")
    {
        host.Runtime.Scenes.Register(name, build);
        host.Runtime.Scenes.LoadAsync(name);
        host.Step();
    }

    /// <summary>Steps one frame and returns what the hook log recorded during it.</summary>
    public static string StepAndTake(this HeadlessHost host)
    {
        host.Step();
        return HookLog.Current.Take();
    }
}
