using System.Security.Cryptography;
using System.Text;
using Engine;

namespace GameApp;

/// <summary>
/// The cipher of the configuration file: DES-CBC over UTF-8, carried as Base64. It keeps casual eyes out and existing
/// files readable; it is no protection for a secret.
/// </summary>
public static class EncryptHelper
{
    private const int KeyLength = 8;

    private static byte[] Vector => Convert.FromHexString(Application.Settings.Text("configCipher.vector", ""));

    /// <returns>"" when the key, or the vector in the settings, is unusable.</returns>
    public static string DesEncrypt(string text, string key) =>
        WithCipher(key, des => Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(text), Vector))) ?? "";

    /// <returns>Null when the text cannot be decrypted with this key.</returns>
    public static string? DesDecrypt(string text, string key) =>
        WithCipher(key, des => Encoding.UTF8.GetString(des.DecryptCbc(Convert.FromBase64String(text), Vector)));

    private static string? WithCipher(string? key, Func<DES, string> transform)
    {
        if (key is not { Length: >= KeyLength })
            return null;

        try
        {
            using var des = DES.Create();
            des.Key = Encoding.UTF8.GetBytes(key[..KeyLength]);
            return transform(des);
        }
        catch (Exception error) when (error is CryptographicException or FormatException or ArgumentException)
        {
            return null;
        }
    }
}
