namespace Nubira;

/// <summary>How a connector is set up. Each kind of access server has a subclass.</summary>
public class ConnectorInitInfo : StellanBufferBase
{
    public uint MaxBufferSize;
    public uint MaxSendMessageSize;
    public uint MaxRecvMessageSize;
    public EncryptMethod EncMethod;
    public KeyMaking KeyMakingMethod;

    /// <summary>The parameter of the Diffie-Hellman key exchange.</summary>
    public string? KeyExchangeParam;

    public uint Timeout = 10;
    public uint LoopInterval;
    public bool ClearBufferWhenReconnect;
    public uint InfoType;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(MaxBufferSize);
        writer.Write(MaxSendMessageSize);
        writer.Write(MaxRecvMessageSize);
        writer.Write((int)EncMethod);
        writer.Write((int)KeyMakingMethod);
        writer.Write(KeyExchangeParam);
        writer.Write(Timeout);
        writer.Write(LoopInterval);
        writer.Write(ClearBufferWhenReconnect);
        writer.Write(InfoType);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref MaxBufferSize);
        reader.Read(ref MaxSendMessageSize);
        reader.Read(ref MaxRecvMessageSize);
        reader.Read(ref EncMethod);
        reader.Read(ref KeyMakingMethod);
        reader.Read(ref KeyExchangeParam);
        reader.Read(ref Timeout);
        reader.Read(ref LoopInterval);
        reader.Read(ref ClearBufferWhenReconnect);
        reader.Read(ref InfoType);
    }
}

public sealed class LinkoraInitInfo : ConnectorInitInfo
{
    public LinkoraInitInfo() => InfoType = (uint)ConnectorType.LinkOra;
}

public sealed class Z9InitInfo : ConnectorInitInfo
{
    public Z9InitInfo() => InfoType = (uint)ConnectorType.Z9;
}

public sealed class JoinoraInitInfo : ConnectorInitInfo
{
    public ulong UnitID;
    public string? ServiceName;

    public JoinoraInitInfo(ulong unitId = 0, string? serviceName = null) =>
        (InfoType, UnitID, ServiceName) = ((uint)ConnectorType.Joinora, unitId, serviceName);

    public override void WriteTo(StellanBufferWriter writer)
    {
        base.WriteTo(writer);
        writer.Write(UnitID);
        writer.Write(ServiceName);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        base.ReadFrom(reader);
        reader.Read(ref UnitID);
        reader.Read(ref ServiceName);
    }
}
