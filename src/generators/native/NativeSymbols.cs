using Microsoft.CodeAnalysis;

namespace Kazmirel.Generators.Native;

internal static class NativeSymbols
{
    /// <summary>A name that can clash with no keyword and no local of the generated code.</summary>
    public static string Variable(this IParameterSymbol parameter) => $"argument{parameter.Ordinal}";

    public static ITypeSymbol? SpanElement(this ITypeSymbol type) =>
        type is INamedTypeSymbol { IsRefLikeType: true, Name: "Span" or "ReadOnlySpan" } span
            ? span.TypeArguments[0]
            : null;
}
