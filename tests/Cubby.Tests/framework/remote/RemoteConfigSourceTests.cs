/*
 * Checks how the place to read remote configuration from is chosen. Parse turns a text into a URL
 * or a file path and throws on one it cannot use, while Resolve picks between a parsed option, an
 * environment text and the app configuration and logs unusable texts. AppConfig.Load supplies the
 * last of these from a file. None of the tests needs a game world; where errors are logged, a
 * MemoryLogSink is attached before the call so they can be counted.
 */
using Cubby.Engine.Core;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.Services;

namespace Cubby.Tests.Framework.Remote;

public sealed class RemoteConfigSourceTests
{
    /// <summary>
    /// Outer spaces are trimmed, and a file URL becomes a plain path with no Url. Relative paths
    /// are resolved against the given base: with /base, ../remote.json climbs one level and gives
    /// /remote.json.
    /// </summary>
    [Theory]
    [InlineData("https://config.example.com/cubby.json", "https://config.example.com/cubby.json", true)]
    [InlineData("  http://127.0.0.1:8080/c.json ", "http://127.0.0.1:8080/c.json", true)]
    [InlineData("file:///srv/cubby/remote.json", "/srv/cubby/remote.json", false)]
    [InlineData("/srv/cubby/remote.json", "/srv/cubby/remote.json", false)]
    [InlineData("remote.json", "/base/remote.json", false)]
    [InlineData("../remote.json", "/remote.json", false)]
    public void A_source_is_a_url_or_a_file_path(string text, string location, bool isUrl)
    {
        var source = RemoteConfigSource.Parse(text, "/base");
        Assert.Equal(location, source.Location);
        Assert.Equal(isUrl, source.Url is not null);
    }

    /// <summary>
    /// The rows cover blank text, a scheme that is not supported, and a supported scheme with no
    /// host after it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://example.com/remote.json")]
    [InlineData("http://")]
    public void An_unusable_source_is_refused_with_a_reason(string text)
    {
        var error = Assert.Throws<FormatException>(() => RemoteConfigSource.Parse(text));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void A_url_is_logged_without_its_query_or_credentials()
    {
        var source = RemoteConfigSource.Parse("https://user:pw@config.example.com/c.json?token=abc");
        Assert.Equal("https://config.example.com/c.json", source.ToString());
    }

    [Theory]
    [InlineData("/opt/option.json", "/opt/env.json", "/opt/app.json", "/opt/option.json", 0)]
    [InlineData(null, "/opt/env.json", "/opt/app.json", "/opt/env.json", 0)]
    [InlineData(null, "", "/opt/app.json", "/opt/app.json", 0)]
    [InlineData(null, null, "app-relative.json", "/content/config/app-relative.json", 0)]
    [InlineData(null, "gopher://x", "/opt/app.json", "/opt/app.json", 1)]
    [InlineData(null, null, "", null, 0)]
    [InlineData(null, null, "ftp://x", null, 1)]
    public void The_option_wins_then_the_environment_then_the_app_configuration(
        string? option, string? environment, string appValue, string? chosen, int errors)
    {
        using var log = MemoryLogSink.Attach();
        var source = RemoteConfigSource.Resolve(
            option is null ? null : RemoteConfigSource.Parse(option),
            environment,
            new AppConfig { remoteConfigUrl = appValue },
            "/content/config");

        Assert.Equal(chosen, source?.Location);
        Assert.Equal(errors, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The failing rows are a value of the wrong type, text that is not JSON, and a file that was
    /// never written.
    /// </summary>
    [Theory]
    [InlineData("{\"remoteConfigUrl\": 5}", 1)]
    [InlineData("not json", 1)]
    [InlineData(null, 1)]
    [InlineData("{\"remoteConfigUrl\": \"https://example.com/c.json\"}", 0)]
    public void A_broken_app_configuration_is_reported_and_means_no_source(string? text, int errors)
    {
        using var folder = new Support.TempFolder();
        var path = Path.Combine(folder.Path, AppConfig.FileName);
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        using var log = MemoryLogSink.Attach();
        var app = AppConfig.Load(path);

        Assert.Equal(errors, log.Count(LogLevel.Error, path));
        // Load still returns an object after these failures, so the caller can read the property
        // without a null check or a catch.
        Assert.Equal(errors == 0 ? "https://example.com/c.json" : "", app.remoteConfigUrl);
    }

    [Fact]
    public void The_shipped_app_configuration_names_no_source()
    {
        using var log = MemoryLogSink.Attach();
        var app = AppConfig.Load(Path.Combine(GameContent.ConfigDirectory, AppConfig.FileName));
        Assert.Equal("", app.remoteConfigUrl);
        Assert.Empty(log.Entries);
    }
}
