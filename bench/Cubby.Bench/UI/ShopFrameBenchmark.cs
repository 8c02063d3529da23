using System.Diagnostics;
using System.Numerics;
using Cubby.Engine.Input;
using Cubby.Framework.Items;
using Cubby.UI;
using Cubby.UI.Shop;

namespace Cubby.Bench.UI;

/// <summary>
/// The frames of the character shop open over the home screen, standing still and while its skin grid is
/// dragged, flung and wheeled through. The catalog is grown to 24 skins so the grid has rows to scroll; the
/// opening (cells built, pictures painted the first time) and a selection (the preview painted again) are
/// timed apart from the frames. Budget: no allocation per frame.
/// </summary>
public sealed class ShopFrameBenchmark : IQuickBenchmark
{
    private const int Skins = 24;
    private const int IdleFrames = 240;
    private const int Sweeps = 8;
    private const int SweepFrames = 30;
    private const int Selections = 10;

    public string Name => "ui.shop_frame";

    public QuickResult Run()
    {
        using var world = new HomeWorld();
        var input = new ScriptedInputSource();
        world.Runtime.InputSource = input;
        GrowSkins(GlobalConfig.Instance!);
        var opening = Stopwatch.StartNew();
        HomePanel.Instance!.btnSkin!.Click();
        world.Host.Step();
        var openMs = opening.Elapsed.TotalMilliseconds;
        world.Host.Step(60);
        var shop = InGameShopPopup.instance!;

        // A selection repaints the preview at the end of its frame.
        var selecting = Stopwatch.StartNew();
        for (var i = 0; i < Selections; i++)
        {
            shop.listSkinUI[i % 2 == 0 ? 1 : 3].OnBtnClick();
            world.Host.Step();
        }

        var selectMs = selecting.Elapsed.TotalMilliseconds / Selections;
        world.Host.Step(10);

        var idle = new List<double>(IdleFrames);
        var idleBytes = Frames(world, IdleFrames, idle, null);

        var view = shop.scvSkin!;
        Span<Vector3> corners = stackalloc Vector3[4];
        view.Viewport!.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var scrolling = new List<double>(Sweeps * SweepFrames * 3);
        long scrollBytes = 0;
        var travelled = 0f;
        for (var sweep = 0; sweep < Sweeps; sweep++)
        {
            var up = sweep % 2 == 0;
            input.PointerDown(centre.X, centre.Y);
            world.Host.Step();
            var start = view.Content!.AnchoredPosition.Y;
            scrollBytes += Frames(world, SweepFrames, scrolling, i => input.PointerMove(centre.X, centre.Y + ((up ? 1f : -1f) * 12f * (i + 1))));
            input.PointerUp();
            scrollBytes += Frames(world, SweepFrames, scrolling, null);
            travelled += MathF.Abs(view.Content.AnchoredPosition.Y - start);
            scrollBytes += Frames(world, SweepFrames, scrolling, i => input.Scroll(up ? -1f : 1f));
        }

        idle.AddRange(scrolling);
        var sorted = idle.ToArray();
        Array.Sort(sorted);
        return new QuickResult(Sampler.Percentile(sorted, 0.5), Sampler.Percentile(sorted, 0.99), idleBytes / IdleFrames)
        {
            Extra = new Dictionary<string, double>
            {
                ["scroll_alloc_bytes"] = scrollBytes / scrolling.Count,
                ["scrolled_units"] = Math.Round(travelled),
                ["frames"] = sorted.Length,
                ["open_ms"] = Math.Round(openMs, 1),
                ["select_ms"] = Math.Round(selectMs, 2),
            },
        };
    }

    /// <summary>More skins, copies of the shipped ones at the next positions, so the grid is taller than its view.</summary>
    private static void GrowSkins(GlobalConfig config)
    {
        var shipped = config.skinItems.Count;
        for (var id = shipped; id < Skins; id++)
        {
            var source = config.skinItems[id % shipped];
            var copy = new SkinItem { id = id, price = source.price, type = source.type, category = source.category, preview = source.preview, mesh = source.mesh, material = source.material, des = source.des };
            copy.Setup();
            config.skinItems.Add(copy);
            config.skinEnemyItems.Add(config.skinEnemyItems[id % shipped]);
        }
    }

    private static long Frames(HomeWorld world, int frames, List<double> times, Action<int>? input)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            input?.Invoke(i);
            var start = Stopwatch.GetTimestamp();
            world.Host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
