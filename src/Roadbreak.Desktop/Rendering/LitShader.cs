using System.Numerics;
using Raylib_cs;

namespace Roadbreak.Desktop;

/// <summary>One directional light with an ambient floor, plus texture tiling and offset for the materials' patterns.</summary>
public sealed class LitShader : IDisposable
{
    const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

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
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 shade = lightColor * (ambient + (1.0 - ambient) * diffuse);
            finalColor = vec4(colDiffuse.rgb * texel.rgb * shade, colDiffuse.a * texel.a);
        }
        """;

    readonly int uvLoc, lightDirLoc, lightColorLoc, ambientLoc;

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
    }

    /// <param name="direction">Where the light shines, in raylib space.</param>
    public void SetLight(Vector3 direction, Vector3 color, float ambient)
    {
        var d = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirLoc, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Float);
    }

    public void SetTiling(Vector2 scale, Vector2 offset) =>
        Raylib.SetShaderValue(Shader, uvLoc, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
