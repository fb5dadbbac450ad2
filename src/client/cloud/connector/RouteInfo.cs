namespace Nubira;

/// <summary>Where the access server is to pass a packet on to.</summary>
public abstract class RouteInfoBase(RouteType routeType) : StellanBufferBase
{
    public RouteType RouteType = routeType;
    public bool AllowLost = true;

    public abstract RouteInfoBase onCopyInstance();

    public override void BeforeEncode(StellanBufferWriter writer)
    {
        writer.Write((int)RouteType);
        writer.Write(AllowLost);
    }

    public override void BeforeDecode(StellanBufferReader reader)
    {
        reader.Read(ref RouteType);
        reader.Read(ref AllowLost);
    }
}

public sealed class ZoneRouteInfo() : RouteInfoBase(RouteType.Zone)
{
    public uint TypeId;
    public uint ZoneId;

    public override ZoneRouteInfo onCopyInstance() => (ZoneRouteInfo)MemberwiseClone();

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(TypeId);
        writer.Write(ZoneId);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref TypeId);
        reader.Read(ref ZoneId);
    }
}

public sealed class ServerRouteInfo() : RouteInfoBase(RouteType.Server)
{
    public ulong ServerId;

    public override ServerRouteInfo onCopyInstance() => (ServerRouteInfo)MemberwiseClone();

    public override void WriteTo(StellanBufferWriter writer) => writer.Write(ServerId);

    public override void ReadFrom(StellanBufferReader reader) => reader.Read(ref ServerId);
}

public sealed class NameRouteInfo() : RouteInfoBase(RouteType.Name)
{
    public string? ServiceName;

    public override NameRouteInfo onCopyInstance() => (NameRouteInfo)MemberwiseClone();

    public override void WriteTo(StellanBufferWriter writer) => writer.Write(ServiceName);

    public override void ReadFrom(StellanBufferReader reader) => reader.Read(ref ServiceName);
}

public sealed class NameDataRouteInfo() : RouteInfoBase(RouteType.NameData)
{
    public string? ServiceName;
    public string? UserData;

    public override NameDataRouteInfo onCopyInstance() => (NameDataRouteInfo)MemberwiseClone();

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(ServiceName);
        writer.Write(UserData);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref ServiceName);
        reader.Read(ref UserData);
    }
}
