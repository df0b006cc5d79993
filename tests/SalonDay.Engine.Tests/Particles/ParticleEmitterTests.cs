/*
 * Checks how a particle emitter births, moves, ages, colours and removes its particles. Each test
 * builds a ParticleRig, whose callback configures the emitter before it wakes, then acts through
 * Burst, which emits at once, or Run, which steps the scene in frames of 1/16 s. The results are
 * read back from LiveCount and Particles. A sixteenth is exact in binary, so frame times add up
 * without rounding and tests can name the very frame in which something happens. The scene's
 * random source is seeded, so tests that sample hundreds of particles repeat exactly.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// Gives particles that stand still and outlive the test, with no emission over time, so a
    /// count changes only through what the test turns on. The test's own setup runs last and can
    /// override these values.
    /// </summary>
    private static ParticleRig LongLived(Action<ParticleEmitter> setup) => new(e =>
    {
        e.RateOverTime = 0f;
        e.StartLifetime = 100f;
        e.StartSpeed = 0f;
        setup(e);
    });

    /// <summary>
    /// The emitter carries fractions of a particle from frame to frame. At 0.5 per second, 31
    /// frames (1.9375 s) add up to 0.96875 and give nothing, while the 32nd reaches 1 and emits.
    /// </summary>
    [Theory]
    [InlineData(16f, 1f, 16)]
    [InlineData(10f, 1f, 10)]
    [InlineData(4f, 0.5f, 2)]
    [InlineData(0.5f, 2f, 1)]
    [InlineData(0.5f, 1.9375f, 0)]
    [InlineData(0f, 2f, 0)]
    public void Rate_over_time_emits_that_many_particles_per_second(float rate, float seconds, int expected)
    {
        var rig = LongLived(e => e.RateOverTime = rate);

        rig.Run(seconds);

        Assert.Equal(expected, rig.Emitter.LiveCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Rate_over_distance_emits_per_unit_moved_and_nothing_while_still(SimulationSpace space)
    {
        var rig = LongLived(e =>
        {
            e.RateOverDistance = 4f;
            e.SimulationSpace = space;
        });

        // Eight frames without movement must neither emit nor build up a carry that would add to
        // the count below.
        rig.Run(0.5f);
        Assert.Equal(0, rig.Emitter.LiveCount);
        for (var i = 0; i < 8; i++)
        {
            // Each move of 0.25 units at 4 per unit is worth one particle, so eight moves give 8
            // in either space.
            rig.Object.Transform.LocalPosition += new Vector3(0.25f, 0f, 0f);
            rig.Run(ParticleRig.Sixteenth);
        }

        Assert.Equal(8, rig.Emitter.LiveCount);
    }

    [Fact]
    public void Particles_emitted_over_distance_in_world_space_are_spread_along_the_way_moved()
    {
        var rig = LongLived(e =>
        {
            e.RateOverDistance = 4f;
            e.SimulationSpace = SimulationSpace.World;
        });

        // A single frame covers the whole way from the origin to (1, 2), so an emitter that used
        // only its end position would stack the particles there.
        rig.Object.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        rig.Run(ParticleRig.Sixteenth);

        var xs = new List<float>();
        foreach (var particle in rig.Emitter.Particles)
        {
            // On the line from (0, 0) to (1, 2) y is twice x. A quarter unit along it advances x
            // by 0.25 / √5 ≈ 0.112, so the eighth particle lies at about 0.89.
            Assert.Equal(2f * particle.Position.X, particle.Position.Y, 4);
            xs.Add(particle.Position.X);
        }
        // √5 units at 4 per unit: 8 particles, one every quarter unit along the way, the carry kept for later.
        Assert.Equal(new[] { 0.11f, 0.22f, 0.34f, 0.45f, 0.56f, 0.67f, 0.78f, 0.89f }, xs.Select(x => MathF.Round(x, 2)));
    }

    [Fact]
    public void A_burst_emits_at_once_even_when_stopped_up_to_the_maximum()
    {
        var rig = LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.MaxParticles = 12;
        });

        Assert.Equal(5, rig.Emitter.Burst(5));
        Assert.Equal(5, rig.Emitter.LiveCount);
        // Burst returns how many it really emitted: with 5 of 12 places taken, only 7 of the 10
        // asked for fit.
        Assert.Equal(7, rig.Emitter.Burst(10));
        Assert.Equal(12, rig.Emitter.LiveCount);
        Assert.False(rig.Emitter.IsPlaying);
    }

    [Fact]
    public void The_maximum_caps_rate_emission_and_lowering_it_drops_the_youngest()
    {
        var rig = LongLived(e =>
        {
            e.RateOverTime = 32f;
            e.MaxParticles = 10;
        });

        // 32 particles would be due in this second, but emission stops at the cap of 10.
        rig.Run(1f);
        Assert.Equal(10, rig.Emitter.LiveCount);
        var oldest = rig.Emitter.Particles[0].Age;

        // Particles are kept oldest first, so trimming from the end leaves index 0 in place. No
        // frame runs in between, which is why its age can be compared exactly.
        rig.Emitter.MaxParticles = 4;
        Assert.Equal(4, rig.Emitter.LiveCount);
        Assert.Equal(oldest, rig.Emitter.Particles[0].Age);
        rig.Emitter.MaxParticles = 20;
        // The 16 free places fill within the first half of this second, at two particles a frame,
        // and the cap then holds.
        rig.Run(1f);
        Assert.Equal(20, rig.Emitter.LiveCount);
    }

    [Fact]
    public void Particles_are_removed_in_the_update_their_lifetime_runs_out()
    {
        var rig = LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.StartLifetime = 0.5f;
        });
        rig.Emitter.Burst(6);

        // Seven frames bring the age to 0.4375. The eighth makes it exactly 0.5, and an age equal
        // to the lifetime already counts as expired.
        rig.Run(0.4375f);
        Assert.Equal(6, rig.Emitter.LiveCount);
        rig.Run(ParticleRig.Sixteenth);
        Assert.Equal(0, rig.Emitter.LiveCount);
    }

    [Fact]
    public void Random_lifetimes_stay_within_their_range()
    {
        var rig = LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.StartLifetime = new FloatRange(0.5f, 1.5f);
        });
        rig.Emitter.Burst(200);

        foreach (var particle in rig.Emitter.Particles) Assert.InRange(particle.Lifetime, 0.5f, 1.5f);
        // The checks sit around the range: at 0.4375 s nothing can have expired, at 1 s some but
        // not all have, and at 1.5 s even the longest lifetime is over.
        rig.Run(0.4375f);
        Assert.Equal(200, rig.Emitter.LiveCount);
        rig.Run(0.5625f);
        Assert.InRange(rig.Emitter.LiveCount, 1, 199);
        rig.Run(0.5f);
        Assert.Equal(0, rig.Emitter.LiveCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_until_they_expire_and_clear_removes_them_at_once()
    {
        // One particle is born per frame and lives 16 frames, so one born in frame n is gone in
        // frame n + 16.
        var rig = new ParticleRig(e =>
        {
            e.RateOverTime = 16f;
            e.StartLifetime = 1f;
        });
        rig.Run(0.5f);
        Assert.Equal(8, rig.Emitter.LiveCount);

        rig.Emitter.Stop();
        rig.Run(0.25f);
        Assert.Equal(8, rig.Emitter.LiveCount);
        // This ends at frame 23, when the particles of frames 1 to 7 have gone. The one born in
        // frame 8, the last before Stop, goes in frame 24.
        rig.Run(0.6875f);
        Assert.Equal(1, rig.Emitter.LiveCount);
        rig.Run(ParticleRig.Sixteenth);
        Assert.Equal(0, rig.Emitter.LiveCount);

        rig.Emitter.Play();
        rig.Run(0.5f);
        Assert.Equal(8, rig.Emitter.LiveCount);
        // Clear differs from Stop in both ways: it empties the emitter at once and leaves it
        // playing.
        rig.Emitter.Clear();
        Assert.Equal(0, rig.Emitter.LiveCount);
        Assert.True(rig.Emitter.IsPlaying);
    }

    [Fact]
    public void Hiding_clears_and_stops_and_showing_plays_again()
    {
        var rig = LongLived(e => e.RateOverTime = 16f);
        rig.Run(0.5f);

        // Deactivating the object also takes the emitter out of the scene's renderers, where it
        // was the only entry.
        rig.Object.SetActive(false);
        Assert.Equal(0, rig.Emitter.LiveCount);
        Assert.False(rig.Emitter.IsPlaying);
        Assert.Equal(0, rig.Scene.Renderers.Count);
        // Reactivating starts play again without a call to Play, as PlayOnEnable was not turned
        // off here. Emission begins from empty: 0.25 s at 16 per second gives 4.
        rig.Object.SetActive(true);
        Assert.True(rig.Emitter.IsPlaying);
        rig.Run(0.25f);
        Assert.Equal(4, rig.Emitter.LiveCount);
    }

    [Fact]
    public void Gravity_accelerates_particles_each_update()
    {
        var rig = LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.Gravity = new Vector3(0f, -16f, 0f);
        });
        rig.Emitter.Burst(1);

        // Velocity is updated before position in each frame. Two frames give velocities of -1 and
        // -2, so the position is (-1 - 2) / 16 = -0.1875. Moving first would give -0.0625.
        rig.Run(0.125f);

        var particle = rig.Emitter.Particles[0];
        Assert.Equal(-2f, particle.Velocity.Y, 5);
        Assert.Equal(-0.1875f, particle.Position.Y, 5);
    }

    [Fact]
    public void World_particles_stay_where_they_were_born_and_local_ones_move_with_the_emitter()
    {
        ParticleRig Rig(SimulationSpace space) => LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.SimulationSpace = space;
        });
        var world = Rig(SimulationSpace.World);
        var local = Rig(SimulationSpace.Local);
        foreach (var rig in new[] { world, local })
        {
            // The particle is born with the emitter at x = 1, and the emitter then moves to 3
            // without a frame being run. SimulationToWorld alone must therefore account for the
            // difference: the world particle stays at 1 and the local one is carried to 3.
            rig.Object.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            rig.Emitter.Burst(1);
            rig.Object.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        }

        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.Transform(world.Emitter.Particles[0].Position, world.Emitter.SimulationToWorld));
        Assert.Equal(new Vector3(3f, 0f, 0f), Vector3.Transform(local.Emitter.Particles[0].Position, local.Emitter.SimulationToWorld));
    }

    [Fact]
    public void World_space_emission_follows_the_emitter_turn_and_shape_scale()
    {
        var rig = LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.SimulationSpace = SimulationSpace.World;
            e.Shape = EmitterShape.Box;
            e.ShapeSize = new Vector3(1f, 0f, 0f);
            e.ShapeScale = new Vector3(4f, 1f, 1f);
            e.StartSpeed = 2f;
        });
        // A quarter turn maps the emitter's x axis to world y and its up direction to world -x.
        // The box, 1 wide and scaled by 4, thus spreads births over y from -2 to 2, and the start
        // speed of 2 becomes a velocity of -2 along x.
        rig.Object.Transform.LocalRotationZ = 90f;
        rig.Emitter.Burst(50);

        foreach (var particle in rig.Emitter.Particles)
        {
            Assert.Equal(0f, particle.Position.X, 4);
            Assert.InRange(particle.Position.Y, -2f, 2f);
            Assert.Equal(new Vector3(-2f, 0f, 0f).X, particle.Velocity.X, 4);
        }
    }

    [Theory]
    [InlineData(EmitterShape.Point)]
    [InlineData(EmitterShape.Circle)]
    [InlineData(EmitterShape.Box)]
    [InlineData(EmitterShape.Cone)]
    public void Each_shape_births_particles_inside_it_heading_its_way(EmitterShape shape)
    {
        var rig = LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.Shape = shape;
            e.ShapeRadius = 2f;
            e.ShapeSize = new Vector3(2f, 4f, 0f);
            e.ConeAngle = 30f;
            e.StartSpeed = 1f;
        });
        rig.Emitter.Burst(300);

        foreach (var particle in rig.Emitter.Particles)
        {
            var p = particle.Position;
            var v = particle.Velocity;
            Assert.Equal(1f, v.Length(), 4);
            switch (shape)
            {
                case EmitterShape.Point:
                    Assert.Equal(Vector3.Zero, p);
                    Assert.Equal(Vector3.UnitY, v);
                    break;
                case EmitterShape.Circle:
                    Assert.InRange(p.Length(), 0f, 2f);
                    // A zero cross product puts velocity and position on one line through the
                    // centre, and the dot product below rules out the inward direction.
                    Assert.Equal(0f, p.X * v.Y - p.Y * v.X, 4);
                    Assert.True(Vector3.Dot(p, v) >= 0f);
                    break;
                case EmitterShape.Box:
                    // ShapeSize is the full extent, so 2 by 4 reaches 1 and 2 to either side of
                    // the centre.
                    Assert.InRange(p.X, -1f, 1f);
                    Assert.InRange(p.Y, -2f, 2f);
                    Assert.Equal(Vector3.UnitY, v);
                    break;
                case EmitterShape.Cone:
                    // Cone particles start on a flat base along x, and their lean grows with the
                    // distance from its middle: at the radius of 2 it is the full 30 degrees, at x
                    // = 1 it is 15.
                    Assert.Equal(0f, p.Y, 5);
                    Assert.InRange(p.X, -2f, 2f);
                    // The angle is measured from straight up and is positive towards -x, hence the
                    // minus sign when it is compared with the lean.
                    var degrees = MathF.Atan2(-v.X, v.Y) * 180f / MathF.PI;
                    Assert.Equal(p.X / 2f * 30f, -degrees, 3);
                    break;
            }
        }
    }

    [Fact]
    public void Spread_turns_start_directions_within_its_angle_either_way()
    {
        var rig = LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.SpreadAngle = 20f;
            e.StartSpeed = 1f;
        });
        rig.Emitter.Burst(300);

        var left = false;
        var right = false;
        foreach (var particle in rig.Emitter.Particles)
        {
            var degrees = MathF.Atan2(-particle.Velocity.X, particle.Velocity.Y) * 180f / MathF.PI;
            Assert.InRange(degrees, -20f, 20f);
            // Staying within the range would also hold with no spread at all, so the flags demand
            // at least one particle beyond 10 degrees on each side.
            left |= degrees > 10f;
            right |= degrees < -10f;
        }
        Assert.True(left && right);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Speed, size, lifetime and place of birth all draw on the random source, so a change in
        // the draws shows up in the comparison. The third rig's different seed proves that the
        // seed has an effect.
        static ParticleRig Spray(int seed) => new(e =>
        {
            e.RateOverTime = 40f;
            e.Shape = EmitterShape.Circle;
            e.StartSpeed = new FloatRange(1f, 3f);
            e.StartSize = new FloatRange(0.1f, 0.4f);
            e.StartLifetime = new FloatRange(0.5f, 2f);
            e.Gravity = new Vector3(0f, -2f, 0f);
        }, seed);
        var a = Spray(3);
        var b = Spray(3);
        var c = Spray(4);

        a.Run(1f);
        b.Run(1f);
        c.Run(1f);

        Assert.Equal(a.Emitter.Particles.ToArray(), b.Emitter.Particles.ToArray());
        Assert.NotEqual(a.Emitter.Particles.ToArray(), c.Emitter.Particles.ToArray());
    }

    [Fact]
    public void Colour_and_size_follow_their_lifetime_curves_times_the_tint()
    {
        var rig = LongLived(e =>
        {
            e.PlayOnEnable = false;
            e.StartLifetime = 1f;
            e.StartSize = 0.5f;
            e.StartColor = new Color(255, 128, 0);
            e.ColorOverLifetime = new AnimationCurve<Color>().Add(0f, Color.White).Add(1f, new Color(255, 255, 255, 0));
            e.SizeOverLifetime = new AnimationCurve<float>().Add(0f, 1f).Add(1f, 3f);
            e.Tint = new Color(255, 255, 255, 128);
        });
        rig.Emitter.Burst(1);

        // Halfway through the lifetime the size curve gives 2, and 0.5 × 2 = 1. The colour curve's
        // alpha is about half, and the tint's 128 halves it again to 64, while the start colour's
        // red, green and blue pass through unchanged.
        rig.Run(0.5f);

        var particle = rig.Emitter.Particles[0];
        Assert.Equal(1f, rig.Emitter.SizeOf(particle), 5);
        Assert.Equal(new Color(255, 128, 0, 64), rig.Emitter.ColorOf(particle));
    }
}
