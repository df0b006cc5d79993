/*
 * Checks that a registry holds at most one live service per type, both for plain objects
 * registered by hand and for scene components that register themselves when added. A second
 * instance is refused with an error that names the clash, the same instance may be registered
 * again, and a destroyed component makes room for a successor. Component tests step the scene
 * after Destroy, because removal happens at the end of the frame.
 */
using SalonDay.Engine.Physics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Tests.Platform.Screens;

namespace SalonDay.Engine.Tests.Services;

public class ServiceRegistryTests
{
    [Fact]
    public void A_second_live_service_of_one_type_is_an_error_naming_both()
    {
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        PlatformScreensBuilder.Build(scene, ScreensFixture.Style);

        // The error comes straight out of AddComponent, with no step in between, so the clash
        // surfaces at the call that caused it.
        var error = Assert.Throws<InvalidOperationException>(() =>
            scene.CreateObject("SecondScreens").AddComponent<PlatformScreens>());

        Assert.Contains("PlatformScreens on 'PlatformScreens'", error.Message, StringComparison.Ordinal);
        Assert.Contains("PlatformScreens on 'SecondScreens'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_plain_service_registered_twice_fails_and_the_same_one_again_is_harmless()
    {
        var services = new ServiceRegistry();
        var first = new RecordingAnalytics();
        services.Register<IAnalytics>(first);

        services.Register<IAnalytics>(first);
        var error = Assert.Throws<InvalidOperationException>(() => services.Register<IAnalytics>(new RecordingAnalytics()));

        Assert.Contains("second IAnalytics", error.Message, StringComparison.Ordinal);
        // The refused registration must leave the first service in place.
        Assert.Same(first, services.Get<IAnalytics>());
    }

    [Fact]
    public void A_destroyed_component_leaves_the_registry_and_a_new_one_can_take_its_place()
    {
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        var first = PlatformScreensBuilder.Build(scene, ScreensFixture.Style);
        // The screens are also found under this interface, so one component can hold several
        // entries and all of them have to go with it.
        Assert.True(scene.Services.TryGet<IAdvertPresenter>(out _));

        scene.Destroy(first.GameObject);
        scene.Step(1f / 60f);

        Assert.False(scene.Services.TryGet<PlatformScreens>(out _));
        Assert.False(scene.Services.TryGet<IAdvertPresenter>(out _));
        // This would throw, as a second live service does, if the old entry were still there.
        var second = PlatformScreensBuilder.Build(scene, ScreensFixture.Style);
        Assert.Same(second, scene.Services.Get<PlatformScreens>());
    }

    [Fact]
    public void Unregistering_someone_else_keeps_the_registered_service()
    {
        var services = new ServiceRegistry();
        var registered = new RecordingAnalytics();
        services.Register<IAnalytics>(registered);

        // Unregister goes by instance and not by type alone: handing in another object of the same
        // type removes nothing.
        services.Unregister<IAnalytics>(new RecordingAnalytics());

        Assert.Same(registered, services.Get<IAnalytics>());
    }

    [Fact]
    public void A_second_live_physics_world_is_an_error_and_a_destroyed_one_is_replaced()
    {
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        // For creates the world on an object of its own when the scene has none; the error below
        // names that object.
        var world = PhysicsWorld.For(scene);
        Assert.Same(world, scene.Physics);

        var error = Assert.Throws<InvalidOperationException>(() => scene.CreateObject("Other").AddComponent<PhysicsWorld>());
        Assert.Contains("'Other'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'PhysicsWorld'", error.Message, StringComparison.Ordinal);

        scene.Destroy(world.GameObject);
        scene.Step(1f / 60f);
        // Assert.Null looks at the bare reference, so the scene must give a real null here and not
        // the destroyed world.
        Assert.Null(scene.Physics);
        Assert.NotSame(world, PhysicsWorld.For(scene));
    }
}
