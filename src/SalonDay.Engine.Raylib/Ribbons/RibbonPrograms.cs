using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>
/// The programs ribbons are drawn with: hair (up to four textures, the dye, the mask colour, the strand
/// shading, the highlight band, the glow over what is left to paint and the clips; a variant for each set of textures a material has) and
/// flat (one texture times a colour). Both fade the
/// strip's side edges over a pixel by the distance across the strip each vertex carries, and take u from
/// it too: the distance across over the width, both interpolated, is u interpolated with the width as
/// its weight, so the strand lines stay straight in a cell whose sides are not parallel (where u itself,
/// interpolated over the cell's two triangles, bends at the diagonal). Textures are read at one level of
/// detail per draw, a uniform: the software renderer's sampler is several times slower with a level
/// that varies from pixel to pixel. The software
/// renderer runs every branch for every pixel, so neither has one: every property is a uniform whose
/// neutral value does nothing. Needs an open window; a program that fails to compile or link throws.
/// </summary>
internal sealed class RibbonPrograms : IDisposable
{
    private const string VertexCode = """
        #version 330
        layout(location = 0) in vec2 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec2 aEdge;
        layout(location = 3) in vec2 aLocal;
        layout(location = 4) in vec2 aTangent;
        uniform vec2 uTarget;
        out vec2 vUv;
        out vec2 vEdge;
        out vec2 vLocal;
        out vec2 vTangent;
        void main()
        {
            vUv = aUv;
            vEdge = aEdge;
            vLocal = aLocal;
            vTangent = aTangent;
            gl_Position = vec4(aPosition.x * 2.0 / uTarget.x - 1.0, 1.0 - aPosition.y * 2.0 / uTarget.y, 0.0, 1.0);
        }
        """;

