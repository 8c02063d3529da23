/*
 * Paints a picture for each skin, hat, pet and emoji item and checks its size, its coverage, that
 * it is reused and that it differs from the others. A second test checks that painting leaves no
 * mesh renderer behind. The world is started in a field initialiser, so it is up before either
 * test reads the configuration; xUnit makes a new instance, and so a new world, for each test.
 */
using Cubby.Art;
using Cubby.Engine.UI;
using Cubby.Framework.Items;
using Cubby.Tests.Support;

namespace Cubby.Tests.Art;

/// <summary>The pictures of the shipped catalog, painted from each item's model.</summary>
public sealed class ItemPicturesTests : IDisposable
{
    private readonly GameWorld _world = new GameWorld().StartInit();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_item_gets_its_own_picture_painted_once_and_kept()
    {
        var config = GlobalConfig.Instance!;
        var pictures = new List<(IItem Item, Sprite Picture)>();
        foreach (var list in new IEnumerable<IItem>[] { config.skinItems, config.hatItems, config.petItems, config.emojiItems })
        {
            foreach (var item in list)
            {
                pictures.Add((item, ItemPictures.For(item)));
            }
        }

        // Asking again only after the whole catalog is painted would catch a cache that drops or
        // replaces early pictures as later ones arrive.
        foreach (var (item, picture) in pictures)
        {
            Assert.Same(picture, ItemPictures.For(item));
            Assert.Equal((ItemPictures.Size, ItemPictures.Size), (picture.Width, picture.Height));
            Assert.True(Covered(picture) is > 0.08 and < 0.9, $"{item.preview} covers {Covered(picture):P0} of its picture");
            // Index 3 is the fourth byte of the first pixel, the one Covered reads as opacity, so
            // that corner must be fully clear.
            Assert.Equal(0, picture.Pixels[3]);
        }

        // Each picture shows its own item: no two of them are the same painting.
        for (var i = 0; i < pictures.Count; i++)
        {
            for (var j = i + 1; j < pictures.Count; j++)
            {
                Assert.False(pictures[i].Picture.Pixels.AsSpan().SequenceEqual(pictures[j].Picture.Pixels), $"{pictures[i].Item.preview} and {pictures[j].Item.preview} look the same");
            }
        }
    }

    [Fact]
    public void Painting_leaves_nothing_behind_in_the_world()
    {
        var before = Engine.Rendering.RenderWorld.Current.MeshRenderers.Length;
        ItemPictures.For(GlobalConfig.Instance!.skinItems[^1]);
        _world.Host.Step();

        Assert.Equal(before, Engine.Rendering.RenderWorld.Current.MeshRenderers.Length);
    }

    /// <summary>
    /// Share of pixels whose fourth byte is above 128: three such pixels in a 2 x 2 picture give
    /// 0.75. The cast keeps the division from truncating to 0.
    /// </summary>
    private static double Covered(Sprite picture)
    {
        var covered = 0;
        for (var i = 3; i < picture.Pixels.Length; i += 4)
        {
            covered += picture.Pixels[i] > 128 ? 1 : 0;
        }

        return covered / (double)(picture.Width * picture.Height);
    }
}
