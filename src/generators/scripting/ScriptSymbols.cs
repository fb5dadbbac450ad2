using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kazmirel.Generators.Scripting;

/// <summary>What the script binding needs to know about a symbol, and how to write it.</summary>
internal static class ScriptSymbols
{
    private static readonly SymbolDisplayFormat Plain = new(
        typeQualificationStyle: SymbolDisplayTypeQualificationStyle.NameAndContainingTypesAndNamespaces);

    private static readonly SymbolDisplayFormat PlainWithArguments =
        Plain.WithGenericsOptions(SymbolDisplayGenericsOptions.IncludeTypeParameters);

    /// <summary>The full name without type arguments, as the block list gives it.</summary>
    public static string PlainName(this ITypeSymbol type) => type.ToDisplayString(Plain);

    public static string FlatName(this ITypeSymbol type) =>
        string.Concat(type.ToDisplayString(PlainWithArguments).Where(SyntaxFacts.IsIdentifierPartCharacter));

    public static string Identifier(this ISymbol symbol) =>
        SyntaxFacts.GetKeywordKind(symbol.Name) == SyntaxKind.None ? symbol.Name : "@" + symbol.Name;

    public static bool HasAttribute(this ISymbol symbol, string name) =>
        symbol.GetAttributes().Any(attribute => attribute.AttributeClass?.Name == name + "Attribute");

    public static bool IsPublic(this IMethodSymbol? accessor) =>
        accessor is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false };

    public static bool IsInput(this IParameterSymbol parameter) => parameter.RefKind != RefKind.Out;

    public static bool IsOutput(this IParameterSymbol parameter) => parameter.RefKind is RefKind.Out or RefKind.Ref;

    /// <summary>The type, and then those that it takes members from.</summary>
    public static IEnumerable<INamedTypeSymbol> Lineage(this INamedTypeSymbol type) =>
        (type.TypeKind == TypeKind.Interface ? type.AllInterfaces : type.BaseType?.Lineage() ?? []).Prepend(type);

    public static IEnumerable<INamedTypeSymbol> Unique(this IEnumerable<INamedTypeSymbol> types) =>
        types.Distinct<INamedTypeSymbol>(SymbolEqualityComparer.Default);

    /// <summary>
    /// Whether a script can hold a value of the type, or all the values that the member takes and gives.
    /// </summary>
    public static bool CanCross(this ISymbol symbol) => symbol switch
    {
        IArrayTypeSymbol array => array.ElementType.CanCross(),
        ITypeSymbol type => !type.IsRefLikeType &&
            type.TypeKind is not (TypeKind.Pointer or TypeKind.FunctionPointer or TypeKind.Dynamic or TypeKind.Error),
        IMethodSymbol method => !method.IsVararg && method.ReturnType.CanCross() && method.Parameters.All(CanCross),
        IPropertySymbol property => property.Type.CanCross() && property.Parameters.All(CanCross),
        IParameterSymbol parameter => parameter.Type.CanCross(),
        IFieldSymbol field => field.Type.CanCross(),
        _ => true,
    };

    /// <summary>
    /// The method with no type left open, or null. One such as <c>T Pause&lt;T&gt;(T tween) where T : Tween</c> is
    /// generic only to keep its argument's type, and is closed over its constraint.
    /// </summary>
    public static IMethodSymbol? ClosedOverConstraints(this IMethodSymbol method)
    {
        if (!method.IsGenericMethod)
            return method;

        var canClose = method.TypeParameters.All(open =>
            open is { ConstraintTypes.Length: 1, HasConstructorConstraint: false } &&
            open.ConstraintTypes[0] is INamedTypeSymbol { TypeKind: TypeKind.Class, IsGenericType: false } &&
            !open.HasValueTypeConstraint &&
            method.Parameters.Any(parameter => SymbolEqualityComparer.Default.Equals(parameter.Type, open)));
        return canClose ? method.Construct([.. method.TypeParameters.Select(open => open.ConstraintTypes[0])]) : null;
    }

    public static string DefaultCode(this IParameterSymbol parameter) => parameter.ExplicitDefaultValue switch
    {
        null => "default",
        string text => SymbolDisplay.FormatLiteral(text, quote: true),
        bool flag => flag ? "true" : "false",
        char character => $"(char){(int)character}",
        decimal number => number.ToString(CultureInfo.InvariantCulture) + "m",
        float number => $"(float){RealCode(number)}",
        double number => RealCode(number),
        var integer => $"({parameter.Type.FullName()})({Convert.ToString(integer, CultureInfo.InvariantCulture)})",
    };

    private static string RealCode(double number) => number switch
    {
        double.NaN => "double.NaN",
        double.PositiveInfinity => "double.PositiveInfinity",
        double.NegativeInfinity => "double.NegativeInfinity",
        _ => number.ToString("G17", CultureInfo.InvariantCulture) + "d",
    };
}
