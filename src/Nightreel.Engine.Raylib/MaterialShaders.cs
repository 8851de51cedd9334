using Nightreel.Engine.Rendering;
using Raylib_cs;
using Material = Nightreel.Engine.Rendering.Material;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// The GLSL programs behind material shader names. Each float property of a material is set on the uniform
/// of the same name; an unknown shader name draws plainly.
/// </summary>
public sealed unsafe class MaterialShaders : IShaderEffects
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A soft light band across the picture, slanted, at _ShineLocation (0 left edge .. 1 right edge) and
    // _ShineWidth wide; it brightens only where the picture has ink, so silhouettes shine and holes stay clear.
    private const string ShineFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _ShineLocation;
        uniform float _ShineWidth;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float along = (fragTexCoord.x + (1.0 - fragTexCoord.y) * 0.3) / 1.3;
            float halfWidth = max(_ShineWidth * 0.5, 0.0001);
            float band = 1.0 - smoothstep(0.0, halfWidth, abs(along - _ShineLocation));
            c.rgb = mix(c.rgb, vec3(1.0, 1.0, 0.92), band * 0.75);
            finalColor = c;
        }
        """;

    private readonly Dictionary<string, (Shader Shader, Dictionary<string, int> Locations)> _shaders = new(StringComparer.Ordinal);
    private Shader? _active;

    public MaterialShaders()
    {
        Add("Shine", ShineFragment);
    }

    public IReadOnlyCollection<string> ShaderNames => _shaders.Keys;

    private void Add(string name, string fragment)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(shader)) return;
        _shaders[name] = (shader, new Dictionary<string, int>(StringComparer.Ordinal));
    }

    public bool Begin(Material material)
    {
        if (!_shaders.TryGetValue(material.Shader, out var entry)) return false;
        Raylib_cs.Raylib.BeginShaderMode(entry.Shader);
        foreach (var (property, value) in material.Floats)
        {
            if (!entry.Locations.TryGetValue(property, out var loc))
            {
                loc = Raylib_cs.Raylib.GetShaderLocation(entry.Shader, property);
                entry.Locations[property] = loc;
            }
            if (loc < 0) continue;
            var v = value;
            Raylib_cs.Raylib.SetShaderValue(entry.Shader, loc, &v, ShaderUniformDataType.Float);
        }
        _active = entry.Shader;
        return true;
    }

    public void End()
    {
        if (_active is null) return;
        Raylib_cs.Raylib.EndShaderMode();
        _active = null;
    }

    public void Dispose()
    {
        foreach (var (shader, _) in _shaders.Values) Raylib_cs.Raylib.UnloadShader(shader);
        _shaders.Clear();
    }
}
