/*
 * Declares the native calls behind Wayfind: initialize takes an encoded WayfindInitInfo, and
 * queries return only a number, their records arriving through Wayfind's callbacks.
 */
using GameApp.Native;

namespace Nubira;

/// <summary>The native server directory.</summary>
[NativeExports(NubiraCommon.PluginName, Booleans = BooleanWidth.OneByte)]
public interface IWayfindExports
{
    bool nubira_wayfind_initialize(ReadOnlySpan<byte> initInfo);
    void nubira_wayfind_update();
    bool nubira_wayfind_isconnected();
    int nubira_wayfind_queryall();
    int nubira_wayfind_querytree(int treeId);
    int nubira_wayfind_queryleaf(int treeId, int leafId);
}
