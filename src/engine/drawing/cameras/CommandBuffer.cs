namespace Engine;

/// <summary>When, in a camera's picture, a command buffer runs.</summary>
public enum CameraStage
{
    BeforeOpaque,
    AfterOpaque,
    AfterTransparent,
}

/// <summary>Copies and settings that are recorded once and run each time a camera reaches a stage.</summary>
public sealed class CommandBuffer(string name = "")
{
    /// <summary>Stands for the picture that the camera is drawing, wherever a target is named.</summary>
    public const string CameraTarget = "<camera>";

    private readonly List<Action<CommandContext>> _commands = [];

    public string Name { get; set; } = name;

    public void Clear() => _commands.Clear();

    /// <summary>
    /// Makes a target of the camera's size divided by <paramref name="divisor"/>, without depth. Shaders see it as the
    /// global texture of that name until it is released or the camera has finished.
    /// </summary>
    public void GetTemporary(string name, int divisor = 1, TextureFilter filter = TextureFilter.Bilinear)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(divisor, 1);
        _commands.Add(context => context.Rent(name, divisor, filter));
    }

    public void ReleaseTemporary(string name) => _commands.Add(context => context.Release(name));

    /// <summary>Stretches one named target over another, through a material if one is given.</summary>
    public void Blit(string source, string destination, Material? material = null) =>
        _commands.Add(context => context.Painter.Blit(context.Find(source), context.Find(destination), material));

    public void SetGlobalVector(string name, Vector4 value) =>
        _commands.Add(context => context.Drawing.Globals.SetVector(name, value));

    internal void Run(CommandContext context)
    {
        foreach (var command in _commands)
            command(context);
    }
}

/// <summary>What the commands of a buffer act on while one camera draws.</summary>
internal readonly record struct CommandContext(
    DrawingSystem Drawing, Painter Painter, View View, Dictionary<string, RenderTarget> Temporaries)
{
    public void Rent(string name, int divisor, TextureFilter filter)
    {
        Release(name);
        var (width, height) = (Math.Max(1, View.Viewport.Width / divisor), Math.Max(1, View.Viewport.Height / divisor));
        Drawing.Globals.SetTexture(name, Temporaries[name] = Drawing.Targets.Rent(width, height, filter));
    }

    public void Release(string name)
    {
        if (!Temporaries.Remove(name, out var target))
            return;
        Drawing.Globals.SetTexture(name, null);
        Drawing.Targets.Return(target);
    }

    public RenderTarget Find(string name) =>
        name == CommandBuffer.CameraTarget ? View.Target :
        Temporaries.TryGetValue(name, out var target) ? target :
        throw new InvalidOperationException($"A command buffer uses \"{name}\" without GetTemporary before it.");
}
