using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using pbs;

namespace GameApp;

/// <summary>Mints the service's bearer tokens: JSON Web Tokens signed with the application's key.</summary>
public static class JwtUtils
{
    private const string Header = """{"typ":"JWT","alg":"HS256"}""";

    public static string genClientJwtToken(
        string? appId,
        string appKey,
        string? userId,
        int tokenExpireHour,
        BaseAttrib? data,
        TimeProvider? clock = null) =>
        genJwtToken(appId, appKey, userId, "client", tokenExpireHour, data, clock);

    public static string genServerJwtToken(string? appId, string appKey, string? userId, int tokenExpireHour) =>
        genJwtToken(appId, appKey, userId, "server", tokenExpireHour, data: null);

    public static string genJwtToken(
        string? appId,
        string appKey,
        string? userId,
        string role,
        int tokenExpireHour,
        BaseAttrib? data,
        TimeProvider? clock = null)
    {
        var now = (clock ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds();
        var claims = new JsonObject
        {
            ["iss"] = "apps-sdk",
            ["exp"] = now + tokenExpireHour * TimeSpan.SecondsPerHour,
            ["role"] = role,
            ["appid"] = appId,
            ["userid"] = userId,
            ["salt"] = Guid.NewGuid().ToString("N"),
            ["x-iat"] = now,
        };
        if (data != null)
            claims["data"] = WireJson.WriteWithoutDefaults(data);

        var content = $"{Encode(Header)}.{Encode(WireJson.Write(claims))}";
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(appKey), Encoding.UTF8.GetBytes(content));
        return $"{content}.{Base64Url.EncodeToString(signature)}";
    }

    private static string Encode(string json) => Base64Url.EncodeToString(Encoding.UTF8.GetBytes(json));
}
