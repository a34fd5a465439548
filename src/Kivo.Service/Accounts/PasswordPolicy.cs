namespace Kivo.Service.Accounts;

/// <summary>
/// Which new passwords are refused besides the short ones: the most common passwords (a shipped list),
/// one or two characters repeated ("aaaaaaaa", "abababab"), a plain run ("12345678", "hgfedcba"), and
/// the account's own e-mail address or its name part. Compared without regard to case.
/// </summary>
public static class PasswordPolicy
{
    private static readonly Lazy<HashSet<string>> Common = new(Load);

    public static int CommonCount => Common.Value.Count;

    /// <summary>True when <paramref name="password"/> is one of those an attacker tries first.</summary>
    public static bool IsTooEasy(string password, string? email = null)
    {
        var p = password.Trim().ToLowerInvariant();
        if (p.Length == 0) return false;
        if (Common.Value.Contains(p)) return true;
        if (p.Distinct().Count() <= 2) return true;
        if (IsRun(p)) return true;
        if (email is { Length: > 0 })
        {
            var e = email.Trim().ToLowerInvariant();
            var at = e.IndexOf('@');
            if (p == e || (at > 0 && p == e[..at])) return true;
        }
        return false;
    }

    private static bool IsRun(string p)
    {
        var step = p[1] - p[0];
        if (step is not (1 or -1)) return false;
        for (var i = 2; i < p.Length; i++)
        {
            if (p[i] - p[i - 1] != step) return false;
        }
        return true;
    }

    private static HashSet<string> Load()
    {
        using var stream = typeof(PasswordPolicy).Assembly.GetManifestResourceStream("Kivo.Service.common-passwords.txt")
                           ?? throw new InvalidOperationException("the common-password list is not built into the service");
        using var reader = new StreamReader(stream);
        var set = new HashSet<string>(StringComparer.Ordinal);
        while (reader.ReadLine() is { } line)
        {
            var word = line.Trim();
            if (word.Length > 0 && word[0] != '#') set.Add(word.ToLowerInvariant());
        }
        return set;
    }
}
