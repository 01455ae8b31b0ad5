using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer. Every object is drawn instanced: the mesh supplies the vertices
/// (locations 0..3) and a per-frame buffer supplies each instance's world matrix (4..7) and colour (8), so alike
/// objects cost one draw call together.
/// </summary>
internal static class ShaderSources
{
    private const string InstancedInputs = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 instanceColumn0;
        layout(location = 5) in vec4 instanceColumn1;
        layout(location = 6) in vec4 instanceColumn2;
        layout(location = 7) in vec4 instanceColumn3;
        layout(location = 8) in vec4 instanceColor;
        uniform mat4 u_viewProjection;

        """;

    /// <summary>The reference program: what a bare raylib loop would draw the same instances with (one light
    /// and a flat ambient, no texture, fog, wind or shadow), so the renderer's cost can be set against it.</summary>
    public const string ReferenceVertex = InstancedInputs + """
        out vec3 v_normal;
        out vec4 v_color;

        void main()
        {
            mat4 model = mat4(instanceColumn0, instanceColumn1, instanceColumn2, instanceColumn3);
            v_normal = mat3(model) * vertexNormal;
            v_color = vertexColor * instanceColor;
            gl_Position = u_viewProjection * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ReferenceFragment = """
        #version 330
        in vec3 v_normal;
        in vec4 v_color;
        uniform vec3 u_lightDirection;
        out vec4 finalColor;

        void main()
        {
            float diffuse = max(dot(normalize(v_normal), -u_lightDirection), 0.0);
            finalColor = vec4(v_color.rgb * (0.35 + 0.65 * diffuse), v_color.a);
        }
        """;

    /// <summary>The lit vertex program for <paramref name="variant"/>.</summary>
    public static string LitVertex(LitVariant variant) => InstancedInputs + Defines(variant) + LitVertexBody;

    /// <summary>The lit fragment program for <paramref name="variant"/>.</summary>
    public static string LitFragment(LitVariant variant) => "#version 330\n" + Defines(variant) + LitFragmentBody;

    // Each variant compiles only the code it runs: a uniform switch would leave the shadow code (and its
    // interpolated light-space position) in every pixel's program.
    private static string Defines(LitVariant variant) => variant switch
    {
        LitVariant.ShadowFiltered => "#define SHADOWS 1\n#define SHADOW_FILTERED 1\n",
        LitVariant.ShadowFourTaps => "#define SHADOWS 1\n",
        _ => "",
    };

    private const string LitVertexBody = """
        #ifdef SHADOWS
        uniform mat4 u_lightViewProjection;
        out vec4 v_lightPosition;
        #endif
        uniform vec4 u_tiling;
        uniform float u_sway;
        uniform float u_time;
        out vec3 v_worldPosition;
        out vec3 v_normal;
        out vec2 v_uv;
        out vec4 v_color;

        void main()
        {
            mat4 model = mat4(instanceColumn0, instanceColumn1, instanceColumn2, instanceColumn3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            if (u_sway > 0.0)
            {
                // Wind: the higher a point above the ground, the further it bends; the phase drifts across the
                // world so neighbours do not move in step.
                float h = max(world.y, 0.0);
                float phase = dot(world.xz, vec2(0.31, 0.47));
                world.xz += u_sway * h * h * vec2(sin(u_time * 1.6 + phase), 0.6 * sin(u_time * 1.1 + phase * 1.7));
            }

            mat3 basis = mat3(model);
            // The inverse transpose of a rotation-and-scale matrix, without inverting: divide by the squared scales.
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            v_normal = basis * (vertexNormal / scale2);
            v_uv = vertexTexCoord * u_tiling.xy + u_tiling.zw;
            v_color = vertexColor * instanceColor;
            v_worldPosition = world.xyz;
        #ifdef SHADOWS
            v_lightPosition = u_lightViewProjection * world;
        #endif
            gl_Position = u_viewProjection * world;
        }
        """;

    private const string LitFragmentBody = """
        in vec3 v_worldPosition;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D u_texture;
        uniform vec3 u_lightDirection;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;        // from the sky, reaching surfaces that face up
        uniform vec3 u_groundAmbient;  // bounced off the ground, reaching surfaces that face down
        uniform vec3 u_cameraPosition;
        uniform vec3 u_fogColor;
        uniform vec3 u_fog;            // start, end, 1 when on
        uniform float u_unlit;
        uniform float u_textured;      // 0 for plain vertex-coloured objects: their texture is white
        out vec4 finalColor;

        #ifdef SHADOWS
        in vec4 v_lightPosition;
        uniform vec3 u_shadow;         // unused, strength, map size

        #ifdef SHADOW_FILTERED
        uniform sampler2DShadow u_shadowMap;

        float ShadowAt(vec3 p, float slope)
        {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            // The map compares and blends its four nearest texels by position in this one fetch.
            return texture(u_shadowMap, vec3(p.xy, p.z - (0.0004 + 0.0016 * slope)));
        }
        #else
        uniform sampler2D u_shadowMap;

        float ShadowAt(vec3 p, float slope)
        {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            float size = u_shadow.z;
            float bias = 0.0004 + 0.0016 * slope;
            vec2 texel = p.xy * size - 0.5;
            vec2 f = fract(texel);
            ivec2 base = ivec2(floor(texel));
            ivec2 top = ivec2(int(size) - 1);
            float d = p.z - bias;
            // Four comparisons blended by position: soft edges from four fetches.
            float s00 = d > texelFetch(u_shadowMap, clamp(base, ivec2(0), top), 0).r ? 0.0 : 1.0;
            float s10 = d > texelFetch(u_shadowMap, clamp(base + ivec2(1, 0), ivec2(0), top), 0).r ? 0.0 : 1.0;
            float s01 = d > texelFetch(u_shadowMap, clamp(base + ivec2(0, 1), ivec2(0), top), 0).r ? 0.0 : 1.0;
            float s11 = d > texelFetch(u_shadowMap, clamp(base + ivec2(1, 1), ivec2(0), top), 0).r ? 0.0 : 1.0;
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        }
        #endif
        #endif

        // Lit colours run above 1 where the sun and the sky light add up; rather than clip there (flat, blown-out
        // tops), everything above the knee is eased towards 1, so mid tones keep their exact values.
        vec3 Shoulder(vec3 c)
        {
            const float knee = 0.78;
            vec3 over = max(c - knee, 0.0);
            return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
        }

        void main()
        {
            // Most objects are vertex-coloured; the branch is the same for a whole batch, and skips a filtered
            // fetch of a white texel for every one of their pixels.
            vec4 base = v_color;
            if (u_textured > 0.5)
            {
                base *= texture(u_texture, v_uv);
            }

            vec3 color = base.rgb;
            if (u_unlit < 0.5)
            {
                vec3 n = normalize(v_normal);
                float facing = dot(n, -u_lightDirection);
                float lit = max(facing, 0.0);
        #ifdef SHADOWS
                if (facing > 0.0)
                {
                    vec3 p = v_lightPosition.xyz / v_lightPosition.w * 0.5 + 0.5;
                    lit *= mix(1.0, ShadowAt(p, 1.0 - facing), u_shadow.y);
                }
        #endif

                // Sky light from above, darker bounced light from below: shapes keep their form out of the sun.
                vec3 ambient = mix(u_groundAmbient, u_ambient, n.y * 0.5 + 0.5);
                color = Shoulder(base.rgb * (ambient + u_lightColor * lit));
            }

            if (u_fog.z > 0.5)
            {
                float distance = length(v_worldPosition - u_cameraPosition);
                float amount = clamp((distance - u_fog.x) / max(u_fog.y - u_fog.x, 0.001), 0.0, 1.0);
                color = mix(color, u_fogColor, amount);
            }

            finalColor = vec4(color, base.a);
        }
        """;

    public const string DepthVertex = InstancedInputs + """
        void main()
        {
            mat4 model = mat4(instanceColumn0, instanceColumn1, instanceColumn2, instanceColumn3);
            gl_Position = u_viewProjection * (model * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
