using System.Numerics;
using System.Reflection;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Rendering;

/// <summary>
/// The backend's layer cache sees a renderer or a drawn control change only through its draw version, so
/// every public settable property of every renderer and control type must move that version when set to a
/// different value, and leave it when set to the same one (things set every frame to the same value must
/// stay cacheable). A property or type that is not drawn is listed here with the reason: a new one fails
/// until it is classified.
/// </summary>
public class DrawVersionTests
{
    private static readonly Dictionary<Type, string> NotCachedTypes = new()
    {
        [typeof(ParticleEmitter)] = "drawn every frame while it has live particles and never cached; with none it is not drawn",
        [typeof(Button)] = "draws nothing itself: its state tints reach its images and texts as the draw item's look, compared apart",
        [typeof(ScrollView)] = "draws nothing itself: it moves and clips its content, which the laid-out rectangles and clip carry",
    };

    private static readonly Dictionary<(Type, string), string> NotDrawnProperties = new()
    {
        [(typeof(Component), nameof(Component.Enabled))] =
            "takes the renderer out of the render list, or the control out of its canvas's draw order, so its item leaves the frame",
        [(typeof(Control), nameof(Control.BlocksPointer))] = "hit testing only",
    };

    public static TheoryData<string> DrawnTypes()
    {
        var data = new TheoryData<string>();
        foreach (var type in typeof(Renderer).Assembly.GetTypes())
        {
            if (type.IsAbstract || !(type.IsSubclassOf(typeof(Renderer)) || type.IsSubclassOf(typeof(Control)))) continue;
            if (!NotCachedTypes.ContainsKey(type)) data.Add(type.FullName!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DrawnTypes))]
    public void Setting_a_drawn_property_to_a_different_value_moves_the_draw_version_and_to_the_same_value_does_not(string typeName)
    {
        var type = typeof(Renderer).Assembly.GetType(typeName)!;
        var drawVersion = type.GetProperty("DrawVersion") ?? throw new InvalidOperationException($"{type.Name} has no DrawVersion");
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetSetMethod() is not null && p.GetIndexParameters().Length == 0
                && !NotDrawnProperties.ContainsKey((p.DeclaringType!, p.Name)))
            .ToList();
        Assert.NotEmpty(properties);
        var failures = new List<string>();
        foreach (var property in properties)
        {
            var component = Create(type);
            var value = Different(property, property.GetValue(component));
            var before = (int)drawVersion.GetValue(component)!;

            property.SetValue(component, value);
            var moved = (int)drawVersion.GetValue(component)!;
            property.SetValue(component, property.GetValue(component));
            var again = (int)drawVersion.GetValue(component)!;

            if (moved == before) failures.Add($"{property.Name}: a different value left the draw version");
            if (again != moved) failures.Add($"{property.Name}: the same value moved the draw version");
        }
        Assert.Empty(failures);
    }

    private static Component Create(Type type)
    {
        var scene = new Scene();
        var add = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(type);
        return (Component)add.Invoke(scene.CreateObject(type.Name), null)!;
    }

    /// <summary>A value of the property's type other than <paramref name="current"/>; a type without one here fails, naming the property.</summary>
    private static object Different(PropertyInfo property, object? current)
    {
        var type = property.PropertyType;
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            Assert.True(values.Length > 1, $"{property.Name}: {type.Name} has one value");
            return values.GetValue((Array.IndexOf(values, current) + 1) % values.Length)!;
        }
        return current switch
        {
            int i => i + 1,
            float f => f == 0.5f ? 0.25f : 0.5f,
            bool b => !b,
            Vector2 v => v + Vector2.One,
            Color c => new Color((byte)(c.R ^ 0x5A), c.G, c.B, c.A),
            _ when type == typeof(string) => (current as string ?? "") + "x",
            _ when type == typeof(Texture) => new Texture(2, 2),
            _ when type == typeof(Material) => new Material("Drawn"),
            _ when type == typeof(Vector2[]) => new[] { new Vector2(0.5f, 0.25f) },
            _ when type == typeof(Mesh) => new Mesh("Drawn", [Vector3.Zero], [Vector3.UnitZ], [Vector2.Zero], []),
            _ when type == typeof(GpuMaterial) => new GpuMaterial(new GpuShader("Drawn")),
            _ when type == typeof(RenderTexture) => new RenderTexture(2, 2),
            _ => throw new InvalidOperationException($"{property.DeclaringType!.Name}.{property.Name}: no different {type.Name} to set; add one to the test"),
        };
    }
}
