using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;

namespace SalonDay.Game.Tests.Customer;

/// <summary>
/// The colour the hair program gives a texel of a hair material before the strand lines and the light shade it:
/// "_MainTex" with its near-grey texels dyed by "_BaseHairColor", then the mask colour mixed in where
/// "_HairMask" says (everywhere without one) by the colour's alpha. A raw texture is not what she shows: the
/// washing turns her pictures white and lets these properties colour them.
/// </summary>
internal static class ShownHair
{
    public static Color At(Material material, float u, float v)
    {
        var main = Read(material.GetTexture(HairShaders.MainTex), u, v) ?? Color.White;
        var baseColour = material.HasProperty(HairShaders.BaseHairColor) ? material.GetColor(HairShaders.BaseHairColor) : Color.White;
        var mask = Read(material.GetTexture(HairShaders.HairMask), u, v);
        var maskShare = mask is { } m ? m.R / 255f * (m.A / 255f) : 1f;
        var maskColour = material.GetColor(HairShaders.MaskColor);
        var mix = maskShare * maskColour.A / 255f;

        var high = Math.Max(main.R, Math.Max(main.G, main.B)) / 255f;
        var low = Math.Min(main.R, Math.Min(main.G, main.B)) / 255f;
        var grey = Math.Clamp(1f - 8f * (high - low) / Math.Max(high, 0.001f), 0f, 1f);
        byte Channel(byte texel, byte dye, byte masked)
        {
            var dyed = texel / 255f * (1f + (dye / 255f - 1f) * grey);
            return (byte)MathF.Round(Math.Clamp(dyed + (masked / 255f - dyed) * mix, 0f, 1f) * 255f);
        }
        var opacity = material.HasProperty(HairShaders.Opacity) ? Math.Clamp(material.GetFloat(HairShaders.Opacity), 0f, 1f) : 1f;
        return new Color(Channel(main.R, baseColour.R, maskColour.R), Channel(main.G, baseColour.G, maskColour.G),
            Channel(main.B, baseColour.B, maskColour.B), (byte)MathF.Round(main.A * opacity));
    }

    private static Color? Read(Texture? texture, float u, float v) =>
        texture is null ? null : texture[Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1), Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1)];
}
