using System.Numerics;
using Raylib_cs;

namespace Roadbreak.Desktop;

/// <summary>
/// One directional light with an ambient floor, texture tiling and offset for the materials' patterns, and a fog
/// that fades into the sky towards the camera's view distance. Every mesh is drawn instanced through it: the
/// instance's transform comes in as a vertex attribute.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Poses are rotation times scale (no shear): the inverse transpose is each axis over its squared length,
            // far cheaper per vertex on a software renderer than inverse().
            mat3 axes = mat3(instanceTransform);
            fragNormal = axes[0] * (vertexNormal.x / max(dot(axes[0], axes[0]), 1e-12))
                + axes[1] * (vertexNormal.y / max(dot(axes[1], axes[1]), 1e-12))
                + axes[2] * (vertexNormal.z / max(dot(axes[2], axes[2]), 1e-12));
            gl_Position = mvp * world;
        }
        """;

    // The fog is ViewRange.Fade's curve: smoothstep from the fade's start to the view distance.
    const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 shade = lightColor * (ambient + (1.0 - ambient) * diffuse);
            // Depth in front of the eye, per fragment (1/w): the road and ground are single quads reaching far past the fog.
            float fog = smoothstep(fogRange.x, fogRange.y, 1.0 / gl_FragCoord.w);
            finalColor = vec4(mix(colDiffuse.rgb * texel.rgb * shade, fogColor, fog), colDiffuse.a * texel.a);
        }
        """;

    // A fog that never starts, for a camera without a view distance.
    const float NoFog = 1e9f;

    readonly int uvLoc, lightDirLoc, lightColorLoc, ambientLoc, fogColorLoc, fogRangeLoc;

    public Shader Shader { get; }

    public bool IsValid { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        uvLoc = Raylib.GetShaderLocation(Shader, "uvTransform");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        // raylib's instanced draw feeds the per-instance matrices to the attribute at the model-matrix slot.
        if (IsValid) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
    }

    /// <param name="direction">Where the light shines, in raylib space.</param>
    public void SetLight(Vector3 direction, Vector3 color, float ambient)
    {
        var d = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirLoc, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Float);
    }

    /// <param name="start">Depth in front of the eye where the fog begins.</param>
    public void SetFog(Vector3 color, float start, float end)
    {
        if (!float.IsFinite(end)) (start, end) = (NoFog, NoFog * 2f);
        else if (!(start < end)) start = end - 1e-3f;
        Raylib.SetShaderValue(Shader, fogColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    public void SetTiling(Vector2 scale, Vector2 offset) =>
        Raylib.SetShaderValue(Shader, uvLoc, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
