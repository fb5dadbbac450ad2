/*
 * Reads the fields marked Blocked, Wrapped and HostCalled through syntax and semantic model,
 * without running the class, and decides which types, members and extension methods scripts see.
 * The constructor depends on its order: _blocked comes first, since NeedsWrapper and Shows look
 * into it, then Classes, from which _classes and _extensions are made. Later queries go through
 * Members, Methods, ExtensionsOf and HasWrapper.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kazmirel.Generators.Scripting;

/// <summary>The lists of a [BindingConfig] class, read from its source.</summary>
internal sealed class BindingConfig
{
    private readonly SyntaxNode _declaration;
    private readonly SemanticModel _model;
    private readonly ILookup<string, string[]> _blocked;
    private readonly HashSet<ISymbol> _classes;
    private readonly List<IMethodSymbol> _extensions;

    public BindingConfig(SyntaxNode declaration, SemanticModel model)
    {
        (_declaration, _model) = (declaration, model);
        // Grouped by the first text, a type name. With ["N.T"], ["N.T", "M"] and ["N.T", "M",
        // "System.Int32"], the key N.T holds three entries, which block the type, each member M,
        // and just M(int).
        _blocked = Entries<CollectionExpressionSyntax>("Blocked").Select(Texts).Where(entry => entry.Length > 0)
            .ToLookup(entry => entry[0]);

        var (wrapped, hostCalled) = (Types("Wrapped"), Types("HostCalled"));
        Classes = [.. wrapped.Where(NeedsWrapper)];
        Enumerations = [.. wrapped.Where(type => type.EnumUnderlyingType?.SpecialType == SpecialType.System_Int32)];
        Interfaces = [.. hostCalled.Where(type => type.TypeKind == TypeKind.Interface)];
        Delegates = [.. wrapped.Concat(hostCalled).Where(type => type.TypeKind == TypeKind.Delegate).Unique()];

        _classes = new HashSet<ISymbol>(Classes, SymbolEqualityComparer.Default);
        // Methods has already closed generic methods over their constraints, so a receiver of type
        // T, where T : Tween, is Tween here, the type that ExtensionsOf looks for.
        _extensions = [.. Classes.Where(type => type.IsStatic).SelectMany(Methods).Where(m => m.IsExtensionMethod)];
    }

    public List<INamedTypeSymbol> Classes { get; }

    public List<INamedTypeSymbol> Enumerations { get; }

    public List<INamedTypeSymbol> Interfaces { get; }

    public List<INamedTypeSymbol> Delegates { get; }

    public bool HasWrapper(ITypeSymbol type) => _classes.Contains(type);

    /// <summary>The members that the type itself declares for scripts.</summary>
    public IEnumerable<ISymbol> Members(INamedTypeSymbol type) => type.GetMembers().Where(Shows);

    public IEnumerable<IMethodSymbol> Methods(INamedTypeSymbol type) => Callable(Members(type));

    public IEnumerable<IMethodSymbol> Methods(INamedTypeSymbol type, string name) =>
        Callable(type.GetMembers(name).Where(Shows));

    /// <summary>The extension methods of the listed static classes that can be called on the type.</summary>
    public IEnumerable<IMethodSymbol> ExtensionsOf(INamedTypeSymbol type)
    {
        // Receivers match by symbol equality, not by conversion, so the set has to hold the base
        // types and interfaces themselves.
        var receivers = new HashSet<ISymbol>(type.Lineage().Concat(type.AllInterfaces), SymbolEqualityComparer.Default);
        return type.IsStatic ? [] : _extensions.Where(method => receivers.Contains(method.Parameters[0].Type));
    }

    /// <summary>
    /// ClosedOverConstraints gives null for a generic method that it cannot close, and the last
    /// OfType drops that null.
    /// </summary>
    private static IEnumerable<IMethodSymbol> Callable(IEnumerable<ISymbol> members) => members
        .OfType<IMethodSymbol>()
        .Where(method => method is { MethodKind: MethodKind.Ordinary, CanBeReferencedByName: true })
        .Select(method => method.ClosedOverConstraints())
        .OfType<IMethodSymbol>();

    private bool NeedsWrapper(INamedTypeSymbol type) =>
        type.TypeKind is TypeKind.Class or TypeKind.Struct or TypeKind.Interface && type.CanCross() &&
        !_blocked[type.PlainName()].Any(entry => entry.Length == 1);

    /// <summary>
    /// A static abstract or virtual member cannot be called through the interface's name, and C#
    /// code cannot call an UnmanagedCallersOnly method, so a wrapper that used either would not
    /// compile.
    /// </summary>
    private bool Shows(ISymbol member) =>
        member.DeclaredAccessibility == Accessibility.Public && member.CanCross() &&
        !(member.IsStatic && (member.IsAbstract || member.IsVirtual)) &&
        !member.HasAttribute("Obsolete") && !member.HasAttribute("UnmanagedCallersOnly") && !IsBlocked(member);

    /// <summary>
    /// Two texts block all members of that name. Three or more block one parameter list, so a
    /// method without parameters can only be blocked together with its overloads.
    /// </summary>
    private bool IsBlocked(ISymbol member) => _blocked[member.ContainingType.PlainName()].Any(entry =>
        entry.Length > 1 && entry[1] == member.Name &&
        (entry.Length == 2 || (member is IMethodSymbol method &&
            entry.Skip(2).SequenceEqual(method.Parameters.Select(parameter => parameter.Type.PlainName())))));

    private List<INamedTypeSymbol> Types(string list) =>
    [
        .. Entries<TypeOfExpressionSyntax>(list)
            .Select(entry => _model.GetTypeInfo(entry.Type).Type)
            .OfType<INamedTypeSymbol>()
            .Where(type => !type.IsUnboundGenericType)
            .Unique(),
    ];

    private string[] Texts(CollectionExpressionSyntax entry) =>
    [
        .. entry.Elements.OfType<ExpressionElementSyntax>()
            .Select(element => _model.GetConstantValue(element.Expression).Value)
            .OfType<string>(),
    ];

    /// <summary>
    /// The descendants do not include the initializer itself: of [["A"], ["B", "C"]] the outer
    /// collection is no entry, and the two inner ones are.
    /// </summary>
    private IEnumerable<T> Entries<T>(string list) => _declaration.DescendantNodes()
        .OfType<VariableDeclaratorSyntax>()
        .Where(field => _model.GetDeclaredSymbol(field)?.HasAttribute(list) == true)
        .SelectMany(field => field.Initializer?.Value.DescendantNodes().OfType<T>() ?? []);
}
