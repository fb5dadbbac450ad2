using System.Diagnostics.CodeAnalysis;
using GameApp.Native;

namespace Nubira;

public static class AndroidResourceTools
{
    /// <summary>The numeric id of a resource of the Android package, or 0.</summary>
    public static int GetResourceID(string? resName, string? typeName) => AndroidResourceType.Valied(typeName)
        ? NativeLibraries.Get<ICoreExports>().nubira_utils_get_res_id(resName, typeName)
        : 0;
}

public static class AndroidResourceType
{
    public static bool Valied([NotNullWhen(true)] string? typeName) =>
        typeName is "id" or "layout" or "drawable" or "menu" or "string" or "style";
}
