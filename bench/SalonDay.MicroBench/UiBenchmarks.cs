using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalonDay.Bench;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.MicroBench;

/// <summary>The interface of a 200-control screen: one layout pass of every canvas, and hit tests against the laid-out screen.</summary>
public class UiBenchmarks
{
    private const int Points = 64;

    private readonly Vector2[] _points = new Vector2[Points];
    private Scene _scene = null!;

    [GlobalSetup]
    public void Build()
    {
        _scene = UiScreenRig.Build(UiBenchmark.ScreenWidth, UiBenchmark.ScreenHeight).Scene;
        _scene.Canvases.LayoutAll(UiBenchmark.ScreenWidth, UiBenchmark.ScreenHeight);
        // An 8 by 8 grid over the window: on buttons, on the shelf, on panels and on the bare backdrop.
        for (var i = 0; i < Points; i++)
        {
            _points[i] = new Vector2((i % 8 + 0.5f) * UiBenchmark.ScreenWidth / 8f, (i / 8 + 0.5f) * UiBenchmark.ScreenHeight / 8f);
        }
    }

    [Benchmark]
    public long LayoutPass()
    {
        _scene.Canvases.LayoutAll(UiBenchmark.ScreenWidth, UiBenchmark.ScreenHeight);
        return _scene.Canvases.LayoutPassCount;
    }

    [Benchmark(OperationsPerInvoke = Points)]
    public int HitTest()
    {
        var hits = 0;
        for (var i = 0; i < _points.Length; i++)
        {
            if (_scene.Canvases.HitTest(_points[i]) is not null) hits++;
        }
        return hits;
    }
}
