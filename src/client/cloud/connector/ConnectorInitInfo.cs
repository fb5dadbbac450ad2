/*
 * Holds the settings that NubiraConnector.Initialize encodes into bytes for the native initialize
 * call. The constructor of each subclass stamps InfoType with its connector kind, and ListFields
 * names the fields that take part in the encoding. A new setting has to be listed there as well as
 * declared.
 */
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
    /// <summary>
    /// Written by the subclass constructors, for example 23 for Z9. A plain ConnectorInitInfo
    /// leaves it at 0, which is also the number of LinkOra.
    /// </summary>
    public uint InfoType;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref MaxBufferSize);
        fields.Add(ref MaxSendMessageSize);
        fields.Add(ref MaxRecvMessageSize);
        fields.Add(ref EncMethod);
        fields.Add(ref KeyMakingMethod);
        fields.Add(ref KeyExchangeParam);
        fields.Add(ref Timeout);
        fields.Add(ref LoopInterval);
        fields.Add(ref ClearBufferWhenReconnect);
        fields.Add(ref InfoType);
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

    protected override void ListFields(RecordFields fields)
    {
        // The base call puts the ten shared settings ahead of the two added here; without it they
        // would drop out of the list.
        base.ListFields(fields);
        fields.Add(ref UnitID);
        fields.Add(ref ServiceName);
    }
}
