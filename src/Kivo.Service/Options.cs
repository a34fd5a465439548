namespace Kivo.Service;

/// <summary>Settings of the service, section "Kivo" of the configuration (KIVO__... in the environment).</summary>
public sealed class KivoOptions
{
    /// <summary>Folder for the SQLite file and the outgoing mail folder; "data" beside the executable when empty.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>EF connection string; PostgreSQL when it has a Host (or is a postgres:// URL); SQLite otherwise.
    /// Empty: "Data Source={DataFolder}/kivo.db".</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>Public address of the service, used in the links of e-mails (e.g. "https://kivo.example.org/api/").</summary>
    public string PublicBaseAddress { get; set; } = "";

    /// <summary>Address families and schools write to about their data; shown on the privacy page when set.</summary>
    public string SupportEmail { get; set; } = "";

    /// <summary>Path under which the API is served (e.g. "/api"); empty for the root.</summary>
    public string PathBase { get; set; } = "";

    /// <summary>How long an e-mailed link stays valid.</summary>
    public int EmailLinkMinutes { get; set; } = 60;

    public SmtpOptions Smtp { get; set; } = new();

    /// <summary>Where mails are written as .eml files when no SMTP host is set; "{DataFolder}/mail" when empty.</summary>
    public string MailFolder { get; set; } = "";

    public RateLimitOptions RateLimits { get; set; } = new();

    /// <summary>The teacher and family web areas.</summary>
    public WebOptions Web { get; set; } = new();
    public AccountLockOptions AccountLock { get; set; } = new();

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For/-Proto headers are believed
    /// (so that rate limits see the child's address, not the proxy's). Empty: no header is believed.</summary>
    public List<string> TrustedProxies { get; set; } = new();

    /// <summary>The game's default-player record; when set, it replaces <see cref="DefaultPlayers"/>.</summary>
    public string DefaultPlayersFile { get; set; } = "";

    /// <summary>Language of the names taken from <see cref="DefaultPlayersFile"/> ("Esp", "Val", "Eng", "Cat").</summary>
    public string DefaultPlayersLanguage { get; set; } = "Esp";

    /// <summary>Players a new family account starts with (the same as a fresh device).</summary>
    public List<DefaultPlayerOptions> DefaultPlayers { get; set; } = new();

    public string ResolvedDataFolder =>
        string.IsNullOrWhiteSpace(DataFolder) ? Path.Combine(AppContext.BaseDirectory, "data") : Path.GetFullPath(DataFolder);

    /// <summary>The store's connection and pool settings.</summary>
    public DatabaseOptions Database { get; set; } = new();

    /// <summary>The connection string every part of one instance uses (so they share one pool), with the
    /// pool size and statement preparation of <see cref="Database"/> where it does not name its own.</summary>
    public string ResolvedConnectionString =>
        string.IsNullOrWhiteSpace(ConnectionString)
            ? $"Data Source={Path.Combine(ResolvedDataFolder, "kivo.db")}"
            : Data.Database.Tune(ConnectionString, Database);

    /// <summary>Where the teacher and family pages read from: the replica when one is set, else the store.</summary>
    public string ResolvedPageReadConnectionString =>
        string.IsNullOrWhiteSpace(Database.ReadReplicaConnectionString)
            ? ResolvedConnectionString
            : Data.Database.Tune(Database.ReadReplicaConnectionString, Database);

    public string ResolvedMailFolder =>
        string.IsNullOrWhiteSpace(MailFolder) ? Path.Combine(ResolvedDataFolder, "mail") : Path.GetFullPath(MailFolder);
}

public sealed class SmtpOptions
{
    public string Host { get; set; } = "";
    public int Port { get; set; } = 587;
    /// <summary>"StartTls" (default), "SslOnConnect" or "None".</summary>
    public string Security { get; set; } = "StartTls";
    public string User { get; set; } = "";
    public string Password { get; set; } = "";
    public string From { get; set; } = "Kivo Matemáticas <no-reply@kivo.invalid>";
}

/// <summary>PostgreSQL settings of one instance ("Kivo:Database"); a value the connection string names itself wins.</summary>
public sealed class DatabaseOptions
{
    /// <summary>Connections one instance may hold (its one pool, shared by requests, counters and health checks).
    /// N instances need PostgreSQL's max_connections above N × this plus a few for administration.</summary>
    public int MaxPoolSize { get; set; } = 40;

    /// <summary>Statements each connection keeps prepared after a second use (Npgsql's "Max Auto Prepare");
    /// 0 parses and plans every statement afresh.</summary>
    public int AutoPrepare { get; set; } = 64;

    /// <summary>A read replica for the teacher and family pages (they tolerate a little lag); empty: the store
    /// itself. The game's reads stay on the store, since a device reads back what it just uploaded.</summary>
    public string ReadReplicaConnectionString { get; set; } = "";
}

/// <summary>Requests allowed per client address and minute (the student-code limit: per code and minute).</summary>
public sealed class RateLimitOptions
{
    public int LoginPerMinute { get; set; } = 20;
    public int RegisterPerMinute { get; set; } = 5;

    /// <summary>Requests naming one student code in their path, per code and minute: a school's shared
    /// address carries every pupil's requests, so this is not counted per address.</summary>
    public int StudentCodePerMinute { get; set; } = 600;
    public int MailPerMinute { get; set; } = 3;

    /// <summary>Mails of one kind (reset, deletion, family page link) to one account per hour, whoever asks.</summary>
    public int MailPerRecipientPerHour { get; set; } = 3;

    /// <summary>Answers "no such student or account" per address and minute, on every endpoint.</summary>
    public int UnknownIdPerMinute { get; set; } = 60;
}

/// <summary>Wrong passwords allowed on one account before its logins are refused for a while.</summary>
public sealed class AccountLockOptions
{
    /// <summary>Wrong passwords from one client address (within an hour) before that address's first lock on the account.</summary>
    public int FreeTries { get; set; } = 5;

    /// <summary>Wrong passwords from all addresses together (within an hour) before the account is locked for everyone.</summary>
    public int AccountWideTries { get; set; } = 100;

    /// <summary>The first lock; each further wrong password doubles it.</summary>
    public int FirstLockSeconds { get; set; } = 30;

    public int MaxLockMinutes { get; set; } = 15;
}

public sealed class DefaultPlayerOptions
{
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public bool LeftHanded { get; set; }
    public string Cara { get; set; } = "";
    public string Cuerpo { get; set; } = "";
    public string Traje { get; set; } = "";
    public string Pelo { get; set; } = "";
    public string Barba { get; set; } = "";
    public string Gafas { get; set; } = "";
    public string Gorro { get; set; } = "";
    public string Accesorio { get; set; } = "";
}

public sealed class WebOptions
{
    /// <summary>The game's content folder (the one holding records/); gives slot names and star targets. Empty: ids only.</summary>
    public string ContentFolder { get; set; } = "";
    public int TeacherSessionMinutes { get; set; } = 480;
    public int FamilySessionMinutes { get; set; } = 120;
    /// <summary>How long the link the game asks for stays valid.</summary>
    public int GameLinkSeconds { get; set; } = 120;
}
