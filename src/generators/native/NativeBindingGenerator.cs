/*
 * Finds the types that carry the attribute, writes each one's source with BindingWriter, and adds
 * it to the compilation under the type's display name.
 */
using Microsoft.CodeAnalysis;

namespace Kazmirel.Generators.Native;

/// <summary>Implements each interface marked [NativeExports] with a class that calls the real library.</summary>
[Generator]
public sealed class NativeBindingGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // The finished text is made here rather than in the output step: the pipeline compares the
        // two strings by value, so an edit that leaves them equal reuses the earlier output.
        var bindings = context.SyntaxProvider.ForAttributeWithMetadataName(
            "GameApp.Native.NativeExportsAttribute",
            static (_, _) => true,
            static (target, _) => (
                Name: target.TargetSymbol.ToDisplayString(),
                Source: new BindingWriter((INamedTypeSymbol)target.TargetSymbol, target.Attributes[0]).Write()));

        context.RegisterSourceOutput(
            bindings, static (output, binding) => output.AddSource($"{binding.Name}.g.cs", binding.Source));
    }
}
