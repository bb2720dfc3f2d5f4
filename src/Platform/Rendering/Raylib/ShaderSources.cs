/*
 * Supplies the GLSL text of the device's programs as constant strings. Lit, Track, CarBody and
 * Glass are each LitCommon followed by a main, and WorldVertex is VertexHead followed by one; the
 * two stages meet in the v_ variables, whose names and types must agree for a program to link.
 * Each source opens with its #version line, because GLSL wants it first and
 * ShaderFeatureDefines.Apply inserts its #define lines right after the first line break. Sources
 * reading fragTexCoord pair with raylib's default vertex program, which a null vertex source
 * selects. The 32 in both u_models arrays repeats MaxInstances by hand, so they must change
 * together.
 */
namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>The GLSL 330 programs of the raylib device.</summary>
internal static class ShaderSources
{
    /// <summary>Most copies one instanced draw takes (their model matrices ride in a uniform array).</summary>
    public const int MaxInstances = 32;

    /// <summary>The world's vertex program: each copy of a draw takes its model matrix from u_models.</summary>
    public const string WorldVertex = VertexHead + """
        uniform mat4 u_models[32];
        void main()
        {
            mat4 model = u_models[gl_InstanceID];
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Poses are rotation and scale: dividing by the squared axis scales gives the inverse transpose cheaply.
            mat3 m = mat3(model);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            Pass(world, m * (vertexNormal / scale2));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Pass fills the variables the fragment programs read but leaves gl_Position to the main that
    /// follows. It normalizes the normal, so callers may hand one over at any length but zero. The
    /// shadow coordinates go from −1..1 to 0..1 (−1 gives 0, 0 gives 0.5) with no divide by w,
    /// which stays 1 in an orthographic projection. u_sunDir points away from the sun, hence the
    /// minus; a surface turned from it gets 0, not negative light. v_local stays in the mesh's own
    /// space, so patterns built on it move with the object. The blank last line ends the text with
    /// a line break, keeping the appended source on a line of its own.
    /// </summary>
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 v_world;
        out vec3 v_normal;
        out vec2 v_uv;
        out vec4 v_color;
        out vec3 v_local;
        // The sun's map is an orthographic projection, so its coordinates interpolate exactly and
        // are worked out here once per corner rather than once per pixel.
        uniform mat4 u_lightViewProj;
        out vec3 v_shadow;
        #ifdef VERTEX_LIGHT
        uniform vec3 u_sunDir;
        // How square the sun falls on the surface, and how far its normal faces up.
        out vec2 v_light;
        #endif
        void Pass(vec4 world, vec3 normal)
        {
            v_world = world.xyz;
            v_shadow = (u_lightViewProj * world).xyz * 0.5 + 0.5;
            v_normal = normalize(normal);
        #ifdef VERTEX_LIGHT
            v_light = vec2(max(dot(v_normal, -u_sunDir), 0.0), v_normal.y);
        #endif
            v_uv = vertexTexCoord;
            v_color = vertexColor;
            v_local = vertexPosition;
        }

        """;

    /// <summary>Position only, for the shadow map, many copies per draw.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 u_models[32];
        uniform mat4 mvp;
        // Matrix times vector twice: mvp * model would be a whole matrix product per corner.
        void main() { gl_Position = mvp * (u_models[gl_InstanceID] * vec4(vertexPosition, 1.0)); }
        """;

    /// <summary>The sky dome, pushed to the far plane so it only colours pixels nothing else covered.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float _SunSize;
        out vec3 v_world;
        // The sun disc's edge, worked out per vertex: cosines cost dearly per pixel in software GL.
        flat out vec2 v_sunEdge;
        void main()
        {
            v_world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            v_sunEdge = vec2(cos(_SunSize), cos(_SunSize * 0.8));
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    /// <summary>
    /// Lighting, shadows, fog and noise shared by the lit programs. MAIN_TEX, SHADOWS and FOG (see
    /// <see cref="ShaderFeatures"/>) compile in the texture lookup, the shadow lookups and the fog;
    /// VERTEX_LIGHT takes the sun and sky light from the triangle's corners and leaves out the highlight.
    /// </summary>
    private const string LitCommon = """
        #version 330
        in vec3 v_world;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;
        in vec3 v_local;
        uniform sampler2D texture0;
        // The map compares depths itself: one filtered lookup gives the 2×2 blend of lit and shadowed
        // texels that four plain lookups gave before, for a quarter of the sampling work.
        uniform sampler2DShadow u_shadowMap;
        in vec3 v_shadow;
        uniform vec4 _Color;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambient;
        uniform vec3 u_fogColor;
        uniform vec3 u_camPos;
        // Where fog starts and one over the distance it takes to thicken fully.
        uniform vec2 u_fog;
        // The shadow's strength and one texel of the map.
        uniform vec2 u_shadow;
        // From the map's coordinates to those of the square that takes shadows (the map reaches a
        // little further, so it can be kept while the camera moves): scale, then offset.
        uniform vec3 u_shadowFit;
        out vec4 finalColor;

