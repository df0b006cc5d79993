using System.Numerics;
using SalonDay.Engine.Physics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>
/// A field of colliders for the benchmarks: boxes, spheres and capsules, some turned and scaled, on four
/// layers, with trigger spheres swinging through them.
/// </summary>
public static class PhysicsFieldRig
{
    /// <summary><paramref name="colliders"/> colliders in all, <paramref name="triggers"/> of them sweeping trigger spheres, placed by a fixed seed.</summary>
    public static (Scene Scene, List<TriggerSweeper> Sweepers) Build(int colliders, int triggers)
    {
        var scene = new Scene(new SeededRandom(1));
        var random = new Random(7);
        var sweepers = new List<TriggerSweeper>();
        using (scene.BeginBuild())
        {
            scene.CreateObject("Physics").AddComponent<PhysicsWorld>();
            var field = scene.CreateObject("Field");
            for (var i = 0; i < colliders - triggers; i++)
            {
                var obj = scene.CreateObject($"Solid{i}", field);
                obj.Transform.LocalPosition = new Vector3(random.NextSingle() * 20f - 10f, random.NextSingle() * 12f - 6f, random.NextSingle() * 2f - 1f);
                obj.Transform.LocalRotationZ = random.NextSingle() * 360f;
                obj.Transform.LocalScale = new Vector3(0.3f + random.NextSingle() * 0.5f);
                obj.Layer = i % 4;
                switch (i % 3)
                {
                    case 0: obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 1f); break;
                    case 1: obj.AddComponent<SphereCollider>(); break;
                    default: obj.AddComponent<CapsuleCollider>().Direction = CapsuleDirection.X; break;
                }
            }
            for (var i = 0; i < triggers; i++)
            {
                var obj = scene.CreateObject($"Trigger{i}", field);
                obj.Transform.LocalPosition = new Vector3(0f, i * 0.4f - 6f, 0f);
                obj.AddComponent<SphereCollider>().IsTrigger = true;
                var sweeper = obj.AddComponent<TriggerSweeper>();
                sweeper.Phase = i;
                sweepers.Add(sweeper);
            }
        }
        return (scene, sweepers);
    }
}
