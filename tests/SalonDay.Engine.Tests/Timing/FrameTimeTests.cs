/*
 * Checks how Scene.Step turns frame lengths into fixed steps of 0.02 s and what Time reports
 * meanwhile. A FixedCounter on a scene object counts its FixedUpdate calls and records the delta
 * seen there and in Update, so the tests step the scene and read the counter.
 */
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Timing;

public class FrameTimeTests
{
    [Theory]
    [InlineData(60, 1f / 60f, 50)]
    [InlineData(144, 1f / 144f, 50)]
    [InlineData(20, 0.05f, 50)]
    [InlineData(10, 0.1f, 50)]
    public void One_second_of_frames_runs_fifty_fixed_steps(int frames, float frameSeconds, int expectedSteps)
    {
        var scene = new Scene();
        var counter = scene.CreateObject("c").AddComponent<FixedCounter>();
        for (var i = 0; i < frames; i++) scene.Step(frameSeconds);
        // One second holds 1 / 0.02 = 50 steps, but adding up rounded floats may leave the last
        // one just short of due, so 49 passes too.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_catch_up_is_capped_and_flagged()
    {
        var scene = new Scene();
        var counter = scene.CreateObject("c").AddComponent<FixedCounter>();

        scene.Step(3f);

        Assert.Equal(0.1f, scene.Time.DeltaTime, 5);
        Assert.Equal(3f, scene.Time.RawDeltaTime);
        // The 3 s frame counts as 0.1 s, which gives 0.1 / 0.02 = 5 steps rather than 150.
        Assert.Equal(5, counter.Steps);
        Assert.True(scene.Time.IsLagging);

        scene.Step(1f / 60f);
        Assert.False(scene.Time.IsLagging);

        scene.Step(float.NaN);
        Assert.Equal(0f, scene.Time.DeltaTime);
    }

    [Fact]
    public void Fixed_steps_see_the_fixed_delta_and_frames_see_the_frame_delta()
    {
        var scene = new Scene();
        var counter = scene.CreateObject("c").AddComponent<FixedCounter>();
        scene.Step(0.05f);
        Assert.Equal(0.02f, counter.LastFixedDelta);
        Assert.Equal(0.05f, counter.LastFrameDelta, 5);
        Assert.Equal(1, scene.Time.FrameCount);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public float LastFixedDelta { get; private set; }

        public float LastFrameDelta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            // The same property is read in Update, so it must switch between the fixed and the
            // frame delta within one Step.
            LastFixedDelta = Time.DeltaTime;
        }

        protected override void Update() => LastFrameDelta = Time.DeltaTime;
    }
}