    // The light comes from the upper left and the front: LightXY is its direction on the screen, Half
    // the direction halfway between it and the viewer. The highlight is a strand highlight (brightest
    // where the strand runs square to Half) on a tangent tilted toward the viewer more and more along
    // the strand, so it lies as a band across the strand, and the band slides along it as the strand
    // turns. A second, wider band further down takes the hair's own colour.
    private const string HairCode = """
        in vec2 vUv;
        in vec2 vEdge;
        in vec2 vLocal;
        in vec2 vTangent;
        uniform float uLod;
        uniform sampler2D uMain;
        uniform sampler2D uStrands;
        uniform sampler2D uMask;
        uniform sampler2D uBump;
        uniform vec4 uTint;
        uniform vec4 uBaseColor;
        uniform vec4 uMaskColor;
        uniform vec4 uLook;
        uniform vec4 uClip;
        uniform vec4 uClipLines;
        uniform vec4 uLeft;
        uniform vec2 uLeftSpan;
        out vec4 finalColor;

        const vec2 LightXY = vec2(-0.5274, 0.8496);
        const vec3 Half = vec3(-0.1936, 0.3119, 0.9302);

        void main()
        {
            vec2 uv = vec2(0.5 + vEdge.x / (2.0 * max(vEdge.y, 0.001)), vUv.y);
            vec4 tex = textureLod(uMain, uv, uLod);
        #ifdef STRANDS
            vec4 strandTexel = textureLod(uStrands, uv, uLod);
            float strand = strandTexel.r;
            float lines = strand * 1.2;
        #else
            float strand = 0.5;
            float lines = 1.0;
        #endif
        #ifdef MASK
            vec4 maskTexel = textureLod(uMask, uv, uLod);
            float maskShare = maskTexel.r * maskTexel.a;
        #else
            float maskShare = 1.0;
        #endif
        #ifdef BUMP
            vec2 bump = (textureLod(uBump, uv, uLod).rg - 0.5) * (2.0 * uLook.z);
        #elif defined(BUMP_IN_STRANDS)
            vec2 bump = (strandTexel.gb - 0.5) * (2.0 * uLook.z);
        #else
            vec2 bump = vec2(0.0);
        #endif

            float high = max(tex.r, max(tex.g, tex.b));
            float low = min(tex.r, min(tex.g, tex.b));
            float grey = clamp(1.0 - 8.0 * (high - low) / max(high, 0.001), 0.0, 1.0);
            // Flat colour (paint, a plain base) has no lines of its own, so it takes the strand map in full;
            // a texture with its own lines (they show as a steep change between neighbouring pixels) in half.
            float lum = dot(tex.rgb, vec3(0.299, 0.587, 0.114));
            float flatShare = 1.0 - clamp(fwidth(lum) * 12.0, 0.0, 1.0);
            vec3 hair = tex.rgb * mix(vec3(1.0), uBaseColor.rgb, grey) * mix(mix(1.0, lines, 0.5), 0.25 + 1.5 * strand * strand, flatShare);
            hair = mix(hair, uMaskColor.rgb * lines, maskShare * uMaskColor.a);

            // The tangent is of unit length at the rows and close to it between them.
            float v = vUv.y;
            float root = mix(0.72, 1.0, smoothstep(0.0, 0.22, v));
            float along = dot(vTangent, LightXY);
            float diffuse = 0.86 + 0.14 * (1.0 - along * along) + 0.3 * dot(bump, LightXY);
            float shift = (v - 0.3) * 3.0 + (strand - 0.5) * 0.6 + bump.y * 0.6;
            float facing = dot(vTangent, Half.xy);
            float d1 = (facing + shift * Half.z) * inversesqrt(1.0 + shift * shift);
            float s1 = 1.0 - d1 * d1;
            s1 *= s1; s1 *= s1; s1 *= s1; s1 *= s1; s1 *= s1;
            float lower = shift - 0.45;
            float d2 = (facing + lower * Half.z) * inversesqrt(1.0 + lower * lower);
            float s2 = 1.0 - d2 * d2;
            s2 *= s2; s2 *= s2; s2 *= s2;
            vec3 shine = uLook.y * root * (0.5 * s1 * mix(hair, vec3(1.0), 0.6) + 0.3 * s2 * hair);
            vec3 lit = hair * (root * diffuse) + shine;

            // What is left to paint glows: hair texels (half alpha or more, as the paint masks allow) not yet
            // of the done colour, within a counter's tolerance, in the part's span of v.
            vec3 off = abs(tex.rgb - uLeft.rgb);
            float left = step(0.053, max(off.r, max(off.g, off.b))) * step(0.5, tex.a)
                * step(uLeftSpan.x, v) * step(v, uLeftSpan.y);
            lit = mix(lit, vec3(1.0), left * uLeft.a);

            // Cut kinds sharpen the texture's alpha ramp to a pixel or two; the clips fade over a pixel by
            // slopes worked out on the CPU, not by derivatives.
            float a = tex.a * uLook.x;
            a = mix(a, clamp((a - 0.5) * 2.5 + 0.5, 0.0, 1.0), uLook.w);
            float edge = clamp(vEdge.y + 0.5 - abs(vEdge.x), 0.0, 1.0);
            float hShare = abs(vLocal.x - uClipLines.x) * uClipLines.y;
            float vShare = (vLocal.y - uClipLines.z) * uClipLines.w;
            float keepH = clamp((uClip.x - hShare) * uClip.z + 0.5, 0.0, 1.0);
            float keepV = clamp((uClip.y - vShare) * uClip.w + 0.5, 0.0, 1.0);
            finalColor = vec4(lit * uTint.rgb, a * edge * keepH * keepV * uTint.a);
        }
        """;

    private const string FlatCode = """
        in vec2 vUv;
        in vec2 vEdge;
        in vec2 vLocal;
        in vec2 vTangent;
        uniform float uLod;
        uniform sampler2D uMain;
        uniform vec4 uColor;
        uniform vec4 uLook;
        uniform vec2 uFlow;
        out vec4 finalColor;

        void main()
        {
            vec2 uv = vec2(0.5 + vEdge.x / (2.0 * max(vEdge.y, 0.001)), mix(vUv.y, fract(vUv.y - uFlow.x), uFlow.y));
            vec4 tex = textureLod(uMain, uv, uLod);
            float across = vEdge.x / max(vEdge.y, 0.001);
            float shade = 1.0 - uLook.y * 0.3 * across * across;
            float edge = clamp(vEdge.y + 0.5 - abs(vEdge.x), 0.0, 1.0);
            finalColor = vec4(tex.rgb * uColor.rgb * shade, tex.a * uColor.a * uLook.x * edge);
        }
        """;

    /// <summary>Hair variants by <see cref="HairVariant"/> flags, each compiled on first use.</summary>
    private readonly Shader[] _hair = new Shader[16];
    private readonly HairProgram[] _hairPrograms = new HairProgram[16];
    private Shader _flat;
    private FlatProgram _flatProgram;

