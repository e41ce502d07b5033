namespace SiteWorks.Platform;

/// <summary>The GLSL 330 programs of the renderer: the lit surface shader, the shadow depth shader and the sky.</summary>
internal static class ShaderSources
{
    // The instance matrix is the object's world matrix; its spare bottom row carries the colour.
    public const int InstanceLocation = 8;

    // Sun, sky light and the sun's highlight are worked out per vertex (exact for the flat faces
    // most models are made of, and cheap on software GL); texture, shadow, lamps and fog per pixel.
    // Light is summed in an approximately linear space: colour squared, square root back.
    // Software GL pays for every branch, taken or not, so texture, lamps and shadows are compiled
    // in only where needed (see LitShader).
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;

        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        uniform vec4 uvTransform;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 camPos;
        uniform float smoothness;
        uniform float specPower;
        uniform float metallic;

        // Lamp-lit surfaces are drawn a second time over the lamps' part of the screen; both
        // draws must land on the same depth.
        invariant gl_Position;
        out vec3 fragPos;
        out vec4 fragColor;
        out vec3 ambientLight;
        out vec3 sunLight;
        out vec3 sunSpecular;
        #ifdef TEXTURED
        out vec2 fragUV;
        #endif
        #ifdef LAMPS
        out vec3 fragNormal;
        #endif
        #ifdef SHADOWS
        out vec4 fragLightPos;
        #endif

        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            // For a position-rotation-scale matrix the inverse transpose is each axis over its squared length.
            vec3 c0 = m[0].xyz, c1 = m[1].xyz, c2 = m[2].xyz;
            mat3 normalMatrix = mat3(c0 / max(dot(c0, c0), 1e-12), c1 / max(dot(c1, c1), 1e-12), c2 / max(dot(c2, c2), 1e-12));
            vec3 n = normalize(normalMatrix * vertexNormal);
            fragPos = world.xyz;
            vec4 albedo = vertexColor * tint;
            fragColor = albedo;
            #ifdef TEXTURED
            fragUV = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            #endif
            #ifdef LAMPS
            fragNormal = n;
            #endif
            #ifdef SHADOWS
            fragLightPos = lightViewProj * world;
            #endif

