/*
 * Builds the default data path from the environment on each call, without creating the directory.
 */
namespace Cubby.Engine.Hosting;

/// <summary>Where Cubby keeps its data: $XDG_DATA_HOME/cubby, else ~/.local/share/cubby.</summary>
public static class DataPaths
{
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value such as "data" would depend on the working directory, so it is skipped
        // like a blank one.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "cubby");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "cubby");
    }
}
