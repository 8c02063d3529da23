/*
 * Starts 1,000 tweens in a fresh runtime, then times the tween manager's update alone, calling it
 * directly with a fixed step instead of stepping a host. The tweens are all built before sampling
 * begins, and the extra figure reports how many are active once it ends.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;

namespace Cubby.Bench.Tweening;

/// <summary>
/// One update of 1,000 running tweens of every kind (moves, rotations, scales, punches, shakes, fades,
/// path moves, sequences), looping so none ends. Budget: under 100 µs, no allocation.
/// </summary>
public sealed class TweenUpdateBenchmark : IQuickBenchmark
{
    private const int Count = 1000;

    public string Name => "tween.update_1000";

    public QuickResult Run()
    {
        using var runtime = new Runtime();
        var manager = TweenManager.Current;
        var tint = new Tint();
        Vector3[] path = [new(2, 0, 2), new(4, 1, 0), new(6, 0, 3)];
        for (var i = 0; i < Count; i++)
        {
            var t = new GameObject($"Target{i}").Transform;
            // Each kind gets 125 tweens (1000 / 8). The fades all share one tint, while the other
            // kinds animate their own target's transform.
            Tween tween = (i % 8) switch
            {
                0 => t.MoveTo(new Vector3(i, 1, 0), 1.3f),
                1 => t.RotateTo(new Vector3(0, 170, 0), 0.9f).SetEase(Ease.InOutSine),
                2 => t.ScaleTo(1.5f, 0.7f).SetEase(Ease.OutBack),
                3 => t.PunchScale(new Vector3(0.2f), 1f, 4, 0.8f),
                4 => t.ShakePosition(1.1f, 0.5f),
                5 => tint.FadeTo(0f, 0.8f),
                6 => t.PathMove(path, 2f, orientToPath: true),
                _ => Sequence.Create()
                    .Append(t.LocalMoveTo(new Vector3(0, 2, 0), 0.4f))
                    .AppendInterval(0.1f)
                    .Append(t.ScaleTo(0.5f, 0.5f)),
            };
            // Since 8 is even, parity ties the loop type to the kind: cases 0, 2, 4 and 6 yoyo,
            // the others restart.
            tween.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }

        const float frame = 1f / 60f;
        var result = Sampler.Measure(() => manager.Update(frame, frame), warmup: 500, samples: 5000);
        return result with { Extra = new Dictionary<string, double> { ["tweens"] = manager.ActiveCount } };
    }

    private sealed class Tint : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
