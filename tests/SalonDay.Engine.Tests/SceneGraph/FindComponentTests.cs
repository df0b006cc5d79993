/*
 * Checks that a scene-wide component search includes hidden objects, returns null when nothing
 * matches, and passes over destroyed components.
 */
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.SceneGraph;

public class FindComponentTests
{
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void The_first_live_component_is_found_under_hidden_objects_and_a_destroyed_one_is_skipped()
    {
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        Assert.Null(scene.FindComponent<Marker>());
        var first = scene.CreateObject("First");
        var hidden = scene.CreateObject("Hidden", first);
        hidden.SetActive(false);
        var early = hidden.AddComponent<Marker>();
        var late = scene.CreateObject("Second").AddComponent<Marker>();

        Assert.Same(early, scene.FindComponent<Marker>());

        scene.Destroy(first);
        // Destruction takes effect during a step. It takes the hidden child along with its parent,
        // which leaves the second marker as the result.
        scene.Step(1f / 60f);
        Assert.Same(late, scene.FindComponent<Marker>());
    }
}
