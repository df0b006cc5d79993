using System.Runtime.InteropServices;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Painting;

/// <summary>
/// A layer of a strand that paint lands on: its own CPU texture of <see cref="Width"/> × <see cref="Height"/>
/// texels, bound as the texture property <see cref="Slot"/> of material <see cref="MaterialIndex"/> of the
/// renderer on the same object. Painters reach it through the <see cref="PaintTarget"/> on its object and
/// paint it when their group equals its <see cref="Group"/>.
/// <para>
/// The layer becomes active at its first use — its Start, a stamp, or a read of <see cref="Texture"/> or
/// of a counter — and not before, so whoever sets it up at creation (starting texture, slot, size) is
/// done by then. Activating creates the texture, fills it from <see cref="StartingTexture"/> (else from
/// the texture the slot held, else with <see cref="StartingColor"/>), binds it into the slot and has its
/// counters count it. Texel (x, y) covers u from x / Width to (x + 1) / Width and v from y / Height to
/// (y + 1) / Height: row 0 is the root end.
/// </para>
/// <para>
/// <see cref="Mask"/> says where paint may land: a texel may be painted where the mask texel at its centre
/// (the mask stretched over the layer) has red and alpha of at least 128; no mask allows every texel.
/// Counters on the layer are told of every texel a stamp changes, so they never scan the texture for it.
/// </para>
/// </summary>
public sealed partial class PaintableTexture : Component
{
    private readonly List<PaintCounter> _counters = new();
    private int _width = 128;
    private int _height = 256;
    private Texture? _texture;
    private Texture? _startingTexture;
    private Texture? _slotTexture;

    // The mask sampled at this layer's texels (1 allows), rebuilt when the mask or its pixels change.
    private byte[] _allowed = [];
    private Texture? _allowedFrom;
    private int _allowedVersion;

    /// <summary>Painters whose group equals this paint this layer; group 0 is the hair's colour layer.</summary>
    public int Group { get; set; }

    /// <summary>The renderer material slot the texture is bound into, read when the layer activates.</summary>
    public int MaterialIndex { get; set; }

    /// <summary>The material's texture property the texture is bound to, read when the layer activates.</summary>
    public string Slot { get; set; } = "_MainTex";

    public int Width
    {
        get => _width;
        set => _width = SizeBeforeActivation(value);
    }

    public int Height
    {
        get => _height;
        set => _height = SizeBeforeActivation(value);
    }

    /// <summary>Where the texels start when there is no starting texture and the slot held none.</summary>
    public Color StartingColor { get; set; } = Color.White;

    /// <summary>The picture the layer starts from (stretched to its size). Setting it on an active layer starts the layer over from it.</summary>
    public Texture? StartingTexture
    {
        get => _startingTexture;
        set
        {
            _startingTexture = value;
            if (IsActive) ResetToStart();
        }
    }

    /// <summary>Where paint may land (see the class summary); null allows everywhere. Texels already painted stay.</summary>
    public Texture? Mask { get; set; }

    public bool IsActive => _texture is not null;

    /// <summary>The painted texture; reading it activates the layer.</summary>
    public Texture Texture
    {
        get
        {
            EnsureActive();
            return _texture!;
        }
    }

