using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Knows the textures of the running engine, without keeping any of them from being collected.</summary>
public static class LoadedTextures
{
    /// <summary>In the order in which they were made. Render targets are not among them.</summary>
    public static IReadOnlyList<Texture> All =>
    [
        .. Runtime.Current.Get<Census>().Textures
            .Select(entry => entry.Key)
            .Where(texture => texture.IsAlive() && texture is not RenderTarget)
            .OrderBy(texture => texture.Id),
    ];

    internal static void Add(Texture texture) => Runtime.CurrentOrNull?.Get<Census>().Textures.Add(texture, null);

    private sealed class Census : EngineSystem
    {
        public ConditionalWeakTable<Texture, object?> Textures { get; } = [];
    }
}