        float hash3(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise3(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash3(i), hash3(i + vec3(1, 0, 0)), f.x), mix(hash3(i + vec3(0, 1, 0)), hash3(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash3(i + vec3(0, 0, 1)), hash3(i + vec3(1, 0, 1)), f.x), mix(hash3(i + vec3(0, 1, 1)), hash3(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        // Tilts the normal by the screen-space slope of a height field (no tangents needed).
        vec3 bump(vec3 n, float h, float strength)
        {
            vec3 dpdx = dFdx(v_world);
            vec3 dpdy = dFdy(v_world);
            float dhx = dFdx(h);
            float dhy = dFdy(h);
            vec3 r1 = cross(dpdy, n);
            vec3 r2 = cross(n, dpdx);
            float det = dot(dpdx, r1);
            vec3 g = sign(det) * (dhx * r1 + dhy * r2);
            return normalize(abs(det) * n - strength * g);
        }

        // Four filtered lookups a texel apart on a rotated grid soften the edge over about three
        // texels, so no stair-steps show; the shadow fades out before the map's edge instead of
        // stopping on a line.
        float sunShadow(vec3 n)
        {
        #ifdef SHADOWS
            vec3 p = v_shadow;
            vec2 fit = p.xy * u_shadowFit.x + u_shadowFit.yz;
            vec2 edge = min(fit, 1.0 - fit);
            float reach = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0) * step(p.z, 1.0);
            float slope = 1.0 - clamp(dot(n, -u_sunDir), 0.0, 1.0);
            float z = p.z - (0.0008 + 0.004 * slope);
            float t = u_shadow.y;
            float lit = texture(u_shadowMap, vec3(p.xy + vec2(-0.4, -1.1) * t, z))
                      + texture(u_shadowMap, vec3(p.xy + vec2(1.1, -0.4) * t, z))
                      + texture(u_shadowMap, vec3(p.xy + vec2(0.4, 1.1) * t, z))
                      + texture(u_shadowMap, vec3(p.xy + vec2(-1.1, 0.4) * t, z));
            return 1.0 - u_shadow.x * reach * (1.0 - lit * 0.25);
        #else
            return 1.0;
        #endif
        }

        #ifdef VERTEX_LIGHT
        in vec2 v_light;
        #endif

        // Whole powers by squaring: exact, and far cheaper per pixel than pow() on software GL.
        float pow4(float x) { x *= x; return x * x; }
        float pow8(float x) { return pow4(x * x); }
        float pow16(float x) { return pow8(x * x); }
        float pow32(float x) { return pow16(x * x); }
        float pow64(float x) { return pow32(x * x); }

        // How squarely the surface faces the direction half-way between the eye and the sun: raised to
        // the surface's gloss it gives the sun's highlight.
        float halfway(vec3 n)
        {
            vec3 v = normalize(u_camPos - v_world);
            return max(dot(n, normalize(v - u_sunDir)), 0.0);
        }

        // The sun and sky light on a surface; highlight is its halfway() raised to the gloss, times its shine.
        vec3 shade(vec3 albedo, vec3 n, float highlight)
        {
        #ifdef VERTEX_LIGHT
            return albedo * (u_ambient * (0.8 + 0.2 * v_light.y) + u_sunColor * v_light.x * sunShadow(n));
        #else
            float ndl = max(dot(n, -u_sunDir), 0.0);
            float sh = sunShadow(n);
            vec3 sky = u_ambient * (0.8 + 0.2 * n.y);
            return albedo * (sky + u_sunColor * ndl * sh) + u_sunColor * (highlight * ndl * sh);
        #endif
        }

        vec3 fogged(vec3 c)
        {
        #ifdef FOG
            float f = clamp((length(v_world - u_camPos) - u_fog.x) * u_fog.y, 0.0, 1.0);
            return mix(c, u_fogColor, f * f * (3.0 - 2.0 * f));
        #else
            return c;
        #endif
        }

        vec4 mainTex()
        {
        #ifdef MAIN_TEX
            return texture(texture0, v_uv) * v_color;
        #else
            return v_color;
        #endif
        }
        """;

    /// <summary>
    /// Colour is the picture (when MAIN_TEX is set) times the vertex colour times _Color, and the
    /// alpha of that product goes out untouched by light or fog. The normal is normalized again
    /// because blending between corners shortens it. Multiplying pow16 by pow8 gives a gloss of 24
    /// without pow(): a halfway of 1 yields the full 0.12, while 0.9 yields about 0.08 × 0.12, or
    /// 0.01. shade() scales that by the sun's angle and shadow, so no highlight shows where the sun
    /// doesn't reach, and under VERTEX_LIGHT it ignores the value altogether.
    /// </summary>
    public const string Lit = LitCommon + """

        void main()
        {
            vec4 albedo = mainTex() * _Color;
            vec3 n = normalize(v_normal);
            float h = halfway(n);
            finalColor = vec4(fogged(shade(albedo.rgb, n, pow16(h) * pow8(h) * 0.12)), albedo.a);
        }
        """;

    /// <summary>
    /// The track reads its main texture as masks: red the grain and relief, green the second colour of
    /// the pair, blue white paint, alpha the grip dots. Mipmapped masks keep stripes steady far away, and
    /// the relief is baked, so a pixel costs one lookup and no derivatives.
    /// </summary>
    public const string Track = LitCommon + """

        uniform vec4 _ColorA;
        uniform vec4 _ColorB;
        uniform vec4 _ColorC;
        uniform vec4 _ColorD;
        uniform float _NormalStrength;
        uniform vec4 _PlatformMaskCoord;

        void main()
        {
            vec3 n = normalize(v_normal);
            // Landing platforms (C and D set) lay their slab picture over their tops, _PlatformMaskCoord slabs to a face.
            float platform = _ColorC.a * step(0.6, abs(n.y));
            vec2 uv = v_uv * mix(vec2(1.0), max(_PlatformMaskCoord.xy, vec2(1.0)), platform);
        #ifdef MAIN_TEX
            vec4 m = texture(texture0, uv);
        #else
            // Without a picture the surface is plain, flat and in its first colour.
            vec4 m = vec4(0.5, 0.0, 0.0, 0.5);
        #endif
            vec3 albedo = mix(mix(_ColorA.rgb, _ColorB.rgb, m.g), mix(_ColorC.rgb, _ColorD.rgb, m.g), platform);
            albedo = mix(albedo, vec3(0.93, 0.93, 0.88), m.b);
            float relief = (m.a - 0.5) * 2.0 * _NormalStrength;
            albedo *= (0.45 + 1.1 * m.r) * (1.0 + relief * 0.45);
            albedo *= _Color.rgb * v_color.rgb;
            // Raised dots catch a little more of the sun's sheen than the deck round them.
            finalColor = vec4(fogged(shade(albedo, n, pow16(halfway(n)) * (0.08 + max(relief, 0.0) * 0.2))), 1.0);
        }
        """;

    /// <summary>
    /// Clear-coat paint: a sharp highlight and a reflection of the sky and the ground round the car. The
    /// damage look (dents, dirt, scorch) is only compiled in for damaged cars (DAMAGE).
    /// </summary>
    public const string CarBody = LitCommon + """

        uniform float _DamageLevel;

        void main()
        {
            vec3 n = normalize(v_normal);
            vec3 paint = (mainTex() * _Color).rgb;
        #ifdef DAMAGE
            float d = clamp(_DamageLevel, 0.0, 1.0);
            vec3 p = v_local * 3.0;
            // Dents: a lumpy height field that deepens with damage.
            float dents = noise3(p * 0.8) * 0.75 + noise3(p * 2.0) * 0.25;
            n = bump(n, dents, d * 0.12);
            // Dirt climbs up from the sills; scorch spreads in patches.
            float height = clamp(v_local.y * 0.9 + 0.5, 0.0, 1.0);
            float dirt = (1.0 - smoothstep(0.0, 0.2, height - d * 0.6 + noise3(p * 2.3) * 0.25)) * min(d * 1.6, 1.0);
            paint = mix(paint, vec3(0.33, 0.26, 0.18), dirt * 0.8);
            float scorch = smoothstep(1.0 - d * 0.45, 1.12 - d * 0.45, noise3(p * 0.9 + 7.0)) * 0.9;
            paint = mix(paint, vec3(0.05, 0.045, 0.04), scorch);
            float h = halfway(n);
            vec3 c = shade(paint, n, pow(h, mix(80.0, 10.0, d)) * mix(1.1, 0.15, d) * (1.0 - scorch));
        #else
            // Fresh paint: a gloss of 80, by whole powers.
            const float d = 0.0;
            float h = halfway(n);
            vec3 c = shade(paint, n, pow64(h) * pow16(h) * 1.1);
        #endif
            // The clear coat mirrors the world: sky above the horizon, the ground's dark below it.
            vec3 v = normalize(u_camPos - v_world);
            vec3 r = reflect(-v, n);
            vec3 world = r.y > 0.0 ? mix(u_fogColor, u_ambient * 1.6, min(r.y * 1.5, 1.0)) : u_fogColor * 0.25;
            float fresnel = 0.06 + 0.6 * pow4(1.0 - max(dot(n, v), 0.0));
            c = mix(c, world, fresnel * (1.0 - d));
            finalColor = vec4(fogged(c), 1.0);
        }
        """;

    /// <summary>
    /// The pane grows more opaque and takes on the fog colour as it is seen edge-on. abs() makes
    /// both faces of a pane behave alike: head-on, edge is 0 and nothing is added; at a dot of 0.5
    /// the cube is 0.125, adding 0.05 to alpha and 6% fog colour; fully edge-on it adds 0.4 and
    /// half. The picture is used only as an overlay, not as a tint: where its alpha is 0 the pane
    /// stays as it was, and where it is 1 the crack's colour replaces the pane's. max() lets a
    /// crack raise the opacity, up to 0.9, but not lower it. Fog changes the colour only, so
    /// distant glass stays see-through.
    /// </summary>
    public const string Glass = LitCommon + """

        void main()
        {
            vec3 n = normalize(v_normal);
            vec3 v = normalize(u_camPos - v_world);
            float edge = 1.0 - abs(dot(n, v));
            float fresnel = edge * edge * edge;
            float h = halfway(n);
            vec3 c = shade(_Color.rgb, n, pow64(h) * pow32(h) * 1.2);
            c = mix(c, u_fogColor, fresnel * 0.5);
            float alpha = clamp(_Color.a + fresnel * 0.4, 0.0, 1.0);
        #ifdef MAIN_TEX
            // A broken-glass picture: its cracks (alpha) turn the pane white and cloudy.
            vec4 crack = texture(texture0, v_uv);
            c = mix(c, shade(crack.rgb, n, pow8(h) * 0.3), crack.a);
            alpha = max(alpha, crack.a * 0.9);
        #endif
            finalColor = vec4(fogged(c), alpha);
        }
        """;

    /// <summary>
    /// Stands apart from LitCommon, so light, shadows and fog don't touch its colour, and since it
    /// has no #ifdef, feature defines change nothing in it. The texture lookup is therefore
    /// unconditional: a draw without a picture needs a white texture on unit 0 to show its plain
    /// colour, as whatever is bound there multiplies the result. The three factors multiply channel
    /// by channel, alpha included, so a half-transparent texel (0.5) under a _Color alpha of 0.5
    /// comes out at 0.25. The v_ inputs carry the names VertexHead writes, which lets it link with
    /// WorldVertex.
    /// </summary>
    public const string Unlit = """
        #version 330
        in vec3 v_world;
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, v_uv) * v_color * _Color; }
        """;

    /// <summary>The sky's colours and sun; CLOUDS and STARS put in the cloud picture and the stars.</summary>
    public const string Sky = """
        #version 330
        in vec3 v_world;
        flat in vec2 v_sunEdge;
        uniform vec3 u_camPos;
        uniform vec3 u_sunDir;
        uniform vec4 _SkyTop;
        uniform vec4 _SkyHorizon;
        uniform vec4 _SkyGround;
        uniform vec4 _SunColor;
        uniform float _Stars;
        uniform float _Clouds;
        uniform vec4 _CloudColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float hash3(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main()
        {
            vec3 dir = normalize(v_world - u_camPos);
            float y = dir.y;
            // Above the horizon towards the top colour, below it towards the ground's: one pow for either.
            bool above = y >= 0.0;
            float rise = pow(above ? y : min(-y * 4.0, 1.0), above ? 0.55 : 0.6);
            vec3 c = mix(_SkyHorizon.rgb, above ? _SkyTop.rgb : _SkyGround.rgb, rise);
            float s = dot(dir, -u_sunDir);
            float disc = smoothstep(v_sunEdge.x, v_sunEdge.y, s);
            // Whole powers by squaring: exact, and far cheaper than pow() per pixel.
            float s1 = max(s, 0.0);
            float s2 = s1 * s1;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float s16 = s8 * s8;
            float glow = s16 * s16 * s16 * 0.45 + s4 * s2 * 0.12;
        #ifdef CLOUDS
            if (y > 0.0)
            {
                // One lookup of the cloud picture laid on a high flat ceiling; thin near the horizon,
                // lit from behind by the sun's glow.
                float cover = texture(texture0, dir.xz / (y + 0.12) * 0.22).r;
                float amount = smoothstep(1.0 - _Clouds, 1.25 - _Clouds, cover) * smoothstep(0.0, 0.18, y);
                vec3 cloud = _CloudColor.rgb * (0.78 + 0.3 * cover) + _SunColor.rgb * glow * 1.5;
                c = mix(c, cloud, amount * 0.92);
                disc *= 1.0 - amount;
            }
        #endif
            c += _SunColor.rgb * (disc * 1.5 + glow);
        #ifdef STARS
            vec3 q = floor(dir * 220.0);
            float star = step(0.9975, hash3(q)) * smoothstep(0.0, 0.25, y);
            c += vec3(star * _Stars * (0.6 + 0.4 * hash3(q + 3.0)));
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Writes nothing but depth, so software GL can take its depth-only path.</summary>
    public const string Depth = """
        #version 330
        void main() { }
        """;

    /// <summary>A picture copied as it is, with no tint: software GL copies such a picture by its fast path.</summary>
    public const string Copy = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>
    /// Keeps the bright parts of a picture and turns the rest black. Brightness is the largest
    /// channel rather than a weighted sum, so a pure blue light counts as much as a white one. The
    /// factor rises smoothly from 0 at u_threshold to 1 at 0.2 above it, so a pixel hovering near
    /// the threshold doesn't flick on and off: with a threshold of 0.7, brightness 0.7 gives 0, 0.8
    /// gives half and 0.9 gives the full colour. Scaling all three channels by one factor keeps the
    /// hue. Where channels stop at 1, a threshold above 0.8 lets even white through only in part.
    /// </summary>
    public const string BloomBright = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float u_threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float b = max(c.r, max(c.g, c.b));
            finalColor = vec4(c * smoothstep(u_threshold, u_threshold + 0.2, b), 1.0);
        }
        """;

    /// <summary>
    /// Blurs along one direction, given by u_step, so a blur both ways takes two draws, one across
    /// and one down, each reading a texture other than the one it draws into. The weights add up to
    /// 0.227 + 2 × 0.316 + 2 × 0.070 = 0.999, which leaves an even area about as bright as it was;
    /// a larger sum would brighten the glow with each pass. With bilinear filtering and a step of
    /// one texel, an offset of 1.385 blends texels 1 and 2 (0.615 and 0.385) and 3.231 blends 3 and
    /// 4, so five lookups cover nine texels. Under point filtering texels 2 and 4 would drop out.
    /// </summary>
    public const string BloomBlur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 u_step;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227;
            c += texture(texture0, fragTexCoord + u_step * 1.385).rgb * 0.316;
            c += texture(texture0, fragTexCoord - u_step * 1.385).rgb * 0.316;
            c += texture(texture0, fragTexCoord + u_step * 3.231).rgb * 0.070;
            c += texture(texture0, fragTexCoord - u_step * 3.231).rgb * 0.070;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>The blurred glow at the bloom's intensity, added over the picture by blending.</summary>
    public const string BloomAdd = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float u_intensity;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb * u_intensity, 1.0); }
        """;

    /// <summary>
    /// Edge smoothing of a finished picture: where the brightness of a pixel's neighbours says an edge runs
    /// through it, the pixel is blended along the edge; elsewhere it is kept.
    /// </summary>
    public const string SmoothEdges = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 u_texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            float lumaM = dot(m, toLuma);
            float nw = dot(texture(texture0, fragTexCoord + vec2(-u_texel.x, u_texel.y)).rgb, toLuma);
            float ne = dot(texture(texture0, fragTexCoord + u_texel).rgb, toLuma);
            float sw = dot(texture(texture0, fragTexCoord - u_texel).rgb, toLuma);
            float se = dot(texture(texture0, fragTexCoord + vec2(u_texel.x, -u_texel.y)).rgb, toLuma);
            float lo = min(lumaM, min(min(nw, ne), min(sw, se)));
            float hi = max(lumaM, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.0625, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * u_texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord - dir / 6.0).rgb + texture(texture0, fragTexCoord + dir / 6.0).rgb);
            vec3 b = 0.5 * a + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaB = dot(b, toLuma);
            finalColor = vec4(lumaB < lo || lumaB > hi ? a : b, 1.0);
        }
        """;
}
