/*
 * Adds the callable half of a wrapper: methods, operators, indexers and constructors. Each step
 * turns symbols from BindingConfig into Overload objects whose call text fits the kind of member,
 * and passes them to DefineCall or DefineChoice, which store a host function and return its name.
 * Methods and operators are registered under that function name, while indexers and constructors
 * also hand it back to Write, or "null" when there is none. In instance calls argument 1 is the
 * receiver, so the parameters start at 2.
 */
using Microsoft.CodeAnalysis;

namespace Kazmirel.Generators.Scripting;

internal sealed partial class WrapperWriter
{
    /// <summary>
    /// AddOperators accepts these names, and an operator not listed gets no function. Lua itself
    /// evaluates a &gt; b as b &lt; a, and ~= as the negation of ==, so those need no entry.
    /// </summary>
    private static readonly Dictionary<string, string> OperatorSigns = new()
    {
        ["op_Addition"] = "+",
        ["op_Subtraction"] = "-",
        ["op_Multiply"] = "*",
        ["op_Division"] = "/",
        ["op_Modulus"] = "%",
        ["op_UnaryNegation"] = "-",
        ["op_Equality"] = "==",
        ["op_LessThan"] = "<",
        ["op_LessThanOrEqual"] = "<=",
        ["op_BitwiseAnd"] = "&",
        ["op_BitwiseOr"] = "|",
        ["op_ExclusiveOr"] = "^",
        ["op_OnesComplement"] = "~",
        ["op_LeftShift"] = "<<",
        ["op_RightShift"] = ">>",
    };

    private static string Callee(IMethodSymbol method) => $"{Target(method)}.{method.Identifier()}" +
        (method.IsGenericMethod ? $"<{method.TypeArguments.Select(Symbols.FullName).Listed()}>" : "");

    private static Overload Call(IMethodSymbol method) =>
        new(method.Parameters, !method.ReturnsVoid, arguments => $"{Callee(method)}({arguments.Listed()})");

    // A receiver that may be null is the method's own to judge, so it is also given a destroyed object.
    private static Overload CallAsMember(IMethodSymbol extension)
    {
        var receiver = extension.Parameters[0];
        var self = receiver.NullableAnnotation == NullableAnnotation.Annotated
            ? $"L.Get<{receiver.Type.FullName()}>(1)"
            : (receiver.IsOutput() ? "ref " : "") + Self(receiver.Type, extension.Name);
        // The receiver is already read from argument 1, so the overload's own parameters begin
        // with the extension's second one.
        return new Overload(
            extension.Parameters.Skip(1),
            !extension.ReturnsVoid,
            arguments => $"{Callee(extension)}({arguments.Prepend(self).Listed()})");
    }

    /// <summary>
    /// The ref kind is part of the key, so F(int) and F(ref int) both stay. An override has the key
    /// of the method it replaces, and Overloads keeps the first it finds, which is the type's own
    /// if there is one.
    /// </summary>
    private static string ParameterKey(IEnumerable<IParameterSymbol> parameters) =>
        parameters.Select(parameter => $"{parameter.RefKind} {parameter.Type.FullName()}").Listed();

    private void AddMethods(List<IMethodSymbol> declared)
    {
        foreach (var name in declared.Where(method => method.IsStatic).Select(method => method.Name).Distinct())
            Register(isStatic: true, "Method", name, DefineCall(name, [.. Overloads(name, isStatic: true)], first: 1));

        // An extension of a base class that has a wrapper is inherited from there.
        var extensions = config.ExtensionsOf(type).ToList();
        // These only decide which names are registered here. An interface is not on the base type
        // chain that is searched at run time, and a base class without a wrapper has nothing to
        // inherit from, so extensions of either are registered on the type itself.
        var ownExtensions = extensions.Where(method => method.Parameters[0].Type is var receiver &&
            (SymbolEqualityComparer.Default.Equals(receiver, type) || receiver.TypeKind == TypeKind.Interface ||
                !config.HasWrapper(receiver)));
        foreach (var name in declared.Where(m => !m.IsStatic).Concat(ownExtensions).Select(m => m.Name).Distinct())
        {
            // This takes the inherited extensions of the name too, because the new function hides
            // the base type's. Members come first and so win when both fit, as in C#.
            var overloads = Overloads(name, isStatic: false)
                .Concat(extensions.Where(method => method.Name == name).Select(CallAsMember));
            Register(isStatic: false, "Method", name, DefineCall(name, [.. overloads], first: 2));
        }
    }

