/*
 * Gives names to the numbers that pass between the managed connector code and the native library,
 * either as call arguments or inside encoded records. A changed value therefore changes what the
 * native side receives or how its answer is read.
 */
namespace Nubira;

public enum ConnectorType { LinkOra = 0, Joinora = 1, LinkOra_GCP = 11, Joinora_GCP = 21, Joinora_PRT = 22, Z9 = 23 }

/// <summary>
/// The numbers follow the order of the names, and native state codes are cast straight to this
/// type, so a name inserted in the middle would shift the later ones: 2 has to stay Reconnected.
/// </summary>
public enum ConnectorState { Running, Reconnecting, Reconnected, StayInQueue, Error }

public enum RouteType { None, Zone, Server, LoginPosition, Name, NameData }

public enum EncryptMethod { None = 0, Tea = 1, Morchat = 2, Chirpa = Morchat, Aes = 3, Aes2 = 4 }

public enum KeyMaking { None, Auth, Server, RawDH, EncDH }

public enum ClientType { PC = 0, Android = 101, IOS = 102, Mac = 103, Win = 104, Switch = 110, PS = 120, Xbox = 130 }

public enum TokenType { None = 0, Access = 1, Refresh = 2, Pf = 4, PfKey = 5 }

public enum AuthType
{
    None = 0,
    Zarvikv3 = 32767,
    Zarvikv5 = 4096,
    Gamevane = 4101,
    ZarvikPC = 4102,
    ZarvikPCUID = 4105,
    ZarvikV5UID = 4112,
}

/// <summary>
/// TalkWave equals Vexchat (1) and Chirpa equals Morchat (2), so no code can tell the two of a pair
/// apart.
/// </summary>
public enum ChannelType
{
    None = 0,
    Vexchat = 1,
    Morchat = 2,
    TalkWave = Vexchat,
    Chirpa = Morchat,
    Guest = 3,
    Facebook = 4,
    GameCenter = 5,
    GooglePlay = 6,
}
