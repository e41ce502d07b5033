namespace SiteWorks.Platform;

/// <summary>The GLSL 330 programs of the renderer: the lit surface shader, the shadow depth shader and the sky.</summary>
internal static class ShaderSources
{
    // The instance matrix is the object's world matrix; its spare bottom row carries the colour.
    public const int InstanceLocation = 8;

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

        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec4 fragLightPos;

        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(m);
            fragNormal = transpose(inverse(basis)) * vertexNormal;
            fragPos = world.xyz;
            fragUV = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragColor = vertexColor * tint;
            fragLightPos = lightViewProj * world;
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

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 camPos;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float metallic;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColorType[8];
        uniform vec4 lightDirCos[8];

        out vec4 finalColor;

        float sunShadow(float ndl)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - ndl), 0.0006);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                {
                    float d = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    lit += p.z - bias > d ? 0.0 : 1.0;
                }
            lit /= 9.0;
            // Fade out toward the edge of the shadowed area instead of a hard border.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }

        void main()
        {
            vec4 texel = texture(texture0, fragUV);
            vec4 albedo = texel * fragColor;
            vec3 base = pow(albedo.rgb, vec3(2.2));
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(camPos - fragPos);
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            float shade = shadowsOn == 1 ? sunShadow(ndl) : 1.0;

            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 diffuseLight = ambient + sunColor * ndl * shade;
            float specPower = mix(6.0, 128.0, smoothness);
            vec3 h = normalize(l + v);
            vec3 specTint = mix(vec3(0.04), base, metallic);
            vec3 specular = sunColor * specTint * pow(max(dot(n, h), 0.0), specPower) * (specPower + 2.0) / 8.0 * ndl * shade * smoothness;

            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - fragPos;
                float dist = length(toLight);
                vec3 ld = toLight / max(dist, 0.0001);
                float r = dist / max(lightPosRange[i].w, 0.001);
                float atten = clamp(1.0 - r * r, 0.0, 1.0);
                atten *= atten;
                if (lightColorType[i].w > 0.5)
                {
                    float c = dot(-ld, lightDirCos[i].xyz);
                    atten *= smoothstep(lightDirCos[i].w, mix(lightDirCos[i].w, 1.0, 0.25), c);
                }
                float nl = max(dot(n, ld), 0.0);
                diffuseLight += lightColorType[i].rgb * nl * atten;
                vec3 hl = normalize(ld + v);
                specular += lightColorType[i].rgb * specTint * pow(max(dot(n, hl), 0.0), specPower) * atten * smoothness;
            }

            vec3 color = base * (1.0 - metallic * 0.6) * diffuseLight + specular + emission;
            // Gentle roll-off of highlights so bright lamps and the sun do not clip hard.
            color = color / (1.0 + max(color - 0.8, 0.0));

            float dist = length(fragPos - camPos);
            float fogAmount = 1.0 - exp(-(dist * fogDensity) * (dist * fogDensity));
            color = mix(color, fogColor, clamp(fogAmount, 0.0, 1.0));
            finalColor = vec4(pow(color, vec3(1.0 / 2.2)), albedo.a);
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

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 screenUV;
        void main()
        {
            screenUV = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 screenUV;
        uniform mat4 invViewProj;
        uniform vec2 screenSize;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunSize;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = vec2(gl_FragCoord.x / screenSize.x, gl_FragCoord.y / screenSize.y) * 2.0 - 1.0;
            vec4 nearP = invViewProj * vec4(ndc, -1.0, 1.0);
            vec4 farP = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(farP.xyz / farP.w - nearP.xyz / nearP.w);
            float up = dir.y;
            vec3 sky = up >= 0.0
                ? mix(horizonColor, zenithColor, pow(clamp(up, 0.0, 1.0), 0.55))
                : mix(horizonColor, groundColor, smoothstep(0.0, 0.08, -up));
            vec3 toSun = -sunDir;
            float c = max(dot(dir, toSun), 0.0);
            if (sunSize > 0.0)
            {
                float disc = smoothstep(1.0 - 0.00012 * sunSize * sunSize, 1.0 - 0.00006 * sunSize * sunSize, c);
                float glow = pow(c, 200.0 / sunSize) * 0.5 + pow(c, 12.0) * 0.18;
                sky += sunColor * (glow + disc * 1.6) * (up > -0.02 ? 1.0 : 0.0);
            }
            finalColor = vec4(min(sky, vec3(1.0)), 1.0);
        }
        """;
}
