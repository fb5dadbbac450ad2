using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Engine;

/// <summary>Decides whether a <see cref="WebRequest"/> trusts its server. It is asked on a worker thread.</summary>
public abstract class CertificateHandler
{
    // Only the handshake knows the host name and the intermediate certificates, so its verdict is kept at hand.
    [ThreadStatic]
    private static (byte[] Certificate, bool Trusted)? _handshake;

    /// <param name="certificate">The server's certificate, DER-encoded.</param>
    public abstract bool ValidateCertificate(byte[] certificate);

    internal bool Accepts(X509Certificate? certificate, SslPolicyErrors errors)
    {
        if (certificate == null)
            return false;

        var bytes = certificate.GetRawCertData();
        _handshake = (bytes, errors == SslPolicyErrors.None);
        try
        {
            return ValidateCertificate(bytes);
        }
        finally
        {
            _handshake = null;
        }
    }

    /// <summary>The platform's own verdict: chain, dates and, during a request, the host name.</summary>
    protected static bool PassesStandardValidation(byte[] certificate)
    {
        if (_handshake is var (presented, trusted) && presented.AsSpan().SequenceEqual(certificate))
            return trusted;

        try
        {
            using var parsed = X509CertificateLoader.LoadCertificate(certificate);
            using var chain = new X509Chain { ChainPolicy = { RevocationMode = X509RevocationMode.NoCheck } };
            return chain.Build(parsed);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
