/*
 * Writes C# that lets host code call a Lua function through a delegate, or a Lua table through a
 * class that implements an interface. CanBridge must hold before WriteInvoker or WriteInterface is
 * used, as neither checks again. Both get their call sequence from Body, which relies on the names
 * a0, a1 and so on that Parameters declares.
 */
using Microsoft.CodeAnalysis;

namespace Kazmirel.Generators.Scripting;

/// <summary>The source through which host code calls Lua: delegate invokers and interface bridges.</summary>
internal static class BridgeWriter
{
    /// <summary>
    /// One member that cannot be implemented rules out the whole interface, since the class would
    /// not compile without it. An interface with no abstract members passes.
    /// </summary>
    public static bool CanBridge(INamedTypeSymbol type) => type.DelegateInvokeMethod is { } signature
        ? CanImplement(signature)
        : AbstractMembers(type).All(CanImplement);

    /// <summary>The statement that registers the invoker of a delegate type.</summary>
    public static string WriteInvoker(INamedTypeSymbol type)
    {
        var signature = type.DelegateInvokeMethod!;
        return $$"""
            translator.AddDelegateInvoker(typeof({{type.FullName()}}), bridge =>
                new {{type.FullName()}}(({{Parameters(signature)}}) =>
                {{Body(signature, "bridge.BeginCall()", alreadyPushed: 0)}}));
            """;
    }

    public static string WriteInterface(INamedTypeSymbol type, string name) => $$"""
        internal sealed class {{name}}(int table, LuaEnv env) : InterfaceBridge(table, env), {{type.FullName()}}
        {
        {{AbstractMembers(type).Select(WriteMember).Indented(1)}}
        }
        """;

    /// <summary>
    /// Accessors are left out because WriteMember writes them with their property. Events and
    /// static abstract members stay in, so that CanImplement rejects the interface for them.
    /// </summary>
    private static IEnumerable<ISymbol> AbstractMembers(INamedTypeSymbol type) => type.Lineage()
        .SelectMany(level => level.GetMembers())
        .Where(member =>
            member.IsAbstract && member is not (IMethodSymbol { AssociatedSymbol: not null } or ITypeSymbol));

    private static bool CanImplement(ISymbol member) => !member.IsStatic && member.CanCross() && member
        is IMethodSymbol { IsGenericMethod: false, RefKind: RefKind.None }
        or IPropertySymbol { IsIndexer: false, RefKind: RefKind.None };

    private static string WriteMember(ISymbol member)
    {
        // This makes an explicit implementation, so equal names from two interfaces do not clash.
        var name = $"{member.ContainingType.FullName()}.{member.Identifier()}";
        if (member is IMethodSymbol method)
        {
            var body = Body(method, $"BeginMethod(\"{method.Name}\")", alreadyPushed: 1);
            return $"{method.ReturnType.FullName()} {name}({Parameters(method)})\n{body}";
        }

        var property = (IPropertySymbol)member;
        var getter = property.GetMethod is null ? "" : $"get => Get<{property.Type.FullName()}>(\"{property.Name}\"); ";
        // The accessor has to be init where the interface says init, or the class does not
        // compile.
        var setter = property.SetMethod is not { } set
            ? ""
            : $"{(set.IsInitOnly ? "init" : "set")} => Set(\"{property.Name}\", value); ";
        return $"{property.Type.FullName()} {name} {{ {getter}{setter}}}";
    }

    private static string Parameters(IMethodSymbol method) => method.Parameters
        .Select(parameter => $"{parameter.Modifier()}{parameter.Type.FullName()} a{parameter.Ordinal}")
        .Listed();

    /// <summary>The function's results are the return value, and then the ref and out parameters in order.</summary>
    private static string Body(IMethodSymbol method, string begin, int alreadyPushed)
    {
        // A ref parameter is in both lists. For the interface method bool F(int x, ref int y, out
        // int z), a0 and a1 are pushed, Run gets 1 + 2 arguments and 1 + 2 results, a1 takes
        // result 1, a2 takes result 2, and result 0 is returned.
        var inputs = method.Parameters.Where(ScriptSymbols.IsInput).ToList();
        var outputs = method.Parameters.Where(ScriptSymbols.IsOutput).ToList();
        var firstOutput = method.ReturnsVoid ? 0 : 1;
        return string.Join(" ", [
            $"{{ using var call = {begin};",
            .. inputs.Select(input => $"call.Push(a{input.Ordinal});"),
            $"call.Run({alreadyPushed + inputs.Count}, {firstOutput + outputs.Count});",
            .. outputs.Select((output, i) =>
                $"a{output.Ordinal} = call.Result<{output.Type.FullName()}>({firstOutput + i});"),
            method.ReturnsVoid ? "}" : $"return call.Result<{method.ReturnType.FullName()}>(0); }}",
        ]);
    }
}
