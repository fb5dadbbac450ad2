using System.Runtime.CompilerServices;

namespace Brisa;

/// <summary>The one instance of a class, created on first use. Not thread-safe.</summary>
public class Singleton<T>
    where T : class, new()
{
    private static T? _Instance;

    // Unless it is inlined, code shared by every T has to look the field up.
    public static T Instance
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _Instance ??= new T();
    }

    public static T GetInstance() => Instance;

    /// <summary>The current instance for index 0, null for any other. Never creates one.</summary>
    public static T? GetInstance(int i) => i == 0 ? _Instance : null;

    public static void CreateInstance() => _Instance ??= new T();

    public static void DestroyInstance() => _Instance = null;
}
