using System.Reflection;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Hosting;

namespace SalonDay.Game.Tests.Authoring;

/// <summary>
/// A reference field declared non-nullable but left null is a wiring slip the compiler cannot see (the
/// builders assign with <c>= null!</c> defaults): it throws only when its screen first uses it, often long
/// after start. Every such field of every game component must be set once the scene is built and running.
/// </summary>
public class SceneWiringTests
{
    private static readonly Assembly GameAssembly = typeof(GameHost).Assembly;

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Every_non_nullable_reference_field_of_every_game_component_is_set_once_the_scene_runs(int level)
    {
        var host = new GameHost(settings: SavedGames.At(level, customerSentIn: true));
        host.StepSeconds(1f);
        var nullability = new NullabilityInfoContext();
        var unset = new List<string>();
        var components = new List<Component>();
        for (var r = 0; r < host.Scene.RootCount; r++) host.Scene.GetRoot(r).GetComponentsInChildren(components, includeInactive: true);

        foreach (var component in components)
        {
            if (component.IsDestroyed || component.GetType().Assembly != GameAssembly) continue;
            // Private state is made on Awake, which a hidden object has not had yet; what the builders wire is public.
            var awake = component.IsActiveAndEnabled;
            foreach (var field in FieldsOf(component.GetType()))
            {
                if (!field.IsPublic && !awake) continue;
                if (field.FieldType.IsValueType || field.GetValue(component) is not null) continue;
                if (nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                unset.Add($"{component.GameObject.Path}: {component.GetType().Name}.{field.Name}");
            }
        }

        Assert.True(unset.Count == 0, "Left unset after the scene was built:\n" + string.Join("\n", unset.Distinct()));
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t.Assembly == GameAssembly; t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (!field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) yield return field;
            }
        }
    }
}
