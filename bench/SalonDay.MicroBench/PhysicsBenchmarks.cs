using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalonDay.Bench;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.MicroBench;

/// <summary>Queries against a field of 300 colliders (30 of them moving triggers): nearest-hit rays, a buffered all-hits ray and one fixed step of trigger events.</summary>
public class PhysicsBenchmarks
{
    private const int Rays = 32;

    private readonly Ray[] _rays = new Ray[Rays];
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private Scene _scene = null!;
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Build()
    {
        _scene = PhysicsFieldRig.Build(PhysicsBenchmark.Colliders, PhysicsBenchmark.Triggers).Scene;
        _scene.Step(0.02f);
        _world = _scene.Physics!;
        // Pointer rays straight into the screen, spread over the field, as the game casts them.
        for (var i = 0; i < Rays; i++)
        {
            var x = MathF.Sin(i * 1.3f) * 10f;
            var y = MathF.Cos(i * 0.7f) * 6f;
            _rays[i] = new Ray(new Vector3(x, y, 1000f), -Vector3.UnitZ);
        }
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast()
    {
        var hits = 0;
        for (var i = 0; i < _rays.Length; i++)
        {
            if (_world.Raycast(_rays[i], 2000f, LayerMask.Everything, out _)) hits++;
        }
        return hits;
    }

    [Benchmark]
    public int RaycastAll() => _world.RaycastAll(new Ray(new Vector3(-12f, 0.3f, 0f), Vector3.UnitX), 30f, LayerMask.Everything, _hits);

    [Benchmark]
    public double TriggerStep()
    {
        _scene.Step(0.02f);
        return _scene.Time.Now;
    }
}
