using System.Collections;
using Brisa;
using Engine;

namespace GameApp;

/// <summary>Tells a script whether an address answers a ping.</summary>
public sealed class NetCheck : Behaviour
{
    private const int RoundsPerSecond = 10;

    /// <summary>The last result: 1 reachable, 0 not.</summary>
    public int m_iPingStatus { get; private set; }

    /// <summary>Calls back with 1 or 0 within <paramref name="iTimeout"/> seconds; at once without a network.</summary>
    public void GetNetStatus(LuaFunction? luaAction, string pingAddress, int iTimeout)
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable)
            Report(luaAction, reachable: false);
        else
            StartRoutine(AwaitAnswer(luaAction, pingAddress, (long)iTimeout * RoundsPerSecond));
    }

    private IEnumerator AwaitAnswer(LuaFunction? callback, string address, long rounds)
    {
        using var ping = new Ping(address);
        while (!ping.IsDone)
        {
            yield return new WaitForSeconds(1f / RoundsPerSecond);
            if (rounds-- <= 0)
            {
                Report(callback, reachable: false);
                yield break;
            }
        }

        Report(callback, reachable: true);
    }

    private void Report(LuaFunction? callback, bool reachable)
    {
        m_iPingStatus = reachable ? 1 : 0;
        callback?.Call(m_iPingStatus);
    }
}
