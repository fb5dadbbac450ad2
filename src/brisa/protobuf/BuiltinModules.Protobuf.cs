using Brisa.Protobuf;

namespace Brisa;

public static partial class BuiltinModules
{
    /// <summary>
    /// Opens "pb", and lets <c>require</c> find "pb.io", "pb.conv", "pb.buffer", "pb.slice" and "pb.unsafe". Each
    /// environment has types and options of its own.
    /// </summary>
    public static int LoadLuaProfobuf(LuaState L) => ProtobufModule.Of(L).Open(L);
}
