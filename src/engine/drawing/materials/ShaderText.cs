using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Splits a shader file into its state, its tags, its defaults and the source of its two stages.</summary>
internal sealed partial class ShaderText
{
    private static readonly string Prelude = TextAsset.Decode(new EmbeddedSource().Read("Shaders/prelude.glsl")!);

    private readonly StringBuilder _vertex = new();
    private readonly StringBuilder _fragment = new();
    private StringBuilder? _stage;
    private bool _hasVertexStage;
    private bool _hasFragmentStage;
    private BlendMode _blend = BlendMode.Alpha;
    private CullMode _cull;
    private bool _depthTest = true;
    private bool? _depthWrite;

    public ShaderText(string text)
    {
        foreach (var (index, line) in text.Split('\n').Index())
        {
            try
            {
                Read(line.TrimEnd());
            }
            catch (FormatException error)
            {
                // The helpers below throw FormatException without knowing their place in the file,
                // so the line number, counted from 1, is added here.
                throw new InvalidDataException($"line {index + 1}: {error.Message}");
            }
        }

        if (!_hasFragmentStage)
            throw new InvalidDataException("There is no fragment stage. Put \"#pragma fragment\" before its main().");

        var opaque = _blend == BlendMode.Off;
        State = new DrawState(_blend, _depthTest, _depthWrite ?? opaque, _cull);
        Tags.TryAdd("RenderType", [opaque ? "Opaque" : "Transparent"]);
        if (!_hasVertexStage)
            _vertex.Append("void main() { emitVertex(); }");
        // The directive restarts the line count behind the prelude. It must begin a line of its
        // own, so the prelude has to end in a line break.
        Vertex = $"#define VERTEX\n{Prelude}#line 1\n{_vertex}";
        Fragment = $"{Prelude}#line 1\n{_fragment}";
    }

    public DrawState State { get; }

    public Dictionary<string, string[]> Tags { get; } = [];

    public PropertyBlock Defaults { get; } = new();

    public string Vertex { get; }

    public string Fragment { get; }

    // Both stages get a line for every line of the file, so the compiler's line numbers are the file's.
    private void Read(string line)
    {
        if (line.Split("//")[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries) is ["#pragma", .. var words])
        {
            ReadPragma(words);
            line = "";
        }
        else if (UniformPattern().Match(line) is { Success: true } uniform)
        {
            Defaults.SetVector(uniform.Groups["name"].Value, ReadDefault(uniform.Groups["value"].Value));
            // "uniform float _Cut = 0.5; // x" stores 0.5 under _Cut and goes on as "uniform float
            // _Cut; // x". A uniform without a value stores a zero vector.
            line = $"{uniform.Groups["declaration"].Value};{line[uniform.Length..]}";
        }

        _vertex.Append(_stage == _fragment ? "" : line).Append('\n');
        _fragment.Append(_stage == _vertex ? "" : line).Append('\n');
    }

    private void ReadPragma(string[] words)
    {
        switch (words)
        {
            case ["vertex"]:
                (_stage, _hasVertexStage) = (_vertex, true);
                break;
            case ["fragment"]:
                (_stage, _hasFragmentStage) = (_fragment, true);
                break;
            case ["blend", var mode]:
                _blend = Choice<BlendMode>(mode);
                break;
            case ["cull", var side]:
                _cull = Choice<CullMode>(side);
                break;
            case ["depth_test", var value]:
                _depthTest = Choice<Switch>(value) == Switch.On;
                break;
            case ["depth_write", var value]:
                _depthWrite = Choice<Switch>(value) == Switch.On;
                break;
            case ["tag", var name, .. var values] when values.Length > 0:
                Tags[name] = values;
                break;
            default:
                throw new FormatException(
                    $"\"#pragma {string.Join(' ', words)}\" is none of vertex, fragment, blend MODE, cull SIDE, " +
                    "depth_test on|off, depth_write on|off and tag NAME VALUE.");
        }
    }

    /// <summary>
    /// Enum.TryParse also takes numbers, which the letter test keeps out. Reading word[0] needs a
    /// word that is not empty, which Read ensures by dropping empty entries.
    /// </summary>
    private static T Choice<T>(string word) where T : struct, Enum =>
        char.IsLetter(word[0]) && Enum.TryParse<T>(word, ignoreCase: true, out var value)
            ? value
            : throw new FormatException(
                $"\"{word}\" is not one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}.");

    private static Vector4 ReadDefault(string text)
    {
        if (text.Length == 0)
            return default;

        var isVector = text.Contains('(');
        // Without a parenthesis IndexOf gives -1, so the slice starts at 0 and keeps the whole
        // text.
        var numbers = text[(text.IndexOf('(') + 1)..].TrimEnd(')', ' ').Split(',').Select(ReadNumber).ToArray();
        // A lone number in parentheses fills all components: "vec4(1)" gives 1, 1, 1, 1. Otherwise
        // missing ones are zero: "0.5" gives 0.5, 0, 0, 0.
        float At(int index) => numbers.ElementAtOrDefault(isVector && numbers.Length == 1 ? 0 : index);
        return new Vector4(At(0), At(1), At(2), At(3));
    }

    private static float ReadNumber(string text) =>
        bool.TryParse(text, out var flag) ? (flag ? 1 : 0) :
        float.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number :
        throw new FormatException($"a default is made of plain numbers, and \"{text.Trim()}\" is not one.");

    /// <summary>
    /// Matches only a type, a name and a closing semicolon on one line. Other forms, such as
    /// arrays, pass through Read unchanged and get no default.
    /// </summary>
    [GeneratedRegex(@"^\s*(?<declaration>uniform\s+\w+\s+(?<name>\w+))\s*(=\s*(?<value>[^;]+))?;")]
    private static partial Regex UniformPattern();

    private enum Switch
    {
        On,
        Off,
    }
}
