/*
 * Passes tracing calls to the native library and turns the identifiers it writes into strings. The
 * service keeps no span state: the context string that the caller passes is all that ties start,
 * flush and finish together. The span calls return nothing, so a caller gets no result from them.
 */
using GameApp.Native;

namespace Nubira;

public interface IOneTraceService
{
    string? GetTraceId();

    string? CreateContext(string? parentContext, string? privateType);

    void SpanStart(string? context, string? name, string? caller, string? callee);

    void SpanFlush(string? context, string? key, string? value);

    void SpanFinish(string? context, string? errCode, string? errMsg);
}

/// <summary>Trace identifiers and spans. An identifier that cannot be had is null.</summary>
public sealed class OneTraceService : IOneTraceService
{
    private const int TextCapacity = 128;

    private OneTraceService() { }

    public static OneTraceService Instance { get; } = new();

    private static IBaseExports Exports => NativeLibraries.Get<IBaseExports>();

    public string? GetTraceId() => Fetch(Exports.nubiracore_onetrace_GetTraceId);

    /// <summary>
    /// The lambda adapts the three-argument export to the shape Fetch expects, with the buffer as
    /// the last argument.
    /// </summary>
    public string? CreateContext(string? parentContext, string? privateType) =>
        Fetch(text => Exports.nubiracore_onetrace_CreateContext(parentContext, privateType, text));

    public void SpanStart(string? context, string? name, string? caller, string? callee) =>
        Exports.nubiracore_onetrace_SpanStart(context, name, caller, callee);

    public void SpanFlush(string? context, string? key, string? value) =>
        Exports.nubiracore_onetrace_SpanFlush(context, key, value);

    public void SpanFinish(string? context, string? errCode, string? errMsg) =>
        Exports.nubiracore_onetrace_SpanFinish(context, errCode, errMsg);

    /// <summary>
    /// Shared by both identifier calls: the delegate fills a stack buffer, which is valid only
    /// during this call, so the text is copied out as a string.
    /// </summary>
    private static string? Fetch(Func<Span<byte>, bool> fill)
    {
        Span<byte> text = stackalloc byte[TextCapacity];
        // Two cases give null: the export returns false, or it returns true but leaves the first
        // byte zero. A caller therefore never receives "" for an empty identifier.
        return fill(text) && text[0] != 0 ? ByteConverter.CText(text) : null;
    }
}
