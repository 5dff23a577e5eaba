namespace Nodeguard.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL of what is rebuilt every frame on the processor (lines, trails, particles, world text,
/// shadows) and of the full-screen passes. Vertices carry a position, texture coordinates and a colour.
/// </summary>
internal static class SpriteShaderSource
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;

        uniform mat4 uViewProjection;

        out vec2 vUv;
        out vec4 vColor;

        void main()
        {
            vUv = aUv;
            vColor = aColor;
            gl_Position = uViewProjection * vec4(aPosition, 1.0);
        }
        """;

    private const string Header = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        uniform vec4 uColor;
        uniform sampler2D uTexture;
        out vec4 fragColor;

        """;

    /// <summary>A soft round spark with a brighter core.</summary>
    public const string Particle = Header + """
        void main()
        {
            vec2 q = vUv * 2.0 - 1.0;
            float r2 = dot(q, q);
            float falloff = clamp(1.0 - r2, 0.0, 1.0);
            float core = 1.0 - smoothstep(0.0, 0.3, r2);
            vec4 c = vColor * uColor;
            fragColor = vec4(c.rgb * (1.0 + 0.5 * core), c.a * falloff * falloff);
        }
        """;

    /// <summary>A beam or streak across v: a bright core in a soft glow.</summary>
    public const string Line = Header + """
        void main()
        {
            float across = abs(vUv.y * 2.0 - 1.0);
            float core = 1.0 - smoothstep(0.15, 0.45, across);
            float glow = 1.0 - across;
            vec4 c = vColor * uColor;
            fragColor = vec4(c.rgb + vec3(0.45) * core * c.a, c.a * max(glow * glow * 0.8, core));
        }
        """;

    /// <summary>Signed-distance glyphs: crisp at any size, with a soft dark outline for contrast.</summary>
    public const string Text = Header + """
        void main()
        {
            float d = texture(uTexture, vUv).a;
            float w = max(fwidth(d) * 0.75, 0.02);
            float fill = smoothstep(0.5 - w, 0.5 + w, d);
            float outline = smoothstep(0.18, 0.42, d);
            vec4 c = vColor * uColor;
            vec3 rgb = mix(c.rgb * 0.12, c.rgb, fill);
            fragColor = vec4(rgb, c.a * max(fill, outline * 0.75));
        }
        """;

    /// <summary>A blob of shade: only its alpha counts, gathered with max so overlapping blobs do not darken twice.</summary>
    public const string Shadow = Header + """
        void main()
        {
            vec2 q = vUv * 2.0 - 1.0;
            float r2 = dot(q, q);
            float a = clamp(1.0 - r2, 0.0, 1.0);
            fragColor = vec4(0.0, 0.0, 0.0, vColor.a * a * sqrt(a));
        }
        """;

    /// <summary>The colour the gathered mask mixes toward (the blob drawn again).</summary>
    public const string ShadowResolve = Header + """
        void main()
        {
            fragColor = vec4(uColor.rgb, 1.0);
        }
        """;

    /// <summary>Behind everything: the camera's background colour as a gentle vertical gradient with a lit centre.</summary>
    public const string Background = Header + """
        void main()
        {
            vec2 q = vUv * 2.0 - 1.0;
            vec3 base = vColor.rgb;
            vec3 color = base * mix(0.72, 1.28, vUv.y);
            color += base * 0.35 * (1.0 - smoothstep(0.0, 1.3, length(q * vec2(1.0, 0.7))));
            fragColor = vec4(color, 0.0);
        }
        """;
}
