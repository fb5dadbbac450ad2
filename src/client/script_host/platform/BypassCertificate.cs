using Engine;

namespace GameApp;

/// <summary>The certificate handler of the scripts' web requests. Despite its name, it bypasses nothing.</summary>
public sealed class BypassCertificate : CertificateHandler
{
    public override bool ValidateCertificate(byte[] certificate) => PassesStandardValidation(certificate);
}
