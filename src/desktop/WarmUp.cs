using System.Runtime;
using System.Security.Cryptography;
using Engine;
using Engine.UI;
using GameApp;

namespace Kazmirel.Desktop;

/// <summary>
/// Does work of the first frame on other cores, while the main thread waits for the window and the driver.
/// </summary>
internal static class WarmUp
{
    public static void Start(Options options)
    {
        // First, since the window waits for it. A failure happens again, and is reported, when the window opens.
        Task.Run(DriverWarmUp.Run);

        // The runtime notes which methods this run compiles, and compiles those of the last run ahead of their use.
        ProfileOptimization.SetProfileRoot(options.DataFolder);
        ProfileOptimization.StartProfile("startup.profile");

        // The first scene loads every class to find the components.
        Task.Run(() => (typeof(Component).Assembly.GetExportedTypes(), typeof(GenConfig).Assembly.GetExportedTypes()));

        // This only readies the JSON reader: the engine reads the file again, and reports what is wrong with it.
        Task.Run(() => Settings.Load(options.ContentFolder));

        // A failure is kept, and reaches whoever asks for the font next.
        Task.Run(() => Font.Default);

        // The first hash loads the system's cryptography library, which the update needs for its manifest.
        Task.Run(() => SHA256.HashData([]));

        // A failure here happens again, and is logged, when the Lua host creates its own environment.
        Task.Run(BindingWarmUp.Run);
    }
}
