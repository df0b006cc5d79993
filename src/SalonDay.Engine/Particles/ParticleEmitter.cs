using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Particles;

/// <summary>
/// Emits and simulates particles, and is drawn with the world renderers at its object's depth (it is a
/// <see cref="Renderer"/>; its <see cref="Renderer.Tint"/> multiplies every particle). While playing it
/// emits <see cref="RateOverTime"/> particles per second and <see cref="RateOverDistance"/> per world unit
/// its object moves (spread along the way moved); <see cref="Burst"/> emits at once, playing or not.
/// Each update, with the scene's frame time and random source, it ages and moves the live particles
/// (removing those whose lifetime is over), emits, then removes the ones inside a <see cref="ParticleKillVolume"/>.
/// When <see cref="MaxParticles"/> are alive, further emissions are dropped. Particles live in one
/// preallocated array, so steady-state updates allocate nothing; <see cref="LiveCount"/> is a field read.
/// Hiding the object clears its particles; showing it again plays anew when <see cref="PlayOnEnable"/>.
/// </summary>
public sealed partial class ParticleEmitter : Renderer
{
    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 1000;

    /// <summary>Start emitting whenever the emitter becomes enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether rate-based emission is running; live particles play out either way.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int LiveCount => _count;

    /// <summary>The live particles, oldest first; valid until the emitter next changes.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Most particles alive at once. Lowering it below the live count drops the youngest.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maxParticles = value;
            _count = Math.Min(_count, value);
        }
    }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the emitter's object moves while playing.</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Speed along the particle's start direction, in units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Diameter at birth, in simulation units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Colour at birth, before colour over lifetime and the tint.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over each particle's life (keys from 0 = birth to 1 = death).</summary>
    public AnimationCurve<Color>? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life (keys from 0 = birth to 1 = death).</summary>
    public AnimationCurve<float>? SizeOverLifetime { get; set; }

    /// <summary>Acceleration in world units per second², in either simulation space.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Local: live particles move with the object. World: they stay where they were born. Change it only while no particles live.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>Start direction in the emitter's local axes (point, box and cone shapes).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Random turn of each start direction, up to this many degrees either way about z.</summary>
    public float SpreadAngle { get; set; }

    /// <summary>Radius of the circle shape and half-width of the cone's base, in local units.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Full extent of the box shape, in local units.</summary>
    public Vector3 ShapeSize { get; set; } = Vector3.One;

    /// <summary>Angle from <see cref="Direction"/> of the particles leaving the cone's base edges, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Stretches the shape along each local axis (birth places only, not speeds).</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    /// <summary>Maps simulation space to world space: the object's world matrix in local space, identity in world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.Local ? Transform.WorldMatrix : Matrix4x4.Identity;

    /// <summary>World units per simulation unit, for sizes: the object's vertical world scale in local space, 1 in world space.</summary>
    public float SizeScale => SimulationSpace == SimulationSpace.Local ? MathF.Abs(Transform.LossyScale.Y) : 1f;

    /// <summary>Starts rate-based emission; distance is counted from where the object is now.</summary>
    public void Play()
    {
        IsPlaying = true;
        _timeCarry = 0;
        _distanceCarry = 0;
        _lastWorldPosition = Transform.Position;
    }

    /// <summary>Stops rate-based emission; live particles play out their lifetime.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once; playing goes on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (fewer when the emitter is full); returns how many were emitted.</summary>
    public int Burst(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var frame = EmissionFrame.Of(this);
        var emitted = 0;
        for (var i = 0; i < count && Emit(frame, Vector3.Zero); i++) emitted++;
        return emitted;
    }

    /// <summary>The colour a particle is drawn with: start colour × colour over lifetime × the emitter's tint.</summary>
    public Color ColorOf(in Particle particle)
    {
        var color = particle.StartColor;
        if (ColorOverLifetime is { } curve) color *= curve.Evaluate(LifeFraction(particle));
        return color * Tint;
    }

    /// <summary>A particle's diameter in simulation units: start size × size over lifetime (× <see cref="SizeScale"/> for world units).</summary>
    public float SizeOf(in Particle particle) =>
        SizeOverLifetime is { } curve ? particle.StartSize * curve.Evaluate(LifeFraction(particle)) : particle.StartSize;

    // Storage is made before the first frame so emitting never allocates in steady state.
    protected override void Awake() => EnsureStorage();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsPlaying = false;
        _count = 0;
    }

    private static float LifeFraction(in Particle particle) =>
        particle.Lifetime > 0f ? Math.Clamp(particle.Age / particle.Lifetime, 0f, 1f) : 1f;

    private void EnsureStorage()
    {
        if (_particles.Length >= _maxParticles) return;
        var resized = new Particle[_maxParticles];
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }
}
