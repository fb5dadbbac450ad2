using System.Globalization;
using System.Net;

namespace Engine;

/// <summary>What an address answered, with the body still to be read.</summary>
/// <param name="Source">What the body is read from, released with it.</param>
internal sealed record WebAnswer(
    HttpStatusCode Status, Dictionary<string, string> Headers, Stream Body, IDisposable? Source = null) : IDisposable
{
    private const string LengthHeader = "Content-Length";

    public bool IsSuccess => (int)Status is >= 200 and < 300;

    public long? Length => long.TryParse(Headers.GetValueOrDefault(LengthHeader), out var length) ? length : null;

    public static async Task<WebAnswer> OfAsync(HttpResponseMessage response, CancellationToken stop)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
            headers[name] = values.ToString();
        return new(response.StatusCode, headers, await response.Content.ReadAsStreamAsync(stop), response);
    }

    public static WebAnswer OfFile(Stream body) => new(
        HttpStatusCode.OK,
        new(StringComparer.OrdinalIgnoreCase) { [LengthHeader] = body.Length.ToString(CultureInfo.InvariantCulture) },
        body);

    public void Dispose()
    {
        Body.Dispose();
        Source?.Dispose();
    }
}
