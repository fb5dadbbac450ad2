using pbs;

namespace GameApp;

/// <summary>An invoker that can mint its own token, once it has been given the application's key.</summary>
public sealed class JwtHttpServiceInvoker : DefaultHttpServiceInvoker
{
    public const int MinTokenExpireHour = 2;

    public string? AppKey { get; set; }
    public int TokenExpireHour { get; set; } = MinTokenExpireHour;

    /// <summary>Replaces the token. A running push channel keeps the old one until its next start.</summary>
    public void FlushToken(BaseAttrib? data)
    {
        if (string.IsNullOrEmpty(AppKey))
            throw new InvalidOperationException("Missing AppKey!");
        Token = JwtUtils.genClientJwtToken(AppId, AppKey, UserId, TokenExpireHour, data, Clock);
    }
}
