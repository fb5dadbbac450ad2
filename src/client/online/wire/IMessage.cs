namespace pbs;

/// <summary>Marks a wire record. Only these can be named by a pushed event.</summary>
public interface IMessage;

/// <summary>Marks a service stub: a class that is made from an invoker and can be asked for by name.</summary>
public interface IService;
