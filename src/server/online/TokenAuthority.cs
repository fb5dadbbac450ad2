/*
 * Turns a token into Credentials and issues its successor. Check compares the signature with the
 * one that Sign computes, and only then lets Read parse the claims and tests the expiry. Renew
 * starts from the claims kept in Credentials, so those that this code does not use survive, and
 * signs them in the form that Check accepts. Without a key Sign throws, so neither can succeed.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kazmirel.Server;

/// <summary>A user of one application.</summary>
public readonly record struct Player(string AppId, string UserId);

/// <summary>What a valid token says.</summary>
internal sealed record Credentials(Player Player, DateTimeOffset Expiry, JsonObject Claims)
{
    /// <summary>The token's owner. Ids that a request names as well must be the owner's.</summary>
    public Player ActingAs(string? appId, string? userId) =>
        (appId ?? Player.AppId) == Player.AppId && (userId ?? Player.UserId) == Player.UserId
            ? Player
            : throw ServiceException.Forbidden("The token belongs to another user or application.");
}

/// <summary>Checks and renews the JSON Web Tokens. Only HMAC-SHA256 counts, whatever their header says.</summary>
internal sealed class TokenAuthority(string? key, TimeProvider clock)
{
    private const string Header = """{"typ":"JWT","alg":"HS256"}""";
    /// <summary>
    /// Applies to renewed tokens only. Check goes by whatever exp a token carries.
    /// </summary>
    private static readonly TimeSpan Lifetime = TimeSpan.FromHours(2);

    public Credentials Check(string? token)
    {
        // Anything but three parts fails before a signature is computed. The signature covers the
        // encoded text as received, so nothing is re-encoded, and the comparison takes the same
        // time wherever the bytes differ.
        if (token?.Split('.') is not [var header, var claims, var signature]
            || !CryptographicOperations.FixedTimeEquals(Bytes(signature), Bytes(Sign($"{header}.{claims}"))))
            throw ServiceException.Unauthorized("The token is missing or not signed with the service's key.");

        var credentials = Read(claims);
        // The expiry itself is excluded: a token whose exp equals the current second is already
        // refused.
        return clock.GetUtcNow() < credentials.Expiry
            ? credentials
            : throw ServiceException.Unauthorized("The token has expired.");
    }

    /// <summary>A token with the same claims and a full lifetime.</summary>
    public string Renew(Credentials credentials)
    {
        var now = clock.GetUtcNow();
        // The clone keeps the caller's credentials unchanged while the new times are written.
        var claims = credentials.Claims.DeepClone();
        claims["exp"] = (now + Lifetime).ToUnixTimeSeconds();
        claims["x-iat"] = now.ToUnixTimeSeconds();
        // Makes two tokens renewed within the same second differ.
        claims["salt"] = Guid.NewGuid().ToString("N");

        var content = $"{Encode(Header)}.{Encode(claims.ToJsonString())}";
        return $"{content}.{Sign(content)}";
    }

    private static Credentials Read(string encodedClaims)
    {
        try
        {
            // JSON that is not an object becomes an empty one, and so fails below for its missing
            // claims, as does a claim that is null.
            var claims = JsonNode.Parse(Base64Url.DecodeFromChars(encodedClaims)) as JsonObject ?? [];
            if (claims["appid"] is { } appId && claims["userid"] is { } userId && claims["exp"] is { } expiry)
            {
                var player = new Player(appId.GetValue<string>(), userId.GetValue<string>());
                // A claim of the wrong type throws InvalidOperationException, and an exp beyond
                // the range of dates throws an ArgumentException. Both end as a 401 below.
                return new Credentials(player, DateTimeOffset.FromUnixTimeSeconds(expiry.GetValue<long>()), claims);
            }
        }
        catch (Exception error) when (
            error is FormatException or JsonException or InvalidOperationException or ArgumentException)
        {
            throw ServiceException.Unauthorized("The token's claims are malformed.");
        }

        throw ServiceException.Unauthorized("The token must claim an appid, a userid and an exp.");
    }

    private string Sign(string content) => string.IsNullOrEmpty(key)
        ? throw ServiceException.Unauthorized("No token is valid until settings.json gives online.appKey.")
        : Base64Url.EncodeToString(HMACSHA256.HashData(Bytes(key), Bytes(content)));

    private static string Encode(string json) => Base64Url.EncodeToString(Bytes(json));

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
