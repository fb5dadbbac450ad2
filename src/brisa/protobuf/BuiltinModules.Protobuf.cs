using Brisa.Protobuf;

namespace Brisa;

public static partial class BuiltinModules
{
    /// <summary>Opens "pb". Each environment has types and options of its own.</summary>
    public static int LoadLuaProfobuf(LuaState L) => new ProtobufModule().Open(L);
}
