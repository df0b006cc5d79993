using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Painting;

/// <summary>
/// Counts something about one paintable layer, kept up to date texel by texel as paint lands: the layer
/// tells its counters the old and new colour of every texel a stamp changes, and has them count the
/// whole texture only when it starts or starts over. The layer is <see cref="Paintable"/>: the first
/// <see cref="PaintableTexture"/> on the counter's object unless set. A counter keeps counting while
/// hidden; only the scene's sums (<see cref="PaintRegistry"/>) leave hidden counters out.
/// </summary>
public abstract class PaintCounter : Component
{
    private PaintableTexture? _paintable;
    private bool _bound;

    // Only the engine's own counters: the layer calls them from its stamp loop.
    internal PaintCounter()
    {
    }

    /// <summary>The layer counted; setting it counts the new layer afresh.</summary>
    public PaintableTexture? Paintable
    {
        get => _paintable ??= GameObject?.GetComponent<PaintableTexture>();
        set
        {
            if (ReferenceEquals(_paintable, value) && _bound) return;
            if (_bound) _paintable?.RemoveCounter(this);
            _bound = false;
            _paintable = value;
            Bind();
        }
    }

    /// <summary>Texels of the counted layer (its width × height), or 0 without one.</summary>
    public int TexelCount
    {
        get
        {
            var paintable = Paintable;
            return paintable is null ? 0 : paintable.Width * paintable.Height;
        }
    }

    protected override void Awake() => Bind();

    protected override void OnDestroy()
    {
        if (_bound) _paintable?.RemoveCounter(this);
        _bound = false;
    }

    /// <summary>Makes sure the layer is active, so the counts describe its texels; false without a layer.</summary>
    protected bool Prepare()
    {
        var paintable = Paintable;
        if (paintable is null) return false;
        Bind();
        paintable.EnsureActive();
        return true;
    }

    internal void Bind()
    {
        if (_bound) return;
        var paintable = Paintable;
        if (paintable is null) return;
        _bound = true;
        paintable.AddCounter(this);
    }

    /// <summary>Counts <paramref name="pixels"/> (packed RGBA, R in the low byte) from scratch: the layer started or started over.</summary>
    internal abstract void Recount(ReadOnlySpan<uint> pixels);

    /// <summary>Texel i of a stamped row went from <paramref name="before"/>[i] to <paramref name="after"/>[i] (packed as for <see cref="Recount"/>).</summary>
    internal abstract void TexelsChanged(ReadOnlySpan<uint> before, ReadOnlySpan<uint> after);
}
