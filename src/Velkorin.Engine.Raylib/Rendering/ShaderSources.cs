/*
 * Holds the GLSL text for three kinds of program: a plain reference, the lit one in its variants,
 * and a depth-only one. The lit sources are assembled on request as a version line, then a block
 * of defines, then a shared body whose #ifdef sections pick the code. Both stages must be built
 * from the same variant and features, because the defines decide which outputs the vertex stage
 * declares and which inputs the fragment stage reads. The other programs are fixed constants.
 */
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer. Every object is drawn instanced: the mesh supplies the vertices
/// (locations 0..3) and a per-frame buffer supplies each instance's world matrix (4..7) and colour (8), so alike
/// objects cost one draw call together.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The attribute locations here are a contract with the vertex and instance buffers. Each
    /// instance vector is one column of the world matrix, with the translation in instanceColumn3,
    /// which is also how a System.Numerics matrix lies in memory. GLSL wants #version ahead of
    /// everything else, so this piece comes first, and the blank line at its end keeps the text
    /// appended next on a line of its own.
    /// </summary>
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

    /// <summary>
    /// The light direction points away from the light, hence the minus, and must have unit length
    /// because only the normal is normalised here. A surface facing the light gets 0.35 + 0.65 =
    /// 1.0 of its colour, one at a dot product of 0.5 gets 0.675, and one turned away keeps 0.35.
    /// </summary>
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

    /// <summary>The lit vertex program for <paramref name="variant"/> with <paramref name="features"/>.</summary>
    public static string LitVertex(LitVariant variant, LitFeatures features) => InstancedInputs + Defines(variant, features) + LitVertexBody;

    /// <summary>The lit fragment program for <paramref name="variant"/> with <paramref name="features"/>.</summary>
    public static string LitFragment(LitVariant variant, LitFeatures features) => "#version 330\n" + Defines(variant, features) + LitFragmentBody;

    // Each variant compiles only the code it runs. A software renderer runs both sides of a branch for every
    // pixel and masks the losing side off, so a uniform switch would still pay for a texture fetch on every
    // plain-coloured pixel, for the wind on every vertex and for the shadow code everywhere.
    private static string Defines(LitVariant variant, LitFeatures features)
    {
        // SHADOW_FILTERED is tested only inside SHADOWS, so the filtered variant sets both. It
        // reads the map through a sampler2DShadow, which needs depth comparison switched on for
        // that texture, while the four-tap variant needs it off to fetch plain depths.
        string defines = variant switch
        {
            LitVariant.ShadowFiltered => "#define SHADOWS 1\n#define SHADOW_FILTERED 1\n",
            LitVariant.ShadowFourTaps => "#define SHADOWS 1\n",
            _ => "",
        };
        // The flags are tested one by one, so they combine freely with each other and with the
        // shadow variant.
        if ((features & LitFeatures.Textured) != 0)
        {
            defines += "#define TEXTURED 1\n";
        }

        // UNLIT removes the normal from both stages and skips the light, shadow and shoulder
        // steps, but fog still applies.
        if ((features & LitFeatures.Unlit) != 0)
        {
            defines += "#define UNLIT 1\n";
        }

        // Only the vertex body tests SWAY; in the fragment source the define has no effect.
        if ((features & LitFeatures.Sway) != 0)
        {
            defines += "#define SWAY 1\n";
        }

        // Four taps with Textured and Sway gives the SHADOWS, TEXTURED and SWAY lines in that
        // order. Each ends in a newline because the body that follows opens with a directive or
        // declaration of its own.
        return defines;
    }

    /// <summary>
    /// The wind bends the world position before fog distance, shadow position and clip position are
    /// taken from it, so all three follow the bent shape. Points at or below y = 0 stay put; at y =
    /// 2 with u_sway 0.01 the bend reaches 0.04 along x. With a scale of 2 along x, a normal of (1,
    /// 0, 0) is divided by 4 and multiplied by 2, giving the 0.5 of an inverse transpose; the
    /// fragment stage restores unit length.
    /// </summary>
    private const string LitVertexBody = """
        #ifdef SHADOWS
        uniform mat4 u_lightViewProjection;
        out vec3 v_lightPosition;
        #endif
        uniform vec3 u_cameraPosition;
        // Every output costs the rasterizer's setup work per triangle on one thread of a software renderer, so
        // the fog goes out as one distance (not a position) and the shadow-map position as three coordinates.
        out float v_fogDistance;
        out vec4 v_color;
        #ifndef UNLIT
        out vec3 v_normal;
        #endif
        #ifdef TEXTURED
        uniform vec4 u_tiling;
        out vec2 v_uv;
        #endif
        #ifdef SWAY
        uniform float u_sway;
        uniform float u_time;
        #endif

        void main()
        {
            mat4 model = mat4(instanceColumn0, instanceColumn1, instanceColumn2, instanceColumn3);
            vec4 world = model * vec4(vertexPosition, 1.0);
        #ifdef SWAY
            // Wind: the higher a point above the ground, the further it bends; the phase drifts across the
            // world so neighbours do not move in step.
            float h = max(world.y, 0.0);
            float phase = dot(world.xz, vec2(0.31, 0.47));
            world.xz += u_sway * h * h * vec2(sin(u_time * 1.6 + phase), 0.6 * sin(u_time * 1.1 + phase * 1.7));
        #endif

        #ifndef UNLIT
            mat3 basis = mat3(model);
            // The inverse transpose of a rotation-and-scale matrix, without inverting: divide by the squared scales.
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            v_normal = basis * (vertexNormal / scale2);
        #endif
        #ifdef TEXTURED
            v_uv = vertexTexCoord * u_tiling.xy + u_tiling.zw;
        #endif
            v_color = vertexColor * instanceColor;
            v_fogDistance = length(world.xyz - u_cameraPosition);
        #ifdef SHADOWS
            // The light's projection is orthographic (w stays 1), so this is already the map's texture space.
            v_lightPosition = (u_lightViewProjection * world).xyz * 0.5 + 0.5;
        #endif
            gl_Position = u_viewProjection * world;
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as lit. The bias grows as the surface turns from the
    /// light: 0.0004 face on, 0.0016 at a facing of 0.25. On a 1024 map p.x = 0.5 lands at texel
    /// 511.5, so columns 511 and 512 weigh equally; clamping keeps border fetches inside the map. A
    /// fully shadowed point at strength 0.7 keeps 0.3 of its direct light. Shoulder turns 1.0 into
    /// about 0.92. Fog from 50 to 150 is half mixed in at distance 100, and the 0.001 floor avoids
    /// dividing by zero when both ends are equal.
    /// </summary>
    private const string LitFragmentBody = """
        in float v_fogDistance;
        in vec4 v_color;
        #ifndef UNLIT
        in vec3 v_normal;
        #endif
        #ifdef TEXTURED
        in vec2 v_uv;
        uniform sampler2D u_texture;
        #endif
        uniform vec3 u_lightDirection;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;        // from the sky, reaching surfaces that face up
        uniform vec3 u_groundAmbient;  // bounced off the ground, reaching surfaces that face down
        uniform vec3 u_fogColor;
        uniform vec3 u_fog;            // start, end, 1 when on
        out vec4 finalColor;

        #ifdef SHADOWS
        in vec3 v_lightPosition;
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
            vec4 base = v_color;
        #ifdef TEXTURED
            base *= texture(u_texture, v_uv);
        #endif

            vec3 color = base.rgb;
        #ifndef UNLIT
            {
                vec3 n = normalize(v_normal);
                float facing = dot(n, -u_lightDirection);
                float lit = max(facing, 0.0);
        #ifdef SHADOWS
                if (facing > 0.0)
                {
                    lit *= mix(1.0, ShadowAt(v_lightPosition, 1.0 - facing), u_shadow.y);
                }
        #endif

                // Sky light from above, darker bounced light from below: shapes keep their form out of the sun.
                vec3 ambient = mix(u_groundAmbient, u_ambient, n.y * 0.5 + 0.5);
                color = Shoulder(base.rgb * (ambient + u_lightColor * lit));
            }
        #endif

            if (u_fog.z > 0.5)
            {
                float amount = clamp((v_fogDistance - u_fog.x) / max(u_fog.y - u_fog.x, 0.001), 0.0, 1.0);
                color = mix(color, u_fogColor, amount);
            }

            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Shares the instanced inputs, so the buffers laid out for the lit programs serve here too.
    /// Only the position is computed; whatever matrix is set as u_viewProjection decides the view
    /// the depth is taken from.
    /// </summary>
    public const string DepthVertex = InstancedInputs + """
        void main()
        {
            mat4 model = mat4(instanceColumn0, instanceColumn1, instanceColumn2, instanceColumn3);
            gl_Position = u_viewProjection * (model * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// The constant colour carries no information: the useful result is the depth the rasteriser
    /// writes by itself, so the fragment stage does as little as it can.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
