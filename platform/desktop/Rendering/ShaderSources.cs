/*
 * Supplies the GLSL text for drawing the world, its shadows and sky, and the passes run over the
 * finished picture. The strings are constants, joined at compile time; a loader such as
 * FlatMaterial in SceneRenderer hands a vertex and a fragment string to raylib together. The two
 * halves of a pair meet by name, so an out renamed in one must be renamed in the other. raylib
 * binds names like vertexPosition, mvp, colDiffuse and texture0 itself, while others such as
 * lightVP or fogRange are set from C# by the same spelling. Finish is spliced in after the
 * uniforms and ahead of main, so LitFragment and SkyFragment grade alike.
 */
namespace Ridgeline.Desktop.Rendering;

/// <summary>Our shaders, compiled from memory so the game ships no shader files.</summary>
static class ShaderSources
{
    /// <summary>
    /// Sizes the array SceneRenderer has LampPicker fill, of which the first n entries go on to the
    /// lit shader. LitFragment spells the same limit out as a plain 8 in lampPos[8] and
    /// lampColor[8], because its text does not read this constant, so the three numbers have to
    /// change together. Raised to 12 here alone, a lampCount of 10 would send the shader's loop to
    /// lampPos[8] and lampPos[9], past the end of the array, where GLSL promises no result. A lower
    /// count is fine: the loop stops at lampCount and leaves the remaining slots unread.
    /// </summary>
    public const int MaxLamps = 8;


