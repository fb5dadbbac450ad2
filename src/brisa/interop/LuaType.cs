namespace Brisa;

/// <summary>What a stack slot holds. <see cref="None"/> is a slot above the top: an argument left out.</summary>
public enum LuaType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}
