/*
 * Checks that native field copies and raw stack calls refuse bad input with a result or exception
 * the caller can handle. Both tests work directly on the fixture's Lua state inside a scope.
 */
namespace Brisa.Tests.Interop;

public sealed unsafe class NativeLibraryTests : LuaFixture
{
    [Theory]
    [InlineData("int8", 1)]
    [InlineData("int16", 2)]
    [InlineData("int64", 8)]
    [InlineData("double", 8)]
    [InlineData("float", 4)]
    [InlineData("float3", 12)]
    [InlineData("float6", 24)]
    public void A_packed_field_never_reaches_past_its_userdata(string name, int size)
    {
        var pack = (delegate* unmanaged<nint, int, int, byte*, int>)Native.Export("brisa_pack_" + name);
        var unpack = (delegate* unmanaged<nint, int, int, byte*, int>)Native.Export("brisa_unpack_" + name);
        var L = Env.L;
        using var scope = L.Scope();
        // One byte more than the field, so it fits only at offsets 0 and 1.
        L.Check(Native.brisa_pushstruct(L.Handle, size + 1, L.Translator.GetTypeId(L, typeof(Node))));

        // Distinct nonzero bytes make a shifted or partial copy differ from the zeroed target.
        byte[] given = [.. Enumerable.Range(1, size).Select(value => (byte)value)], taken = new byte[size];
        fixed (byte* source = given, target = taken)
        {
            Assert.Equal((1, 1), (pack(L.Handle, -1, 1, source), unpack(L.Handle, -1, 1, target)));
            // For float3 the userdata has 13 bytes: offset 1 ends at 13, offset 2 would end at 14,
            // and -1 starts before it.
            Assert.Equal((0, 0), (pack(L.Handle, -1, 2, source), unpack(L.Handle, -1, -1, target)));
        }

        Assert.Equal(given, taken);
    }

    [Fact]
    public void Raw_access_that_the_interpreter_would_not_survive_is_an_exception()
    {
        var L = Env.L;
        using var scope = L.Scope();
        L.PushInteger(1);
        Assert.Throws<ScriptException>(() => L.RawGet(1, 1));

        L.NewTable();
        L.PushNil();
        L.PushInteger(1);
        Assert.Throws<LuaException>(() => L.RawSet(2));
        L.PushString("not a key");
        Assert.Throws<LuaException>(() => L.Next(2));
        // Only the integer and the table remain, so the failed calls also consumed their keys and
        // value.
        Assert.Equal(2, L.Top);
    }
}