    /// <summary>
    /// Which textures beyond the main one a hair variant reads: a texture a material does not have is
    /// not read at all (the software renderer pays for every read, used or not), rather than read as a
    /// neutral white one.
    /// </summary>
    [Flags]
    public enum HairVariant
    {
        None = 0,
        Strands = 1,
        Mask = 2,
        Bump = 4,

        /// <summary>The bump map rides in the strand map's green and blue (<see cref="FusedMaps"/>): one read for both.</summary>
        BumpInStrands = 8,
    }

    /// <summary>The flat program, compiled on first use.</summary>
    public FlatProgram Flat
    {
        get
        {
            if (_flat.Id != 0) return _flatProgram;
            _flat = Load(FlatCode, "flat");
            BindSamplers(_flat, "uMain");
            return _flatProgram = new FlatProgram(
                _flat.Id,
                GetShaderLocation(_flat, "uTarget"),
                GetShaderLocation(_flat, "uLod"),
                GetShaderLocation(_flat, "uColor"),
                GetShaderLocation(_flat, "uLook"),
                GetShaderLocation(_flat, "uFlow"));
        }
    }

    /// <summary>The hair program reading the textures <paramref name="variant"/> names, compiled on first use.</summary>
    public HairProgram Hair(HairVariant variant)
    {
        var index = (int)variant;
        if (_hair[index].Id != 0) return _hairPrograms[index];
        var defines = ((variant & HairVariant.Strands) != 0 ? "#define STRANDS 1\n" : "")
            + ((variant & HairVariant.Mask) != 0 ? "#define MASK 1\n" : "")
            + ((variant & HairVariant.Bump) != 0 ? "#define BUMP 1\n" : "")
            + ((variant & HairVariant.BumpInStrands) != 0 ? "#define BUMP_IN_STRANDS 1\n" : "");
        var shader = Load(defines + HairCode, "hair");
        _hair[index] = shader;
        BindSamplers(shader, "uMain", "uStrands", "uMask", "uBump");
        return _hairPrograms[index] = new HairProgram(
            shader.Id,
            GetShaderLocation(shader, "uTarget"),
            GetShaderLocation(shader, "uLod"),
            GetShaderLocation(shader, "uTint"),
            GetShaderLocation(shader, "uBaseColor"),
            GetShaderLocation(shader, "uMaskColor"),
            GetShaderLocation(shader, "uLook"),
            GetShaderLocation(shader, "uClip"),
            GetShaderLocation(shader, "uClipLines"),
            GetShaderLocation(shader, "uLeft"),
            GetShaderLocation(shader, "uLeftSpan"));
    }

    public void Dispose()
    {
        for (var i = 0; i < _hair.Length; i++)
        {
            if (_hair[i].Id != 0) UnloadShader(_hair[i]);
            _hair[i] = default;
        }
        if (_flat.Id != 0) UnloadShader(_flat);
        _flat = default;
    }

    private static Shader Load(string fragmentCode, string name)
    {
        var shader = LoadShaderFromMemory(VertexCode, "#version 330\n" + fragmentCode);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        var failure = shader.Id == 0 ? "did not compile" : "did not link";
        throw new InvalidOperationException($"Drawing: the ribbon {name} shader {failure}; the renderer's log above says why.");
    }

    /// <summary>Points the program's samplers at texture units 0, 1, … in the order given.</summary>
    private static unsafe void BindSamplers(Shader shader, params ReadOnlySpan<string> names)
    {
        Rlgl.EnableShader(shader.Id);
        for (var unit = 0; unit < names.Length; unit++)
        {
            var location = GetShaderLocation(shader, names[unit]);
            var value = unit;
            if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.DisableShader();
    }

    /// <summary>The hair program and its uniform locations; its samplers read units 0 to 3: main, strands, mask, bump.</summary>
    public readonly record struct HairProgram(uint Id, int Target, int Lod, int Tint, int BaseColor, int MaskColor, int Look, int Clip, int ClipLines, int Left, int LeftSpan);

    /// <summary>The flat program and its uniform locations; its one sampler reads unit 0.</summary>
    public readonly record struct FlatProgram(uint Id, int Target, int Lod, int Color, int Look, int Flow);
}
