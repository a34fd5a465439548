using System.Text.Json;
using System.Text.Json.Serialization;
using Kivo.Platform;

namespace Kivo_Utils;

/// <summary>
/// Deployment settings: where the web service and the content server live and the addresses of the
/// web pages the app opens. Read from "kivo.json" in the persistent data folder; the environment
/// variables override it. An empty value means "none": with no service address the game runs offline.
/// </summary>
public sealed class AppConfig
{
    public const string FileName = "kivo.json";

    /// <summary>Base address of the Kivo web service (KIVO_API_URL).</summary>
    public string? ApiUrl { get; set; }

    /// <summary>Base address of the content server for downloadable labels (KIVO_CONTENT_URL).</summary>
    public string? ContentServerUrl { get; set; }

    /// <summary>Privacy-policy page opened from the family-account screens (KIVO_PRIVACY_URL).</summary>
    public string? PrivacyPolicyUrl { get; set; }

    /// <summary>Password-change page opened from the family-account screens (KIVO_PASSWORD_URL).</summary>
    public string? PasswordChangeUrl { get; set; }

    /// <summary>A fixed family progress page (KIVO_FAMILY_URL); without it the service hands out a one-time link.</summary>
    public string? FamilyPagesUrl { get; set; }

    /// <summary>The address parents write to for help (KIVO_HELP_EMAIL); the parents' area offers it when set.</summary>
    public string? HelpEmail { get; set; }

    /// <summary>The deployment's own video list (KIVO_VIDEOS_FILE): a file like the content's VIDEOS.json, relative to the data folder.</summary>
    public string? VideosFile { get; set; }

    /// <summary>Seconds before a web-service request gives up.</summary>
    public double RequestTimeoutSeconds { get; set; } = 10;

    /// <summary>The configuration of the running host; an empty one (offline) when none was installed.</summary>
    public static AppConfig Current => HostContext.Current.Get<AppConfig>() ?? Empty;

    private static readonly AppConfig Empty = new();

    /// <summary>Reads the file in <paramref name="dataFolder"/> (if any), then applies the environment.</summary>
    public static AppConfig Load(string dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var config = new AppConfig();
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            try
            {
                var fromFile = JsonSerializer.Deserialize(File.ReadAllText(path), AppConfigJson.Default.AppConfig);
                if (fromFile is not null) config = fromFile;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"[AppConfig] ERROR: No se ha podido leer {FileName}: {e.Message}");
            }
        }

        config.ApiUrl = Pick(environment("KIVO_API_URL"), config.ApiUrl);
        config.ContentServerUrl = Pick(environment("KIVO_CONTENT_URL"), config.ContentServerUrl);
        config.PrivacyPolicyUrl = Pick(environment("KIVO_PRIVACY_URL"), config.PrivacyPolicyUrl);
        config.PasswordChangeUrl = Pick(environment("KIVO_PASSWORD_URL"), config.PasswordChangeUrl);
        config.FamilyPagesUrl = Pick(environment("KIVO_FAMILY_URL"), config.FamilyPagesUrl);
        config.VideosFile = Pick(environment("KIVO_VIDEOS_FILE"), config.VideosFile);
        config.HelpEmail = Pick(environment("KIVO_HELP_EMAIL"), config.HelpEmail);
        if (double.TryParse(environment("KIVO_REQUEST_TIMEOUT"), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var t) && t > 0)
        {
            config.RequestTimeoutSeconds = t;
        }

        return config;
    }

    private static string? Pick(string? env, string? file)
    {
        var value = string.IsNullOrWhiteSpace(env) ? file : env;
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }
}

/// <summary>The deployment configuration file (names in any case, comments and trailing commas allowed).</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AppConfig))]
internal sealed partial class AppConfigJson : JsonSerializerContext;
