namespace Kivo.Service.Data;

public enum WebSessionKind
{
    Teacher = 0,
    Family = 1,
}

/// <summary>A browser session of the teacher or family web area; only the hash of its cookie is stored.</summary>
public sealed class WebSession
{
    public long Id { get; set; }
    public string TokenHash { get; set; } = "";
    public WebSessionKind Kind { get; set; }
    public int? TeacherId { get; set; }
    public int? FamilyAccountId { get; set; }
    public long CreatedAtUnix { get; set; }
    public long ExpiresAtUnix { get; set; }
}

/// <summary>One change of a slot's stars, kept so that progress can be shown over time.</summary>
public sealed class ProgressChange
{
    public long Id { get; set; }
    public int PlayerId { get; set; }
    public int Area { get; set; }
    public int Course { get; set; }
    public string SlotId { get; set; } = "";
    public int Stars { get; set; }
    /// <summary>The device's date of the change (its local time).</summary>
    public DateTime Date { get; set; }
}
