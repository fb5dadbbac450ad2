/*
 * Writes the wrapper class for one type as text. Write first runs the Add steps, which fill
 * _functions with host functions, and _objectSide and _classSide with the statements that register
 * instance and static members. It builds the template last, because the lists are read there and a
 * later addition would be lost. The lists and _names keep growing, so an instance serves one call
 * of Write.
 */
using Microsoft.CodeAnalysis;

namespace Kazmirel.Generators.Scripting;

/// <summary>
/// The source of one type's wrapper: a host function for each member that the type declares. Inherited members are
/// found through the base type at run time.
/// </summary>
internal sealed partial class WrapperWriter(INamedTypeSymbol type, BindingConfig config)
{
    /// <summary>
    /// Members Value and value may both exist in C#; their getters become g_Value and g_value2, so
    /// callers must use the name that Define returns.
    /// </summary>
    private readonly UniqueNames _names = new();
    private readonly List<string> _functions = [];
    private readonly List<string> _objectSide = [];
    private readonly List<string> _classSide = [];

    public string Write(string name)
    {
        // An interface has no base type to inherit from at run time, so its wrapper also covers
        // the members of the interfaces it extends.
        var declaring = type.TypeKind == TypeKind.Interface ? type.Lineage().ToList() : [type];
        // Methods pass this filter too, but the switch in AddDataOrEvent has no case for them;
        // AddMethods takes them.
        foreach (var member in declaring.SelectMany(config.Members).Where(member => member.CanBeReferencedByName))
            AddDataOrEvent(member);
        AddMethods(declaring.SelectMany(config.Methods).ToList());
        AddOperators();
        var (indexer, newIndexer) = AddIndexers();
        var creator = AddConstructors();

        return $$"""
            internal sealed class {{name}}
            {
                // A delegate reaches an instance method directly, and a static one only through a thunk.
                public static void __Register(LuaState L) => new {{name}}().Register(L);

                void Register(LuaState L)
                {
                    var tables = TypeTables.BeginObjectRegister(L, typeof({{type.FullName()}}));
            {{_objectSide.Indented(2)}}
                    tables.EndObjectRegister({{indexer}}, {{newIndexer}});
                    tables.BeginClassRegister({{creator}});
            {{_classSide.Indented(2)}}
                    tables.EndClassRegister();
                }

                static string Named(string member) => typeof({{type.FullName()}}) + member;
                static ScriptException Invalid(string member) => new("invalid arguments to " + Named(member) + "!");
            {{_functions.Indented(1)}}
            }
            """;
    }

    /// <summary>The expression that a member is reached through: its type, or argument 1.</summary>
    private static string Target(ISymbol member) =>
        member.IsStatic ? member.ContainingType.FullName() : Self(member.ContainingType, member.Name);

    /// <summary>
    /// Setters assign to a member of this expression, which C# allows for a struct only when the
    /// expression is a variable, so structs are reached through a call of their own.
    /// </summary>
    private static string Self(ITypeSymbol self, string member) =>
        $"L.{(self.IsValueType ? "SelfValue" : "Self")}<{self.FullName()}>(\"{member}\")";

    private void AddDataOrEvent(ISymbol member)
    {
        var access = $"{Target(member)}.{member.Identifier()}";
        switch (member)
        {
            case IFieldSymbol field:
                AddAccessors(field, field.Type, access, canRead: true, !field.IsReadOnly && !field.IsConst);
                break;
            case IPropertySymbol { IsIndexer: false } property:
                AddAccessors(
                    property, property.Type, access, property.GetMethod.IsPublic(), property.SetMethod.IsPublic());
                break;
            case IEventSymbol declared:
                // The arguments follow the receiver, if there is one. The bool from Read chooses
                // between adding and removing the handler that it gives out.
                var read = $"EventAccess.Read(L, {(member.IsStatic ? 1 : 2)}, Named(\".{member.Name}\"), "
                    + $"out {declared.Type.FullName()} handler)";
                var body = $"if ({read}) {access} += handler; else {access} -= handler; return 0;";
                Register(member.IsStatic, "Method", member.Name, Define("e_" + member.Name, body));
                break;
        }
    }

    private void AddAccessors(ISymbol member, ITypeSymbol valueType, string access, bool canRead, bool canWrite)
    {
        if (canRead)
            Register(
                member.IsStatic, "Getter", member.Name, Define("g_" + member.Name, $"L.Push({access}); return 1;"));
        if (canWrite)
        {
            // The value is argument 2 for static members as well, unlike the arguments of static
            // methods, which start at 1.
            var body = $"{access} = L.Get<{valueType.FullName()}>(2); return 0;";
            Register(member.IsStatic, "Setter", member.Name, Define("s_" + member.Name, body));
        }
    }

    /// <summary>
    /// With isStatic true, slot Getter, name Zero and function g_Zero, the class side gets
    /// tables.RegisterFunc(Slot.StaticGetter, "Zero", g_Zero);
    /// </summary>
    private void Register(bool isStatic, string slot, string name, string function) =>
        (isStatic ? _classSide : _objectSide)
        .Add($"tables.RegisterFunc(Slot.{(isStatic ? "Static" : "")}{slot}, \"{name}\", {function});");

    /// <summary>Adds a host function and returns its name.</summary>
    private string Define(string wantedName, string body)
    {
        var name = _names.Take(wantedName);
        _functions.Add(body.Contains('\n')
            ? $"int {name}(LuaState L)\n{{\n{new[] { body }.Indented(1)}\n}}"
            : $"int {name}(LuaState L) {{ {body} }}");
        return name;
    }

    /// <summary>Adds a host function that calls the first overload to fit, and ends as told when none does.</summary>
    private string DefineChoice(string wantedName, List<Overload> overloads, int first, string otherwise)
    {
        var signatures = _names.Take(wantedName + "_Overloads");
        _functions.Add(
            $"static readonly Signature[] {signatures} = [{overloads.Select(o => o.Signature()).Listed()}];");
        // The result of Pick is an index into the signatures, so they and the cases must keep the
        // same order. The braces of each case scope its locals, as two overloads may both declare
        // a1, and each body ends with a return, so no case falls through.
        return Define(wantedName, $$"""
            switch (Signature.Pick(L, {{first}}, {{signatures}}))
            {
            {{overloads.Select((overload, i) => $"case {i}: {{ {overload.Body(first)} }}").Indented(1)}}
                default: {{otherwise}}
            }
            """);
    }

    /// <summary>
    /// A single overload needs no signature array and no choice: its body reads the arguments
    /// directly.
    /// </summary>
    private string DefineCall(string name, List<Overload> overloads, int first) => overloads.Count == 1
        ? Define("m_" + name, overloads[0].Body(first))
        : DefineChoice("m_" + name, overloads, first, $"throw Invalid(\".{name}\");");
}
