using System.Numerics;
using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The scene's shading: ambient light (a little brighter on surfaces facing up), diffuse light
/// and a Blinn-Phong highlight from the directional light, both falling off gently away from
/// the lamp over the middle of the table; unlit surfaces show their colour, darker away from the lamp too.
/// Unlit surfaces have a program of their own: a software renderer runs both sides of a branch
/// for every pixel, and the table under everything, unlit, would pay for the light it never shows.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float specular;
        out vec4 finalColor;
        void main()
        {
            // A lamp hangs over the table above the camera: farther from it things get darker.
            vec2 fromLamp = fragPosition.xz - viewPosition.xz;
            float lamp = mix(1.0, 0.72, clamp(dot(fromLamp, fromLamp) / 4900.0, 0.0, 1.0));
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float facing = dot(n, toLight);
            // Slightly wrapped diffuse: light bounced off the table softens the shadowed side.
            float diffuse = max((facing + 0.25) / 1.25, 0.0);
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toLight + toEye);
            float shininess = mix(12.0, 80.0, clamp(specular, 0.0, 1.0));
            float highlight = facing > 0.0 ? specular * pow(max(dot(n, halfway), 0.0), shininess) : 0.0;
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse) * lamp + lightColor * highlight;
            finalColor = vec4(min(lit, vec3(1.0)), colDiffuse.a);
        }
        """;

    // The same lamp, as the lit program has it, to the bit.
    private const string UnlitFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec2 fromLamp = fragPosition.xz - viewPosition.xz;
            float lamp = mix(1.0, 0.72, clamp(dot(fromLamp, fromLamp) / 4900.0, 0.0, 1.0));
            finalColor = vec4(colDiffuse.rgb * lamp, colDiffuse.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPosition;
    private readonly int _specular;
    private readonly int _unlitViewPosition;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _specular = Raylib.GetShaderLocation(Shader, "specular");
        Unlit = Raylib.LoadShaderFromMemory(VertexSource, UnlitFragmentSource);
        _unlitViewPosition = Raylib.GetShaderLocation(Unlit, "viewPosition");
    }

    /// <summary>The program for lit surfaces.</summary>
    public Shader Shader { get; }

    /// <summary>The program for unlit surfaces.</summary>
    public Shader Unlit { get; }

    public void SetLight(Vector3 direction, Engine.Color color, Engine.Color ambient, Vector3 viewPosition)
    {
        var d = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDirection, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, new Vector3(color.R, color.G, color.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Unlit, _unlitViewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets a surface's look and returns the program that draws it.</summary>
    public Shader SetSurface(float specular, bool unlit)
    {
        if (unlit)
        {
            return Unlit;
        }

        Raylib.SetShaderValue(Shader, _specular, specular, ShaderUniformDataType.Float);
        return Shader;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(Unlit);
    }
}
