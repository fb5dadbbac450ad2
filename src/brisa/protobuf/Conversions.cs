using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Brisa.Protobuf;

/// <summary>The module "pb.conv": the bit-level conversions that the wire format makes of numbers.</summary>
internal static class Conversions
{
    public static int Open(LuaState L)
    {
        (string, HostFunction)[] functions =
        [
            ("encode_int32", Int32), ("decode_int32", Int32), ("encode_uint32", Uint32), ("decode_uint32", Uint32),
            ("encode_sint32", stack => Push(stack, Scalars.FromInteger(Kind.Sint32, Integer(stack)))),
            ("decode_sint32", stack => PushSigned(stack, (ulong)Scalars.ToInteger(Kind.Sint32, Integer(stack)))),
            ("encode_sint64", stack => Push(stack, Scalars.FromInteger(Kind.Sint64, Integer(stack)))),
            ("decode_sint64", stack => PushSigned(stack, (ulong)Scalars.ToInteger(Kind.Sint64, Integer(stack)))),
            ("encode_float", stack => Push(stack, BitConverter.SingleToUInt32Bits((float)Real(stack)))),
            ("decode_float", stack => Real(stack, BitConverter.UInt32BitsToSingle((uint)Integer(stack)))),
            ("encode_double", stack => Push(stack, BitConverter.DoubleToUInt64Bits(Real(stack)))),
            ("decode_double", stack => Real(stack, BitConverter.UInt64BitsToDouble(Integer(stack)))),
        ];
        return ProtobufModule.PushTable(L, "pb.conv", functions);
    }

    private static int Int32(LuaState L) => Push(L, (ulong)(long)(int)Integer(L));

    private static int Uint32(LuaState L) => Push(L, (uint)Integer(L));

    private static ulong Integer(LuaState L) => Formats.ToInteger(L, 1);

    private static double Real(LuaState L) => L.TryToNumber(1, out var real)
        ? real
        : throw new ScriptException($"bad argument #1 (number expected, got {L.TypeName(1)})");

    private static int Real(LuaState L, double value)
    {
        L.PushNumber(value);
        return 1;
    }

    private static int Push(LuaState L, ulong bits)
    {
        Integers.Push(L, bits, isSigned: false, ProtobufModule.Of(L).State.Options.Longs);
        return 1;
    }

    private static int PushSigned(LuaState L, ulong bits)
    {
        Integers.Push(L, bits, isSigned: true, ProtobufModule.Of(L).State.Options.Longs);
        return 1;
    }
}
