using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Kivo.Service.Accounts;

public static class Secrets
{
    /// <summary>Letters and digits a child cannot confuse: no I, O, 0 or 1.</summary>
    public const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public const int StudentCodeLength = 10;
    public const int PlayerIdLength = 12;

    public static string NewCode(int length) => RandomNumberGenerator.GetString(CodeAlphabet, length);

    /// <summary>A session or link token: 256 random bits, URL-safe.</summary>
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string HashToken(string token) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static readonly PasswordHasher<object> Hasher = new();
    private static readonly object Subject = new();

    public static string HashPassword(string password) => Hasher.HashPassword(Subject, password);

    public static bool VerifyPassword(string hash, string password)
    {
        if (string.IsNullOrEmpty(hash)) return false;
        try
        {
            return Hasher.VerifyHashedPassword(Subject, hash, password) != PasswordVerificationResult.Failed;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>A hash to verify against when the account does not exist, so timing tells nothing.</summary>
    public static readonly Lazy<string> DummyHash = new(() => HashPassword(NewToken()));

    public static long NowUnix(TimeProvider time) => time.GetUtcNow().ToUnixTimeSeconds();
}
