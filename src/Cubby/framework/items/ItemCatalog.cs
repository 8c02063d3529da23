/*
 * Loads, validates and hands over the game's lists of cosmetic items. Load decodes the JSON file
 * and passes the result to Check, which returns its findings as texts; one finding is enough to
 * swap the entire file for BuiltIn, so no mix of the two is ever returned. ApplyTo then places the
 * chosen lists on GlobalConfig, where items are looked up by id as a list index. That lookup is
 * why Check insists on ids equal to positions and on a hunter costume for each skin.
 */
using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Engine.Json;
using OrvSDK.Utility;

namespace Cubby.Framework.Items;

/// <summary>
/// The authored item lists (content/catalog.json), under the names of <see cref="GlobalConfig"/>'s fields.
/// Ownership is stored per list position, so a catalog whose ids do not match their positions is refused as a
/// whole rather than handing players the wrong items.
/// </summary>
public sealed class ItemCatalog
{
    public const string FileName = "catalog.json";

    /// <summary>
    /// Starts empty rather than null, and Check refuses an empty list, so a list that was never
    /// filled cannot pass as a valid catalog.
    /// </summary>
    public List<SkinItem> skinItems = [];

    public List<SkinItem> skinEnemyItems = [];

    public List<HatItem> hatItems = [];

    public List<PetItem> petItems = [];

    public List<EmojiItem> emojiItems = [];

    /// <summary>Reads and checks the catalog file; any problem is an error naming the file, and the built-in catalog is used.</summary>
    public static ItemCatalog Load(string path)
    {
        // Only file access and decoding failures lead to the built-in catalog; any other exception
        // reaches the caller.
        try
        {
            var catalog = JsonRecord.Decode(File.ReadAllText(path), CatalogRecords.Shared.ItemCatalog);
            var problems = catalog.Check();
            if (problems.Count == 0)
            {
                return catalog;
            }

            DebugHelper.Error($"{path}: {string.Join("; ", problems)}; the built-in catalog is used instead");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            DebugHelper.Error($"could not read the item catalog {path}: {e.Message}; the built-in catalog is used instead");
        }

        return BuiltIn();
    }

    /// <summary>One item per category: enough to play and dress the characters when the file is unusable.</summary>
    public static ItemCatalog BuiltIn() => new()
    {
        skinItems = [Item<SkinItem>(E_ITEM_CATEGORY.SKIN, "skin_cubby", "body_cube", "#F6C445", "Cubby, the original hider.")],
        skinEnemyItems = [Item<SkinItem>(E_ITEM_CATEGORY.SKIN, "hunter_cubby", "hunter_body", "#D9433B", "The hunter.")],
        hatItems = [Item<HatItem>(E_ITEM_CATEGORY.HAT, "hat_cap", "hat_cap", "#3B7DD8", "A cap.")],
        petItems = [Item<PetItem>(E_ITEM_CATEGORY.PET, "pet_puppy", "pet_puppy", "#C98B5A", "A puppy.")],
        emojiItems = [Item<EmojiItem>(E_ITEM_CATEGORY.EMOJI, "emoji_laugh", "emoji_laugh", "#FFD23F", "A big laugh.")],
    };

    /// <summary>Hands the lists to the configuration holder, as the scene authors them.</summary>
    public void ApplyTo(GlobalConfig config)
    {
        // The lists are shared, not copied. Call this before GlobalConfig.OnInstanceCreated, which
        // sets up the items and marks the first skin bought in whatever lists it finds then.
        config.skinItems = skinItems;
        config.skinEnemyItems = skinEnemyItems;
        config.hatItems = hatItems;
        config.petItems = petItems;
        config.emojiItems = emojiItems;
    }

    /// <summary>Everything wrong with the catalog, each naming the list and position.</summary>
    public List<string> Check()
    {
        var problems = new List<string>();
        CheckList(problems, nameof(skinItems), skinItems, E_ITEM_CATEGORY.SKIN, needsModel: true);
        CheckList(problems, nameof(skinEnemyItems), skinEnemyItems, E_ITEM_CATEGORY.SKIN, needsModel: true);
        CheckList(problems, nameof(hatItems), hatItems, E_ITEM_CATEGORY.HAT, needsModel: false);
        CheckList(problems, nameof(petItems), petItems, E_ITEM_CATEGORY.PET, needsModel: false);
        CheckList(problems, nameof(emojiItems), emojiItems, E_ITEM_CATEGORY.EMOJI, needsModel: false);
        // The hunter's costume is picked by the equipped skin's id: with 5 skins and 4 costumes,
        // skin 4 would have none. Surplus costumes pass. Null lists were already reported above,
        // so they are only skipped here.
        if (skinEnemyItems is not null && skinItems is not null && skinEnemyItems.Count < skinItems.Count)
        {
            problems.Add($"{nameof(skinEnemyItems)} has {skinEnemyItems.Count} costumes for {skinItems.Count} skins; the hunter needs one per skin");
        }

        return problems;
    }

    private static void CheckList<T>(List<string> problems, string name, List<T>? items, E_ITEM_CATEGORY category, bool needsModel)
        where T : IItem
    {
        if (items is null || items.Count == 0)
        {
            problems.Add($"{name} is empty; every category needs at least one item");
            return;
        }

        // Checking continues after a problem, so one log message covers the faults of the whole
        // list.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var at = string.Create(CultureInfo.InvariantCulture, $"{name}[{i}]");
            if (item is null)
            {
                problems.Add($"{at} is null");
                continue;
            }

            // Catches gaps, duplicates and reordering alike: ids 0, 1, 1 are reported at position
            // 2.
            if (item.id != i)
            {
                problems.Add($"{at} has id {item.id}; an item's id must be its position in the list");
            }

            // Equipping goes by this field, not by the class, so a hat marked PET would be stored
            // as the equipped pet.
            if (item.category != category)
            {
                problems.Add($"{at} has category {item.category}; items of {name} are {category}");
            }

            // Zero is valid: a requirement of 0 unlocks the item before any level is cleared.
            if (item.price < 0 || item.require < 0)
            {
                problems.Add($"{at} has a negative price or requirement");
            }

            if (string.IsNullOrWhiteSpace(item.preview))
            {
                problems.Add($"{at} has no preview icon");
            }

            if (needsModel && string.IsNullOrWhiteSpace(item.mesh))
            {
                problems.Add($"{at} has no mesh");
            }

            // Colours are checked even where no model is needed. A null material is passed on as a
            // null colour instead of throwing here.
            CheckColour(problems, at + ".material.color", item.material?.color);
            CheckColour(problems, at + ".material.accent", item.material?.accent);
        }
    }

    private static void CheckColour(List<string> problems, string at, string? text)
    {
        try
        {
            // Parsed only to validate; the colour is discarded and a FormatException becomes a
            // problem text.
            Color.FromHex(text ?? "");
        }
        catch (FormatException e)
        {
            problems.Add($"{at}: {e.Message}");
        }
    }

    /// <summary>
    /// Leaves id, price and require at 0, which fits lists of one item. A second built-in item
    /// would need its own id, and Load does not run Check on this catalog.
    /// </summary>
    private static T Item<T>(E_ITEM_CATEGORY category, string preview, string mesh, string colour, string description)
        where T : IItem, new() => new()
    {
        category = category,
        preview = preview,
        mesh = mesh,
        material = new ItemMaterial { color = colour, accent = "#FFFFFF" },
        des = description,
    };
}
