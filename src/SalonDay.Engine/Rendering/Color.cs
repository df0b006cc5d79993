using System.Globalization;

namespace SalonDay.Engine.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);
    public static Color Black => new(0, 0, 0);
    public static Color Transparent => new(0, 0, 0, 0);
    public static Color Magenta => new(255, 0, 255);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' optional); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var hex = text.AsSpan(text[0] == '#' ? 1 : 0);
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a #RRGGBB colour.");

    /// <summary>
    /// This colour with its alpha set to <paramref name="alpha"/> on 0 (clear) to 1 (opaque), rounded to the
    /// nearest step of 1/255 and clamped to that range (NaN counts as 0); R, G and B are kept.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)MathF.Round(Amount(alpha) * 255f) };

    /// <summary>
    /// This colour moved <paramref name="amount"/> of the way to black: each of R, G and B is scaled by
    /// 1 - amount and rounded, so 0 keeps the colour and 1 gives black. The amount is clamped to 0..1
    /// (NaN counts as 0); alpha is kept.
    /// </summary>
    public Color Darken(float amount)
    {
        var t = Amount(amount);
        return new Color(Mix(R, 0, t), Mix(G, 0, t), Mix(B, 0, t), A);
    }

    /// <summary>
    /// This colour moved <paramref name="amount"/> of the way to white: each of R, G and B goes that share
    /// of its distance to 255, rounded, so 0 keeps the colour and 1 gives white. The amount is clamped to
    /// 0..1 (NaN counts as 0); alpha is kept.
    /// </summary>
    public Color Lighten(float amount)
    {
        var t = Amount(amount);
        return new Color(Mix(R, 255, t), Mix(G, 255, t), Mix(B, 255, t), A);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Amount(t);
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>Component-wise product, as a tint multiplies a texture.</summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}";

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private static float Amount(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
