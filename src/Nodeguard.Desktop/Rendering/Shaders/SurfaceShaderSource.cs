/*
 * Builds mesh shader programs from text pieces: Vertex is the first stage, and a fragment stage is
 * Common followed by one of the strings that hold only a main. Common has to come before that
 * main, which relies on its inputs, uniforms and functions. No string here has a version line, so
 * the joined text needs one at its very top, with the USE_ defines after it. Both stages need the
 * same defines, or a fragment input has no matching vertex output and linking fails. Each main
 * works out a colour, lit or not, and ends in emit, which compresses highlights and picks the
 * alpha.
 */
namespace Nodeguard.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL of the mesh shaders. One vertex stage for all of them: vertices arrive placed in the world,
/// with their position in the shape's own space, and their instance's four colours and two parameter
/// vectors. Each shader switches on only the values it reads (USE_ defines), since a software
/// rasteriser pays for every value it interpolates. Opaque draws write alpha 0: the shadow pass
/// gathers its mask there. Opaque draws write alpha 0; the shadow pass gathers its mask in the alpha channel and the
/// resolve pass makes the frame opaque again.
/// </summary>
internal static class SurfaceShaderSource
{
    /// <summary>
    /// Copies the attributes through and projects a position that is already in world space, so
    /// there is no model matrix. The colours and parameters are flat: a triangle takes them from a
    /// single vertex, which is why all its vertices must carry the same instance values. The bias
    /// is multiplied by w so that the perspective divide cancels it: a bias of 0.001 lowers
    /// normalised depth by 0.001 at any distance. It leaves vWorld alone, so lighting does not
    /// shift with it. Locations 0 to 8 must agree with the layout of the vertex buffer.
    /// </summary>
    public const string Vertex = """
        layout(location = 0) in vec3 aWorld;
        layout(location = 1) in vec3 aLocal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor0;
        layout(location = 4) in vec4 aColor1;
        layout(location = 5) in vec4 aColor2;
        layout(location = 6) in vec4 aColor3;
        layout(location = 7) in vec4 aParamsA;
        layout(location = 8) in vec4 aParamsB;

        uniform mat4 uViewProjection;
        // Pulls a surface toward the eye by a share of the depth range, so a strip laid flat on the
        // ground (the path) wins over the ground even where the two lie in one plane.
        uniform float uDepthBias;

        out vec3 vWorld;
        flat out vec4 vColor0;
        flat out vec4 vColor1;
        #ifdef USE_LOCAL
        out vec3 vLocal;
        #endif
        #ifdef USE_UV
        out vec2 vUv;
        #endif
        #ifdef USE_COLOR23
        flat out vec4 vColor2;
        flat out vec4 vColor3;
        #endif
        #ifdef USE_PARAMS_A
        flat out vec4 vParamsA;
        #endif
        #ifdef USE_PARAMS_B
        flat out vec4 vParamsB;
        #endif

        void main()
        {
            vWorld = aWorld;
            vColor0 = aColor0;
            vColor1 = aColor1;
        #ifdef USE_LOCAL
            vLocal = aLocal;
        #endif
        #ifdef USE_UV
            vUv = aUv;
        #endif
        #ifdef USE_COLOR23
            vColor2 = aColor2;
            vColor3 = aColor3;
        #endif
        #ifdef USE_PARAMS_A
            vParamsA = aParamsA;
        #endif
        #ifdef USE_PARAMS_B
            vParamsB = aParamsB;
        #endif
            gl_Position = uViewProjection * vec4(aWorld, 1.0);
            gl_Position.z -= uDepthBias * gl_Position.w;
        }
        """;

