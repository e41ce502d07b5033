namespace SiteWorks.Platform;

/// <summary>The GLSL 330 programs of the renderer: the lit surface shader, the shadow depth shader and the sky.</summary>
internal static class ShaderSources
{
    // The instance matrix is the object's world matrix; its spare bottom row carries the colour.
    public const int InstanceLocation = 8;

    // Everything but the texture, the shadow and the lamps is worked out per vertex (exact for the
    // flat faces most models are made of): light is summed in an approximately linear space (colour
    // squared) and its square root handed on. Software GL shades every pixel on the CPU and sets up
    // every varying of every triangle on the drawing thread, so the vertex hands on as little as it
    // can: the finished colour in full sun (fog and highlight in), and with shadows the same in
    // shade, so a pixel only picks between the two by its shadow lookup. A textured surface gets
    // both halves of "texture times light plus highlight and fog". Lamps add light before the fog,
    // so the lamp pass (a small part of the screen) keeps the light itself per pixel.
    // Texture, lamps and shadows are compiled in only where needed (see LitShader).
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;

        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        uniform float shadowOffset;
        uniform vec4 uvTransform;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 camPos;
        uniform float smoothness;
        uniform float specPower;
        uniform float metallic;
        uniform float fogDensity;
        uniform vec3 fogColor;
        uniform vec3 emission;

        // Lamp-lit surfaces are drawn a second time over the lamps' part of the screen; both
        // draws must land on the same depth.
        invariant gl_Position;
        #ifdef TEXTURED
        out vec2 fragUV;
        #endif
        #ifdef SHADOWS
        // Where the pixel falls in the shadow map, and its depth there, ready for the compare.
        out vec3 fragLightPos;
        #endif
        #ifdef LAMPS
        out vec4 fragColor;
        // Square roots of the light in shade and in full sun, the highlight, and the fog's share.
        out vec3 shadeLight;
        out vec3 sunLight;
        out vec3 sunSpecular;
        out float fogAmount;
        out vec3 fragPos;
        out vec3 fragNormal;
        #else
        // The colour in full sun (times the texture's, when textured), alpha in w.
        out vec4 litColor;
        #ifdef SHADOWS
        out vec3 shadeColor;
        #endif
        #ifdef TEXTURED
        // Added after the texture: fog and emission, and in the sun the highlight.
        out vec3 addShade;
        #if defined(SHADOWS) && !defined(STILL)
        out vec3 addLit;
        #endif
        #endif
        #endif

        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            #ifdef STILL
            // Joined still props are in world space already, and matte: no turning, no highlight.
            vec4 world = vec4(vertexPosition, 1.0);
            vec3 n = vertexNormal;
            #else
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            // Models are scaled evenly, so turning the normal by the matrix and renormalising is enough.
            vec3 n = normalize(mat3(m) * vertexNormal);
            #endif
            vec4 albedo = vertexColor * tint;
            #ifdef TEXTURED
            fragUV = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            #endif
            #ifdef SHADOWS
            // Looked up a little off the surface along its normal, so it does not shadow itself; the
            // sun's projection is orthographic, so this interpolates exactly.
            vec3 lp = (lightViewProj * vec4(world.xyz + n * shadowOffset, 1.0)).xyz * 0.5 + 0.5;
            fragLightPos = vec3(lp.xy, lp.z - 0.0004);
            #endif

            // A merged mesh carries each part's smoothness and metallic value in its second UV set.
            bool own = vertexTexCoord2.x >= 0.0;
            float gloss = own ? vertexTexCoord2.x : smoothness;
            float metal = own ? vertexTexCoord2.y : metallic;
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // Metals reflect more and scatter less.
            float diffuse = 1.0 - metal * 0.6;
            vec3 shadeL = sqrt(ambient * diffuse);
            vec3 sunL = sqrt((ambient + sunColor * ndl) * diffuse);
            vec3 toEye = camPos - world.xyz;
            #ifdef STILL
            vec3 highlight = vec3(0.0);
            #else
            float power = own ? exp2(2.0 + gloss * 7.0) : specPower;
            vec3 base = albedo.rgb * albedo.rgb;
            vec3 specTint = mix(vec3(0.04), base, metal) * gloss;
            vec3 h = normalize(l + normalize(toEye));
            vec3 glint = ndl > 0.0 ? sunColor * specTint * (pow(max(dot(n, h), 0.0), power) * ndl * (power + 2.0) * 0.125) : vec3(0.0);
            // Highlights roll off instead of clipping, then go to the shown space.
            vec3 highlight = sqrt(glint / (1.0 + glint));
            #endif
            // Squared-exponential fog, exp(-x) taken as 1 / (1 + x + x^2 / 2): close enough, and cheap.
            float x = dot(toEye, toEye) * fogDensity * fogDensity;
            float fog = 1.0 - 1.0 / (1.0 + x + 0.5 * x * x);
            float keep = 1.0 - fog;

