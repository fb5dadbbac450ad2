using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Brisa;
using Engine;

namespace GameApp;

/// <summary>Tells the binding which engine objects are destroyed, and what scripts may still ask of those.</summary>
internal sealed class EngineObjectLifetime() : Lifetime(
    typeof(EngineObject),
    nameof(EngineObject.IsDestroyed),
    nameof(EngineObject.Id),
    nameof(EngineObject.Destroy),
    nameof(EngineObject.DestroyNow))
{
    public override bool IsDestroyed(object instance) => ((EngineObject)instance).IsDestroyed;

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Like the wrappers, it must be there before any environment.")]
    internal static void Install() => Register(new EngineObjectLifetime());
}