    /// <summary>Inputs, lighting and output shared by every surface fragment shader.</summary>
    public const string Common = """
        in vec3 vWorld;
        flat in vec4 vColor0;
        flat in vec4 vColor1;
        #ifdef USE_LOCAL
        in vec3 vLocal;
        #endif
        #ifdef USE_UV
        in vec2 vUv;
        #endif
        #ifdef USE_COLOR23
        flat in vec4 vColor2;
        flat in vec4 vColor3;
        #endif
        #ifdef USE_PARAMS_A
        flat in vec4 vParamsA;
        #endif
        #ifdef USE_PARAMS_B
        flat in vec4 vParamsB;
        #endif

        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uAmbientColor;
        uniform vec3 uCameraPosition;
        uniform vec3 uCameraForward;
        uniform float uOrthographic;
        uniform float uTime;
        uniform float uGroundHeight;
        uniform float uOpaque;
        uniform vec3 uFlatLight;
        uniform vec3 uHalfVector;

        out vec4 fragColor;

        // The triangle's own normal from the slope of the position across the screen: faceted, and
        // always toward the eye, so a face seen from behind (two-sided generated meshes) lights as its front.
        vec3 surfaceNormal()
        {
            return -normalize(cross(dFdx(vWorld), dFdy(vWorld)));
        }

        #ifdef USE_LOCAL
        // The same in the shape's own space: which way a face of the unit shape looks.
        vec3 localNormal()
        {
            return -normalize(cross(dFdx(vLocal), dFdy(vLocal)));
        }
        #endif

        vec3 toEye()
        {
            return uOrthographic > 0.5 ? -uCameraForward : normalize(uCameraPosition - vWorld);
        }

        // Soft Lambert with a wrapped terminator, a sky-to-ground ambient, a rim and a little specular.
        // Powers are written as products: exp and log are dear on a software rasteriser.
        vec3 shade(vec3 albedo, vec3 n, float specular, float rim)
        {
            vec3 l = -uSunDirection;
            float ndl = dot(n, l);
            float wrap = clamp(ndl * 0.6667 + 0.3333, 0.0, 1.0);
            float diffuse = clamp(ndl, 0.0, 1.0) * 0.78 + wrap * wrap * 0.22;
            vec3 ambient = uAmbientColor * (0.72 + 0.4 * n.y);
            vec3 v = toEye();
            float f = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            float fresnel = f * f * f;
            vec3 h = uOrthographic > 0.5 ? uHalfVector : normalize(l + v);
            float s = clamp(dot(n, h), 0.0, 1.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            vec3 color = albedo * (ambient + uSunColor * diffuse);
            color += (uAmbientColor * 0.9 + uSunColor * 0.25) * fresnel * rim * (0.35 + 0.65 * albedo);
            color += uSunColor * (s * specular);
            return color;
        }

        // The same light on a face that looks straight up (the board), worked out once a frame.
        vec3 shadeFlat(vec3 albedo)
        {
            return albedo * uFlatLight;
        }

        // Darkens what is close to the ground, so objects sit on it.
        float groundOcclusion()
        {
            return mix(0.68, 1.0, smoothstep(0.0, 0.65, vWorld.y - uGroundHeight));
        }

        // A gentle shoulder above 0.8 keeps lit tops and glows from clipping to flat white.
        vec3 finish(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, vec3(0.8)) + over / (1.0 + over * 3.0);
        }

        void emit(vec3 color, float alpha)
        {
            fragColor = vec4(finish(color), uOpaque > 0.5 ? 0.0 : alpha);
        }

        float hash31(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }

        float noise3(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float n000 = hash31(i), n100 = hash31(i + vec3(1, 0, 0)), n010 = hash31(i + vec3(0, 1, 0)), n110 = hash31(i + vec3(1, 1, 0));
            float n001 = hash31(i + vec3(0, 0, 1)), n101 = hash31(i + vec3(1, 0, 1)), n011 = hash31(i + vec3(0, 1, 1)), n111 = hash31(i + vec3(1, 1, 1));
            return mix(mix(mix(n000, n100, f.x), mix(n010, n110, f.x), f.y), mix(mix(n001, n101, f.x), mix(n011, n111, f.x), f.y), f.z);
        }

        #ifdef USE_LOCAL
        // Dissolve along the model's height h (0 bottom, 1 top): noise-edged, with a glowing rim.
        // Appearing (inverse 0) builds up from the bottom; vanishing (inverse 1) eats away from the bottom.
        vec3 dissolve(vec3 color, float h, float amount, float inverse, vec3 edgeColor)
        {
            if (amount <= 0.0) return color;
            float height = inverse > 0.5 ? 1.0 - h : h;
            float value = height + (noise3(vLocal * 7.0) - 0.5) * 0.3;
            float threshold = (1.0 - amount) * 1.36 - 0.18;
            if (value > threshold) discard;
            float rim = 1.0 - smoothstep(0.0, 0.08, threshold - value);
            return mix(color, edgeColor * 2.2, rim);
        }
        #endif

        """;

    /// <summary>
    /// Needs no USE_ define, since it reads only vWorld and the first two colours. The rgb of
    /// vColor1 is added after shading and ground occlusion, so this glow keeps its strength in
    /// shade and near the ground, while the lit part drops to 0.68 at ground height, 0.84 at 0.325
    /// above it, and is full from 0.65 up. Multiplying the sum instead would dim the glow as well.
    /// The alpha of vColor0 reaches the output only while uOpaque is at most 0.5; otherwise emit
    /// writes 0, which keeps the alpha channel free for the shadow mask.
    /// </summary>
    public const string Lit = """
        void main()
        {
            vec3 n = surfaceNormal();
            vec3 color = shade(vColor0.rgb, n, 0.35, 1.0) * groundOcclusion() + vColor1.rgb;
            emit(color, vColor0.a);
        }
        """;

