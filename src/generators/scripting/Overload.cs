/*
 * Turns one parameter list into two pieces of generated code that must agree: Signature describes
 * the arguments that a script may pass, and Body reads them, makes the call and pushes the
 * results. Neither counts an out parameter as an input. The member comes in as a function from
 * argument expressions to code, so methods, operators, indexers and constructors share this class.
 */
using Microsoft.CodeAnalysis;

namespace Kazmirel.Generators.Scripting;

/// <summary>One way to call a member: the parameters that a script fills, and the expression that uses them.</summary>
internal sealed class Overload(IEnumerable<IParameterSymbol> parameters, bool hasResult, Func<string[], string> call)
{
    private readonly IParameterSymbol[] _parameters = [.. parameters];

    /// <summary>The expression that creates its <c>Signature</c>.</summary>
    public string Signature()
    {
        var inputs = _parameters.Where(ScriptSymbols.IsInput).ToList();
        // For (int x, float y = 1, params string[] z) this gives 1 required, variadic true and
        // three types, the last being the array type.
        var required = inputs.Count(input => !input.HasExplicitDefaultValue && !input.IsParamsArray);
        var isVariadic = inputs.Any(input => input.IsParamsArray) ? "true" : "false";
        var types = inputs.Select(input => $", typeof({input.Type.FullName()})");
        return $"new({required}, {isVariadic}{string.Concat(types)})";
    }

    /// <summary>
    /// The statements that read the arguments from <paramref name="first"/> up, call, push and return.
    /// </summary>
    public string Body(int first)
    {
        var (before, arguments, after) = (new List<string>(), new List<string>(), new List<string>());
        var index = first;
        foreach (var parameter in _parameters)
        {
            // Only an input moves the index on. With first 2, (int x, out int y, int z) reads x
            // from 2 and z from 3, and y starts as default.
            var value = parameter.IsInput() ? Read(parameter, index++) : "default";
            if (!parameter.IsOutput())
            {
                arguments.Add(value);
                continue;
            }

            var local = $"a{parameter.Ordinal}";
            before.Add($"{parameter.Type.FullName()} {local} = {value};");
            arguments.Add($"{(parameter.IsInput() ? "ref" : "out")} {local}");
            after.Add($"L.Push({local});");
        }

        // The result is pushed before the ref and out values, so a script receives it first.
        var expression = call([.. arguments]);
        return string.Join(" ", [
            .. before,
            hasResult ? $"L.Push({expression});" : $"{expression};",
            .. after,
            $"return {after.Count + (hasResult ? 1 : 0)};",
        ]);
    }

    private static string Read(IParameterSymbol parameter, int index) => parameter switch
    {
        { IsParamsArray: true, Type: IArrayTypeSymbol array } =>
            $"L.GetParams<{array.ElementType.FullName()}>({index})",
        { HasExplicitDefaultValue: true } => $"L.Get<{parameter.Type.FullName()}>({index}, {parameter.DefaultCode()})",
        _ => $"L.Get<{parameter.Type.FullName()}>({index})",
    };
}
