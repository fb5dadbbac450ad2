namespace Engine;

/// <summary>
/// A GLSL program with its blend and depth state, tags and default properties. "shaders/README.md" describes the text.
/// </summary>
public sealed class Shader : EngineObject
{
    internal const string Folder = "Shaders/";

    private readonly ShaderText _text;
    private DeviceSlot<IDeviceProgram> _slot;
    private bool _broken;

    /// <exception cref="InvalidDataException">A pragma or a default is wrong; the message names its line.</exception>
    public Shader(string name, string text)
    {
        Name = name;
        _text = new ShaderText(text);
    }

    /// <summary>Values that every shader reads where neither the renderer nor the material sets the property.</summary>
    public static PropertyBlock Globals => DrawingSystem.Current.Globals;

    public DrawState State => _text.State;

    /// <summary>A shader that does not blend is drawn before those that do.</summary>
    public bool IsOpaque => State.Blend == BlendMode.Off;

    internal PropertyBlock Defaults => _text.Defaults;

    /// <summary>
    /// The resource "Shaders/NAME.shader", or else the engine's own shader of that name; null without either.
    /// </summary>
    public static Shader? Find(string name) => ResourceStore.Load<Shader>(Folder + name);

    /// <summary>The tag's first value, or "".</summary>
    public string GetTag(string tag) => _text.Tags.TryGetValue(tag, out var values) ? values[0] : "";

    /// <summary>One that the engine itself draws with, and so always has.</summary>
    internal static Shader Own(string name) => Find(name)!;

    internal bool Replaces(Shader other, string tag) =>
        tag.Length == 0 || (_text.Tags.TryGetValue(tag, out var values) && values.Contains(other.GetTag(tag)));

    /// <summary>Null when the shader does not compile, which is logged once.</summary>
    internal IDeviceProgram? OnDevice(IGraphicsDevice device)
    {
        if (_broken)
            return null;

        try
        {
            return _slot.On(device) ?? _slot.Fill(device, device.CreateProgram(_text.Vertex, _text.Fragment));
        }
        catch (InvalidDataException error)
        {
            _broken = true;
            Debug.LogException(new InvalidDataException($"Shader \"{Name}\" does not compile: {error.Message}"));
            return null;
        }
    }

    private protected override void TearDown() => _slot.Release();
}
