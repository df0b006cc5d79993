using System.Numerics;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// What a renderer is drawn with: a shader named by text (the backend maps each name it knows to one of
/// its programs) and typed properties by name — textures, colours, floats, integers and 4-vectors.
/// <para>
/// A name holds one value of one kind; setting it with another kind replaces it. Reading a name that is
/// absent, or holds another kind, gives the kind's default (null, transparent black, 0, zero) — except
/// that floats and integers read each other, as shaders see both as numbers. A material is shared by
/// reference: renderers that hold the same instance change together; <see cref="Material(Material)"/>
/// makes an independent copy. Textures are held by reference, never copied.
/// </para>
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Property> _properties;
    private string _shader;

    public Material(string shader)
    {
        _shader = shader;
        _properties = new Dictionary<string, Property>(StringComparer.Ordinal);
    }

    /// <summary>A copy of <paramref name="source"/>: its shader name and every property (textures by reference).</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        _properties = new Dictionary<string, Property>(source._properties, StringComparer.Ordinal);
    }

    public string Shader
    {
        get => _shader;
        set
        {
            if (_shader == value) return;
            _shader = value;
            Version++;
        }
    }

    /// <summary>Moves whenever the shader name or a property value changes (setting an equal value does not move it).</summary>
    public int Version { get; private set; }

    /// <summary>Number of properties set on this material.</summary>
    public int PropertyCount => _properties.Count;

    public bool HasProperty(string name) => _properties.ContainsKey(name);

    /// <summary>
    /// Copies every property of <paramref name="source"/> onto this material, replacing those of the same
    /// name and keeping the others; the shader name stays.
    /// </summary>
    public void CopyPropertiesFrom(Material source)
    {
        foreach (var (name, property) in source._properties) Set(name, property);
    }

    public void SetTexture(string name, Texture? texture) => Set(name, new Property(PropertyKind.Texture, texture: texture));

    public Texture? GetTexture(string name) =>
        _properties.TryGetValue(name, out var p) && p.Kind == PropertyKind.Texture ? p.Texture : null;

    public void SetColor(string name, Color color) => Set(name, new Property(PropertyKind.Color, color: color));

    public Color GetColor(string name) =>
        _properties.TryGetValue(name, out var p) && p.Kind == PropertyKind.Color ? p.Color : default;

    public void SetFloat(string name, float value) => Set(name, new Property(PropertyKind.Float, number: new Vector4(value, 0f, 0f, 0f)));

    public float GetFloat(string name)
    {
        if (!_properties.TryGetValue(name, out var p)) return 0f;
        return p.Kind switch
        {
            PropertyKind.Float => p.Number.X,
            PropertyKind.Int => p.Integer,
            _ => 0f,
        };
    }

    public void SetInt(string name, int value) => Set(name, new Property(PropertyKind.Int, integer: value));

    /// <summary>The integer under <paramref name="name"/>; a float there is truncated toward zero.</summary>
    public int GetInt(string name)
    {
        if (!_properties.TryGetValue(name, out var p)) return 0;
        return p.Kind switch
        {
            PropertyKind.Int => p.Integer,
            PropertyKind.Float => (int)p.Number.X,
            _ => 0,
        };
    }

    public void SetVector(string name, Vector4 value) => Set(name, new Property(PropertyKind.Vector, number: value));

    public Vector4 GetVector(string name) =>
        _properties.TryGetValue(name, out var p) && p.Kind == PropertyKind.Vector ? p.Number : Vector4.Zero;

    public override string ToString() => $"Material({_shader}, {_properties.Count} properties)";

    private void Set(string name, Property value)
    {
        if (_properties.TryGetValue(name, out var old) && old.Equals(value)) return;
        _properties[name] = value;
        Version++;
    }

    private enum PropertyKind : byte
    {
        Texture,
        Color,
        Float,
        Int,
        Vector,
    }

    private readonly struct Property : IEquatable<Property>
    {
        public Property(PropertyKind kind, Texture? texture = null, Color color = default, Vector4 number = default, int integer = 0)
        {
            Kind = kind;
            Texture = texture;
            Color = color;
            Number = number;
            Integer = integer;
        }

        public PropertyKind Kind { get; }

        public Texture? Texture { get; }

        public Color Color { get; }

        public Vector4 Number { get; }

        public int Integer { get; }

        public bool Equals(Property other) =>
            Kind == other.Kind && ReferenceEquals(Texture, other.Texture) && Color == other.Color
            && Number.Equals(other.Number) && Integer == other.Integer;

        public override bool Equals(object? obj) => obj is Property other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(Kind, Color, Number, Integer);
    }
}
