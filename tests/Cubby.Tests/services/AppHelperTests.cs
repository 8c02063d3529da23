/*
 * Checks the links and paths that the game builds: text escaped for URLs, the store, policy and
 * support mail links, and file locations below the data and cache folders. The expected values
 * come from the world's app settings and `APP_CONFIG`, so a test sets the identifier, opener or
 * folders before it calls the helpers.
 */
using Cubby.Engine.Hosting;
using Cubby.Services;
using Cubby.Tests.Support;
using OrvSDK.Utility;

namespace Cubby.Tests.Services;

public sealed class AppHelperTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            // Nothing is opened; the return value is the desktop opener's own verdict, so the
            // helpers get the answer that it would give for that URL.
            return DesktopUrlOpener.IsSafe(url);
        }
    }

    [Theory]
    [InlineData("Review Cubby", "Review%20Cubby")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("\n\nLinux-V1.2", "%0A%0ALinux-V1.2")]
    [InlineData("ok&x=1?", "ok%26x%3D1%3F")]
    [InlineData("", "")]
    public void Escaping_writes_spaces_as_percent_20_and_leaves_no_plus(string text, string escaped)
    {
        // A space becomes %20 while a real plus becomes %2B, so "a+b c" gives "a%2Bb%20c" and no
        // plus can be mistaken for a space.
        Assert.Equal(escaped, AppHelper.MyEscapeURL(text));
        Assert.DoesNotContain('+', AppHelper.MyEscapeURL(text));
    }

    [Fact]
    public void The_links_come_from_the_app_configuration_and_open_through_the_safe_opener()
    {
        using var world = new GameWorld();
        var opener = new RecordingOpener();
        world.Runtime.App.UrlOpener = opener;
        world.Runtime.App.Identifier = "com.cubby.hideandseek";

        Assert.Equal("https://play.google.com/store/apps/details?id=com.cubby.hideandseek", AppHelper.GetAppUrl());
        AppHelper.GoToPolicyLink();
        AppHelper.SendEmail();

        Assert.Equal(APP_CONFIG.PolycyLink, opener.Opened[0]);
        var mail = opener.Opened[1];
        Assert.StartsWith("mailto:" + APP_CONFIG.SupportEmail + "?subject=Review%20Cubby&body=%0A%0A%0A", mail);
        // The version closes the mail body and is escaped like the rest, so a character such as &
        // in it could not end the body early.
        Assert.EndsWith("-V" + AppHelper.MyEscapeURL(world.Runtime.App.Version), mail);
        Assert.All(opener.Opened, url => Assert.True(DesktopUrlOpener.IsSafe(url), url));
        Assert.False(AppHelper.IsNewVersion());
    }

    [Fact]
    public void Paths_join_the_game_folders_and_file_urls_name_the_path()
    {
        using var world = new GameWorld();
        world.Runtime.App.PersistentDataPath = "/data/cubby";
        world.Runtime.App.TemporaryCachePath = "/tmp/cubby";

        Assert.Equal("/data/cubby/replays/last.json", PathHelper.GetLocalPath("replays/last.json"));
        Assert.Equal("/tmp/cubby/map.png", PathHelper.GetTempPath("map.png"));
        // The path is put after the scheme unchanged: the space in "a b.png" is not escaped.
        Assert.Equal("file:///data/cubby/a b.png", PathHelper.loadUrl("/data/cubby/a b.png"));
        Assert.EndsWith("!/assets/", PathHelper.StreamingURL());
        Assert.StartsWith("jar:file://", PathHelper.StreamingURL());
    }
}
