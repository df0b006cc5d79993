/*
 * Turns elapsed time and distance travelled into whole numbers of new particles and gives each its
 * starting state. EmitByRate runs from Update after the live particles have moved, takes one
 * EmissionFrame for the batch and calls Emit, which samples the shape and appends to the particle
 * array and count that the simulation compacts.
 */
using System.Numerics;
using SalonDay.Engine.Randomness;

namespace SalonDay.Engine.Particles;

public sealed partial class ParticleEmitter
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// Fractions of a particle still owed, kept between updates so that low rates emit at all: 0.25
    /// s at 10 per second makes 2.5, so 2 are born and 0.5 is carried over.
    /// </summary>
    private double _timeCarry;
    private double _distanceCarry;
    private Vector3 _lastWorldPosition;

    /// <summary>Rate-based emission for one update of <paramref name="deltaTime"/> seconds.</summary>
    private void EmitByRate(float deltaTime)
    {
        var position = Transform.Position;
        var moved = position - _lastWorldPosition;
        _lastWorldPosition = position;
        _timeCarry += deltaTime * (double)Math.Max(0f, RateOverTime);
        var byTime = (int)Math.Floor(_timeCarry);
        _timeCarry -= byTime;

        var distance = moved.Length();
        var rate = Math.Max(0f, RateOverDistance);
        // The carry from before this move tells how far into it the first particle falls due.
        var startCarry = _distanceCarry;
        _distanceCarry += distance * (double)rate;
        var byDistance = (int)Math.Floor(_distanceCarry);
        _distanceCarry -= byDistance;
        if (byTime == 0 && byDistance == 0) return;

        var frame = EmissionFrame.Of(this);
        for (var i = 0; i < byTime; i++) Emit(frame, Vector3.Zero);
        if (byDistance == 0) return;
        // Each one is born where the object was when its share of the distance was covered, so a trail stays even.
        var span = distance * (double)rate;
        for (var k = 1; k <= byDistance; k++)
        {
            // With a carry of 0.5, distance 1 and rate 2, span is 2 and two particles fall due, at
            // 0.25 and 0.75 of the move. The transform is already at the end of the move, so the
            // offsets point back by 0.75 and 0.25 of it.
            var along = (float)((k - startCarry) / span);
            var offset = frame.WorldSpace ? moved * (along - 1f) : Vector3.Zero;
            Emit(frame, offset);
        }
    }

    /// <summary>Adds one particle unless the emitter is full; <paramref name="worldOffset"/> shifts its birth place (world space only).</summary>
    private bool Emit(in EmissionFrame frame, Vector3 worldOffset)
    {
        // EmitByRate has already taken this particle off its carry, so one refused here is
        // dropped, not postponed.
        if (_count >= _maxParticles) return false;
        if (_particles.Length < _maxParticles) EnsureStorage();
        var random = frame.Random;
        SampleShape(random, out var position, out var direction);
        var speed = Pick(random, StartSpeed);
        // The slot may still hold a removed particle, because compaction does not clear the tail,
        // so each field has to be assigned below.
        ref var particle = ref _particles[_count++];
        if (frame.WorldSpace)
        {
            particle.Position = Vector3.Transform(position, frame.World) + worldOffset;
            // Only the rotation is applied, so the emitter's scale moves birth places but does not
            // change the speed.
            particle.Velocity = Vector3.Transform(direction, frame.Rotation) * speed;
        }
        else
        {
            particle.Position = position;
            particle.Velocity = direction * speed;
        }
        particle.Age = 0f;
        particle.Lifetime = Pick(random, StartLifetime);
        particle.StartSize = Pick(random, StartSize);
        particle.StartColor = StartColor;
        return true;
    }

    /// <summary>A birth place (shape scale applied) and a unit start direction, in the emitter's local space.</summary>
    private void SampleShape(IRandom random, out Vector3 position, out Vector3 direction)
    {
        var forward = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        switch (Shape)
        {
            case EmitterShape.Circle:
            {
                var angle = random.Range(0f, 2f * MathF.PI);
                var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                // The square root spreads births evenly over the area: a draw of 0.25 lands at
                // half the radius, which encloses a quarter of the disc.
                position = outward * (ShapeRadius * MathF.Sqrt(random.Value));
                direction = outward;
                break;
            }
            case EmitterShape.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * ShapeSize;
                direction = forward;
                break;
            case EmitterShape.Cone:
            {
                // One draw sets both place and angle, so a particle born at an edge leaves at the
                // full ConeAngle towards that side and one at the centre goes straight.
                var across = random.Range(-1f, 1f);
                var side = new Vector3(-forward.Y, forward.X, 0f);
                // A forward along z leaves no sideways direction; normalizing that zero vector
                // would give NaN.
                if (side.LengthSquared() > 1e-12f) side = Vector3.Normalize(side);
                position = side * (across * ShapeRadius);
                direction = TurnAboutZ(forward, across * ConeAngle * DegreesToRadians);
                break;
            }
            default:
                position = Vector3.Zero;
                direction = forward;
                break;
        }
        if (SpreadAngle != 0f) direction = TurnAboutZ(direction, random.Range(-SpreadAngle, SpreadAngle) * DegreesToRadians);
        position *= ShapeScale;
    }

    private static Vector3 TurnAboutZ(Vector3 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }

    /// <summary>
    /// A constant range takes no draw, so making a range constant shifts the random sequence for
    /// what follows.
    /// </summary>
    private static float Pick(IRandom random, FloatRange range) => range.IsConstant ? range.Min : random.Range(range.Min, range.Max);
}
