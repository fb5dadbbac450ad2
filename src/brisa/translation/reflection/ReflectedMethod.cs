/*
 * Prepares one method or constructor for repeated calls from Lua. Construction sorts the
 * parameters into inputs, read from consecutive Lua arguments, and outputs, pushed after the
 * result; it also builds the signature that MethodGroup matches. Call reads self and the inputs,
 * runs the NamedAccess check if there is one, invokes, and pushes what comes back. SelfOf also
 * serves the accessors and event functions of DataMember and ReflectedType.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brisa;

/// <summary>
/// Calls one method or constructor with a script's arguments. Out parameters are not passed; they and ref parameters
/// are returned after the result.
/// </summary>
internal sealed class ReflectedMethod
{
    private const int UsualParameters = 8;

    private readonly string _name;
    private readonly Type? _selfType;
    private readonly MethodInvoker? _method;
    private readonly ConstructorInvoker? _constructor;
    private readonly NamedAccess.Check? _check;
    private readonly Input[] _inputs;
    /// <summary>
    /// Positions in the full parameter list, where out parameters have slots although scripts do
    /// not pass them.
    /// </summary>
    private readonly int[] _outputs;
    private readonly int _parameterCount;
    private readonly bool _hasResult;

    /// <param name="method">What to call.</param>
    /// <param name="skipped">The arguments to pass over first: a constructor is also given its class entry.</param>
    public ReflectedMethod(MethodBase method, int skipped = 0)
    {
        var parameters = method.GetParameters();
        _name = method.Name;
        _parameterCount = parameters.Length;
        _inputs = [.. parameters.Where(IsInput).Select(Input.From)];
        _outputs = [.. parameters.Where(IsOutput).Select(parameter => parameter.Position)];
        if (method is ConstructorInfo constructor)
            (_constructor, _hasResult) = (ConstructorInvoker.Create(constructor), true);
        else
            (_method, _hasResult) = (MethodInvoker.Create(method), ((MethodInfo)method).ReturnType != typeof(void));
        _selfType = method is MethodInfo { IsStatic: false } ? method.DeclaringType : null;
        _check = NamedAccess.For(method);

        // A static method starts at 1, an instance method at 2 after self, and a constructor with
        // skipped 1 at 2 after its class entry.
        FirstArgument = 1 + skipped + (_selfType is null ? 0 : 1);
        HasDefaults = _inputs.Any(input => input.IsOptional);
        Signature = new Signature(
            _inputs.Count(input => !input.IsOptional && !input.IsVariadic),
            _inputs is [.., { IsVariadic: true }],
            [.. _inputs.Select(input => input.Type)]);
    }

    public Signature Signature { get; }

    public int FirstArgument { get; }

    public bool HasDefaults { get; }

    /// <summary>
    /// Only a pure out parameter is no input. A ref parameter is both input and output, and an in
    /// parameter is input alone.
    /// </summary>
    public static bool IsInput(ParameterInfo parameter) =>
        !(parameter.ParameterType.IsByRef && parameter.IsOut && !parameter.IsIn);

    public static bool IsOutput(ParameterInfo parameter) => parameter.ParameterType.IsByRef && !parameter.IsIn;

    /// <summary>
    /// Throws when self is null or no instance of the type, before reflection is given it.
    /// </summary>
    public static object SelfOf(LuaState L, Type type, string member)
    {
        var self = L.Translator.GetSelf(L, member);
        return type.IsInstanceOfType(self) ? self : throw L.NoSelf(type, member);
    }

    public int Call(LuaState L)
    {
        var self = _selfType is null ? null : SelfOf(L, _selfType, _name);
        var buffer = default(UsualArguments);
        Span<object?> arguments = _parameterCount <= UsualParameters ? buffer[.._parameterCount] : MakeRoom(L);
        // Out slots stay null for the callee to fill. For an instance method bool TryGet(string
        // key, out int value), key is read from index 2 into slot 0; then the result and slot 1
        // are pushed, and 2 is returned.
        for (var i = 0; i < _inputs.Length; i++)
            arguments[_inputs[i].Position] = _inputs[i].Read(L, FirstArgument + i);

        // Comes after the conversion because it inspects the converted arguments, and before the
        // invocation because it refuses by throwing.
        _check?.Invoke(self, arguments);
        var result = _method is null ? _constructor!.Invoke(arguments) : _method.Invoke(self, arguments);
        if (_hasResult)
            L.Push(result);
        foreach (var position in _outputs)
            L.Push(arguments[position]);
        return _outputs.Length + (_hasResult ? 1 : 0);
    }

    private object?[] MakeRoom(LuaState L)
    {
        L.EnsureStack(_parameterCount);
        return new object?[_parameterCount];
    }

    /// <summary>
    /// The runtime repeats the single field 8 times, which gives Call its argument buffer without
    /// allocating an array.
    /// </summary>
    [InlineArray(UsualParameters)]
    private struct UsualArguments
    {
        private object? _first;
    }

    private sealed record Input(int Position, Type Type, bool IsVariadic, bool IsOptional, object? Default)
    {
        private readonly Converter _converter = Converter.For(Type);

        public static Input From(ParameterInfo parameter)
        {
            // A ref int is read from Lua as an int, so the converter is chosen for the element
            // type.
            var type =
                parameter.ParameterType.IsByRef ? parameter.ParameterType.GetElementType()! : parameter.ParameterType;
            var fallback = parameter.HasDefaultValue ? parameter.DefaultValue : null;

            // Metadata keeps the default of a nullable enumeration as a plain number.
            if (fallback is not null && Nullable.GetUnderlyingType(type) is { IsEnum: true } enumeration)
                fallback = Enum.ToObject(enumeration, fallback);
            var isVariadic = parameter.IsDefined(typeof(ParamArrayAttribute));
            return new Input(parameter.Position, type, isVariadic, parameter.HasDefaultValue, fallback);
        }

        public object? Read(LuaState L, int index)
        {
            if (IsVariadic)
                return L.Translator.GetParams(L, index, Type);
            // The second argument is true for a value type that cannot hold null, such as int, and
            // false for string or a nullable int.
            var isLeftOut =
                IsOptional && L.IsLeftOut(index, Type.IsValueType && Nullable.GetUnderlyingType(Type) is null);
            return isLeftOut ? Default : _converter.Read(L, index);
        }
    }
}
