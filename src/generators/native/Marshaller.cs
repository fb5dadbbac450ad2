using Microsoft.CodeAnalysis;

namespace Kazmirel.Generators.Native;

/// <summary>One C argument: its type, and the expression passed in it or the name it is received under.</summary>
internal readonly struct Slot(string type, string code)
{
    public string Type => type;

    public string Code => code;
}

/// <summary>The code that carries each kind of value between C# and C, under one library's rules.</summary>
internal sealed class Marshaller(bool oneByteBooleans, bool callerFreesText)
{
    private readonly string _boolean = oneByteBooleans ? "byte" : "int";

    /// <summary>The delegate types met so far. The one at index N needs a method ExposeN.</summary>
    public List<INamedTypeSymbol> Callbacks { get; } = [];

    public string NativeType(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Void => "void",
        SpecialType.System_Boolean => _boolean,
        SpecialType.System_String => "nint",
        _ => Plain(type),
    };

    /// <summary>An export's argument, with the using and fixed clauses that keep it valid during the call.</summary>
    public (Slot[] Slots, string[] Scopes) ToNative(IParameterSymbol parameter)
    {
        var (type, value, pinned) = (parameter.Type, parameter.Variable(), $"pinned{parameter.Ordinal}");
        var copy = $"copy{parameter.Ordinal}";
        var pointer = new Slot("void*", pinned);

        string PinArray(string element, string array) =>
            $"fixed ({element}* {pinned} = &MemoryMarshal.GetReference(new Span<{element}>({array})))";

        if (parameter.RefKind != RefKind.None)
            return ([pointer], [$"fixed ({Plain(type)}* {pinned} = &{value})"]);

        if (type.SpanElement() is { } element)
        {
            return (InOrder(parameter, pointer, new Slot("int", $"{value}.Length")),
                [$"fixed ({Plain(element)}* {pinned} = &MemoryMarshal.GetReference({value}))"]);
        }

        return type switch
        {
            { SpecialType: SpecialType.System_String } =>
                ([new Slot("nint", $"{copy}.Pointer")], [$"using (var {copy} = new NativeText({value}))"]),
            IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_String } => (
                [pointer],
                [$"using (var {copy} = new NativeTextArray({value}))", PinArray("nint", $"{copy}.Pointers")]),
            IArrayTypeSymbol array => ([pointer], [PinArray(Plain(array.ElementType), value)]),
            INamedTypeSymbol { TypeKind: TypeKind.Delegate } callback =>
                ([new Slot("nint", $"Expose{IndexOf(callback)}({value})")], []),
            _ => ([new Slot(NativeType(type), Encode(type, value))], []),
        };
    }

    /// <summary>A callback's argument: the C parameters it arrives in, and the expression that reads them.</summary>
    public (Slot[] Slots, string Value) FromNative(IParameterSymbol parameter)
    {
        var (type, name) = (parameter.Type, parameter.Variable());
        if (parameter.RefKind != RefKind.None)
            return ([new Slot("void*", name)], $"{parameter.Modifier()}*({Plain(type)}*){name}");

        if (type.SpanElement() == null)
            return ([new Slot(NativeType(type), name)], Decode(type, name));

        return (InOrder(parameter, new Slot("void*", name), new Slot("int", $"{name}Length")),
            $"{name} == null ? default : new {type.FullName()}({name}, {name}Length)");
    }

    public string ExportResult(ITypeSymbol type, string call) =>
        callerFreesText && type.SpecialType == SpecialType.System_String ? $"TakeText({call})" : Decode(type, call);

    public string CallbackResult(ITypeSymbol type, string call) =>
        type.SpecialType == SpecialType.System_String ? $"Marshal.StringToCoTaskMemUTF8({call})" : Encode(type, call);

    public static string FailedCallbackResult(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Void => "",
        SpecialType.System_String => "Marshal.StringToCoTaskMemUTF8(\"\")",
        _ => "default",
    };

    private string Encode(ITypeSymbol type, string value) =>
        type.SpecialType == SpecialType.System_Boolean ? $"({_boolean})({value} ? 1 : 0)" : value;

    private static string Decode(ITypeSymbol type, string value) => type.SpecialType switch
    {
        SpecialType.System_Boolean => $"{value} != 0",
        SpecialType.System_String => $"Marshal.PtrToStringUTF8({value})",
        _ => value,
    };

    private static string Plain(ITypeSymbol type) =>
        type.IsUnmanagedType && !type.IsRefLikeType
        && type.SpecialType is not (SpecialType.System_Boolean or SpecialType.System_Char)
            ? type.FullName()
            : throw new NotSupportedException($"{type} cannot cross to C here. NativeExportsAttribute lists what can.");

    private static Slot[] InOrder(IParameterSymbol span, Slot pointer, Slot length) =>
        span.GetAttributes().Any(attribute => attribute.AttributeClass?.Name == "LengthFirstAttribute")
            ? [length, pointer]
            : [pointer, length];

    private int IndexOf(INamedTypeSymbol callback)
    {
        if (!Callbacks.Contains(callback, SymbolEqualityComparer.Default))
            Callbacks.Add(callback);

        return Callbacks.FindIndex(known => SymbolEqualityComparer.Default.Equals(known, callback));
    }
}
