/*
 * Checks ItemCatalog.Load on the shipped file, on broken files and on a missing one. Load reports
 * a problem to the log and returns a built-in catalog instead of throwing, so each test attaches a
 * MemoryLogSink before loading. The broken texts come from Catalog, Skin and Item, which write a
 * small valid catalog in which a row spoils one thing.
 */
using Cubby.Engine.Core;
using Cubby.Framework.Items;
using Cubby.Framework;
using Cubby.Tests.Support;

namespace Cubby.Tests.Framework.Items;

public sealed class CatalogTests
{
    private static string ShippedPath => Path.Combine(GameContent.Root, ItemCatalog.FileName);

    [Fact]
    public void The_shipped_catalog_is_complete_and_consistent()
    {
        using var log = MemoryLogSink.Attach();
        var catalog = ItemCatalog.Load(ShippedPath);

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Empty(catalog.Check());
        Assert.True(catalog.skinItems.Count >= 8);
        Assert.Equal(catalog.skinItems.Count, catalog.skinEnemyItems.Count);
        Assert.True(catalog.hatItems.Count >= 6);
        Assert.True(catalog.petItems.Count >= 4);
        Assert.True(catalog.emojiItems.Count >= 6);
        // Enemy skins are left out, so the checks on this list, including the one for distinct
        // previews, do not cover them.
        IEnumerable<IItem> all = [.. catalog.skinItems, .. catalog.hatItems, .. catalog.petItems, .. catalog.emojiItems];
        Assert.All(all, item => Assert.False(string.IsNullOrWhiteSpace(item.des)));
        Assert.Contains(all, item => item.IsBuyByVideo());
        Assert.Contains(all, item => item.type == E_ITEM_BUY.CURRENCY && item.price > 0);
        Assert.Contains(all, item => item.require > 0);
        Assert.Equal(all.Count(), all.Select(item => item.preview).Distinct().Count());
    }

    /// <summary>
    /// Each row pairs a file's text with a fragment the error must contain. Ids must equal
    /// positions, so skins 0 and 2 fail at index 1. Skins 0 and 1 are valid in themselves but
    /// outnumber the single enemy skin.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogs => new()
    {
        { "{ \"skinItems\": [", "malformed JSON" },
        { "[]", "expected an object" },
        { Catalog(skins: Skin(0) + "," + Skin(2)), "skinItems[1] has id 2" },
        { Catalog(skins: Skin(0, category: 1)), "skinItems[0] has category HAT" },
        { Catalog(skins: Skin(0) + "," + Skin(1)), "2 skins" },
        { Catalog(skins: Skin(0, colour: "pink")), "skinItems[0].material.color" },
        { Catalog(skins: Skin(0, mesh: "")), "skinItems[0] has no mesh" },
        { Catalog(hats: ""), "hatItems is empty" },
        { Catalog(skins: Skin(0).Replace("\"type\": 0", "\"type\": 4", StringComparison.Ordinal)), "E_ITEM_BUY" },
        { Catalog(skins: Skin(0).Replace("\"price\": 0", "\"price\": -5", StringComparison.Ordinal)), "negative price" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogs))]
    public void A_broken_catalog_is_reported_with_the_file_and_the_built_in_catalog_is_used(string text, string problem)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, ItemCatalog.FileName);
        File.WriteAllText(path, text);
        using var log = MemoryLogSink.Attach();

        var catalog = ItemCatalog.Load(path);

        // Exactly one error is allowed, and it must name the file, the problem and the fallback.
        var error = Assert.Single(log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Contains("built-in catalog", error.Message);
        Assert.Empty(catalog.Check());
        // The built-in catalog is recognised by its single skin, and it has to pass the same Check
        // as a shipped one.
        Assert.Single(catalog.skinItems);
    }

    [Fact]
    public void A_missing_catalog_file_is_reported_and_the_built_in_catalog_is_used()
    {
        using var log = MemoryLogSink.Attach();
        var catalog = ItemCatalog.Load("/nonexistent/catalog.json");
        Assert.Equal(1, log.Count(LogLevel.Error, "/nonexistent/catalog.json"));
        Assert.Empty(catalog.Check());
    }

    /// <summary>
    /// Null selects a valid default entry, while an empty string is kept and gives an empty array,
    /// which is how the row for empty hats works.
    /// </summary>
    private static string Catalog(string? skins = null, string? hats = null) =>
        "{" +
        $"\"skinItems\": [{skins ?? Skin(0)}], " +
        $"\"skinEnemyItems\": [{Skin(0)}], " +
        $"\"hatItems\": [{hats ?? Item(0, 1)}], " +
        $"\"petItems\": [{Item(0, 2)}], " +
        $"\"emojiItems\": [{Item(0, 3)}]" +
        "}";

    /// <summary>
    /// Two rows replace the exact texts "type": 0 and "price": 0 in this output. Changing their
    /// spacing or values here would make Replace match nothing and leave those rows with a valid
    /// catalog.
    /// </summary>
    private static string Skin(int id, int category = 0, string colour = "#FFAA00", string mesh = "body_cube") =>
        $"{{\"id\": {id}, \"price\": 0, \"require\": 0, \"type\": 0, \"category\": {category}, \"preview\": \"skin_{id}\", \"mesh\": \"{mesh}\", \"material\": {{\"color\": \"{colour}\", \"accent\": \"#FFFFFF\", \"pattern\": \"solid\"}}, \"des\": \"A skin.\"}}";

    /// <summary>
    /// The preview combines category and id, so hat 0 gives "item_1_0" and pet 0 gives "item_2_0".
    /// </summary>
    private static string Item(int id, int category) =>
        $"{{\"id\": {id}, \"price\": 10, \"require\": 0, \"type\": 0, \"category\": {category}, \"preview\": \"item_{category}_{id}\", \"des\": \"An item.\"}}";
}
