namespace SalonDay.Engine.Rendering;

public abstract partial class Renderer
{
    private readonly List<Material> _materials = new();

    /// <summary>The material slots in order, slot 0 first; empty for a renderer that draws without materials.</summary>
    public IReadOnlyList<Material> Materials => _materials;

    /// <summary>
    /// The first material, or null when the renderer has none. Setting it puts the instance into slot 0
    /// (adding the slot when there is none) and keeps the other slots; setting null removes every slot.
    /// </summary>
    public Material? Material
    {
        get => _materials.Count > 0 ? _materials[0] : null;
        set
        {
            if (ReferenceEquals(Material, value)) return;
            if (value is null) _materials.Clear();
            else if (_materials.Count == 0) _materials.Add(value);
            else _materials[0] = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Puts <paramref name="material"/> into slot <paramref name="index"/>, the instance itself (not a copy),
    /// so renderers given the same instance change together. An index equal to the slot count adds a slot;
    /// a larger one throws, since slots are never empty.
    /// </summary>
    public void SetMaterial(int index, Material material)
    {
        if (index < 0 || index > _materials.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{_materials.Count} slots");
        if (index == _materials.Count) _materials.Add(material);
        else if (ReferenceEquals(_materials[index], material)) return;
        else _materials[index] = material;
        MarkChanged();
    }

    /// <summary>Replaces every slot with <paramref name="materials"/>, in order.</summary>
    public void SetMaterials(params ReadOnlySpan<Material> materials)
    {
        _materials.Clear();
        for (var i = 0; i < materials.Length; i++) _materials.Add(materials[i]);
        MarkChanged();
    }
}
