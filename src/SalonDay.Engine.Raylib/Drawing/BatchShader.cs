using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// The one program the <see cref="DrawBatch"/> draws with. Shapes get their edges from a signed distance
/// worked out per pixel (from the shape's own frame, or carried by the geometry), so a shape is one quad
/// or a few and still has a smooth one-pixel edge and its outline in the same pass; textured kinds sample
/// the bound texture. Needs an open window. A program that fails to compile or link makes the loader
/// fall back to the default shader without saying so, so the id is checked and a failure throws.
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

    private const string FragmentCode = """
        #version 330
        in vec2 vLocal;
        flat in vec4 vParams;
        flat in vec4 vFill;
        flat in vec4 vOutline;
        flat in int vKind;
        uniform sampler2D uTexture;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        // First order: exact on the curve and close to it within the few pixels edges and outlines use.
        float ellipse(vec2 p, vec2 radii)
        {
            float k1 = length(p / radii);
            float k2 = length(p / (radii * radii));
            return k1 * (k1 - 1.0) / max(k2, 1e-6);
        }

        void main()
        {
            if (vKind == 4)
            {
                finalColor = textureLod(uTexture, vLocal, 0.0) * vFill;
                return;
            }
            if (vKind == 7)
            {
                finalColor = vec4(vFill.rgb, vFill.a * textureLod(uTexture, vLocal, 0.0).r);
                return;
            }
            if (vKind == 5)
            {
                float edge = clamp(1.0 - length(vLocal) / vParams.x, 0.0, 1.0);
                finalColor = vec4(vFill.rgb, vFill.a * edge * edge * (3.0 - 2.0 * edge));
                return;
            }
            float d;
            if (vKind == 1) d = roundedBox(vLocal, vParams.xy, vParams.z);
            else if (vKind == 2) d = ellipse(vLocal, vParams.xy);
            else if (vKind == 3) d = max(ellipse(vLocal, vParams.xy), -ellipse(vLocal, vParams.xy * vParams.z));
            else d = vLocal.x;
            float width = vParams.w;
            // Lines and outlines thinner than a pixel fade instead of getting thinner.
            float wide = max(width, 1.0);
            float faint = min(width, 1.0);
            if (vKind == 6)
            {
                finalColor = vec4(vFill.rgb, vFill.a * faint * clamp(wide * 0.5 + 0.5 - abs(d), 0.0, 1.0));
                return;
            }
            if (width <= 0.0)
            {
                finalColor = vec4(vFill.rgb, vFill.a * clamp(0.5 - d, 0.0, 1.0));
                return;
            }
            float inner = clamp(0.5 - d - wide * 0.5, 0.0, 1.0);
            float outer = clamp(0.5 - d + wide * 0.5, 0.0, 1.0);
            float fillAlpha = vFill.a * inner;
            float lineAlpha = vOutline.a * faint * (outer - inner);
            float alpha = fillAlpha + lineAlpha;
            vec3 rgb = alpha > 0.0 ? (vFill.rgb * fillAlpha + vOutline.rgb * lineAlpha) / alpha : vFill.rgb;
            finalColor = vec4(rgb, alpha);
        }
        """;

    private Shader _shader;

    public BatchShader()
    {
        _shader = LoadShaderFromMemory(VertexCode, FragmentCode);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            var failure = _shader.Id == 0 ? "did not compile" : "did not link";
            throw new InvalidOperationException($"Drawing: the shape shader {failure}; the renderer's log above says why.");
        }
        TargetLocation = GetShaderLocation(_shader, "uTarget");
        TextureLocation = GetShaderLocation(_shader, "uTexture");
    }

    public uint Id => _shader.Id;

    /// <summary>The vec2 uniform of the target's size in pixels.</summary>
    public int TargetLocation { get; }

    /// <summary>The sampler uniform, read from texture unit 0.</summary>
    public int TextureLocation { get; }

    public void Dispose()
    {
        if (_shader.Id == 0) return;
        UnloadShader(_shader);
        _shader = default;
    }
}
