using System.Security.Cryptography;

namespace Brisa;

/// <summary>Wraps a module loader whose files begin with an RSA signature over the rest.</summary>
public sealed class SignatureLoader
{
    private const int SignatureLength = 128;

    private readonly RSACryptoServiceProvider _key = new();
    private readonly CustomLoader _loader;

    /// <param name="publicKey">A public-key blob in Base64.</param>
    /// <param name="loader">The source of the signed files.</param>
    public SignatureLoader(string publicKey, CustomLoader loader)
    {
        _key.ImportCspBlob(Convert.FromBase64String(publicKey));
        _loader = loader;
    }

    public static implicit operator CustomLoader(SignatureLoader loader) => loader.Load;

    public byte[]? Load(ref string name)
    {
        if (_loader(ref name) is not { } file)
            return null;
        if (file.Length < SignatureLength)
            throw new InvalidProgramException(name + " length less than 128!");

        var (signature, chunk) = (file[..SignatureLength], file[SignatureLength..]);
        return _key.VerifyData(chunk, signature, HashAlgorithmName.SHA1, RSASignaturePadding.Pkcs1)
            ? chunk
            : throw new InvalidProgramException(name + " has invalid signature!");
    }
}
