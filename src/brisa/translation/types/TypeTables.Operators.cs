/*
 * Turns C# operator methods into Lua metamethods on the metatable of a type's objects.
 * RegisterOperator translates the name, wraps the function where Lua's calling habits differ from
 * C#'s, and stores it through RegisterFunc, so it belongs between BeginObjectRegister and
 * EndObjectRegister.
 */
using System.Reflection;

namespace Brisa;

public sealed partial class TypeTables
{
    /// <summary>
    /// Lua derives the comparisons missing here: a ~= b negates __eq, and a &gt; b is asked as b
    /// &lt; a.
    /// </summary>
    private static readonly Dictionary<string, string> Metamethods = new()
    {
        ["op_Addition"] = "__add",
        ["op_Subtraction"] = "__sub",
        ["op_Multiply"] = "__mul",
        ["op_Division"] = "__div",
        ["op_Modulus"] = "__mod",
        ["op_UnaryNegation"] = "__unm",
        ["op_Equality"] = "__eq",
        ["op_LessThan"] = "__lt",
        ["op_LessThanOrEqual"] = "__le",
        ["op_BitwiseAnd"] = "__band",
        ["op_BitwiseOr"] = "__bor",
        ["op_ExclusiveOr"] = "__bxor",
        ["op_OnesComplement"] = "__bnot",
        ["op_LeftShift"] = "__shl",
        ["op_RightShift"] = "__shr",
    };

    /// <summary>
    /// Registers an operator by its method's name, such as op_Addition, if Lua has a metamethod for it.
    /// </summary>
    public void RegisterOperator(string name, HostFunction function)
    {
        if (!Metamethods.TryGetValue(name, out var metamethod))
            return;
        RegisterFunc(Slot.Meta, metamethod, metamethod switch
        {
            "__eq" => OnlyComparable(name, function),
            "__unm" or "__bnot" => Unary(function),
            _ => function,
        });
    }

    // Lua passes the one operand twice.
    private static HostFunction Unary(HostFunction function) => stack =>
    {
        stack.SetTop(1);
        return function(stack);
    };

    // Lua asks about any two userdata, and comparing unlike things is no mistake.
    private HostFunction OnlyComparable(string name, HostFunction equality)
    {
        var overloads = _type.Type.GetMember(name).OfType<MethodInfo>();
        // The type itself is accepted on the right even if reflection finds no overload.
        Type[] operands = [_type.Type, .. overloads.Select(overload => overload.GetParameters()[1].ParameterType)];
        return stack =>
        {
            var (first, second) = (stack.Translator.SafeGetCSObj(stack, 1), stack.Translator.SafeGetCSObj(stack, 2));
            foreach (var operand in operands)
            {
                // For a type A with ==(A, B), B being unrelated, the pair (A, B) reaches the
                // operator and (B, A) gives false. Null is an instance of nothing, so it gives
                // false too.
                if (_type.Type.IsInstanceOfType(first) && operand.IsInstanceOfType(second))
                    return equality(stack);
            }

            stack.PushBoolean(false);
            return 1;
        };
    }
}