    /// <summary>With those of the base types, which the name's one function would otherwise hide.</summary>
    private IEnumerable<Overload> Overloads(string name, bool isStatic) => type.Lineage()
        .SelectMany(level => config.Methods(level, name))
        .Where(method => method.IsStatic == isStatic)
        .GroupBy(method => ParameterKey(method.Parameters))
        .Select(alike => Call(alike.First()));

    private void AddOperators()
    {
        var operators = type.Lineage()
            .SelectMany(config.Members)
            .OfType<IMethodSymbol>()
            .Where(method =>
                method.MethodKind == MethodKind.UserDefinedOperator && OperatorSigns.ContainsKey(method.Name));
        foreach (var group in operators.GroupBy(method => method.Name))
        {
            var sign = OperatorSigns[group.Key];
            // The operand count tells unary from binary: op_UnaryNegation gives -x, and
            // op_Subtraction gives x - y.
            var overloads = group.Select(method => new Overload(
                method.Parameters,
                hasResult: true,
                operands => operands.Length == 1 ? sign + operands[0] : $"{operands[0]} {sign} {operands[1]}"));
            _objectSide.Add(
                $"tables.RegisterOperator(\"{group.Key}\", {DefineCall(group.Key, [.. overloads], first: 1)});");
        }
    }

    private (string Getter, string Setter) AddIndexers()
    {
        var indexers = type.Lineage()
            .SelectMany(config.Members)
            .OfType<IPropertySymbol>()
            .Where(property => property.IsIndexer)
            .ToList();
        var getters = indexers.Where(indexer => indexer.GetMethod.IsPublic()).Select(indexer => new Overload(
            indexer.Parameters, hasResult: true, keys => $"{Target(indexer)}[{keys.Listed()}]"));
        // A setter's parameters are the keys and then the value: for this[int i, string s] three
        // expressions arrive, two go into the brackets and the last is assigned.
        var setters = indexers.Where(indexer => indexer.SetMethod.IsPublic()).Select(indexer => new Overload(
            indexer.SetMethod!.Parameters,
            hasResult: false,
            values => $"{Target(indexer)}[{values.Take(values.Length - 1).Listed()}] = {values.Last()}"));
        // A read that fits no indexer gives the script no value, while such a write throws.
        return (AddIndexer("get_Item", [.. getters], "return 0;"),
            AddIndexer("set_Item", [.. setters], "throw Invalid(\".set_Item\");"));
    }

    // As a method too, for several keys and for a key that is also the name of a member.
    private string AddIndexer(string name, List<Overload> overloads, string otherwise)
    {
        if (overloads.Count == 0)
            return "null";
        var function = DefineChoice(name, overloads, first: 2, otherwise);
        Register(isStatic: false, "Method", name, function);
        return function;
    }

    private string AddConstructors()
    {
        // Unless the constructor has SetsRequiredMembers, new T(...) compiles only with an
        // initializer for the required members, and none is written here.
        var hasRequiredMembers = type.Lineage()
            .SelectMany(level => level.GetMembers())
            .Any(member => member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true });
        var overloads = config.Members(type)
            .OfType<IMethodSymbol>()
            .Where(method => method.MethodKind == MethodKind.Constructor && !type.IsAbstract)
            .Where(constructor => !hasRequiredMembers || constructor.HasAttribute("SetsRequiredMembers"))
            .Select(constructor => new Overload(
                constructor.Parameters, hasResult: true, arguments => $"new {type.FullName()}({arguments.Listed()})"))
            .ToList();
        return overloads.Count == 0
            ? "null"
            : DefineChoice("__CreateInstance", overloads, first: 2, "throw Invalid(\" constructor\");");
    }
}
