namespace GameApp;

/// <summary>The client's three server connections.</summary>
public enum E_NETTYPE
{
    NET_TOWNSERVER = 0,
    NET_RACESERVER = 1,
    NET_LOGINSERVER = 2,
}
