namespace Ridgeline.Desktop.Rendering;

/// <summary>Our shaders, compiled from memory so the game ships no shader files.</summary>
static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Patterns are grey masks sampled in world space (box-mapped on the dominant normal axis) so a
    // stretched box keeps its pattern at the material's repeats per metre.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 patternColor;
        uniform float patternScale;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 skyColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 an = abs(n);
            vec2 uv = an.y >= max(an.x, an.z) ? fragWorld.xz : (an.x >= an.z ? fragWorld.zy : fragWorld.xy);
            float mask = texture(texture0, uv * patternScale).r;
            vec3 base = mix(colDiffuse.rgb, patternColor.rgb, clamp(mask * patternColor.a, 0.0, 1.0));
            vec3 lit = base;
            if (unlit < 0.5)
            {
                float diffuse = max(dot(n, -lightDir), 0.0);
                // Faces turned to the sky pick up a little of it; faces turned down stay in plain ambient.
                vec3 amb = mix(ambient * 0.8, ambient * 0.8 + skyColor * 0.15, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(cameraPos - fragWorld);
                float spec = pow(max(dot(reflect(lightDir, n), toEye), 0.0), 24.0) * 0.12;
                // The sun is scaled so that ambient plus a face-on sun stays near 1 and bright
                // materials keep their colour instead of burning out to white.
                lit = base * (amb + lightColor * diffuse * 0.7) + lightColor * spec * diffuse;
            }
            float dist = length(fragWorld - cameraPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    public const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SlowMotionFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            vec3 muted = mix(c, vec3(grey), 0.65);
            vec3 cool = muted * vec3(0.82, 0.95, 1.15);
            vec2 d = fragTexCoord - vec2(0.5);
            float vignette = smoothstep(0.8, 0.25, length(d * vec2(1.15, 1.0)));
            finalColor = vec4(cool * mix(0.3, 1.0, vignette), 1.0) * colDiffuse;
        }
        """;
}
