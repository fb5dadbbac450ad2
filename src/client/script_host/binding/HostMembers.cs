using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Brisa;

namespace GameApp;

/// <summary>Keeps scripts from the members on the binding's block list where reflection would find them.</summary>
internal static class HostMembers
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Like the wrappers, it must be there before any environment.")]
    internal static void Install()
    {
        foreach (var entry in GenConfig.BlockList.Where(entry => entry.Length == 2))
        {
            var (typeName, member) = (entry[0], entry[1]);
            var instead = GenConfig.InsteadOfHostMembers.GetValueOrDefault($"{typeName}.{member}");
            HostOnly.Register(typeName, member, instead);
        }
    }
}
