using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace GameApp.Native;

/// <summary>
/// Decides who answers for each closed library: the real one when the plug-ins folder holds it, otherwise the stand-in
/// registered for its interface. The decision lasts as long as the runtime.
/// </summary>
public static class NativeLibraries
{
    /// <summary>Where real libraries lie, or null for nowhere. Set it before the first <see cref="Get{T}"/>.</summary>
    public static string? PluginFolder
    {
        get => Current.PluginFolder;
        set => Current.PluginFolder = value;
    }

    private static Registry Current => Runtime.Current.Get<Registry>();

    /// <summary>
    /// Lets an object answer for every <see cref="NativeExportsAttribute"/> interface that it implements, in place of
    /// any earlier stand-in. If it is disposable, it is disposed with the runtime.
    /// </summary>
    public static void Register(object standIn) => Current.Register(standIn);

    /// <summary>Cheap enough to ask for on every call, from any thread; so keep none in a static field.</summary>
    /// <exception cref="DllNotFoundException">The library does not load, or is absent and has no stand-in.</exception>
    public static T Get<T>() where T : class => (T)Current.Get(typeof(T));

    private sealed class Registry : EngineSystem, IDisposable
    {
        private readonly ConcurrentDictionary<Type, object> _chosen = new();
        private readonly List<object> _standIns = [];

        public string? PluginFolder { get; set; }

        public void Register(object standIn)
        {
            lock (_standIns)
                _standIns.Add(standIn);

            foreach (var exports in standIn.GetType().GetInterfaces())
                _chosen.TryRemove(exports, out _);
        }

        public object Get(Type exports) => _chosen.GetOrAdd(exports, static (type, self) => self.Choose(type), this);

        public void Dispose()
        {
            foreach (var standIn in _standIns.OfType<IDisposable>())
                standIn.Dispose();
        }

        private object Choose(Type exports)
        {
            var library = exports.GetCustomAttribute<NativeExportsAttribute>()?.Library
                ?? throw new ArgumentException($"{exports} is not marked [NativeExports].");
            var file = $"lib{library}.so";
            var path = PluginFolder == null ? null : Path.GetFullPath(Path.Combine(PluginFolder, file));
            if (File.Exists(path))
                return Bind(exports, path);

            lock (_standIns)
            {
                return _standIns.FindLast(exports.IsInstanceOfType) ?? throw new DllNotFoundException(
                    $"The native library {library} is missing and has no stand-in. Put {file} in the plug-ins folder.");
            }
        }

        private static object Bind(Type exports, string path)
        {
            var binding = exports.Assembly.GetCustomAttributes<NativeBindingAttribute>()
                .Single(attribute => attribute.Exports == exports).Binding;
            return binding.GetConstructors().Single().Invoke(BindingFlags.DoNotWrapExceptions, null, [path], null);
        }
    }
}
