namespace Kivo.Service.Web.Components;

/// <summary>What the frame of a page shows: its language, area, title, and the sign-out address of a session.</summary>
public sealed record PageFrame(Lang Lang, string Area, string Title, string? SignOut = null, string ExtraStyle = "");
