using System.Security.Cryptography;

namespace Hearthmarch.Services.Core;

/// <summary>Checks what a server sends against a public key of the settings (RSA, SHA-256, PKCS #1 v1.5).</summary>
public static class Signatures
{
    /// <summary>False also when there is no key, or the key or the base-64 signature cannot be read.</summary>
    public static bool Verify(string? publicKeyPem, byte[] signed, string? signature)
    {
        if (string.IsNullOrEmpty(publicKeyPem) || string.IsNullOrEmpty(signature))
            return false;
        try
        {
            using var key = RSA.Create();
            key.ImportFromPem(publicKeyPem);
            return key.VerifyData(signed, Convert.FromBase64String(signature), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (Exception problem) when (problem is CryptographicException or ArgumentException or FormatException)
        {
            return false;
        }
    }
}
