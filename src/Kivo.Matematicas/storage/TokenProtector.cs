using System.Security.Cryptography;
using System.Text;
using Kivo.Platform;

namespace Kivo_Storage;

/// <summary>
/// Keeps the family-account token out of the database in clear: AES-GCM under a random 256-bit key
/// made once per installation and kept in a file only its owner can read. The stored text is
/// "gcm1:" + base64(nonce | tag | ciphertext); the account id is the associated data, so a value
/// copied into another account's row does not open.
/// </summary>
public sealed class TokenProtector
{
    public const string kKeyFileName = "database.key";
    private const string kPrefix = "gcm1:";
    private const int kKeySize = 32;
    private const int kNonceSize = 12;
    private const int kTagSize = 16;

    private readonly string keyPath;
    private byte[]? key;

    public TokenProtector(string folder)
    {
        keyPath = Path.Combine(folder, kKeyFileName);
    }

    public string KeyPath => keyPath;

    public string Protect(string token, string associatedData)
    {
        var plain = Encoding.UTF8.GetBytes(token);
        var blob = new byte[kNonceSize + kTagSize + plain.Length];
        var nonce = blob.AsSpan(0, kNonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(GetKey(), kTagSize))
        {
            aes.Encrypt(nonce, plain, blob.AsSpan(kNonceSize + kTagSize), blob.AsSpan(kNonceSize, kTagSize), Encoding.UTF8.GetBytes(associatedData));
        }

        return kPrefix + Convert.ToBase64String(blob);
    }

    /// <summary>The clear token, or null when the stored text is not ours or does not open with this key.</summary>
    public string? Unprotect(string stored, string associatedData)
    {
        if (!stored.StartsWith(kPrefix, StringComparison.Ordinal)) return null;
        byte[] blob;
        try
        {
            blob = Convert.FromBase64String(stored.Substring(kPrefix.Length));
        }
        catch (FormatException)
        {
            return null;
        }

        if (blob.Length < kNonceSize + kTagSize) return null;
        var plain = new byte[blob.Length - kNonceSize - kTagSize];
        try
        {
            using var aes = new AesGcm(GetKey(), kTagSize);
            aes.Decrypt(blob.AsSpan(0, kNonceSize), blob.AsSpan(kNonceSize + kTagSize), blob.AsSpan(kNonceSize, kTagSize), plain, Encoding.UTF8.GetBytes(associatedData));
        }
        catch (CryptographicException)
        {
            return null;
        }

        return Encoding.UTF8.GetString(plain);
    }

    private byte[] GetKey()
    {
        if (key is not null) return key;
        if (File.Exists(keyPath))
        {
            var existing = File.ReadAllBytes(keyPath);
            if (existing.Length == kKeySize)
            {
                RestrictToOwner(keyPath);
                return key = existing;
            }

            // A damaged key cannot open anything; keep it aside for whoever investigates and start over.
            var aside = keyPath + ".damaged-" + HostContext.Current.Time.GetUtcNow().ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(keyPath, aside);
            Debug.LogError($"[DatabaseManager] ERROR: La clave del token no es valida; se guarda como {Path.GetFileName(aside)} y se crea una nueva.");
        }

        var fresh = RandomNumberGenerator.GetBytes(kKeySize);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Directory.CreateDirectory(Path.GetDirectoryName(keyPath)!);
        using (var stream = new FileStream(keyPath, options))
        {
            stream.Write(fresh);
            stream.Flush(flushToDisk: true);
        }

        RestrictToOwner(keyPath);
        return key = fresh;
    }

    private static void RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (File.GetUnixFileMode(path) != ownerOnly) File.SetUnixFileMode(path, ownerOnly);
    }
}
