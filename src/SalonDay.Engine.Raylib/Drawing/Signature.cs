using System.Numerics;
using EngineColor = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// A 64-bit summary of everything that decides how one item is drawn, built value by value each frame:
/// when any value differs the summary differs (but for a chance of one in 2^64), so the layer cache can
/// tell a changed item from an unchanged one without keeping a copy of its state.
/// </summary>
internal struct Signature
{
    private const ulong Prime = 0x100000001B3UL;

    private ulong _hash;

    public Signature(int tag) => _hash = 0xCBF29CE484222325UL ^ (ulong)tag * 0x9E3779B97F4A7C15UL;

    public readonly ulong Value
    {
        get
        {
            // A final mix, so values differing in one low bit land far apart.
            var h = _hash;
            h ^= h >> 33;
            h *= 0xFF51AFD7ED558CCDUL;
            h ^= h >> 33;
            h *= 0xC4CEB9FE1A85EC53UL;
            return h ^ (h >> 33);
        }
    }

    public void Add(ulong value) => _hash = (_hash ^ value) * Prime + 0x9E3779B97F4A7C15UL;

    public void Add(long value) => Add((ulong)value);

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(Vector4 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    public void Add(Matrix4x4 value)
    {
        Add(new Vector4(value.M11, value.M12, value.M13, value.M14));
        Add(new Vector4(value.M21, value.M22, value.M23, value.M24));
        Add(new Vector4(value.M31, value.M32, value.M33, value.M34));
        Add(new Vector4(value.M41, value.M42, value.M43, value.M44));
    }

    public void Add(EngineColor value) => Add((ulong)value.R | (ulong)value.G << 8 | (ulong)value.B << 16 | (ulong)value.A << 24);

    /// <summary>The text's characters, not the string object: a string rebuilt with the same text each frame is unchanged.</summary>
    public void Add(string value)
    {
        Add(value.Length);
        var i = 0;
        for (; i + 4 <= value.Length; i += 4)
            Add(value[i] | (ulong)value[i + 1] << 16 | (ulong)value[i + 2] << 32 | (ulong)value[i + 3] << 48);
        for (; i < value.Length; i++) Add((ulong)value[i]);
    }
}
