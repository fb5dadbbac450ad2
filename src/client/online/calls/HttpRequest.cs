namespace GameApp;

/// <summary>A call under way. <paramref name="Closer"/> aborts it; its callback then gets the failure.</summary>
public sealed record HttpRequest(HttpExchange Request, Action Closer);

/// <summary>Receives the reply of <see cref="DefaultHttpServiceInvoker.AsyncCall"/> as JSON text.</summary>
public delegate void HttpCallback(string data);
