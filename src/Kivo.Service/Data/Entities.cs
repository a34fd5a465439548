namespace Kivo.Service.Data;

public sealed class School
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public List<SchoolClass> Classes { get; set; } = new();
}

public sealed class SchoolClass
{
    public int Id { get; set; }
    public int SchoolId { get; set; }
    public School? School { get; set; }
    public string Name { get; set; } = "";
    public int? TeacherId { get; set; }
    public Teacher? Teacher { get; set; }
}

/// <summary>A teacher's login. Teachers use the web side only; the game refuses them (-100).</summary>
public sealed class Teacher
{
    public int Id { get; set; }
    public int SchoolId { get; set; }
    public School? School { get; set; }
    public string Name { get; set; } = "";
    /// <summary>Lower-case, trimmed.</summary>
    public string Email { get; set; } = "";
    public string PasswordHash { get; set; } = "";
}

/// <summary>A parent's account holding several players.</summary>
public sealed class FamilyAccount
{
    public int Id { get; set; }
    /// <summary>The account's public id, sent to the app as "userId".</summary>
    public string UserId { get; set; } = "";
    /// <summary>Lower-case, trimmed.</summary>
    public string Email { get; set; } = "";
    public string PasswordHash { get; set; } = "";
    /// <summary>SHA-256 of the session token; the token itself is only ever in the login answer.</summary>
    public string? TokenHash { get; set; }
    public string? LastStudentId { get; set; }
    /// <summary>The one device the account is open on, or null when it is open nowhere.</summary>
    public string? ActiveDeviceId { get; set; }
    public long CreatedAtUnix { get; set; }
    public List<Player> Players { get; set; } = new();
}

public enum PlayerKind
{
    Student = 0,
    Family = 1,
}

/// <summary>A school student or a family player: everything the game syncs hangs off it.</summary>
public sealed class Player
{
    public int Id { get; set; }
    /// <summary>Student code or family player id ("studentId" on the wire), upper case.</summary>
    public string Code { get; set; } = "";
    public PlayerKind Kind { get; set; }
    public int? ClassId { get; set; }
    public SchoolClass? Class { get; set; }
    public int? FamilyAccountId { get; set; }
    public FamilyAccount? FamilyAccount { get; set; }
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public bool LeftHanded { get; set; }
    public int RobotScore { get; set; }
    /// <summary>Date of the player's last change as the device sent it (device local time): the newest of
    /// every upload's date, whatever row it wrote.</summary>
    public DateTime LastUpdate { get; set; } = DateTime.MinValue;
    /// <summary>Date of the upload that set the name, hand and worn items (newer wins on these alone).</summary>
    public DateTime AvatarUpdate { get; set; } = DateTime.MinValue;
    /// <summary>Date of the upload that set <see cref="RobotScore"/>.</summary>
    public DateTime RobotUpdate { get; set; } = DateTime.MinValue;
    /// <summary>For students: the one device the student code is open on.</summary>
    public string? ActiveDeviceId { get; set; }
    public string Cara { get; set; } = "";
    public string Cuerpo { get; set; } = "";
    public string Traje { get; set; } = "";
    public string Pelo { get; set; } = "";
    public string Barba { get; set; } = "";
    public string Gafas { get; set; } = "";
    public string Gorro { get; set; } = "";
    public string Accesorio { get; set; } = "";
    public long CreatedAtUnix { get; set; }
}

public sealed class SlotProgress
{
    public int PlayerId { get; set; }
    public int Area { get; set; }
    public int Course { get; set; }
    public string SlotId { get; set; } = "";
    public int Stars { get; set; }
    public int Comodines { get; set; }
    /// <summary>The device's date of the last save of this slot; the smallest date when never known.</summary>
    public DateTime LastPlayed { get; set; } = DateTime.MinValue;
}

public sealed class CostumeItemWon
{
    public int PlayerId { get; set; }
    public string ItemId { get; set; } = "";
    public int Category { get; set; }
    /// <summary>Kept as the wire text the device sent.</summary>
    public string DateWhenAvailable { get; set; } = "";
    public bool EquippedByDefault { get; set; }
    /// <summary>Date of the upload that wrote this row (newer wins per item).</summary>
    public DateTime LastUpdate { get; set; } = DateTime.MinValue;
}

public sealed class RobotSession
{
    public long Id { get; set; }
    public int PlayerId { get; set; }
    public int Points { get; set; }
    public int Success { get; set; }
    /// <summary>Comma-separated slot ids.</summary>
    public string SlotsFailed { get; set; } = "";
    public DateTime Date { get; set; }
}

/// <summary>A slot a teacher wants the student to practise again.</summary>
public sealed class Refuerzo
{
    public int PlayerId { get; set; }
    public string SlotId { get; set; } = "";
    public int Course { get; set; }
}

public enum EmailTokenPurpose
{
    PasswordReset = 0,
    DeleteAccount = 1,
    /// <summary>Opens the family web area (e-mailed).</summary>
    FamilyPage = 2,
    /// <summary>Opens the family web area from the game, after its parental gate.</summary>
    FamilyPageFromGame = 3,
}

/// <summary>A one-time link sent by e-mail; only the hash of its token is stored.</summary>
public sealed class EmailToken
{
    public int Id { get; set; }
    public string TokenHash { get; set; } = "";
    public int FamilyAccountId { get; set; }
    public EmailTokenPurpose Purpose { get; set; }
    public long ExpiresAtUnix { get; set; }
    public long? UsedAtUnix { get; set; }
}

/// <summary>A request-limit or account-lock counter shared by every instance of the service.</summary>
public sealed class Counter
{
    public string Key { get; set; } = "";
    public int Count { get; set; }
    /// <summary>When the counter's window or lock ends, in Unix milliseconds.</summary>
    public long UntilUnixMs { get; set; }
}

/// <summary>One check of a calculation worksheet: the operation and every digit the child had written (kept as sent, read again whenever the bug catalogue improves).</summary>
public sealed class WrittenAnswerRow
{
    public long Id { get; set; }
    public int PlayerId { get; set; }
    /// <summary>The device's own id for the check: a replayed upload stores nothing twice.</summary>
    public string Uid { get; set; } = "";
    public string SlotId { get; set; } = "";
    public string ExerciseId { get; set; } = "";
    public int Course { get; set; }
    public int Area { get; set; }
    /// <summary>"+ 47 38" (see Kivo.Arithmetic.Diagnosis.WrittenAnswer).</summary>
    public string Operation { get; set; } = "";
    /// <summary>1 for the first try, 2 and on for the corrections after a wrong check.</summary>
    public int Attempt { get; set; }
    /// <summary>The grid text of what was written.</summary>
    public string Written { get; set; } = "";
    public bool Correct { get; set; }
    public DateTime Date { get; set; }
}

/// <summary>Seconds a player played on one day on one device (the game's own count).</summary>
public sealed class PlayTimeDay
{
    public int PlayerId { get; set; }
    public DateTime Day { get; set; }
    public string DeviceId { get; set; } = "";
    public int Seconds { get; set; }
}

/// <summary>A family's weekly e-mail: off until the family turns it on; the link in the last mail turns it off.</summary>
public sealed class WeeklyMail
{
    public int FamilyAccountId { get; set; }
    public bool Enabled { get; set; }
    /// <summary>"Esp", "Val", "Eng" or "Cat": the language the family turned it on in.</summary>
    public string Lang { get; set; } = "Esp";
    /// <summary>SHA-256 of the unsubscribe token of the last mail sent; null before the first.</summary>
    public string? UnsubscribeHash { get; set; }
    public DateTime LastSentUtc { get; set; }
}
