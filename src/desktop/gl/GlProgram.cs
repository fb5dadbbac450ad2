/*
 * Compiles and links a shader pair, then lists its uniforms so that the engine can set them by
 * index. The constructor does all of this and throws InvalidDataException with the driver's log if
 * a step fails. The Set methods write to the program in use, so GlDevice.SetPipeline must have
 * selected this one first.
 */
using System.Text.RegularExpressions;
using Engine;
using Silk.NET.OpenGL;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Kazmirel.Desktop;

internal sealed partial class GlProgram : GlObject, IDeviceProgram
{
    private readonly List<Uniform> _uniforms = [];
    /// <summary>
    /// Runs parallel to the uniform list: the index of a uniform there finds its location, type and
    /// texture unit here.
    /// </summary>
    private readonly List<(int Location, UniformType Type, TextureUnit Unit)> _slots = [];

    public GlProgram(GlDevice device, string vertexSource, string fragmentSource) : base(device)
    {
        Name = Gl.CreateProgram();
        Attach(ShaderType.VertexShader, vertexSource);
        Attach(ShaderType.FragmentShader, fragmentSource);
        Gl.LinkProgram(Name);
        // After a throw the finalizer still queues the deletion of the program.
        if (Gl.GetProgram(Name, ProgramPropertyARB.LinkStatus) == 0)
            throw Failure(Gl.GetProgramInfoLog(Name));
        FindUniforms();
    }

    public uint Name { get; }

    public IReadOnlyList<Uniform> Uniforms => _uniforms;

    /// <summary>
    /// The type decides how many components are sent. Whole numbers and booleans take X with its
    /// fraction cut off, so 2.9 becomes 2; types not listed are ignored.
    /// </summary>
    public void Set(int uniform, Vector4 value)
    {
        var (location, type, _) = _slots[uniform];
        switch (type)
        {
            case UniformType.Int or UniformType.Bool:
                Gl.Uniform1(location, (int)value.X);
                break;
            case UniformType.Float:
                Gl.Uniform1(location, value.X);
                break;
            case UniformType.FloatVec2:
                Gl.Uniform2(location, value.X, value.Y);
                break;
            case UniformType.FloatVec3:
                Gl.Uniform3(location, value.X, value.Y, value.Z);
                break;
            case UniformType.FloatVec4:
                Gl.Uniform4(location, value.X, value.Y, value.Z, value.W);
                break;
        }
    }

    // Rows of a matrix for row vectors, read as columns, are the same transformation for GLSL's column vectors.
    public void Set(int uniform, in Matrix4x4 value) =>
        Gl.UniformMatrix4(_slots[uniform].Location, 1, false, in value.M11);

    /// <summary>
    /// The sampler already points at its unit, so binding the texture there is enough.
    /// </summary>
    public void Set(int uniform, IDeviceTexture texture) => ((GlTexture)texture).Bind(_slots[uniform].Unit);

    protected override void Delete() => Gl.DeleteProgram(Name);

    private void Attach(ShaderType stage, string source)
    {
        var shader = Gl.CreateShader(stage);
        // The version line must come first in GLSL, so the sources may not bring their own.
        Gl.ShaderSource(shader, "#version 330 core\n" + source);
        Gl.CompileShader(shader);
        Gl.AttachShader(Name, shader);
        // An attached shader is only marked for deletion and lives as long as the program, so its
        // status and log can still be read below.
        Gl.DeleteShader(shader);
        if (Gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
            throw Failure(Gl.GetShaderInfoLog(shader));
    }

    private void FindUniforms()
    {
        // Uniform1 below writes to the program in use.
        Gl.UseProgram(Name);
        var units = 0;
        for (var index = 0u; index < Gl.GetProgram(Name, ProgramPropertyARB.ActiveUniforms); index++)
        {
            var name = Gl.GetActiveUniform(Name, index, out _, out var type);
            var location = Gl.GetUniformLocation(Name, name);
            _uniforms.Add(new Uniform(name, type == UniformType.Sampler2D));
            _slots.Add((location, type, TextureUnit.Texture0 + units));
            // Each sampler gets a unit of its own, once and for all: the first reads unit 0, the
            // second unit 1.
            if (type == UniformType.Sampler2D)
                Gl.Uniform1(location, units++);
        }
    }

    private static InvalidDataException Failure(string log) => new(PlacePattern().Replace(log.Trim(), "line $1"));

    [GeneratedRegex(@"^0[:(](\d+)(\(\d+\)|\))?", RegexOptions.Multiline)]
    private static partial Regex PlacePattern();
}
