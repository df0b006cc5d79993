namespace SalonDay.Engine.Raylib.Gpu;

/// <summary>
/// The programs behind the GPU shader names the texture painter uses, pass by pass. Texture-space passes place
/// each vertex at its texture coordinate (x and y from u and v, so texel (u, v) of the target is drawn at
/// (u, v)) and carry the vertex's world position, for brushes measured in the world.
/// </summary>
internal static class GpuShaderCatalog
{
    public const string UvPaint = "Painter/PaintInUV";
    public const string IslandMarker = "Painter/MarkIslands";
    public const string FixIslandEdges = "Painter/FixIslandEdges";
    public const string CombineMetallicSmoothness = "Painter/CombineMetallicSmoothness";
    public const string ColorPicker = "Painter/ColorPicker";
    public const string Brush = "Painter/Brush";
    public const string PaintedStandard = "Painter/PaintedStandard";

    /// <summary>The world is drawn through the camera's matrix; texture-space passes ignore it.</summary>
    public const string ViewProjection = "salonday_ViewProjection";

    public const string ObjectToWorld = "mesh_Object2World";

    private const string TextureSpaceVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        uniform mat4 mesh_Object2World;
        out vec2 uv;
        out vec3 worldPosition;
        void main()
        {
            uv = vertexTexCoord;
            worldPosition = (mesh_Object2World * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = vec4(vertexTexCoord * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    private const string WorldVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        uniform mat4 mesh_Object2World;
        uniform mat4 salonday_ViewProjection;
        out vec2 uv;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            uv = vertexTexCoord;
            vec4 world = mesh_Object2World * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = mat3(mesh_Object2World) * vertexNormal;
            gl_Position = salonday_ViewProjection * world;
        }
        """;

    // Paint only where the brush is on and held over the model: an infinite brush position would make the
    // distance infinite or not a number, so the unchanged texel is selected, never computed from it.
    private const string UvPaintFragment = """
        in vec2 uv;
        in vec3 worldPosition;
        uniform sampler2D _MainTex;
        uniform vec4 _Mouse;
        uniform vec4 _BrushColor;
        uniform float _BrushOpacity;
        uniform float _BrushSize;
        uniform float _BrushHardness;
        out vec4 finalColor;
        void main()
        {
            vec4 current = texture(_MainTex, uv);
            bool onModel = _Mouse.w > 0.5 && all(lessThan(abs(_Mouse.xyz), vec3(1e20)));
            vec3 brush = onModel ? _Mouse.xyz : vec3(0.0);
            float radius = max(_BrushSize, 1e-4);
            float core = radius * clamp(_BrushHardness, 0.0, 0.99);
            float reach = 1.0 - smoothstep(core, radius, distance(worldPosition, brush));
            float amount = clamp(reach * _BrushOpacity, 0.0, 1.0);
            finalColor = onModel ? mix(current, vec4(_BrushColor.rgb, 1.0), amount) : current;
        }
        """;

    private const string IslandMarkerFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // A texel the layout does not cover takes the mean of its covered neighbours (itself when it has none),
    // so bilinear reads across an island's border never fetch the unpainted background.
    private const string FixIslandEdgesFragment = """
        in vec2 uv;
        uniform sampler2D _MainTex;
        uniform sampler2D _IlsandMap;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(_MainTex, 0) - 1;
            vec4 own = texelFetch(_MainTex, p, 0);
            vec4 sum = vec4(0.0);
            float count = 0.0;
            for (int y = -1; y <= 1; y++)
            {
                for (int x = -1; x <= 1; x++)
                {
                    ivec2 q = clamp(p + ivec2(x, y), ivec2(0), last);
                    float covered = step(0.5, texelFetch(_IlsandMap, q, 0).r);
                    sum += texelFetch(_MainTex, q, 0) * covered;
                    count += covered;
                }
            }
            bool inside = texelFetch(_IlsandMap, p, 0).r > 0.5;
            finalColor = inside || count < 0.5 ? own : sum / max(count, 1.0);
        }
        """;

    private const string CopyFragment = """
        in vec2 uv;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0); }
        """;

    // The standard layout under _METALLICGLOSSMAP: metallic in red, smoothness in alpha.
    private const string CombineFragment = """
        in vec2 uv;
        uniform sampler2D _MainTex;
        uniform sampler2D _Smoothness;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            float metallic = texelFetch(_MainTex, p, 0).r;
            finalColor = vec4(metallic, metallic, metallic, texelFetch(_Smoothness, p, 0).r);
        }
        """;

    private const string HsvToRgb = """
        vec3 hsv(float h, float s, float v)
        {
            vec3 k = clamp(abs(mod(h * 6.0 + vec3(0.0, 4.0, 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0);
            return v * mix(vec3(1.0), k, s);
        }
        """;

    private const string SaturationValueFragment = "in vec2 uv;\nuniform float _Hue;\nout vec4 finalColor;\n" + HsvToRgb
        + "void main() { finalColor = vec4(hsv(_Hue, uv.x, uv.y), 1.0); }\n";

    private const string HueFragment = "in vec2 uv;\nuniform float _Saturation;\nuniform float _Value;\nout vec4 finalColor;\n" + HsvToRgb
        + "void main() { finalColor = vec4(hsv(uv.x, _Saturation, _Value), 1.0); }\n";

    // A see-through ball lit from the key light's side, so the brush shows where it sits on the model.
    private const string BrushFragment = """
        in vec3 worldNormal;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            float rim = 1.0 - abs(n.z);
            finalColor = vec4(_Color.rgb * (0.75 + 0.25 * n.y), 0.25 + 0.5 * rim * rim);
        }
        """;

    // Metallic-roughness shading: a warm key light, a cool fill, and a salon round the model that the surface
    // reflects (a dark floor, warm walls with a tall window on the key light's side, a grey ceiling with rows of
    // light panels), blurred as smoothness falls. Metal shows that room tinted by its colour, which is what lets
    // it read as metal, and more so as the model turns.
    private const string PaintedStandardFragment = """
        in vec2 uv;
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform sampler2D _MainTex;
        uniform sampler2D _MetallicGlossMap;
        uniform float _Metallic;
        uniform float _Glossiness;
        out vec4 finalColor;
        const float PI = 3.14159265;
        vec3 surround(vec3 r, float blur)
        {
            float up = r.y;
            float around = atan(r.x, r.z);
            vec3 sharp = mix(vec3(0.05, 0.04, 0.045), vec3(0.62, 0.55, 0.5), smoothstep(-0.06, 0.02, up));
            sharp = mix(sharp, vec3(0.3, 0.3, 0.33), smoothstep(0.42, 0.5, up));
            float window = smoothstep(0.3, 0.26, abs(around + 0.8)) * smoothstep(-0.04, 0.02, up) * smoothstep(0.44, 0.38, up);
            float mullion = smoothstep(0.015, 0.03, abs(fract((around + 0.8) * 5.0) - 0.5));
            sharp = mix(sharp, vec3(2.8, 2.7, 2.5) * mullion, window);
            vec2 onCeiling = r.xz / max(up, 0.05);
            float panels = smoothstep(0.36, 0.3, abs(fract(onCeiling.x * 0.9) - 0.5)) * smoothstep(0.4, 0.34, abs(fract(onCeiling.y * 0.6) - 0.5));
            sharp += vec3(1.9, 1.85, 1.75) * panels * smoothstep(0.5, 0.58, up);
            vec3 soft = mix(vec3(0.2, 0.18, 0.18), vec3(0.66, 0.63, 0.6), smoothstep(-0.6, 0.8, up));
            return mix(sharp, soft, smoothstep(0.1, 0.75, blur));
        }
        vec3 light(vec3 n, vec3 v, vec3 l, vec3 radiance, vec3 albedo, float metallic, float roughness, vec3 f0)
        {
            vec3 h = normalize(l + v);
            float nl = max(dot(n, l), 0.0);
            float nv = max(dot(n, v), 1e-3);
            float nh = max(dot(n, h), 0.0);
            float a = roughness * roughness;
            float a2 = a * a;
            float d = a2 / (PI * pow(nh * nh * (a2 - 1.0) + 1.0, 2.0));
            float k = (roughness + 1.0) * (roughness + 1.0) / 8.0;
            float g = nl / (nl * (1.0 - k) + k) * nv / (nv * (1.0 - k) + k);
            vec3 f = f0 + (1.0 - f0) * pow(1.0 - max(dot(h, v), 0.0), 5.0);
            vec3 specular = d * g * f / max(4.0 * nl * nv, 1e-3);
            vec3 diffuse = (1.0 - f) * (1.0 - metallic) * albedo / PI;
            return (diffuse + specular) * radiance * nl;
        }
        void main()
        {
            vec3 albedo = texture(_MainTex, uv).rgb;
        #ifdef _METALLICGLOSSMAP
            vec4 gloss = texture(_MetallicGlossMap, uv);
            float metallic = gloss.r;
            float smoothness = gloss.a;
        #else
            float metallic = _Metallic;
            float smoothness = _Glossiness;
        #endif
            float roughness = clamp(1.0 - smoothness, 0.06, 1.0);
            vec3 n = normalize(worldNormal);
            vec3 v = vec3(0.0, 0.0, 1.0);
            vec3 f0 = mix(vec3(0.04), albedo, metallic);
            vec3 color = light(n, v, normalize(vec3(-0.55, 0.65, 0.55)), vec3(3.2, 3.0, 2.7), albedo, metallic, roughness, f0);
            color += light(n, v, normalize(vec3(0.8, 0.1, 0.4)), vec3(0.9, 1.0, 1.15), albedo, metallic, roughness, f0);
            float nv = max(dot(n, v), 0.0);
            vec3 fresnel = f0 + (max(vec3(1.0 - roughness), f0) - f0) * pow(1.0 - nv, 5.0);
            vec3 reflected = surround(reflect(-v, n), roughness);
            color += reflected * fresnel;
            color += (1.0 - metallic) * albedo * surround(n, 1.0) * 0.35;
            color = color / (color + vec3(0.9)) * 1.9;
            finalColor = vec4(pow(clamp(color, 0.0, 1.0), vec3(1.0 / 1.15)), 1.0);
        }
        """;

    private static readonly Dictionary<string, GpuProgramSource[]> Programs = new(StringComparer.Ordinal)
    {
        [UvPaint] =
        [
            new(TextureSpaceVertex, UvPaintFragment, [ObjectToWorld, "_Mouse", "_BrushColor", "_BrushOpacity", "_BrushSize", "_BrushHardness"], ["_MainTex"]),
        ],
        [IslandMarker] = [new(TextureSpaceVertex, IslandMarkerFragment, [ObjectToWorld], [])],
        [FixIslandEdges] = [new(TextureSpaceVertex, FixIslandEdgesFragment, [], ["_MainTex", "_IlsandMap"])],
        [CombineMetallicSmoothness] = [new(TextureSpaceVertex, CombineFragment, [], ["_MainTex", "_Smoothness"])],
        [ColorPicker] =
        [
            new(TextureSpaceVertex, SaturationValueFragment, ["_Hue"], []),
            new(TextureSpaceVertex, HueFragment, ["_Saturation", "_Value"], []),
        ],
        [Brush] = [new(WorldVertex, BrushFragment, [ObjectToWorld, ViewProjection, "_Color"], [])],
        [PaintedStandard] =
        [
            new(WorldVertex, PaintedStandardFragment, [ObjectToWorld, ViewProjection, "_Metallic", "_Glossiness"], ["_MainTex", "_MetallicGlossMap"]),
        ],
    };

    /// <summary>The plain copy of a blit without a material.</summary>
    public static readonly GpuProgramSource Copy = new(TextureSpaceVertex, CopyFragment, [], ["_MainTex"]);

    /// <summary>Programs drawn with blending (see-through); the others replace what they cover.</summary>
    public static bool Blends(string shader) => shader == Brush;

    public static GpuProgramSource? Find(string shader, int pass) =>
        Programs.TryGetValue(shader, out var passes) && pass >= 0 && pass < passes.Length ? passes[pass] : null;

    public static int PassCount(string shader) => Programs.TryGetValue(shader, out var passes) ? passes.Length : 0;
}
