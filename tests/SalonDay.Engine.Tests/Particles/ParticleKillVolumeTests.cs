/*
 * Checks which particles a kill volume removes, and when. Most tests lay out a row of still
 * particles with Row, add a volume through the rig and run one frame, since removal happens during
 * a scene step and not when the volume is added. The number left shows how far the volume reached
 * along the x axis. Contains is also called directly to pin down the volume's edge.
 */
using System.Numerics;
using SalonDay.Engine.Particles;

namespace SalonDay.Engine.Tests.Particles;

public class ParticleKillVolumeTests
{
    /// <summary>A still world-space emitter that has put 21 particles on the x axis from -5 to 5, half a unit apart.</summary>
    private static ParticleRig Row()
    {
        var rig = new ParticleRig(e =>
        {
            e.PlayOnEnable = false;
            e.RateOverTime = 0f;
            e.StartSpeed = 0f;
            e.StartLifetime = 100f;
            e.SimulationSpace = SimulationSpace.World;
        });
        for (var i = -10; i <= 10; i++)
        {
            // World space leaves each particle where it was born, so moving the emitter between
            // single bursts lays out the row without running a frame.
            rig.Object.Transform.LocalPosition = new Vector3(i * 0.5f, 0f, 0f);
            rig.Emitter.Burst(1);
        }
        rig.Object.Transform.LocalPosition = Vector3.Zero;
        return rig;
    }

    [Fact]
    public void A_box_removes_the_particles_inside_it_at_the_end_of_the_update()
    {
        var rig = Row();
        var volume = rig.AddKillVolume(v =>
        {
            v.Size = new Vector3(2f, 2f, 2f);
            v.Center = new Vector3(2f, 0f, 0f);
        });
        Assert.Equal(21, rig.Emitter.LiveCount);

        // The box spans x from 1 to 3. The particles at 1, 1.5, 2, 2.5 and 3 go, including the two
        // on its faces, and 21 - 5 = 16 stay.
        rig.Run(ParticleRig.Sixteenth);

        Assert.Equal(16, rig.Emitter.LiveCount);
        foreach (var particle in rig.Emitter.Particles) Assert.False(volume.Contains(particle.Position));
    }

    [Fact]
    public void A_sphere_scaled_and_moved_with_its_object_removes_what_it_covers()
    {
        var rig = Row();
        rig.AddKillVolume(v =>
        {
            v.Shape = KillVolumeShape.Sphere;
            v.Radius = 0.5f;
            v.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
            // The object's scale doubles the radius to 1, so the sphere covers x from -4 to -2 and
            // takes five particles.
            v.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        });

        rig.Run(ParticleRig.Sixteenth);

        Assert.Equal(16, rig.Emitter.LiveCount);
        foreach (var particle in rig.Emitter.Particles) Assert.False(particle.Position.X is >= -4f and <= -2f);
    }

    [Fact]
    public void A_turned_box_tests_in_its_own_axes()
    {
        var rig = Row();
        rig.AddKillVolume(v =>
        {
            v.Size = new Vector3(0.2f, 3.2f, 1f);
            // The turn lays the 3.2 long side along x, so the box reaches 1.6 each way and takes
            // the seven particles from -1.5 to 1.5. Without the turn it would reach only 0.1 and
            // take one.
            v.Transform.LocalRotationZ = 90f;
        });

        rig.Run(ParticleRig.Sixteenth);

        Assert.Equal(14, rig.Emitter.LiveCount);
    }

    [Fact]
    public void Local_particles_are_tested_where_they_are_in_the_world()
    {
        var rig = new ParticleRig(e =>
        {
            e.PlayOnEnable = false;
            e.StartSpeed = 0f;
            e.StartLifetime = 100f;
            e.SimulationSpace = SimulationSpace.Local;
        });
        rig.Emitter.Burst(5);
        rig.AddKillVolume(v => v.Center = new Vector3(10f, 0f, 0f));

        rig.Run(ParticleRig.Sixteenth);
        Assert.Equal(5, rig.Emitter.LiveCount);
        // The particles' stored local positions stay the same. Only the emitter's move carries
        // them into the volume at x = 10, so the test must use their world positions.
        rig.Object.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        rig.Run(ParticleRig.Sixteenth);

        Assert.Equal(0, rig.Emitter.LiveCount);
    }

    [Fact]
    public void Hidden_or_disabled_volumes_remove_nothing()
    {
        var rig = Row();
        var hidden = rig.AddKillVolume(v => v.Size = new Vector3(100f, 100f, 100f));
        var disabled = rig.AddKillVolume(v => v.Size = new Vector3(100f, 100f, 100f));
        // The two ways of switching a volume off are checked together: deactivating its object and
        // disabling only the component.
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;

        rig.Run(0.25f);

        Assert.Equal(21, rig.Emitter.LiveCount);
        // The other volume is still hidden, so the removal in the next frame is the work of this
        // one alone.
        disabled.Enabled = true;
        rig.Run(ParticleRig.Sixteenth);
        Assert.Equal(0, rig.Emitter.LiveCount);
    }

    [Fact]
    public void Particles_born_inside_a_volume_never_survive_an_update()
    {
        var rig = new ParticleRig(e =>
        {
            e.RateOverTime = 32f;
            e.StartLifetime = 10f;
        });
        rig.AddKillVolume(v => v.Size = Vector3.One);

        // Two particles are born in each frame. The count of 0 at the end includes those of the
        // last frame, so volumes must act after emission within the same update.
        rig.Run(1f);

        Assert.Equal(0, rig.Emitter.LiveCount);
    }

    /// <summary>
    /// The default volumes reach 0.5 from the centre. The box includes its corner at (0.5, 0.5),
    /// whereas (0.4, 0.4) is about 0.57 from the sphere's centre and falls outside it.
    /// </summary>
    [Theory]
    [InlineData(KillVolumeShape.Box, 0.5f, 0.5f, true)]
    [InlineData(KillVolumeShape.Box, 0.51f, 0f, false)]
    [InlineData(KillVolumeShape.Sphere, 0.5f, 0f, true)]
    [InlineData(KillVolumeShape.Sphere, 0.4f, 0.4f, false)]
    public void Contains_counts_the_surface_as_inside(KillVolumeShape shape, float x, float y, bool inside)
    {
        var rig = Row();
        var volume = rig.AddKillVolume(v => v.Shape = shape);

        Assert.Equal(inside, volume.Contains(new Vector3(x, y, 0f)));
    }
}