            // A merged mesh carries each part's smoothness and metallic value in its second UV set.
            bool own = vertexTexCoord2.x >= 0.0;
            float gloss = own ? vertexTexCoord2.x : smoothness;
            float metal = own ? vertexTexCoord2.y : metallic;
            float power = own ? exp2(2.0 + gloss * 7.0) : specPower;
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            ambientLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            sunLight = sunColor * ndl;
            vec3 base = albedo.rgb * albedo.rgb;
            vec3 specTint = mix(vec3(0.04), base, metal) * gloss;
            vec3 h = normalize(l + normalize(camPos - world.xyz));
            sunSpecular = ndl > 0.0 ? sunColor * specTint * (pow(max(dot(n, h), 0.0), power) * ndl * (power + 2.0) * 0.125) : vec3(0.0);
            // Metals reflect more and scatter less: dim the diffuse part here, squared like the light.
            fragColor.rgb *= sqrt(1.0 - metal * 0.6);
            gl_Position = viewProj * world;
            #ifdef LAMPS
            // A hair nearer than the first draw, so it passes the depth test that one left.
            gl_Position.z -= 1e-6 * gl_Position.w;
            #endif
        }
        """;

    public const string LitFragment = """
        in vec3 fragPos;
        in vec4 fragColor;
        in vec3 ambientLight;
        in vec3 sunLight;
        in vec3 sunSpecular;
        #ifdef TEXTURED
        in vec2 fragUV;
        uniform sampler2D texture0;
        #endif
        #ifdef LAMPS
        in vec3 fragNormal;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColorType[8];
        uniform vec4 lightDirCos[8];
        #endif
        #ifdef SHADOWS
        in vec4 fragLightPos;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        #endif

        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 camPos;
        uniform vec3 emission;

        out vec4 finalColor;

        #ifdef SHADOWS
        float sunShadow()
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float inside = min(edge.x, edge.y);
            if (inside <= 0.0 || p.z >= 1.0) return 1.0;
            float z = p.z - 0.0008;
            float lit = 0.0;
            lit += z > texture(shadowMap, p.xy + vec2(-0.7, -0.7) * shadowTexel).r ? 0.0 : 1.0;
            lit += z > texture(shadowMap, p.xy + vec2(0.7, -0.7) * shadowTexel).r ? 0.0 : 1.0;
            lit += z > texture(shadowMap, p.xy + vec2(-0.7, 0.7) * shadowTexel).r ? 0.0 : 1.0;
            lit += z > texture(shadowMap, p.xy + vec2(0.7, 0.7) * shadowTexel).r ? 0.0 : 1.0;
            // Fade out toward the edge of the shadowed area instead of a hard border.
            return mix(1.0, lit * 0.25, clamp(inside * 12.0, 0.0, 1.0));
        }
        #endif

        void main()
        {
            vec4 albedo = fragColor;
            #ifdef TEXTURED
            albedo *= texture(texture0, fragUV);
            #endif
            vec3 base = albedo.rgb * albedo.rgb;
            #ifdef SHADOWS
            float shade = sunShadow();
            #else
            float shade = 1.0;
            #endif
            vec3 light = ambientLight + sunLight * shade;
            vec3 color = sunSpecular * shade;

            #ifdef LAMPS
            vec3 n = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - fragPos;
                float d2 = dot(toLight, toLight);
                float r2 = lightPosRange[i].w * lightPosRange[i].w;
                if (d2 >= r2) continue;
                vec3 ld = toLight * inversesqrt(max(d2, 1e-8));
                float atten = max(1.0 - d2 / r2, 0.0);
                atten *= atten;
                if (lightColorType[i].w > 0.5)
                    atten *= smoothstep(lightDirCos[i].w, mix(lightDirCos[i].w, 1.0, 0.25), dot(-ld, lightDirCos[i].xyz));
                light += lightColorType[i].rgb * (max(dot(n, ld), 0.0) * atten);
            }
            #endif

            color += base * light + emission;
            // Gentle roll-off of highlights so bright lamps and the sun do not clip hard.
            color = color / (1.0 + max(color - 0.8, 0.0));
            // Squared-exponential fog, exp(-x) taken as 1 / (1 + x + x^2 / 2): close enough, and cheap.
            vec3 toEye = camPos - fragPos;
            float x = dot(toEye, toEye) * fogDensity * fogDensity;
            color = mix(color, fogColor, 1.0 - 1.0 / (1.0 + x + 0.5 * x * x));
            finalColor = vec4(sqrt(color), albedo.a);
        }
        """;

    /// <summary>The source of <paramref name="body"/> for one combination of features.</summary>
    public static string Variant(string body, bool textured, bool lamps, bool shadows) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (lamps ? "#define LAMPS\n" : "") + (shadows ? "#define SHADOWS\n" : "") + body;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 viewProj;
        void main()
        {
            mat4 m = instanceTransform;
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            gl_Position = viewProj * (m * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The sky is a screen-filling quad at the far end of the depth range, drawn after the opaque
    // surfaces so only the pixels nothing covers pay for it. Each corner carries its view ray.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 ray;
        void main()
        {
            vec2 ndc = vertexPosition.xy;
            gl_Position = vec4(ndc, 0.99999, 1.0);
            vec4 nearP = invViewProj * vec4(ndc, -1.0, 1.0);
            vec4 farP = invViewProj * vec4(ndc, 1.0, 1.0);
            ray = farP.xyz / farP.w - nearP.xyz / nearP.w;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunSize;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(ray);
            float up = dir.y;
            vec3 sky = up >= 0.0
                ? mix(horizonColor, zenithColor, sqrt(up))
                : mix(horizonColor, groundColor, clamp(-up * 5.0, 0.0, 1.0));
            if (sunSize > 0.0)
            {
                float c = max(dot(dir, -sunDir), 0.0);
                float c2 = c * c, c4 = c2 * c2, c8 = c4 * c4, c16 = c8 * c8;
                float c64 = c16 * c16; c64 *= c64;
                float c256 = c64 * c64; c256 *= c256;
                float disc = smoothstep(1.0 - 0.00012 * sunSize * sunSize, 1.0 - 0.00006 * sunSize * sunSize, c);
                float glow = c256 * 0.45 + c16 * 0.16;
                sky += sunColor * (glow + disc * 1.6) * step(-0.02, up);
            }
            finalColor = vec4(min(sky, vec3(1.0)), 1.0);
        }
        """;
}
