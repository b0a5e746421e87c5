/*
 * Compiles the two GLSL sources on construction, looks up the uniform locations once and then
 * sends values to them. SetFrame carries light, camera and fog, while SetTiling and SetBend carry
 * what differs between materials. Values stay in the GL program until replaced, so each must be
 * set before the draw that relies on it. The matrices and the diffuse colour are not sent from
 * here: their slots in Shader.Locs are filled in so that raylib can supply them when it draws.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Our lit surface shader (GLSL 330): ambient plus a Lambert term from one directional light, the
/// material colour and texture (with tiling and offset), and distance fog. Drawn instanced: the
/// object transform comes per instance. A material may bend its meshes (<see cref="MeshBend"/>):
/// the world then falls away from a centre like the surface of a small planet, normals tilted to
/// match, so that lighting and fog follow the bent surface.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The drop is power times the square of the distance beyond the offset, and the normal tilts
    /// by that curve's slope. With power 0.01, offset 10 and a point 30 away, beyond is 20, the
    /// point sinks by 4 and the slope is 0.4. A zero direction measures distance radially in xz,
    /// where the 1e-5 floor avoids dividing by zero at the centre.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTiling;
        uniform vec3 bendCenter;
        uniform vec3 bendDirection;
        uniform vec2 bendPowerOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
            if (bendPowerOffset.x != 0.0)
            {
                vec3 fromCenter = world.xyz - bendCenter;
                bool alongOne = dot(bendDirection, bendDirection) > 0.0;
                float along = dot(fromCenter, bendDirection);
                float distance = alongOne ? abs(along) : length(fromCenter.xz);
                float beyond = max(distance - bendPowerOffset.y, 0.0);
                vec2 away = alongOne ? bendDirection.xz * sign(along) : fromCenter.xz / max(distance, 1e-5);
                vec2 slope = away * (2.0 * bendPowerOffset.x * beyond);
                world.y -= bendPowerOffset.x * beyond * beyond;
                normal = normalize(vec3(normal.x + normal.y * slope.x, normal.y, normal.z + normal.y * slope.y));
            }
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTiling.xy + texTiling.zw;
            fragNormal = normal;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The light direction points the way the light travels, hence the minus sign in the Lambert
    /// term. Fog is squared so it starts gently: with a range of 10 to 50, a distance of 30 gives
    /// 0.5 and blends in 0.25 of the fog colour. The 0.001 floor keeps a range with equal ends from
    /// dividing by zero, and alpha is left unfogged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDirection), 0.0);
            vec3 lit = albedo.rgb * (ambientColor + lightColor * lambert);
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog), albedo.a);
        }
        """;

    private readonly int _tiling;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _view;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _bendCenter;
    private readonly int _bendDirection;
    private readonly int _bendPowerOffset;
    /// <summary>
    /// The bend last sent to the GPU; it must change only together with the three bend uniforms, or
    /// SetBend would skip a needed update.
    /// </summary>
    private MeshBend _bend;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib_cs.Raylib.GetShaderLocation(Shader, "mvp");
        // Looked up as an attribute because raylib's instanced drawing feeds the per-instance
        // matrices through the model matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib_cs.Raylib.GetShaderLocation(Shader, "colDiffuse");
        // These names must match the GLSL sources exactly: an unknown name gives location -1, and
        // values sent there are ignored.
        _tiling = Raylib_cs.Raylib.GetShaderLocation(Shader, "texTiling");
        _lightDirection = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientColor");
        _view = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogRange");
        _bendCenter = Raylib_cs.Raylib.GetShaderLocation(Shader, "bendCenter");
        _bendDirection = Raylib_cs.Raylib.GetShaderLocation(Shader, "bendDirection");
        _bendPowerOffset = Raylib_cs.Raylib.GetShaderLocation(Shader, "bendPowerOffset");
        // Forced because _bend already equals default, so an ordinary call would return without
        // sending anything.
        SetBend(default, force: true);
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Shader);

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        // The direction must not be zero, since normalizing it would give NaN; unit length keeps
        // the Lambert term within 0..1.
        Set(_lightDirection, Vector3.Normalize(lightDirection));
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_view, viewPosition);
        Set(_fogColor, fogColor);
        Raylib_cs.Raylib.SetShaderValue(Shader, _fogRange, &fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetTiling(Vector2 scale, Vector2 offset)
    {
        // Packed as scale in xy and offset in zw: u of 0.5 with scale 2 and offset 0.25 samples at
        // 1.25.
        var value = new Vector4(scale, offset.X, offset.Y);
        Raylib_cs.Raylib.SetShaderValue(Shader, _tiling, &value, ShaderUniformDataType.Vec4);
    }

    /// <summary>The bend of the next meshes drawn; the uniforms are sent only when it changes.</summary>
    public void SetBend(MeshBend bend) => SetBend(bend, force: false);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    private void SetBend(MeshBend bend, bool force)
    {
        if (!force && bend == _bend)
        {
            return;
        }

        _bend = bend;
        Set(_bendCenter, bend.Center);
        Set(_bendDirection, bend.Direction);
        // Power goes in x, where zero makes the vertex shader skip the bend whatever the other
        // values are.
        var powerOffset = new Vector2(bend.Power, bend.Offset);
        Raylib_cs.Raylib.SetShaderValue(Shader, _bendPowerOffset, &powerOffset, ShaderUniformDataType.Vec2);
    }

    private void Set(int location, Vector3 value) =>
        Raylib_cs.Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
