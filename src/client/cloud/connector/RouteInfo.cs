/*
 * Describes the destinations a packet can be routed to. Each subclass fixes its RouteType through
 * the base constructor, and NubiraConnector passes that type to the native library beside the
 * encoded record. The common fields are listed in ListBaseFields, apart from ListFields, so a
 * subclass lists only its own fields and needs no base call.
 */
namespace Nubira;

/// <summary>Where the access server is to pass a packet on to.</summary>
public abstract class RouteInfoBase(RouteType routeType) : StellanBufferBase
{
    public RouteType RouteType = routeType;
    /// <summary>
    /// Starts as true, so a route whose packets must not be lost has to set it to false.
    /// </summary>
    public bool AllowLost = true;

    /// <summary>
    /// Overrides narrow the return type, so copying a known kind needs no cast.
    /// </summary>
    public abstract RouteInfoBase onCopyInstance();

    protected override void ListBaseFields(RecordFields fields)
    {
        fields.Add(ref RouteType);
        fields.Add(ref AllowLost);
    }
}

public sealed class ZoneRouteInfo() : RouteInfoBase(RouteType.Zone)
{
    public uint TypeId;
    public uint ZoneId;

    /// <summary>
    /// A shallow clone is enough, because all the fields are plain values: changing the copy leaves
    /// this route alone.
    /// </summary>
    public override ZoneRouteInfo onCopyInstance() => (ZoneRouteInfo)MemberwiseClone();

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref TypeId);
        fields.Add(ref ZoneId);
    }
}

public sealed class ServerRouteInfo() : RouteInfoBase(RouteType.Server)
{
    public ulong ServerId;

    public override ServerRouteInfo onCopyInstance() => (ServerRouteInfo)MemberwiseClone();

    protected override void ListFields(RecordFields fields) => fields.Add(ref ServerId);
}

public sealed class NameRouteInfo() : RouteInfoBase(RouteType.Name)
{
    public string? ServiceName;

    public override NameRouteInfo onCopyInstance() => (NameRouteInfo)MemberwiseClone();

    protected override void ListFields(RecordFields fields) => fields.Add(ref ServiceName);
}

public sealed class NameDataRouteInfo() : RouteInfoBase(RouteType.NameData)
{
    public string? ServiceName;
    public string? UserData;

    /// <summary>
    /// Both copies share the same strings, which is harmless because strings are immutable.
    /// </summary>
    public override NameDataRouteInfo onCopyInstance() => (NameDataRouteInfo)MemberwiseClone();

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref ServiceName);
        fields.Add(ref UserData);
    }
}
