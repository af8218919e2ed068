/*
 * Compiles the shader for instanced meshes and owns the raylib material that carries it into draw
 * calls. The constructor looks up the uniform locations once. After that, SetScene supplies the
 * frame's light, camera and fog, and SetSurface must run before each batch's draw call, because
 * its values stay in force until the next call. Diffuse colour travels through the material, while
 * emission and the unlit flag are set directly as uniforms.
 */
using System.Numerics;
using Raylib_cs;

namespace Mechshift.Desktop.Rendering;

/// <summary>
/// Our lit GLSL 330 shader for instanced meshes: hemisphere ambient, one directional light with a soft highlight,
/// a fill from the viewer's side on the faces the light misses, emission and distance fog. Colours arrive per batch (the material's diffuse colour and an emission uniform).
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The instance matrix alone takes a vertex to world space, so mvp has to hold just view and
    /// projection. Normals use the inverse transpose to stay perpendicular under uneven scale: with
    /// scale (2, 1, 1), normal (1, 1, 0) becomes (0.5, 1, 0), and the fragment stage normalises it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(transpose(inverse(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Normals are flipped on back faces so both sides are lit. The wrapped light term is 1 facing
    /// the light, 0.15 at a right angle and 0 from a dot product of about -0.18; the viewer fill
    /// fades out as that term nears 1. Unlit replaces the lighting with the plain diffuse colour,
    /// but emission is still added and fog still applies. Fog eases between its two distances: with
    /// a range of 50 to 150, a point 100 away is half fog. Alpha comes from the diffuse colour
    /// alone.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float viewFill;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -normalize(lightDir);
            float wrap = max(dot(n, toLight) * 0.85 + 0.15, 0.0);
            vec3 hemi = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(cameraPos - fragWorld);
            vec3 halfway = normalize(toLight + toEye);
            float highlight = pow(max(dot(n, halfway), 0.0), 48.0) * 0.18;
            float fill = viewFill * max(dot(n, toEye), 0.0) * (1.0 - min(wrap, 1.0));
            vec3 lit = colDiffuse.rgb * (hemi + lightColor * (wrap + fill)) + lightColor * highlight;
            vec3 colour = mix(lit, colDiffuse.rgb, unlit) + emission;
            float dist = length(fragWorld - cameraPos);
            float fog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, dist) : 0.0;
            finalColor = vec4(mix(colour, fogColor, fog), colDiffuse.a);
        }
        """;

    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _viewFill;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _cameraPos;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        unsafe
        {
            // DrawMeshInstanced finds its inputs through these slots: it writes the matrix and
            // diffuse colour itself and feeds the per-instance matrices to the attribute in the
            // model slot. That input is a vertex attribute, not a uniform, hence the different
            // lookup.
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        }

        // These uniforms have no slot that the draw call fills, so their locations are kept for
        // SetScene and SetSurface.
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _viewFill = Raylib.GetShaderLocation(Shader, "viewFill");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        // The default material brings the allocated map array that SetSurface writes to; only its
        // shader is replaced.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        // WorldRenderer checks this right after construction and, when it is false, draws nothing
        // but a plain sky colour from then on.
        IsValid = Raylib.IsShaderValid(Shader);
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field, not a property, because Material is a struct and its Shader member is assigned in
    /// place.
    /// </summary>
    public Raylib_cs.Material Material;
    public bool IsValid { get; }

    /// <summary>Scene-wide values, once per frame. Positions and directions are in our (unmirrored) world.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColour, float viewFill, Vector3 ambientSky,
        Vector3 ambientGround, Vector3 cameraPosition, Vector3 fogColour, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _viewFill, viewFill, ShaderUniformDataType.Float);
        // This is the direction the light travels; the shader negates it to point towards the
        // light.
        Raylib.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColour, ShaderUniformDataType.Vec3);
        // The shader applies fog only when the second value exceeds the first, so a zero vector
        // turns it off.
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-batch surface values.</summary>
    public void SetSurface(Raylib_cs.Color diffuse, Vector3 emission, bool unlit)
    {
        unsafe
        {
            // Maps is a pointer, so the colour is written to native memory and is also seen
            // through copies of the material struct passed to the draw call.
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = diffuse;
        }

        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        // Sent as 0 or 1 because the shader uses it as a blend weight between lit and plain
        // colour.
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
