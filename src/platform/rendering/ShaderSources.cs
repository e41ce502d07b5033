namespace SiteWorks.Platform;

/// <summary>The GLSL 330 programs of the renderer: the lit surface shader, the shadow depth shader and the sky.</summary>
internal static class ShaderSources
{
    // The instance matrix is the object's world matrix; its spare bottom row carries the colour.
    public const int InstanceLocation = 8;

    // Sun, sky light and the sun's highlight are worked out per vertex (exact for the flat faces
    // most models are made of, and cheap on software GL); texture, shadow, lamps and fog per pixel.
    // Light is summed in an approximately linear space: colour squared, square root back.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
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

        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec4 fragLightPos;
        out vec3 ambientLight;
        out vec3 sunLight;
        out vec3 sunSpecular;

        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(m))) * vertexNormal);
            fragNormal = n;
            fragPos = world.xyz;
            fragUV = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            vec4 albedo = vertexColor * tint;
            fragColor = albedo;
            fragLightPos = lightViewProj * world;

            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            ambientLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            sunLight = sunColor * ndl;
            vec3 base = albedo.rgb * albedo.rgb;
            vec3 specTint = mix(vec3(0.04), base, metallic) * smoothness;
            vec3 h = normalize(l + normalize(camPos - world.xyz));
            sunSpecular = ndl > 0.0 ? sunColor * specTint * (pow(max(dot(n, h), 0.0), specPower) * ndl * (specPower + 2.0) * 0.125) : vec3(0.0);
            gl_Position = viewProj * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        in vec4 fragLightPos;
        in vec3 ambientLight;
        in vec3 sunLight;
        in vec3 sunSpecular;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform int useTexture;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 camPos;
        uniform vec3 emission;
        uniform float metallic;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColorType[8];
        uniform vec4 lightDirCos[8];

        out vec4 finalColor;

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

        void main()
        {
            vec4 albedo = fragColor;
            if (useTexture == 1) albedo *= texture(texture0, fragUV);
            vec3 base = albedo.rgb * albedo.rgb;
            float shade = 1.0;
            if (shadowsOn == 1 && sunLight.r + sunLight.g + sunLight.b > 0.0) shade = sunShadow();
            vec3 light = ambientLight + sunLight * shade;
            vec3 color = sunSpecular * shade;

            if (lightCount > 0)
            {
                vec3 n = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPosRange[i].xyz - fragPos;
                    float d2 = dot(toLight, toLight);
                    float r2 = lightPosRange[i].w * lightPosRange[i].w;
                    if (d2 >= r2) continue;
                    vec3 ld = toLight * inversesqrt(max(d2, 1e-8));
                    float atten = 1.0 - d2 / r2;
                    atten *= atten;
                    if (lightColorType[i].w > 0.5)
                        atten *= smoothstep(lightDirCos[i].w, mix(lightDirCos[i].w, 1.0, 0.25), dot(-ld, lightDirCos[i].xyz));
                    light += lightColorType[i].rgb * (max(dot(n, ld), 0.0) * atten);
                }
            }

            color += base * (1.0 - metallic * 0.6) * light + emission;
            // Gentle roll-off of highlights so bright lamps and the sun do not clip hard.
            color = color / (1.0 + max(color - 0.8, 0.0));
            vec3 toEye = camPos - fragPos;
            float f2 = dot(toEye, toEye) * fogDensity * fogDensity;
            color = mix(color, fogColor, 1.0 - exp2(-1.442695 * f2));
            finalColor = vec4(sqrt(color), albedo.a);
        }
        """;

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
                : mix(horizonColor, groundColor, clamp(-up * 12.0, 0.0, 1.0));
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