    // The picture's last step, shared by every shader that paints the world: exposure, a soft
    // shoulder that rolls bright colours off towards white instead of clipping them, then the
    // grade of the time of day (saturation, contrast round mid grey, a tint, a lift in the darks).
    public const string Finish = """
        uniform vec4 grade;
        uniform vec3 gradeTint;
        uniform vec3 gradeLift;
        vec3 finish(vec3 c)
        {
            c *= grade.x;
            vec3 over = max(c - 0.75, 0.0);
            c = min(c, vec3(0.75)) + over / (1.0 + over * 4.0);
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, grade.y);
            c = (c - 0.5) * grade.z + 0.5;
            return clamp(c * gradeTint + gradeLift * (1.0 - c), 0.0, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels, hence the minus: under SceneRenderer's default
    /// sun a floor facing straight up gets a fragSun of about 0.8. Faces turned away go negative
    /// and are left so, since LitFragment tests for above zero before it looks up any shadow. The
    /// ambient weight is normal.y * 0.5 + 0.5, so up gives 1 (all sky), a wall 0.5 and down 0 (all
    /// ground). shadowOffset is a distance in world units, as it scales a unit normal added to a
    /// world position. Merged batches are drawn with an identity matrix, so their vertices must
    /// already be in world space.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform float shadowOffset;
        uniform vec3 lightDir;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragShadow;
        out vec3 fragPaint;
        out vec3 fragAmbient;
        out float fragSun;
        void main()
        {
            fragPaint = vertexColor.rgb;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragUv = vertexTexCoord;
            // Looking the shadow up a little off the surface keeps a face from shadowing itself.
            fragShadow = lightVP * vec4(fragWorld + fragNormal * shadowOffset, 1.0);
            // What does not change across a face of our low-poly shapes is worked out per corner:
            // the sky and ground light and how squarely the sun falls on it. Not the fog: a floor
            // is one face from end to end, and its far corners would fog the ground at one's feet.
            fragAmbient = mix(groundAmbient, skyAmbient, fragNormal.y * 0.5 + 0.5);
            fragSun = dot(fragNormal, -lightDir);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Patterns are grey masks sampled in world space (box-mapped on the dominant normal axis) so a
    // stretched box keeps its pattern at the material's repeats per metre. Light is a hemisphere
    // (sky from above, ground bounce from below), the sun with its shadow map, and a few lamps.
    // Per pixel only what must be: the pattern, the shadow, the lamps in reach and the highlight.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragShadow;
        in vec3 fragPaint;
        in vec3 fragAmbient;
        in float fragSun;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 colDiffuse;
        uniform vec4 patternColor;
        uniform float patternScale;
        uniform float unlit;
        uniform float gloss;
        uniform float rim;
        uniform vec3 rimColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        uniform vec3 shadowParams;
        uniform int lampCount;
        uniform vec4 lampPos[8];
        uniform vec3 lampColor[8];
        out vec4 finalColor;
        """ + Finish + """

        float sunShadow()
        {
            if (shadowParams.x < 0.5) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = smoothstep(0.0, 0.08, min(edge.x, edge.y));
            if (fade <= 0.0 || p.z >= 1.0) return 1.0;
            float ref = p.z - 0.0004;
            float t = shadowParams.y;
            float lit = 0.0;
            if (shadowParams.z > 1.5)
            {
                for (int x = -1; x <= 1; x++)
                    for (int y = -1; y <= 1; y++)
                        lit += texture(shadowMap, vec3(p.xy + vec2(x, y) * t * 1.2, ref));
                lit /= 9.0;
            }
            else
            {
                // One filtered look-up: the comparison is blended across four texels, which
                // softens the edge at a quarter of the cost of the high setting's nine.
                lit = texture(shadowMap, vec3(p.xy, ref));
            }
            return mix(1.0, lit, fade);
        }

        void main()
        {
            vec3 base = colDiffuse.rgb * fragPaint;
            // A plain material (most of them) reads no pattern at all.
            if (patternColor.a > 0.0)
            {
                vec3 an = abs(fragNormal);
                vec2 uv = an.y >= max(an.x, an.z) ? fragWorld.xz : (an.x >= an.z ? fragWorld.zy : fragWorld.xy);
                float mask = texture(texture0, uv * patternScale).r;
                base = mix(base, patternColor.rgb, clamp(mask * patternColor.a, 0.0, 1.0));
            }
            vec3 toCamera = cameraPos - fragWorld;
            float dist = length(toCamera);
            vec3 lit = base;
            if (unlit < 0.5)
            {
                float diffuse = fragSun > 0.0 ? fragSun * sunShadow() : 0.0;
                // The sun is scaled so that ambient plus a face-on sun stays near 1 and bright
                // materials keep their colour instead of burning out to white.
                vec3 lamps = vec3(0.0);
                for (int i = 0; i < lampCount; i++)
                {
                    vec3 d = lampPos[i].xyz - fragWorld;
                    float r = lampPos[i].w;
                    float dd = dot(d, d);
                    // Most of the screen lies beyond a muzzle flash's reach: skip the rest there.
                    if (dd >= r * r) continue;
                    float dist = sqrt(dd);
                    float fall = 1.0 - dist / r;
                    // A little wrap keeps the lamp's side of a shape from going flat black at the edge.
                    float wrap = clamp((dot(fragNormal, d / max(dist, 0.001)) + 0.25) / 1.25, 0.0, 1.0);
                    lamps += lampColor[i] * fall * fall * wrap;
                }
                lit = base * (fragAmbient + lightColor * diffuse * 0.7 + lamps);
                // Figures catch the scene's rim light: a fill of their own colours and an outline
                // where they turn away from the eye, so a soldier never reads as a black shape. The
                // outline is in the figure's own colours and the fill is moderate: a grey outline
                // over a full fill washed the player's blue-grey out to near white at dusk.
                if (rim > 0.0)
                {
                    float edge = 1.0 - max(dot(normalize(fragNormal), normalize(cameraPos - fragWorld)), 0.0);
                    lit += rimColor * rim * (base * 0.6 + (base * 0.5 + 0.1) * (edge * edge * edge));
                }
                // The highlight only where the sun reaches, with a rational curve for the power:
                // the same shape of highlight without an exponential per pixel. It fades out
                // between 70 and 90 m, where the fog has taken most of it anyway, and the far
                // part of the screen skips it.
                float nearby = clamp((90.0 - dist) * 0.05, 0.0, 1.0);
                if (diffuse > 0.0 && nearby > 0.0)
                {
                    vec3 n = normalize(fragNormal);
                    vec3 toEye = toCamera / max(dist, 0.001);
                    float x = max(dot(reflect(lightDir, n), toEye), 0.0);
                    float k = 24.0 + gloss * 56.0;
                    float shine = x / (k - k * x + x) * (0.12 + gloss * 0.6);
                    lit += lightColor * shine * diffuse * nearby;
                }
            }
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec3 seen = mix(lit, fogColor, fog);
            finalColor = vec4(finish(seen), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Carries only position and vertex colour, so the flat floor needs no light, fog, lamp or
    /// shadow uniform set before it draws; raylib fills mvp on each DrawMesh. The position is
    /// worked out exactly as in LitVertex, so a mesh covers the same pixels at the same depth in
    /// either mode and only the cost of shading them differs. FlatMaterial compiles this with
    /// FlatFragment on the first flat draw and keeps the result until SceneRenderer is disposed, so
    /// a mistake in this text shows up only once flat shading is switched on.
    /// </summary>
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPaint;
        void main()
        {
            fragPaint = vertexColor.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Multiplies the material colour by the mesh's own paint: a colDiffuse of (0.5, 0.5, 1) over
    /// paint (1, 0.5, 1) gives (0.5, 0.25, 1). SceneRenderer's Draw puts the material's colour in
    /// the albedo map and raylib passes it on as colDiffuse. Alpha comes from colDiffuse alone, so
    /// see-through meshes still blend here, and the vertex alpha is dropped as it is in
    /// LitFragment. Finish is left out, so exposure, saturation and tint do not touch these
    /// colours, and a flat frame will not match a lit one even for an unlit material.
    /// </summary>
    public const string FlatFragment = """
        #version 330
        in vec3 fragPaint;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(colDiffuse.rgb * fragPaint, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Takes the position and nothing else, as only the depth that follows from gl_Position is
    /// wanted. The mvp has to hold the light's view and projection at the time of the draw.
    /// LitFragment's sunShadow repeats the same steps for the point it shades: lightVP, the divide
    /// by w, then * 0.5 + 0.5 to go from -1..1 to the 0..1 of a depth texture. A depth of 0.2 after
    /// the divide is thus stored as 0.6, and looked up as 0.5996 once the small bias is taken off.
    /// A change to the depth mapping on one side must be made on the other.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The body is empty because the GPU writes depth without help from the shader. The text must
    /// still be passed: given no fragment source, raylib falls back on its default one, which
    /// samples a texture and writes a colour. With no output declared, whatever lands in a bound
    /// colour buffer is undefined, so this belongs with a target that has none or masks it. Nothing
    /// is discarded, so a triangle casts its whole shape whatever its alpha or pattern;
    /// SceneRenderer leaves its list of blended meshes out of the shadow pass altogether.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// The corners carry the whole description of a shadow, so many can share one draw with no
    /// uniforms between them. Positions are already in world space, as fragWorld copies them
    /// untouched. The first texture coordinate is the place within the footprint measured from its
    /// centre, the second its half size, and the colour holds strength, softness divided by 4, and
    /// roundness. Half size and colour must be equal at all corners of a shadow, or they would
    /// blend across it. With half size (1, 0.5) and roundness 0 the corner radius is 0.5 * 0.4 =
    /// 0.2, and local point (1, 0) comes out at distance 0, on the edge.
    /// </summary>
    public const string ContactVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragLocal;
        out vec2 fragHalf;
        out vec4 fragShape;
        out vec3 fragWorld;
        void main()
        {
            fragLocal = vertexTexCoord;
            fragHalf = vertexTexCoord2;
            fragShape = vertexColor;
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The footprint is a rounded rectangle; darkness fades from a little inside its edge to
    // `softness` metres outside it, and with the fog.
    public const string ContactFragment = """
        #version 330
        in vec2 fragLocal;
        in vec2 fragHalf;
        in vec4 fragShape;
        in vec3 fragWorld;
        uniform vec2 fogRange;
        uniform vec3 cameraPos;
        out vec4 finalColor;
        void main()
        {
            float strength = fragShape.r;
            float softness = max(fragShape.g * 4.0, 0.05);
            float r = min(fragHalf.x, fragHalf.y) * mix(0.4, 1.0, fragShape.b);
            vec2 q = abs(fragLocal) - (fragHalf - vec2(r));
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
            float a = strength * (1.0 - smoothstep(-softness * 0.5, softness, d));
            float dist = length(fragWorld - cameraPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(0.0, 0.0, 0.0, a * (1.0 - fog));
        }
        """;

    /// <summary>
    /// Hands on the texture coordinate and colour under the names SmoothFragment and
    /// SlowMotionFragment declare as their inputs, so it can be paired with either. The position
    /// still goes through mvp, so the picture's rectangle may be given in screen pixels as long as
    /// the screen's projection is the current one; DrawWorld puts the saved matrices back before
    /// the picture is presented. The coordinate must run from 0 to 1 across the picture, since
    /// SmoothFragment divides it by texel to find its pixel: 0.5 with a texel of 1/1280 is pixel
    /// 640.
    /// </summary>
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

    // The sky behind the world, drawn after it at the far end of the depth range so that only
    // the pixels the world left open are painted. Each pixel's view direction comes from the
    // camera's axes; the rectangle covers the screen.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 fragNdc;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            fragNdc = p.xy / p.w;
            gl_Position = vec4(fragNdc, 1.0, 1.0);
        }
        """;

    // A gradient from the horizon up, melting into the fog at the horizon so the far ground has
    // no edge; the sun's disc and glow; clouds on a layer overhead, read from a noise texture,
    // lit on the sun's side and thinning out towards the horizon.
    public const string SkyFragment = """
        #version 330
        in vec2 fragNdc;
        uniform sampler2D texture0;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 cloudColor;
        uniform vec2 cloudCover;
        out vec4 finalColor;
        """ + Finish + """
        void main()
        {
            vec3 d = normalize(viewForward + fragNdc.x * viewRight + fragNdc.y * viewUp);
            float up = d.y;
            vec3 sky = mix(skyHorizon, skyTop, sqrt(clamp(up, 0.0, 1.0)));
            float s = max(dot(d, sunDir), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float s64 = s8 * s8;
            s64 *= s64;
            s64 *= s64;
            vec3 glow = sunColor * (s8 * 0.22 + s64 * 0.45);
            if (cloudCover.x < 0.72 && up > 0.0)
            {
                vec2 uv = d.xz / (up + 0.12) * 0.18;
                float n = texture(texture0, uv).r;
                float c = smoothstep(cloudCover.x, cloudCover.x + 0.2, n) * smoothstep(0.0, 0.22, up);
                vec3 shade = mix(skyHorizon * 0.86, cloudColor, clamp(n * 1.2 - 0.1 + s4 * 0.3, 0.0, 1.0));
                sky = mix(sky + glow, shade, c * cloudCover.y);
                glow *= 1.0 - c;
            }
            sky += glow;
            // The disc itself, over the clouds only where they are thin.
            sky = mix(sky, sunColor * 1.6, smoothstep(0.99955, 0.9997, s));
            sky = mix(sky, fogColor, 1.0 - smoothstep(-0.02, 0.1, up));
            finalColor = vec4(finish(sky), 1.0);
        }
        """;

    // Edges smoothed after the picture is drawn, for when it is not multisampled: where the
    // brightness changes sharply, the pixel is blended with its neighbours along the edge. Two
    // diagonal look-ups at half a pixel read the average of the blocks up-left and down-right;
    // where neither differs from the pixel (most of the screen) it is kept after three look-ups.
    public const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec2 stretch;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        // Stretching a smaller picture: each window pixel reads the middle of its picture pixel,
        // blending with the next one only over the last window pixel before their border, so
        // the picture comes out sharp instead of blurred by the bilinear filter.
        vec2 sharp(vec2 uv)
        {
            vec2 p = uv / texel;
            vec2 cell = floor(p);
            vec2 f = clamp((p - cell - 0.5) * stretch + 0.5, 0.0, 1.0);
            return (cell + f) * texel;
        }
        void main()
        {
            vec2 uv = sharp(fragTexCoord);
            vec3 m = texture(texture0, uv).rgb;
            float lm = luma(m);
            float nw = luma(texture(texture0, uv + vec2(-0.5, -0.5) * texel).rgb);
            float se = luma(texture(texture0, uv + vec2(0.5, 0.5) * texel).rgb);
            if (max(abs(nw - lm), abs(se - lm)) < max(0.03, lm * 0.09))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            float ne = luma(texture(texture0, uv + vec2(0.5, -0.5) * texel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-0.5, 0.5) * texel).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 0.0078125);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -4.0, 4.0) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * 0.1667).rgb + texture(texture0, uv + dir * 0.1667).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        }
        """;

    /// <summary>
    /// Works on colours that the world's shaders have already exposed and graded, so Finish is not
    /// applied a second time. The steps run in order: 65% of the way to grey, then the cool tint.
    /// Pure red has a grey of 0.299, is muted to about (0.54, 0.19, 0.19) and leaves the tint at
    /// about (0.45, 0.18, 0.22). White ends with blue at 1.15, which an ordinary 8-bit target clips
    /// to 1. The picture is read once per pixel with no look at its neighbours, so edges are not
    /// smoothed here, and SceneRenderer runs either the slow-motion pass or the smoothing pass in a
    /// frame, not both.
    /// </summary>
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