    /// <summary>
    /// Skips normal, sun, ambient and ground occlusion, so the colour looks the same from any side
    /// and at any height. It still goes through finish inside emit, so it is not written exactly as
    /// given above 0.8: a channel of 0.8 stays 0.8, 1.0 becomes 0.8 + 0.2 / 1.6 = 0.925, and 1.3
    /// becomes 0.8 + 0.5 / 2.5 = 1.0. Going through emit also keeps the alpha rule for opaque
    /// draws. No USE_ define is needed, and vColor1 has no effect here.
    /// </summary>
    public const string Unlit = """
        void main()
        {
            emit(vColor0.rgb, vColor0.a);
        }
        """;

    /// <summary>
    /// Four material slots on one built-in shape, laid out by region in the shape's own space: body
    /// everywhere, decor a crest running over the top from front to back, armor the lower band (the
    /// feet), glow two eyes on the front (+z, the way the monster walks).
    /// </summary>
    public const string Monster = """
        void main()
        {
            vec3 n = surfaceNormal();
            vec3 p = vLocal;
            vec3 ln = localNormal();
            float armor = step(p.y, -0.3);
            float decor = step(abs(p.x), 0.075) * step(0.05, p.y) * step(-0.2, p.z);
            vec2 eye = vec2(abs(p.x) - 0.15, p.y - 0.06);
            float glow = step(0.3, ln.z) * step(0.0, p.z) * (1.0 - smoothstep(0.07, 0.085, length(eye)));
            vec3 albedo = vColor0.rgb * (0.88 + 0.14 * clamp(p.y + 0.5, 0.0, 1.0));
            albedo = mix(albedo, vColor1.rgb, decor);
            albedo = mix(albedo, vColor2.rgb, armor);
            vec3 color = shade(albedo, n, mix(0.25, 0.6, armor), 1.2) * groundOcclusion();
            color = mix(color, vColor3.rgb * 1.35 + 0.12, glow);
            float h = (vLocal.y + vParamsA.w) / max(vParamsA.z, 1e-4);
            color = dissolve(color, h, vParamsA.x, vParamsA.y, vParamsB.rgb);
            emit(color, 1.0);
        }
        """;

    /// <summary>
    /// Needs USE_LOCAL, USE_PARAMS_A and USE_PARAMS_B. In vParamsA, x is the amount gone, y the
    /// direction, z the model's local height and w the offset that lifts its bottom to 0: with
    /// height 1 and offset 0.5, local y 0 gives h 0.5. The 1e-4 floor avoids dividing by zero.
    /// Noise moves h by up to 0.15, so the threshold runs from 1.18 near amount 0 to -0.18 at 1,
    /// where all is discarded. Dissolving after lighting keeps the rim, coloured by vParamsB,
    /// unshaded. Monster reads the same layout, so change both together.
    /// </summary>
    public const string Dissolve = """
        void main()
        {
            vec3 n = surfaceNormal();
            vec3 color = shade(vColor0.rgb, n, 0.4, 1.2) * groundOcclusion() + vColor1.rgb;
            float h = (vLocal.y + vParamsA.w) / max(vParamsA.z, 1e-4);
            color = dissolve(color, h, vParamsA.x, vParamsA.y, vParamsB.rgb);
            emit(color, vColor0.a);
        }
        """;

    /// <summary>The ground: cells of _GridSpacing in world x-z with soft lines in _GridColor, darker toward the board's edge.</summary>
    public const string Grid = """
        void main()
        {
            float spacing = max(vParamsA.x, 1e-3);
            vec2 toLine = (0.5 - abs(fract(vWorld.xz / spacing) - 0.5)) * spacing;
            vec2 aa = max(fwidth(vWorld.xz), vec2(1e-5));
            vec2 lines = clamp((vec2(0.03 * spacing) - toLine) / aa + 0.5, 0.0, 1.0);
            float line = max(lines.x, lines.y);
            // A brighter dot where lines cross, and the board darkening toward its rim.
            float cross = clamp((0.1 * spacing - toLine.x - toLine.y) * 12.0 / spacing, 0.0, 1.0);
            vec3 color = mix(vColor0.rgb, vColor1.rgb * 1.15, clamp(line * 0.85 + cross * 0.6, 0.0, 1.0)) * uFlatLight;
            float edge = max(abs(vLocal.x), abs(vLocal.z));
            emit(color * (1.0 - 0.28 * clamp(edge * 5.0 - 3.0, 0.0, 1.0)), 1.0);
        }
        """;

