/*
 * Times two ways of stamping paint on one strand of a small scene and two ways of counting a
 * colour on it. Setup builds the strands, keeps the layer and counter of the third, and works out
 * the places to hit, so the measured methods only index prepared arrays. The two stamping methods
 * share _call, which picks both the place and the colour. PaintBudget later finds the results by
 * the names of the benchmark methods.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.MicroBench;

/// <summary>
/// The paint facility on the colouring view's hair: six strands side by side, each 3 units long and
/// 0.5 wide on 16 spine points, half pulled out by a blend shape, with a 128×256 colour layer, a colour
/// counter tracking three colours and a channel counter. Every stamp alternates between two colours,
/// so each one changes every texel under its disc and moves the counters.
/// </summary>
[Config(typeof(Speedup))]
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
[MaxColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PaintBenchmarks
{
    public const float Radius = 0.12f;
    private const int Strands = 6;
    private const int Places = 8;

    private static readonly Color Dye = new(220, 30, 40);
    private static readonly Color OtherDye = new(40, 90, 210);

    private readonly Vector2[] _uvs = new Vector2[Places];
    private readonly Vector3[] _tips = new Vector3[Places];
    private Scene _scene = null!;
    private PaintableTexture _layer = null!;
    private ColorCounter _counter = null!;
    private ColorDefinition _dyeColor = null!;
    private PaintDefinition _paint = null!;
    private NearbyHitPainter _painter = null!;
    private Vector2 _radiusInUv;
    private int _call;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var definitions = new[]
        {
            new ColorDefinition { Color = Dye, Tolerance = 0.05f },
            new ColorDefinition { Color = OtherDye, Tolerance = 0.05f },
            new ColorDefinition { Color = new Color(90, 60, 40), Tolerance = 0.1f },
        };
        // FullScan and CounterQuery both ask about this one definition, so their times compare
        // answers to the same question.
        _dyeColor = definitions[0];
        for (var s = 0; s < Strands; s++)
        {
            var (layer, counter) = AddStrand(new Vector3(-1.5f + 0.6f * s, 0f, 0f));
            foreach (var definition in definitions) counter.Track(definition);
            // Index 2 stands at x = -1.5 + 0.6 × 2 = -0.3, with a neighbour 0.6 away on either
            // side.
            if (s != 2) continue;
            _layer = layer;
            _counter = counter;
        }
        var brush = _scene.CreateObject("Brush");
        _paint = brush.AddComponent<PaintDefinition>();
        _paint.Radius = Radius;
        _painter = brush.AddComponent<NearbyHitPainter>();
        _painter.Reach = 0.3f;

        var strand = _layer.GameObject;
        var ribbon = strand.GetComponent<RibbonRenderer>()!;
        for (var i = 0; i < Places; i++)
        {
            // The places lie 0.1 apart in v, more than the 0.08 a stamp covers, so one stamp does
            // not paint over the next place.
            _uvs[i] = new Vector2(0.3f + 0.05f * (i % 4), 0.15f + 0.1f * i);
            _tips[i] = strand.Transform.TransformPoint(ribbon.GetPoint(_uvs[i])) + new Vector3(0f, 0f, 0.15f);
        }
        // The radius becomes a share of the strand's width and length: 0.12 / 0.5 = 0.24 and 0.12
        // / 3 = 0.04. Both divisors repeat the sizes in AddStrand and must change with them.
        _radiusInUv = new Vector2(Radius / 0.5f, Radius / 3f);
        _scene.Step(1f / 60f);
    }

    [Benchmark(Description = "stamp r0.12 + counters")]
    [BenchmarkCategory("stamp")]
    public bool Stamp()
    {
        var call = _call++;
        // The colour flips after a round of eight places: calls 0 to 7 lay Dye, 8 to 15 OtherDye.
        // Flipping on each call would give a place the same colour every time, since eight is
        // even, and repeated stamps would change nothing.
        return _layer.Stamp(_uvs[call % Places], _radiusInUv, (call / Places & 1) == 0 ? Dye : OtherDye);
    }

    [Benchmark(Description = "nearby hit on 6 strands + stamp + counters")]
    [BenchmarkCategory("stamp")]
    public int PainterStamp()
    {
        var call = _call++;
        _paint.Color = (call / Places & 1) == 0 ? Dye : OtherDye;
        return _painter.PaintAt(_tips[call % Places]);
    }

    [Benchmark(Baseline = true, Description = "full scan of 128x256")]
    [BenchmarkCategory("count")]
    public int FullScan()
    {
        var pixels = _layer.Texture.Pixels;
        var count = 0;
        // Adds up 128 × 256 = 32,768 tests; returning the sum keeps the loop from being optimised
        // away.
        for (var i = 0; i < pixels.Length; i++) count += _dyeColor.Matches(pixels[i]) ? 1 : 0;
        return count;
    }

    [Benchmark(Description = "counter query")]
    [BenchmarkCategory("count")]
    public int CounterQuery() => _counter.GetCount(_dyeColor);

    /// <summary>Ratios as "N× faster" against the baseline, which is how the counter budget reads.</summary>
    private sealed class Speedup : ManualConfig
    {
        public Speedup() => SummaryStyle = SummaryStyle.Default.WithRatioStyle(RatioStyle.Trend);
    }

    private (PaintableTexture Layer, ColorCounter Counter) AddStrand(Vector3 position)
    {
        const int points = 16;
        var obj = _scene.CreateObject("Strand");
        obj.Transform.LocalPosition = position;
        var ribbon = obj.AddComponent<RibbonRenderer>();
        var spine = new Vector3[points];
        var pulled = new Vector3[points];
        var widths = new float[points];
        for (var i = 0; i < points; i++)
        {
            // Dividing by points - 1 brings t to exactly 1 at the last point, so the spine ends at
            // y = -3.
            var t = i / (float)(points - 1);
            spine[i] = new Vector3(0.05f * MathF.Sin(6f * t), -3f * t, 0f);
            pulled[i] = spine[i] + new Vector3(0.4f * t, 0.3f * t, 0.8f * t);
            widths[i] = 0.5f;
        }
        ribbon.SetSpine(spine, widths);
        ribbon.SetBlendShapeWeight(ribbon.AddBlendShape("pull", pulled), 50f);
        ribbon.Material = new Material("Shader Graphs/HairNew_v0.3_opaque");
        obj.AddComponent<PaintTarget>();
        var layer = obj.AddComponent<PaintableTexture>();
        // Equals the third colour tracked in Setup, so that one is on the layer before the first
        // stamp.
        layer.StartingColor = new Color(90, 60, 40);
        var counter = obj.AddComponent<ColorCounter>();
        obj.AddComponent<ChannelCounter>();
        return (layer, counter);
    }
}
