using Microsoft.CodeAnalysis;

namespace Kazmirel.Generators.Native;

internal static class NativeSymbols
{
    public static string FullName(this ITypeSymbol type) =>
        type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>A name that can clash with no keyword and no local of the generated code.</summary>
    public static string Variable(this IParameterSymbol parameter) => $"argument{parameter.Ordinal}";

    public static string Modifier(this IParameterSymbol parameter) => parameter.RefKind switch
    {
        RefKind.Ref => "ref ",
        RefKind.Out => "out ",
        RefKind.In => "in ",
        _ => "",
    };

    public static ITypeSymbol? SpanElement(this ITypeSymbol type) =>
        type is INamedTypeSymbol { IsRefLikeType: true, Name: "Span" or "ReadOnlySpan" } span
            ? span.TypeArguments[0]
            : null;
}
