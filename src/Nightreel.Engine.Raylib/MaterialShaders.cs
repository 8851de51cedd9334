using Nightreel.Engine.Rendering;
using Raylib_cs;
using Material = Nightreel.Engine.Rendering.Material;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// The GLSL programs behind material shader names, and the plain one for coverage textures. Each float property of
/// a material is set on the uniform of the same name; an unknown shader name draws plainly. Programs are compiled
/// on their first use, so none delays the first frame.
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

    // Every fragment program samples through this: a coverage texture (_Coverage 1) is white with its red channel as alpha.
    private const string Sample = """
        uniform float _Coverage;
        vec4 sampleTexture(sampler2D tex, vec2 uv)
        {
            vec4 t = texture(tex, uv);
            return _Coverage > 0.5 ? vec4(1.0, 1.0, 1.0, t.r) : t;
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        #include sample
        void main()
        {
            finalColor = sampleTexture(texture0, fragTexCoord) * fragColor * colDiffuse;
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
        #include sample
        void main()
        {
            vec4 c = sampleTexture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float along = (fragTexCoord.x + (1.0 - fragTexCoord.y) * 0.3) / 1.3;
            float halfWidth = max(_ShineWidth * 0.5, 0.0001);
            float band = 1.0 - smoothstep(0.0, halfWidth, abs(along - _ShineLocation));
            c.rgb = mix(c.rgb, vec3(1.0, 1.0, 0.92), band * 0.75);
            finalColor = c;
        }
        """;

    private const string CoverageProgram = "";
    private readonly Dictionary<string, string> _sources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Program?> _programs = new(StringComparer.Ordinal);
    private Shader? _active;

    public MaterialShaders()
    {
        _sources["Shine"] = ShineFragment;
        _sources[CoverageProgram] = PlainFragment;
    }

    public IReadOnlyCollection<string> ShaderNames => _sources.Keys.Where(k => k != CoverageProgram).ToList();

    public bool Begin(Material? material, bool coverage)
    {
        var name = material is not null && _sources.ContainsKey(material.Shader) ? material.Shader : coverage ? CoverageProgram : null;
        if (name is null || ProgramFor(name) is not { } program) return false;
        Raylib_cs.Raylib.BeginShaderMode(program.Shader);
        SetFloat(program, "_Coverage", coverage ? 1f : 0f);
        if (name != CoverageProgram)
        {
            foreach (var (property, value) in material!.Floats) SetFloat(program, property, value);
        }
        _active = program.Shader;
        return true;
    }

    private Program? ProgramFor(string name)
    {
        if (_programs.TryGetValue(name, out var known)) return known;
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, _sources[name].Replace("#include sample", Sample, StringComparison.Ordinal));
        // A program that does not compile is remembered as missing, and its batches draw plainly.
        var program = Raylib_cs.Raylib.IsShaderValid(shader) ? new Program(shader) : null;
        _programs[name] = program;
        return program;
    }

    private static void SetFloat(Program program, string property, float value)
    {
        if (!program.Locations.TryGetValue(property, out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(program.Shader, property);
            program.Locations[property] = loc;
        }
        if (loc < 0) return;
        var v = value;
        Raylib_cs.Raylib.SetShaderValue(program.Shader, loc, &v, ShaderUniformDataType.Float);
    }

    public void End()
    {
        if (_active is null) return;
        Raylib_cs.Raylib.EndShaderMode();
        _active = null;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values)
        {
            if (program is not null) Raylib_cs.Raylib.UnloadShader(program.Shader);
        }
        _programs.Clear();
    }

    private sealed record Program(Shader Shader)
    {
        public Dictionary<string, int> Locations { get; } = new(StringComparer.Ordinal);
    }
}
