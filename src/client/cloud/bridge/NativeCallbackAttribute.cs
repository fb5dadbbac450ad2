namespace Nubira;

/// <summary>
/// Marks a method of a peer that native code calls by its name. The bridge routes callbacks only to methods so marked,
/// and a test holds each mark to the names that the native libraries send.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
internal sealed class NativeCallbackAttribute : Attribute;