            #ifdef LAMPS
            fragColor = albedo;
            shadeLight = shadeL;
            sunLight = sunL;
            sunSpecular = highlight;
            fogAmount = fog;
            fragPos = world.xyz;
            fragNormal = n;
            #elif defined(TEXTURED)
            litColor = vec4(albedo.rgb * sunL * keep, albedo.a);
            addShade = emission * keep + fogColor * fog;
            #ifdef SHADOWS
            shadeColor = albedo.rgb * shadeL * keep;
            #ifndef STILL
            addLit = addShade + highlight * keep;
            #endif
            #else
            addShade += highlight * keep;
            #endif
            #else
            litColor = vec4(mix(albedo.rgb * sunL + highlight + emission, fogColor, fog), albedo.a);
            #ifdef SHADOWS
            shadeColor = mix(albedo.rgb * shadeL + emission, fogColor, fog);
            #endif
            #endif

            gl_Position = viewProj * world;
            #ifdef LAMPS
            // A hair nearer than the first draw, so it passes the depth test that one left.
            gl_Position.z -= 1e-6 * gl_Position.w;
            #endif
        }
        """;

    public const string LitFragment = """
        #ifdef TEXTURED
        in vec2 fragUV;
        uniform sampler2D texture0;
        #endif
        #ifdef SHADOWS
        in vec3 fragLightPos;
        uniform float shadowTexel;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        #endif
        #ifdef LAMPS
        in vec4 fragColor;
        in vec3 shadeLight;
        in vec3 sunLight;
        in vec3 sunSpecular;
        in float fogAmount;
        in vec3 fragPos;
        in vec3 fragNormal;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColorType[8];
        uniform vec4 lightDirCos[8];
        uniform vec3 fogColor;
        uniform vec3 emission;
        #else
        in vec4 litColor;
        #ifdef SHADOWS
        in vec3 shadeColor;
        #endif
        #ifdef TEXTURED
        in vec3 addShade;
        #if defined(SHADOWS) && !defined(STILL)
        in vec3 addLit;
        #endif
        #endif
        #endif

        out vec4 finalColor;

        #ifdef SHADOWS
        float sunShadow()
        {
            vec3 p = fragLightPos;
            #if defined(SHADOW_SOFT)
            // Outside the map the sampler reads its border, which is as far as depth goes: lit.
            float lit = texture(shadowMap, vec3(p.xy + vec2(-0.6, -0.6) * shadowTexel, p.z))
                      + texture(shadowMap, vec3(p.xy + vec2(0.6, -0.6) * shadowTexel, p.z))
                      + texture(shadowMap, vec3(p.xy + vec2(-0.6, 0.6) * shadowTexel, p.z))
                      + texture(shadowMap, vec3(p.xy + vec2(0.6, 0.6) * shadowTexel, p.z));
            return lit * 0.25;
            #elif defined(SHADOW_COMPARE)
            return texture(shadowMap, p);
            #else
            // Outside the mapped area nothing is known to be in the way.
            if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = 0.0;
            lit += p.z > texture(shadowMap, p.xy + vec2(-0.7, -0.7) * shadowTexel).r ? 0.0 : 0.25;
            lit += p.z > texture(shadowMap, p.xy + vec2(0.7, -0.7) * shadowTexel).r ? 0.0 : 0.25;
            lit += p.z > texture(shadowMap, p.xy + vec2(-0.7, 0.7) * shadowTexel).r ? 0.0 : 0.25;
            lit += p.z > texture(shadowMap, p.xy + vec2(0.7, 0.7) * shadowTexel).r ? 0.0 : 0.25;
            return lit;
            #endif
        }
        #endif

        void main()
        {
            #ifdef SHADOWS
            float shade = sunShadow();
            #endif

            #ifdef LAMPS
            vec4 albedo = fragColor;
            #ifdef TEXTURED
            albedo *= texture(texture0, fragUV);
            #endif
            #ifdef SHADOWS
            vec3 light = mix(shadeLight, sunLight, shade);
            vec3 specular = sunSpecular * shade;
            #else
            vec3 light = sunLight;
            vec3 specular = sunSpecular;
            #endif
            // Lamps add in the linear space: back to it for this pixel, and back out after.
            vec3 lin = light * light;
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
                lin += lightColorType[i].rgb * (max(dot(n, ld), 0.0) * atten);
            }
            light = sqrt(lin / (1.0 + max(lin - 1.0, 0.0)));
            vec3 color = albedo.rgb * light + specular + emission;
            finalColor = vec4(mix(color, fogColor, fogAmount), albedo.a);
            #else
            #ifdef SHADOWS
            vec3 lit = mix(shadeColor, litColor.rgb, shade);
            #else
            vec3 lit = litColor.rgb;
            #endif
            #ifdef TEXTURED
            vec4 t = texture(texture0, fragUV);
            #if defined(SHADOWS) && !defined(STILL)
            vec3 add = mix(addShade, addLit, shade);
            #else
            vec3 add = addShade;
            #endif
            finalColor = vec4(t.rgb * lit + add, t.a * litColor.a);
            #else
            finalColor = vec4(lit, litColor.a);
            #endif
            #endif
        }
        """;

    /// <summary>The source of <paramref name="body"/> for one combination of features.</summary>
    public static string Variant(string body, bool textured, bool lamps, ShadowMode shadows, bool still = false) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (lamps ? "#define LAMPS\n" : "") + (still ? "#define STILL\n" : "")
        + (shadows != ShadowMode.None ? "#define SHADOWS\n" : "")
        + (shadows is ShadowMode.Filtered or ShadowMode.Soft ? "#define SHADOW_COMPARE\n" : "")
        + (shadows == ShadowMode.Soft ? "#define SHADOW_SOFT\n" : "") + body;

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
}
