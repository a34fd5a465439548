/*
 * Creates the accounts and form fields that the service tests start from. Schools, classes and
 * students are made in process through KivoAdmin, while families register and sign in over HTTP.
 * The requests built here carry the same Project, and e-mail addresses and school names contain a
 * fresh GUID so that tests sharing one host do not meet each other's data.
 */
using Kivo.Service.Admin;
using Kivo.Service.Wire;

namespace Kivo.Service.Tests.Support;

/// <summary>Helpers that set up accounts the way an administrator or the game would.</summary>
public static class Setup
{
    public const string Project = "com.sollex.kivo_matematicas";

    public static string NewEmail() => $"parent{Guid.NewGuid():N}@example.org";

    /// <summary>A school, a class and the given students; returns their codes.</summary>
    public static async Task<List<string>> StudentsAsync(ServiceHost host, params string[] names)
    {
        var admin = host.Service.Admin();
        // The GUID part makes the school new on a shared host, so the fixed class name "3B" can be
        // used under it each time.
        var school = "School " + Guid.NewGuid().ToString("N")[..8];
        await admin.AddSchoolAsync(school);
        await admin.AddClassAsync(school, "3B");
        var created = await admin.AddStudentsAsync(school, "3B", names.Select(n => (n, "Garcia")));
        return created.Select(p => p.Code).ToList();
    }

    public static async Task<Reply> RegisterAsync(ServiceHost host, string email, string password = "secreto123") =>
        await host.PostAsync("users/registerFromApp", ("email", email), ("password", password), ("proyectId", Project));

    public static async Task<Reply> LoginParentAsync(ServiceHost host, string email, string password, string device) =>
        await host.PostAsync("users/loginFromApp", ("email", email), ("password", password), ("proyectId", Project), ("deviceId", device));

    /// <summary>
    /// Returns only the CODE of the JSON answer; the HTTP status is not checked.
    /// </summary>
    public static async Task<int> CheckDeviceAsync(ServiceHost host, string id, string device) =>
        (await host.PostAsync("users/checkDeviceUsage", ("studentId", id), ("proyectId", Project), ("deviceId", device))).Code;

    public static (string, string)[] Progress(string student, string slot, int stars, int comodines = 3, int area = 1,
        int course = 2, int robot = 10, string date = "03/07/2024 16:05:09") => new[]
    {
        ("studentId", student), ("proyectId", Project), ("robPoints", robot.ToString()), ("success", stars.ToString()),
        ("area", area.ToString()), ("slotId", slot), ("course", course.ToString()), ("comodines", comodines.ToString()),
        ("lastUpdate", date),
    };

    /// <summary>
    /// Every date lies in March 2024, so a higher day is a later upload; a day outside 1 to 31
    /// throws.
    /// </summary>
    public static string Date(int day, int hour = 10) => WireDate.ToWire(new DateTime(2024, 3, day, hour, 0, 0));

    public static KivoAdmin Admin(this ServiceHost host) => host.Service.Admin();
}
