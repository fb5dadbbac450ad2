namespace GameApp;

/// <summary>The envelope of every reply and every pushed message.</summary>
public sealed class Response<T>
{
    public string? Error { get; set; }
    public T? Data { get; set; }

    /// <summary>0 on success; otherwise an HTTP status or the service's own code.</summary>
    public int Code { get; set; }
}

/// <summary>The body that may come with an error status.</summary>
public sealed class ResponseError
{
    public string? Error { get; set; }
    public int Code { get; set; }
}