    /// <summary>
    /// The number of texels a <paramref name="width"/> × <paramref name="height"/> layer may be painted on
    /// under <paramref name="mask"/>, by the rule the layer applies; every texel when there is no mask.
    /// </summary>
    public static int CountAllowedTexels(Texture? mask, int width, int height)
    {
        if (mask is null) return width * height;
        var count = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) count += MaskAllows(mask, x, y, width, height) ? 1 : 0;
        }
        return count;
    }

    /// <summary>Activates the layer now if it is not yet (see the class summary).</summary>
    public void EnsureActive()
    {
        if (_texture is not null) return;
        var name = GameObject is null ? Slot : GameObject.Name + "/" + Slot;
        _texture = GameObject is null || IsDestroyed ? new Texture(_width, _height, name) : Scene.Textures.Take(_width, _height, name);
        // Sized with the layer rather than by its first stamp: the first stroke over each of a customer's
        // layers allocated them in a painting frame.
        _allowed = new byte[_width * _height];
        _before = new uint[_width];
        _after = new uint[_width];
        var material = BoundMaterial();
        _slotTexture = material?.GetTexture(Slot);
        FillFromStart();
        material?.SetTexture(Slot, _texture);
        if (GameObject is not null)
        {
            for (var i = 0; i < GameObject.ComponentCount; i++)
            {
                if (GameObject.GetComponentAt(i) is PaintCounter counter && !counter.IsDestroyed && counter.Paintable == this) counter.Bind();
            }
        }
        RecountAll();
    }

    /// <summary>Puts every texel back as the layer started (see <see cref="StartingTexture"/>); counters count afresh.</summary>
    public void ResetToStart()
    {
        if (_texture is null)
        {
            EnsureActive();
            return;
        }
        FillFromStart();
        RecountAll();
    }

    protected override void Start() => EnsureActive();

    // The texture goes back for the next customer's layer, so nothing may show it any more.
    protected override void OnDestroy()
    {
        if (_texture is null) return;
        var material = BoundMaterial();
        if (material is not null && ReferenceEquals(material.GetTexture(Slot), _texture)) material.SetTexture(Slot, _slotTexture);
        Scene.Textures.Give(_texture);
        _texture = null;
    }

    internal void AddCounter(PaintCounter counter)
    {
        if (IndexOf(counter) >= 0) return;
        _counters.Add(counter);
        if (_texture is not null) counter.Recount(Packed(_texture));
    }

    internal void RemoveCounter(PaintCounter counter)
    {
        var index = IndexOf(counter);
        if (index >= 0) _counters.RemoveAt(index);
    }

    // By reference: scene entities compare equal once both are destroyed.
    private int IndexOf(PaintCounter counter)
    {
        for (var i = 0; i < _counters.Count; i++)
        {
            if (ReferenceEquals(_counters[i], counter)) return i;
        }
        return -1;
    }

    private Material? BoundMaterial()
    {
        var renderer = GameObject?.GetComponent<Renderer>();
        if (renderer is null || MaterialIndex < 0 || MaterialIndex >= renderer.Materials.Count) return null;
        return renderer.Materials[MaterialIndex];
    }

    private void FillFromStart()
    {
        var start = _startingTexture ?? _slotTexture;
        if (start is not null) _texture!.CopyFrom(start);
        else _texture!.Fill(StartingColor);
    }

    private void RecountAll()
    {
        for (var i = 0; i < _counters.Count; i++) _counters[i].Recount(Packed(_texture!));
    }

    private static ReadOnlySpan<uint> Packed(Texture texture) => MemoryMarshal.Cast<Color, uint>(texture.Pixels.AsSpan());

    private int SizeBeforeActivation(int value)
    {
        if (_texture is not null) throw new InvalidOperationException($"{GameObject?.Path}: the paintable layer is active; its size is fixed.");
        ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
        return value;
    }

    /// <summary>The mask sampled at this layer's texels, or null for no mask; cached until the mask changes.</summary>
    private byte[]? AllowedTexels()
    {
        var mask = Mask;
        if (mask is null) return null;
        if (ReferenceEquals(_allowedFrom, mask) && _allowedVersion == mask.Version) return _allowed;
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++) _allowed[y * _width + x] = MaskAllows(mask, x, y, _width, _height) ? (byte)1 : (byte)0;
        }
        _allowedFrom = mask;
        _allowedVersion = mask.Version;
        return _allowed;
    }

    private static bool MaskAllows(Texture mask, int x, int y, int width, int height)
    {
        var texel = mask.Pixels[(int)((y + 0.5f) * mask.Height / height) * mask.Width + (int)((x + 0.5f) * mask.Width / width)];
        return texel.R >= 128 && texel.A >= 128;
    }
}
