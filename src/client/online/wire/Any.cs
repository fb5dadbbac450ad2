using pbs;

namespace google.protobuf;

/// <summary>Stands where the service allows any record; none of its members is read.</summary>
public sealed class Any : IMessage;
