namespace GameApp.Native;

/// <summary>
/// Marks an interface as exports of a closed native library, a method for each under its exact name. Callers obtain it
/// from <see cref="NativeLibraries.Get{T}"/>. One library may be split over several interfaces.
/// </summary>
/// <remarks>
/// A generator writes the binding to the real library. Values cross as follows, in exports and in callbacks alike.
/// <list type="bullet">
/// <item>Numbers, enumerations, <c>nint</c> handles and structs without references: as they are.</item>
/// <item><c>bool</c>: as wide as <see cref="Booleans"/> says. Inside a struct, use a byte or an int instead.</item>
/// <item>
/// <c>string</c>: zero-terminated UTF-8, null as a null pointer. An argument is a copy that lasts for the call. An
/// export's result is freed as <see cref="ReturnedText"/> says; a callback's is allocated with malloc for the library
/// to free.
/// </item>
/// <item>
/// <c>Span</c> and <c>ReadOnlySpan</c>: <b>two</b> arguments, the pointer and a 32-bit count of elements, so that a
/// length can never exceed its buffer. <see cref="LengthFirstAttribute"/> swaps the two, and
/// <see cref="NativeBuffers.Prefix{T}"/> makes a span of an array and an untrusted length.
/// </item>
/// <item>
/// An array (exports only): one argument, the pointer, null for a null array. The library may write into it, unless it
/// is a <c>string[]</c>.
/// </item>
/// <item><c>ref</c>, <c>out</c> and <c>in</c>: a pointer to a value that crosses as it is.</item>
/// <item>
/// A delegate (exports only): a C function that may be called from any thread. It stays alive for the life of the
/// process, so pass static methods. An exception is logged and answered with zero or "", never thrown into C.
/// </item>
/// </list>
/// </remarks>
/// <example>
/// <code>
/// [NativeExports("example", Booleans = BooleanWidth.OneByte)]
/// public interface IExampleLibrary
/// {
///     bool Send(ulong id, ReadOnlySpan&lt;byte&gt; data);   // uint8_t Send(uint64_t, const uint8_t *, int32_t)
///     void SetListener(Listener listener);
/// }
///
/// NativeLibraries.Get&lt;IExampleLibrary&gt;().Send(id, data.Prefix(length));
/// </code>
/// </example>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class NativeExportsAttribute(string library) : Attribute
{
    /// <summary>The library's bare name: "ClientDll" is the file libClientDll.so.</summary>
    public string Library { get; } = library;

    public BooleanWidth Booleans { get; set; }

    public TextOwner ReturnedText { get; set; }
}

public enum BooleanWidth
{
    FourBytes,
    OneByte,
}

/// <summary>Who frees a string that an export returns.</summary>
public enum TextOwner
{
    /// <summary>The binding copies it and leaves it alone.</summary>
    Library,

    /// <summary>The binding copies it and frees it with the C allocator.</summary>
    Caller,
}

/// <summary>Passes a span as (count, pointer) instead of (pointer, count).</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class LengthFirstAttribute : Attribute;
