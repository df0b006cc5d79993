using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// The two programs the <see cref="DrawBatch"/> draws with, built from one source. Shapes get their edges
/// from a signed distance worked out per pixel (from the shape's own frame, or carried by the geometry),
/// so a shape is one quad or a few and still has a smooth one-pixel edge and its outline in the same pass.
/// The textured program also draws the textured kinds; the shapes' program reads no texture and costs a
/// third less per pixel. Needs an open window. A program that fails to compile or link makes the loader
/// fall back to the default shader without saying so, so the ids are checked and a failure throws.
/// </summary>
internal sealed class BatchShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        layout(location = 0) in vec2 aPosition;
        layout(location = 1) in vec2 aLocal;
        layout(location = 2) in vec4 aParams;
        layout(location = 3) in vec4 aFill;
        layout(location = 4) in vec4 aOutline;
        layout(location = 5) in float aKind;
        uniform vec2 uTarget;
        out vec2 vLocal;
        flat out vec4 vParams;
        flat out vec4 vFill;
        flat out vec4 vOutline;
        flat out int vKind;
        void main()
        {
            vLocal = aLocal;
            vParams = aParams;
            vFill = aFill;
            vOutline = aOutline;
            vKind = int(aKind + 0.5);
            gl_Position = vec4(aPosition.x * 2.0 / uTarget.x - 1.0, 1.0 - aPosition.y * 2.0 / uTarget.y, 0.0, 1.0);
        }
        """;

    // The software renderer runs every branch for every pixel, so the code is written straight through,
    // each piece of work done once and picked by kind at the end: one texture read, one box, two ellipses.
    // The texture read is a third of the cost, so the shapes' program leaves it out.
    private const string FragmentCode = """
        in vec2 vLocal;
        flat in vec4 vParams;
        flat in vec4 vFill;
        flat in vec4 vOutline;
        flat in int vKind;
        uniform sampler2D uTexture;
        out vec4 finalColor;

        void main()
        {
            vec2 p = vLocal;
            vec2 halfSize = vParams.xy;
        #ifdef TEXTURED
            vec4 texel = textureLod(uTexture, p, 0.0);
        #else
            vec4 texel = vec4(1.0);
        #endif

            vec2 q = abs(p) - halfSize + vParams.z;
            float box = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - vParams.z;

            // First order distances to the ellipse and to the ring's hole: exact on the curve and close
            // to it within the few pixels edges and outlines use.
            vec2 inverse = 1.0 / max(halfSize, vec2(1e-4));
            float k1 = length(p * inverse);
            float k2 = length(p * inverse * inverse);
            float ellipse = k1 * (k1 - 1.0) / max(k2, 1e-6);
            float keep = max(vParams.z, 1e-4);
            float hole = (k1 / keep) * (k1 / keep - 1.0) / max(k2 / (keep * keep), 1e-6);

            float d = vKind == 1 ? box : vKind == 2 ? ellipse : vKind == 3 ? max(ellipse, -hole) : p.x;
            float width = vParams.w;
            // Lines and outlines thinner than a pixel fade instead of getting thinner.
            float wide = max(width, 1.0);
            float faint = min(width, 1.0);
            float inner = clamp(0.5 - d - wide * 0.5, 0.0, 1.0);
            float outer = clamp(0.5 - d + wide * 0.5, 0.0, 1.0);
            float fillAlpha = vFill.a * (width > 0.0 ? inner : clamp(0.5 - d, 0.0, 1.0));
            float lineAlpha = width > 0.0 ? vOutline.a * faint * (outer - inner) : 0.0;
            float alpha = fillAlpha + lineAlpha;
            vec4 shape = vec4(alpha > 0.0 ? (vFill.rgb * fillAlpha + vOutline.rgb * lineAlpha) / alpha : vFill.rgb, alpha);

            float stroke = vFill.a * faint * clamp(wide * 0.5 + 0.5 - abs(p.x), 0.0, 1.0);
            float edge = clamp(1.0 - length(p) / halfSize.x, 0.0, 1.0);
            float dot = vFill.a * edge * edge * (3.0 - 2.0 * edge);

            finalColor = vKind == 4 ? texel * vFill
                : vKind == 7 ? vec4(vFill.rgb, vFill.a * texel.r)
                : vKind == 5 ? vec4(vFill.rgb, dot)
                : vKind == 6 ? vec4(vFill.rgb, stroke)
                : shape;
        }
        """;

    private Shader _shapes;
    private Shader _textured;

    public BatchShader()
    {
        _shapes = Load("#version 330\n" + FragmentCode, "shapes");
        _textured = Load("#version 330\n#define TEXTURED 1\n" + FragmentCode, "textured");
        Shapes = new Program(_shapes.Id, GetShaderLocation(_shapes, "uTarget"), -1);
        Textured = new Program(_textured.Id, GetShaderLocation(_textured, "uTarget"), GetShaderLocation(_textured, "uTexture"));
    }

    /// <summary>Draws every kind but the textured ones, reading no texture.</summary>
    public Program Shapes { get; }

    /// <summary>Draws every kind, reading the texture bound to unit 0.</summary>
    public Program Textured { get; }

    public void Dispose()
    {
        if (_shapes.Id != 0) UnloadShader(_shapes);
        if (_textured.Id != 0) UnloadShader(_textured);
        _shapes = default;
        _textured = default;
    }

    private static Shader Load(string fragmentCode, string name)
    {
        var shader = LoadShaderFromMemory(VertexCode, fragmentCode);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        var failure = shader.Id == 0 ? "did not compile" : "did not link";
        throw new InvalidOperationException($"Drawing: the {name} shader {failure}; the renderer's log above says why.");
    }

    /// <summary>A program's id and the locations of its target-size (vec2, pixels) and sampler uniforms; -1 where it has none.</summary>
    public readonly record struct Program(uint Id, int TargetLocation, int TextureLocation);
}
