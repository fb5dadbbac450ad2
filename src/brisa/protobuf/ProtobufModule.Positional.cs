namespace Brisa.Protobuf;

// Messages as lists of values, one for each field in the order of their numbers.
internal sealed unsafe partial class ProtobufModule
{
    /// <summary>
    /// <c>pb.pack(type [, buffer], ...)</c>: the message whose fields take the values in turn, nil for none; as
    /// bytes, or added to the buffer, which is given back.
    /// </summary>
    private int Pack(LuaState L)
    {
        var type = MessageArgument(L, 1);
        var buffer = Buffer.Of(L, 2);
        var first = buffer == null ? 2 : 3;
        var state = State;
        using var running = state.Run(L);
        var writer = state.RentWriter();
        var encoder = new MessageEncoder(L, state, writer, "pack");
        var fields = type.Fields;
        for (var i = 0; i < fields.Length && first + i <= L.Top; i++)
        {
            L.PushCopy(first + i);
            encoder.Argument = first + i;
            encoder.WriteField(fields[i]);
            L.Pop();
        }

        return PushEncoded(L, state, writer, buffer, 2);
    }

    /// <summary>
    /// <c>pb.unpack(type, data)</c>: a value for each field in the order of their numbers. An absent field is nil, or
    /// its default where defaults are given: for a list, the default of one item.
    /// </summary>
    private int Unpack(LuaState L)
    {
        var bytes = Data.Argument(L, 2);
        var type = MessageArgument(L, 1);
        var state = State;
        using var running = state.Run(L);
        var steps = state.RentSteps();
        if (!Data.StaysAsItIs(L, 2))
            bytes = steps.Own(bytes);
        var decoder = new MessageDecoder(L, state, steps);
        L.PushNil();
        steps.Table(fields: type.Fields.Length);
        var reader = new WireReader(bytes);
        decoder.DecodeFields(type, ref reader);
        fixed (byte* pinned = bytes)
            steps.Run(L);

        var message = L.Top;
        var fillsIn = state.Options.DefaultsOf(type) != DefaultValues.None;
        L.EnsureStack(type.Fields.Length);
        foreach (var field in type.Fields)
        {
            L.PushBytes(field.NameBytes);
            if (L.RawGet(message) != LuaType.Nil || !fillsIn)
                continue;

            if (!field.IsMessage ? decoder.TryDefault(field) : decoder.TryNew(field))
                steps.Run(L);
        }

        state.ReturnSteps(steps);
        L.Remove(message);
        return type.Fields.Length;
    }
}
