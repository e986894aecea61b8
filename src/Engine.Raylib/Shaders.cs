/*
 * Holds the GLSL sources for lit shading, sun-shadow casters, blob shadows, the sky, depth copying
 * and edge smoothing. Most are constants, but the lit ones are assembled once at type
 * initialisation: LitVertexSource and LitFragmentSource paste in UnpackInstance, a shadow lookup
 * and the constant arrays that SurfaceTable and AtlasTable generate from the Surface enum. The
 * vertex stage turns each mesh's flags into an unlit switch and a surface index, and the fragment
 * stage uses that index to find the atlas tile. Uniform names are a contract with the C# that
 * looks them up by string: ShaderUniforms skips a location below zero, so a name changed on one
 * side only stops being set without an error.
 */
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// GLSL 330 sources. Instanced draws carry each instance's colour in the bottom row of its transform
/// (x, y, z = colour; w = 1 + flags), which an affine transform leaves unused, so colour needs no extra buffer.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// GLSL indexes column first, so m[0][3] to m[3][3] is the bottom row. It must go back to 0, 0,
    /// 0, 1 before the matrix is used, or the colour would leak into the w of every transformed
    /// position. Taking 1 from the last element means an ordinary affine matrix, whose corner is 1,
    /// decodes to flags of 0. For example a corner of 6 gives extra.a = 5, which the lit shader
    /// reads as unlit (5 mod 2 = 1) with surface 2 (floor of 2.51).
    /// </summary>
    const string UnpackInstance = """
        mat4 unpackInstance(mat4 m, out vec4 extra)
        {
            extra = vec4(m[0][3], m[1][3], m[2][3], m[3][3] - 1.0);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            return m;
        }
        """;

    /// <summary>
    /// The per-instance transform's attribute location, fixed so that every instanced shader (lit, shadow
    /// caster) reads it from the same slot of a mesh's vertex array.
    /// </summary>
    public const int InstanceLocation = 10;

    /// <summary>Instanced lit shading: w of the colour row is 1 + unlit + 2 × surface.</summary>
    public static readonly string LitVertex = LitVertexSource(instanced: true);

    /// <summary>The same shading for one mesh at a time, as plain raylib draws it: matModel, colDiffuse and flags uniforms.</summary>
    public static readonly string LitVertexSingle = LitVertexSource(instanced: false);

    /// <summary>
    /// Both variants must leave main with a model matrix and an extra vector; the rest is shared.
    /// The uniform variant takes instanceFlags without the added 1, so flags of 3 there match a
    /// matrix corner of 4: unlit, surface 1. The 0.01 keeps a slightly low float from dropping to
    /// the surface below. Object mapping multiplies by the scale so patterns keep their size in
    /// metres: a unit cube scaled to 4 m with 2 m tiles spans -1 to 1, two repeats. Box mapping
    /// shifts -0.5..0.5 to 0..1, one tile per face.
    /// </summary>
    static string LitVertexSource(bool instanced) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        {{(instanced ? $"layout(location = {InstanceLocation}) in mat4 instanceTransform;" : "uniform mat4 matModel;\n        uniform vec4 colDiffuse;\n        uniform float instanceFlags;")}}
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragColor;
        out vec4 fragShadow;
        out vec3 fragSurfacePos;
        out vec3 fragSurfaceNormal;
        flat out float fragUnlit;
        flat out int fragSurface;
        {{UnpackInstance}}
        {{SurfaceTable()}}

        void main()
        {
            vec4 extra;
            {{(instanced ? "mat4 model = unpackInstance(instanceTransform, extra);" : "mat4 model = matModel;\n            extra = vec4(colDiffuse.rgb, instanceFlags);")}}
            fragColor = extra.rgb;
            fragUnlit = mod(extra.a, 2.0);
            int surface = int(floor(extra.a * 0.5 + 0.01));
            fragSurface = surface;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Normals of a rotated, scaled mesh: divide by the squared scale (the inverse transpose without an inverse).
            mat3 basis = mat3(model);
            vec3 scale2 = max(vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])), vec3(1e-8));
            fragNormal = basis * (vertexNormal / scale2);
            fragPosition = world.xyz;

            vec4 mapping = surfaceLayout[surface];
            if (mapping.x < 0.5) { fragSurfacePos = world.xyz * mapping.y; fragSurfaceNormal = fragNormal; }
            else if (mapping.x < 1.5) { fragSurfacePos = vertexPosition * sqrt(scale2) * mapping.y; fragSurfaceNormal = vertexNormal; }
            else { fragSurfacePos = vertexPosition + 0.5; fragSurfaceNormal = vertexNormal; }

            // Looked up a little off the surface along its normal, so a lit face does not shadow itself.
            fragShadow = lightViewProj * vec4(world.xyz + normalize(fragNormal) * shadowNormalOffset, 1.0);
            gl_Position = matProjection * matView * world;
        }
        """;

    // Bilinear percentage-closer filtering: the four texels round the point, each lit or not, weighted by nearness.
    const string FourTapLookup = """
        float s00 = depth > texelFetch(shadowMap, clamp(i, ivec2(0), top), 0).r ? 0.0 : 1.0;
            float s10 = depth > texelFetch(shadowMap, clamp(i + ivec2(1, 0), ivec2(0), top), 0).r ? 0.0 : 1.0;
            float s01 = depth > texelFetch(shadowMap, clamp(i + ivec2(0, 1), ivec2(0), top), 0).r ? 0.0 : 1.0;
            float s11 = depth > texelFetch(shadowMap, clamp(i + ivec2(1, 1), ivec2(0), top), 0).r ? 0.0 : 1.0;
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        """;

    // The nearest texel only.
    const string OneTapLookup = """
        float lit = depth > texelFetch(shadowMap, clamp(ivec2(floor(texel + 0.5)), ivec2(0), top), 0).r ? 0.0 : 1.0;
        """;

    /// <summary>The lit fragment shader reading four shadow-map texels, filtered (the bilinear percentage-closer look).</summary>
    public static readonly string LitFragment = LitFragmentSource(shadowTaps: 4);

    /// <summary>The same reading one shadow-map texel: hard-edged shadows for about a quarter of the lookups' cost.</summary>
    public static readonly string LitFragmentOneTap = LitFragmentSource(shadowTaps: 1);

    /// <summary>
    /// A shadowTaps of 1 picks the single lookup and any other value the filtered one; either
    /// snippet relies on the locals depth, texel, i, f and top and must declare lit. Bias grows as
    /// the face turns from the sun: facing 1 uses it once, 0.5 uses 2.5 times, 0 uses 4 times. The
    /// derivatives in surfaceColor are taken before the early return because GLSL leaves them
    /// undefined in non-uniform control flow. With CleanMipLevels at 3, say, a 32-texel footprint
    /// is scaled by 0.25 to 8. At full tile alpha a 0.5 grey texel leaves the mesh colour
    /// unchanged, since the product is doubled.
    /// </summary>
    static string LitFragmentSource(int shadowTaps) => $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragColor;
        in vec4 fragShadow;
        in vec3 fragSurfacePos;
        in vec3 fragSurfaceNormal;
        flat in float fragUnlit;
        flat in int fragSurface;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform sampler2D surfaceAtlas;
        uniform float surfacesOn;
        {{AtlasTable()}}
        uniform sampler2D shadowMap;
        uniform float shadowsOn;
        uniform float shadowSize;
        uniform float shadowBias;
        out vec4 finalColor;

        // Sunlight reaching this point, 0..1, from the shadow map.
        float sunVisible(float facing)
        {
            vec3 p = fragShadow.xyz * 0.5 + 0.5;
            vec2 edge = abs(fragShadow.xy);
            float reach = max(edge.x, edge.y);
            if (shadowsOn < 0.5 || reach >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - shadowBias * (1.0 + 3.0 * (1.0 - facing));
            vec2 texel = p.xy * shadowSize - 0.5;
            vec2 base = floor(texel);
            vec2 f = texel - base;
            ivec2 i = ivec2(base);
            ivec2 top = ivec2(shadowSize) - 1;
        {{(shadowTaps == 1 ? OneTapLookup : FourTapLookup)}}
            // Fade out towards the edge of the shadowed square, so its end is not a line.
            return mix(lit, 1.0, smoothstep(0.8, 1.0, reach));
        }

        // The mesh colour with its surface's pattern laid over it (sRGB).
        vec3 surfaceColor()
        {
            vec3 n = abs(fragSurfaceNormal);
            vec2 uv = n.x >= n.y && n.x >= n.z ? fragSurfacePos.zy : (n.y >= n.z ? fragSurfacePos.xz : fragSurfacePos.xy);
            vec2 dx = dFdx(uv), dy = dFdy(uv);
            if (fragSurface == 0 || surfacesOn < 0.5) return fragColor;
            vec4 tile = atlasTiles[fragSurface];
            // Gradients of the unwrapped coordinate keep the mip level smooth across tile repeats; capped so
            // sampling stays within the cell's border.
            float texels = max(length(dx), length(dy)) * {{SurfaceAtlas.TileSize}}.0;
            float cap = texels > {{1 << SurfaceAtlas.CleanMipLevels}}.0 ? {{1 << SurfaceAtlas.CleanMipLevels}}.0 / texels : 1.0;
            vec4 t = textureGrad(surfaceAtlas, tile.xy + fract(uv) * tile.zw, dx * tile.zw * cap, dy * tile.zw * cap);
            return mix(t.rgb, min(fragColor * t.rgb * 2.0, vec3(1.0)), t.a);
        }

        void main()
        {
            // Colours arrive in sRGB; light in linear space, then back.
            vec3 albedo = pow(surfaceColor(), vec3(2.2));
            vec3 color = albedo;
            if (fragUnlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -lightDir;
                float facing = max(dot(n, toLight), 0.0);
                float diffuse = facing > 0.0 ? facing * sunVisible(facing) : 0.0;
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(viewPos - fragPosition);
                float specular = diffuse > 0.0 ? pow(max(dot(n, normalize(toLight + toEye)), 0.0), 48.0) * 0.12 * diffuse : 0.0;
                color = albedo * (ambient + lightColor * diffuse) + lightColor * specular;
            }
            float distance = length(viewPos - fragPosition);
            float visible = clamp(exp(-pow(fogDensity * distance, 2.0)), 0.0, 1.0);
            color = mix(fogColor, color, visible);
            finalColor = vec4(pow(color, vec3(1.0 / 2.2)), 1.0);
        }
        """;

    /// <summary>Depth from the sun for the shadow map: lit meshes only, one instanced draw per shape.</summary>
    public static readonly string CasterVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{InstanceLocation}}) in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        {{UnpackInstance}}

        void main()
        {
            vec4 extra;
            mat4 model = unpackInstance(instanceTransform, extra);
            gl_Position = matProjection * matView * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same depth pass for one mesh at a time.</summary>
    public const string CasterVertexSingle = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour is a placeholder: ShadowPass attaches only a depth texture to its framebuffer,
    /// and the depth comes from gl_Position through the normal depth write. It has no inputs, so it
    /// links with either caster vertex shader.
    /// </summary>
    public const string CasterFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Per surface: where its tile lies in the atlas, xy = origin and zw = size, both in texture coordinates.</summary>
    static string AtlasTable()
    {
        // The shader indexes this array with the surface number, so a row's position must equal
        // its enum value. Enum.GetValues returns members sorted by value, which gives that only
        // while the values run 0, 1, 2 and on; a gap or a second name for one value would shift
        // the rows after it.
        var rows = Enum.GetValues<Surface>().Select(surface =>
        {
            // An untextured surface has no tile, but its row still holds index 0 so that surface 1
            // lands at index 1. The fragment shader returns the plain mesh colour for surface 0
            // before it reads the table.
            if (surface == Surface.None) return "vec4(0.0)";
            // The origin is in atlas texels; the divisions below turn it into texture coordinates.
            var (x, y) = SurfaceAtlas.TileOrigin(surface);
            // Kept as floats so the divisions keep their fraction; in integer arithmetic an offset
            // of 256 in an atlas 1024 wide would become 0 instead of 0.25.
            float w = SurfaceAtlas.Width, h = SurfaceAtlas.Height;
            // Invariant formatting matters because the text is compiled as GLSL: a culture with
            // decimal commas would write 0,25, which reads as two arguments. Whole results print
            // without a point, such as 0 or 1, which the vec4 constructor accepts as integers.
            return FormattableString.Invariant($"vec4({x / w:0.########}, {y / h:0.########}, {SurfaceAtlas.TileSize / w:0.########}, {SurfaceAtlas.TileSize / h:0.########})");
        }).ToArray();
        // The length appears in both the type and the constructor, and GLSL needs them to match
        // the number of rows, so all three come from the same array.
        return $"const vec4 atlasTiles[{rows.Length}] = vec4[{rows.Length}]({string.Join(", ", rows)});";
    }

    /// <summary>Per surface: x = mapping (0 world, 1 object, 2 box), y = tiles per metre.</summary>
    static string SurfaceTable()
    {
        // Rows follow the same index rule as the atlas table, but no surface is special-cased,
        // because the vertex shader reads surfaceLayout for every vertex, untextured meshes
        // included.
        var rows = Enum.GetValues<Surface>().Select(surface =>
        {
            // This runs for Surface.None as well, so that member also needs an entry with a usable
            // mapping and tile size.
            var info = SurfaceInfo.Of(surface);
            // The mapping's numeric value is what the vertex shader tests against 0.5 and 1.5, so
            // reordering that enum changes how patterns are laid. Storing the reciprocal lets the
            // shader multiply: 2 m tiles become 0.5 tiles per metre. TileMetres must not be zero,
            // since the result would print as Infinity, which is not a GLSL number.
            return FormattableString.Invariant($"vec4({(int)info.Mapping}.0, {1f / info.TileMetres:0.######}, 0.0, 0.0)");
        }).ToArray();
        // The flags packed for a mesh must encode a surface below this length, as the shader
        // indexes the array without a check.
        return $"const vec4 surfaceLayout[{rows.Length}] = vec4[{rows.Length}]({string.Join(", ", rows)});";
    }

    /// <summary>
    /// Here the matrix corner carries opacity instead of flags, so 1.6 means 0.6. The instance
    /// attribute has no fixed location, unlike the lit and caster shaders, so it has to be looked
    /// up after linking. The shift towards the eye is 0.05 m at 10 m and 0.23 m at 100 m, and the
    /// cap of half the distance stops it from passing the eye at very close range. fragPosition is
    /// taken before the shift, so fog uses the true distance.
    /// </summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 viewPos;
        out vec2 fragTexCoord;
        out float fragOpacity;
        out vec3 fragPosition;
        """ + UnpackInstance + """

        void main()
        {
            vec4 extra;
            mat4 model = unpackInstance(instanceTransform, extra);
            fragOpacity = extra.a;
            fragTexCoord = vertexTexCoord;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Drawn a little way along the ray towards the eye: the same pixels, but nearer in depth than the
            // road, deck or ground it lies on (level with it or a few millimetres above), so they never fight.
            vec3 toEye = viewPos - world.xyz;
            float distance = length(toEye);
            world.xyz += toEye / max(distance, 1e-4) * min(0.03 + 0.002 * distance, 0.5 * distance);
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// The cubic distance d is 0 at the centre, 1 at the middle of each side and about 1.26 at the
    /// corners, so opacity reaches 0 before the quad ends. At d = 0.7 half of it remains. Fog
    /// lowers alpha instead of mixing in a colour, so a distant blob fades out and leaves the
    /// ground beneath it unchanged; this depends on alpha blending being on.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in float fragOpacity;
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec4 finalColor;

        void main()
        {
            // A rounded-rectangle falloff, so box-shaped things get box-shaped shadows.
            vec2 p = abs(fragTexCoord * 2.0 - 1.0);
            float d = pow(pow(p.x, 3.0) + pow(p.y, 3.0), 1.0 / 3.0);
            float alpha = fragOpacity * (1.0 - smoothstep(0.4, 1.0, d));
            float distance = length(viewPos - fragPosition);
            alpha *= clamp(exp(-pow(fogDensity * distance, 2.0)), 0.0, 1.0);
            finalColor = vec4(0.0, 0.0, 0.0, alpha);
        }
        """;

    /// <summary>The sky: a quad just inside the far plane, drawn after the scene so only uncovered pixels pay for it.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Colours arrive in sRGB from SkyBackdrop and are written as they are, without the linear
    /// round trip of the lit shader. An orthographic view has parallel rays, so one direction, and
    /// hence one colour, serves the whole quad. Both branches give skyHorizon at dir.y = 0, which
    /// avoids a seam, and the split keeps pow from a negative base. Above, 0.5 is already about 68%
    /// of the way to skyTop; below, -0.1 is 40% of the way to skyBelow, which is reached at -0.25.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform float orthographic;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBelow;
        out vec4 finalColor;

        void main()
        {
            vec3 dir = orthographic > 0.5 ? viewForward : normalize(fragPosition - viewPos);
            vec3 color = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(dir.y, 0.55))
                : mix(skyHorizon, skyBelow, clamp(-dir.y * 4.0, 0.0, 1.0));
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// Fast approximate anti-aliasing over the finished scene: where the brightness changes sharply, blur a little
    /// along the edge, found from the four diagonal neighbours. Flat areas leave after five reads.
    /// </summary>
    /// <summary>Writes a depth texture's values as the fragments' depth; the colour it gives is blended away.</summary>
    public const string DepthCopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            gl_FragDepth = texture(texture0, fragTexCoord).r;
            finalColor = vec4(0.0);
        }
        """;

    /// <summary>
    /// A pixel passes through unchanged when its local contrast is under an eighth of the brightest
    /// sample, with a floor of 0.0312 for dark areas: a maximum of 0.8 needs a difference of 0.1.
    /// The direction runs along the edge, across the brightness gradient, and reduce, at least
    /// 1/128, keeps its divisor above zero. Limited to 8 texels, the outer taps reach at most 4
    /// texels away. If the wider blur's brightness leaves the range of the first five samples, it
    /// has picked up something beyond this edge, so the narrow one is used. texelSize must be one
    /// over the texture's size.
    /// </summary>
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float lNW = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb);
            float lNE = luma(texture(texture0, uv + vec2(1.0, -1.0) * texelSize).rgb);
            float lSW = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texelSize).rgb);
            float lSE = luma(texture(texture0, uv + vec2(1.0, 1.0) * texelSize).rgb);
            float lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.0312, lMax * 0.125)) { finalColor = vec4(m, 1.0); return; }

            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lWide = luma(wide);
            finalColor = vec4(lWide < lMin || lWide > lMax ? near : wide, 1.0);
        }
        """;
}