    /// <summary>
    /// The enemies' path: raised lighter borders and chevrons pointing along it; _EnableHighlight pulses
    /// them in _HighlightColor, _EnableDots runs dots down the middle.
    /// </summary>
    public const string Path = """
        void main()
        {
            float along = vUv.x;
            float across = abs(vUv.y - 0.5) * 2.0;
            vec3 base = vColor0.rgb;
            float border = smoothstep(0.8, 0.88, across);
            float k = fract(along / 1.6 + across * 0.35);
            float chevron = smoothstep(0.0, 0.04, k) * (1.0 - smoothstep(0.16, 0.2, k)) * (1.0 - smoothstep(0.6, 0.7, across));
            vec3 color = shadeFlat(base * (1.0 + 0.07 * chevron));
            color = mix(color, shadeFlat(base * 1.45 + 0.03), border);
            vec3 highlight = vColor1.rgb;
            if (vParamsA.x > 0.5)
            {
                float pulse = 0.5 + 0.5 * sin(uTime * 5.0 - along * 1.3);
                color = mix(color, highlight * 0.55, 0.18 + 0.12 * pulse);
                color += highlight * (chevron * (0.25 + 0.55 * pulse) + border * (0.25 + 0.3 * pulse));
            }
            if (vParamsA.y > 0.5)
            {
                float d = fract(along / 0.9 - uTime * 0.8) - 0.5;
                float dotMask = (1.0 - smoothstep(0.06, 0.1, abs(d))) * (1.0 - smoothstep(0.12, 0.2, across));
                color = mix(color, highlight, dotMask * 0.85);
            }
            emit(color, 1.0);
        }
        """;

    /// <summary>
    /// _Progress from 0 to 1 as a ring filling clockwise from the top on a square face, or as a bar
    /// filling along the long side of a stretched one; _BackColor is the part still empty and, on a bar,
    /// a dark frame round the fill, so the bar stands out on any ground. A _LowColor with alpha turns
    /// the fill toward it as it runs low (health: green, then yellow, then red).
    /// </summary>
    public const string Progress = """
        void main()
        {
            vec2 q = vUv * 2.0 - 1.0;
            // _Progress's instance carries the object's scale in its second parameter vector.
            float sideY = abs(localNormal().y) > 0.5 ? vParamsB.z : vParamsB.y;
            float aspect = vParamsB.x / max(sideY, 1e-4);
            float progress = clamp(vParamsA.x, 0.0, 1.0);
            vec4 fill = vColor0;
            vec4 back = vColor1;
            float coverage;
            float filled;
            if (aspect > 0.6 && aspect < 1.67)
            {
                float r = length(q);
                float aa = fwidth(r) * 1.2;
                coverage = smoothstep(0.6 - aa, 0.6 + aa, r) * (1.0 - smoothstep(0.95 - aa, 0.95 + aa, r));
                float angle = atan(q.x, q.y) / 6.2831853;
                angle = angle < 0.0 ? angle + 1.0 : angle;
                float fa = fwidth(angle) * 1.5;
                filled = progress >= 1.0 ? 1.0 : 1.0 - smoothstep(progress - fa, progress + fa, angle);
            }
            else
            {
                vec2 s = aspect >= 1.0 ? q : vec2(q.y, q.x);
                float along = max(aspect, 1.0 / aspect);
                vec2 d = abs(s) - vec2(0.98, 0.9);
                float box = length(max(d, 0.0)) + min(max(d.x, d.y), 0.0);
                float aa = fwidth(box) * 1.2;
                coverage = 1.0 - smoothstep(-aa, aa, box);
                // The fill inside a frame a quarter of the bar's height thick, the same on every side.
                vec2 inner = vec2(0.98 - 0.5 / along, 0.4);
                vec2 e = abs(s) - inner;
                float inside = 1.0 - smoothstep(-aa, aa, max(e.x, e.y));
                float t = (s.x + inner.x) / (2.0 * inner.x);
                float fa = fwidth(t) * 1.5;
                filled = inside * (1.0 - smoothstep(progress - fa, progress + fa, t));
                back = mix(back, vec4(back.rgb + 0.1, back.a), inside);
            }
            if (vColor2.a > 0.0) fill = vec4(mix(vColor2.rgb, fill.rgb, smoothstep(0.2, 0.75, progress)), fill.a);
            vec4 color = mix(back, fill, filled);
            vec3 lit = color.rgb * (0.92 + 0.16 * (1.0 - abs(q.y)));
            emit(lit, color.a * coverage);
        }
        """;
}
