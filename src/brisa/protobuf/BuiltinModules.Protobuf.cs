using Brisa.Protobuf;

namespace Brisa;

public static partial class BuiltinModules
{
    /// <summary>"pb" and its sub-modules, for <see cref="LuaEnv.AddBuildin"/>. They share one state.</summary>
    public static readonly (string Name, HostFunction Opener)[] Protobuf =
    [
        ("pb", LoadLuaProfobuf), ("pb.io", LoadProtobufFiles), ("pb.conv", LoadProtobufConversions),
        ("pb.buffer", LoadProtobufBuffer), ("pb.slice", LoadProtobufSlice), ("pb.unsafe", LoadProtobufUnsafe),
    ];

    /// <summary>
    /// Opens "pb", and lets <c>require</c> find its sub-modules too where they are not built in. Each environment has
    /// types and options of its own.
    /// </summary>
    public static int LoadLuaProfobuf(LuaState L) => ProtobufModule.Of(L).Open(L);

    private static int LoadProtobufFiles(LuaState L) => FileStreams.Open(L);

    private static int LoadProtobufConversions(LuaState L) => Conversions.Open(L);

    private static int LoadProtobufBuffer(LuaState L) => Brisa.Protobuf.Buffer.Open(L);

    private static int LoadProtobufSlice(LuaState L) => Slice.Open(L);

    private static int LoadProtobufUnsafe(LuaState L) => ProtobufModule.Of(L).OpenUnsafe(L);
}
