namespace Platform.Raylib;

/// <summary>
/// GLSL 330 for the three shading kinds, each built with and without texture sampling and fog: the
/// software renderer shades every covered pixel of every triangle when multisampling, hidden or not,
/// so a sample of the white default texture or a fog test that is switched off costs real time.
/// Attribute and matrix names are raylib's defaults, so <c>DrawMesh</c> feeds them; lighting runs in
/// world space, where handedness does not matter.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        // xy scale, zw offset of the main texture; texFlip is 1 for top-down images.
        uniform vec4 texST;
        uniform float texFlip;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec2 uv = vertexTexCoord * texST.xy + texST.zw;
            fragTexCoord = vec2(uv.x, mix(uv.y, 1.0 - uv.y, texFlip));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Common = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float rim;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        // start, end, on (0/1)
        uniform vec3 fogRange;
        uniform float time;
        out vec4 finalColor;

        vec3 applyFog(vec3 c)
        {
        #ifdef FOG
            if (fogRange.z < 0.5) return c;
            float d = length(viewPos - fragPosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor, f);
        #else
            return c;
        #endif
        }

        vec4 baseColor()
        {
        #ifdef TEXTURED
            return texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            return colDiffuse * fragColor;
        #endif
        }

        vec3 surfaceNormal()
        {
            vec3 n = normalize(fragNormal);
            return gl_FrontFacing ? n : -n;
        }

        // Lambert softened towards half-Lambert so shadowed sides keep their colour.
        vec3 lighting(vec3 n)
        {
            float ndl = dot(n, -lightDir);
            float soft = mix(max(ndl, 0.0), ndl * 0.5 + 0.5, 0.35);
            return ambient + lightColor * soft;
        }

        float rimTerm(vec3 n)
        {
            vec3 v = normalize(viewPos - fragPosition);
            float r = 1.0 - max(dot(n, v), 0.0);
            return r * r * r * rim;
        }
        """;

    private const string LitMain = """

        void main()
        {
            vec4 base = baseColor();
            vec3 n = surfaceNormal();
            vec3 c = base.rgb * lighting(n) + rimTerm(n) * (lightColor * 0.5 + 0.5) + emission.rgb;
            finalColor = vec4(applyFog(c), base.a);
        }
        """;

    private const string UnlitMain = """

        void main()
        {
            vec4 base = baseColor();
            finalColor = vec4(applyFog(base.rgb + emission.rgb), base.a);
        }
        """;

    // Lit, plus slow moving ripples and a soft sun glint.
    private const string WaterMain = """

        void main()
        {
            vec4 base = baseColor();
            vec3 n = surfaceNormal();
            vec2 p = fragPosition.xz;
            float w = sin(p.x * 1.7 + time * 1.3) * 0.5 + sin(p.y * 2.3 - time * 1.1) * 0.5;
            vec3 wn = normalize(n + vec3(w * 0.08, 0.0, w * 0.06));
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(v - lightDir);
            float specular = pow(max(dot(wn, h), 0.0), 48.0) * 0.6;
            vec3 c = base.rgb * lighting(wn) * (0.92 + 0.08 * w) + specular * lightColor + rimTerm(wn) + emission.rgb;
            finalColor = vec4(applyFog(c), base.a);
        }
        """;

    /// <summary>
    /// Lit shading worked out per vertex: the same light, rim and fog terms as <see cref="LitMain"/>,
    /// evaluated at the corners and blended across each triangle. On flat faces that is the very same
    /// colour; on round ones the difference is a shade. A CPU renderer pays for every pixel's
    /// shading, so there it is the cheaper path for single-sided surfaces (whose facing is known:
    /// <c>normalSign</c> is -1 for mirrored objects, which the per-pixel shader sees as back faces).
    /// </summary>
    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        uniform float texFlip;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float rim;
        uniform vec3 viewPos;
        uniform vec3 fogRange;
        uniform float normalSign;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragRim;
        out float fragFog;
        void main()
        {
            vec2 uv = vertexTexCoord * texST.xy + texST.zw;
            fragTexCoord = vec2(uv.x, mix(uv.y, 1.0 - uv.y, texFlip));
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0))) * normalSign;
            float ndl = dot(n, -lightDir);
            float soft = mix(max(ndl, 0.0), ndl * 0.5 + 0.5, 0.35);
            fragLight = ambient + lightColor * soft;
            vec3 v = normalize(viewPos - p);
            float r = 1.0 - max(dot(n, v), 0.0);
            fragRim = vec3(r * r * r * rim) * (lightColor * 0.5 + 0.5);
            fragFog = fogRange.z < 0.5 ? 0.0 : clamp((length(viewPos - p) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader for <see cref="VertexLitVertex"/>.</summary>
    public static string VertexLitFragment(bool textured, bool fog)
        => "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (fog ? "#define FOG\n" : "") + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragRim;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 c = base.rgb * fragLight + fragRim + emission.rgb;
        #ifdef FOG
            c = mix(c, fogColor, fragFog);
        #endif
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary>The fragment shader of <paramref name="kind"/>; the variants give the same colours as sampling white and testing fog.</summary>
    public static string Fragment(ShadingKind kind, bool textured, bool fog)
    {
        var main = kind switch { ShadingKind.Unlit => UnlitMain, ShadingKind.Water => WaterMain, _ => LitMain };
        return "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (fog ? "#define FOG\n" : "") + Common + main;
    }
}
