/*
 * Carries out the school administration's reads and changes directly on the database. Each
 * database operation opens its own context from the stored connection string and disposes it
 * before returning, so no tracked state passes from one call to the next and the results are
 * plain, fully loaded lists or entities. Changes follow a common path: clean the input, look up
 * the school, class or player by name or code, refuse with AdminException where a rule is broken,
 * then save. The lookups at the end of the class are shared by these operations and return tracked
 * entities, which is what lets a caller change or remove what it found.
 */
using Kivo.Service.Accounts;
using Kivo.Service.Data;
using Kivo.Service.Wire;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.Admin;

/// <summary>What the school administration does: schools, classes, teachers, students, reinforcement slots.</summary>
public sealed class KivoAdmin
{
    /// <summary>
    /// The only state an instance holds; the contexts are made from it on demand.
    /// </summary>
    private readonly string connectionString;

    public KivoAdmin(string connectionString, KivoOptions options)
    {
        this.connectionString = connectionString;
        _ = options;
    }

    /// <summary>
    /// A refusal whose message is written for the operator: AdminCli prints it as it stands and
    /// exits with 1. Throw it for wrong input only, since other exceptions are left to surface as
    /// failures.
    /// </summary>
    public sealed class AdminException(string message) : Exception(message);

    /// <summary>
    /// The caller owns the context and has to dispose it, hence the "await using" at the call
    /// sites.
    /// </summary>
    private KivoDbContext Open() => Database.CreateContext(connectionString);

    public async Task<School> AddSchoolAsync(string name)
    {
        // Cleaned before the query so that the duplicate check compares the same text that gets
        // stored: " North " is refused when "North" exists.
        name = Clean(name, "school", 200);
        await using var db = Open();
        if (await db.Schools.AnyAsync(s => s.Name == name)) throw new AdminException($"The school \"{name}\" already exists.");
        var school = new School { Name = name };
        db.Schools.Add(school);
        await db.SaveChangesAsync();
        return school;
    }

    public async Task<SchoolClass> AddClassAsync(string schoolName, string className)
    {
        className = Clean(className, "class", 200);
        await using var db = Open();
        var school = await FindSchool(db, schoolName);
        // Names have to be unique only within one school, so two schools may each have a class
        // "1A". FindClass relies on this by searching inside a school.
        if (await db.Classes.AnyAsync(c => c.SchoolId == school.Id && c.Name == className))
        {
            throw new AdminException($"The class \"{className}\" already exists in \"{school.Name}\".");
        }
        var cls = new SchoolClass { SchoolId = school.Id, Name = className };
        db.Classes.Add(cls);
        await db.SaveChangesAsync();
        return cls;
    }

    public async Task<Teacher> AddTeacherAsync(string schoolName, string name, string email, string password, string? className)
    {
        // Normalised first, because the shape check, the password comparison, the in-use check and
        // the stored value all work on this one form.
        email = email.Trim().ToLowerInvariant();
        if (!Api.FormInput.IsEmailShape(email)) throw new AdminException("The e-mail address is not valid.");
        if (password.Length < Api.Limits.PasswordMin || password.Length > Api.Limits.PasswordMax)
        {
            throw new AdminException($"The password must have {Api.Limits.PasswordMin} to {Api.Limits.PasswordMax} characters.");
        }
        if (Accounts.PasswordPolicy.IsTooEasy(password, email))
        {
            throw new AdminException("The password is one of the most common ones (or a plain run or repetition): choose another.");
        }
        await using var db = Open();
        var school = await FindSchool(db, schoolName);
        if (await Api.UserEndpoints.EmailInUse(db, email, default)) throw new AdminException("That e-mail address is already in use.");
        var teacher = new Teacher { SchoolId = school.Id, Name = Clean(name, "name", 200), Email = email, PasswordHash = Secrets.HashPassword(password) };
        db.Teachers.Add(teacher);
        // Saved before the class is touched, because the teacher's key is needed for TeacherId
        // below.
        await db.SaveChangesAsync();
        if (className is not null)
        {
            var cls = await FindClass(db, school, className);
            // A class holds a single TeacherId, so this replaces whichever teacher the class had.
            // FindClass returns a tracked entity, so the assignment is enough for the next save to
            // write it.
            cls.TeacherId = teacher.Id;
            await db.SaveChangesAsync();
        }
        return teacher;
    }

    /// <summary>Creates one student per (name, surname) and returns them with their new codes.</summary>
    public async Task<IReadOnlyList<Player>> AddStudentsAsync(string schoolName, string className, IEnumerable<(string Name, string Surname)> names)
    {
        await using var db = Open();
        var school = await FindSchool(db, schoolName);
        var cls = await FindClass(db, school, className);
        // Taken once, so the whole batch carries the same creation time.
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var created = new List<Player>();
        foreach (var (name, surname) in names)
        {
            var player = new Player
            {
                Code = await FreeCode(db),
                Kind = PlayerKind.Student,
                ClassId = cls.Id,
                Name = Clean(name, "name", Api.Limits.NameMax),
                Surname = (surname ?? "").Trim(),
                CreatedAtUnix = now,
            };
            // An empty surname is allowed, unlike an empty name, so it does not go through Clean
            // and only its trimmed length is checked.
            if (player.Surname.Length > Api.Limits.NameMax) throw new AdminException($"The surname of {player.Name} is too long.");
            db.Players.Add(player);
            created.Add(player);
        }
        // The only save of the batch. A name or surname refused in the loop throws before this
        // point, so a list with one bad entry creates no students at all.
        await db.SaveChangesAsync();
        return created;
    }

    /// <summary>
    /// Draws random codes until one is free. Ten characters from an alphabet of 32 give 2^50, about
    /// 10^15, possibilities, so a second draw is rare.
    /// </summary>
    private static async Task<string> FreeCode(KivoDbContext db)
    {
        while (true)
        {
            var code = Secrets.NewCode(Secrets.StudentCodeLength);
            // Both checks are needed: the query sees only saved players, while Local holds those
            // added earlier in the same unsaved batch.
            if (!await db.Players.AnyAsync(p => p.Code == code) && !db.Players.Local.Any(p => p.Code == code)) return code;
        }
    }

    /// <summary>Reads "name,surname" lines (a header line "name,surname" or "nombre,apellido" is skipped).</summary>
    public static List<(string Name, string Surname)> ReadNames(string path)
    {
        var list = new List<(string, string)>();
        foreach (var raw in File.ReadAllLines(path))
        {
            // A byte order mark does not count as white space for Trim, so it is removed
            // separately; left in place it would hide a "#" or a header word.
            var line = raw.Trim().TrimStart('\uFEFF');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Chosen line by line: a semicolon wins where there is one, so "Ana, María;Ruiz" gives
            // the name "Ana, María".
            var sep = line.Contains(';') ? ';' : ',';
            // At most two parts, so further separators stay in the surname: "Ana,Ruiz,Gil" gives
            // "Ana" and "Ruiz,Gil".
            var parts = line.Split(sep, 2);
            // Quotes are only stripped from the ends, with white space removed outside and inside
            // them; they do not protect a separator between them.
            var name = parts[0].Trim().Trim('"').Trim();
            var surname = parts.Length > 1 ? parts[1].Trim().Trim('"').Trim() : "";
            // Header words count only while no name has been accepted yet, so a later student
            // called "Nom" is kept. The three words form one pattern, so the count test applies to
            // all of them.
            if (list.Count == 0 && name.ToLowerInvariant() is "name" or "nombre" or "nom") continue;
            if (name.Length == 0) continue;
            list.Add((name, surname));
        }
        return list;
    }

    public async Task<IReadOnlyList<(Player Student, string School, string Class)>> ListStudentsAsync(string? schoolName, string? className)
    {
        await using var db = Open();
        var q = db.Players.AsNoTracking().Include(p => p.Class).ThenInclude(c => c!.School)
            .Where(p => p.Kind == PlayerKind.Student);
        // The filters are optional and combine. They match the text exactly as given and do not go
        // through FindSchool or FindClass, so an unknown name yields an empty list and no error. A
        // class name alone matches that class in every school.
        if (schoolName is not null) q = q.Where(p => p.Class != null && p.Class.School!.Name == schoolName);
        if (className is not null) q = q.Where(p => p.Class != null && p.Class.Name == className);
        var list = await q.OrderBy(p => p.ClassId).ThenBy(p => p.Surname).ThenBy(p => p.Name).ToListAsync();
        // A student without a class is listed with empty school and class names.
        return list.Select(p => (p, p.Class?.School?.Name ?? "", p.Class?.Name ?? "")).ToList();
    }

    public async Task SetRefuerzoAsync(string studentCode, string slotId, int course, bool remove)
    {
        slotId = Clean(slotId, "slot", Api.Limits.SlotIdMax);
        if (course is < 1 or > 6) throw new AdminException("The course must be 1 to 6.");
        await using var db = Open();
        var player = await FindPlayer(db, studentCode);
        // FindAsync takes the key values in the order the entity's key declares them, so keep
        // player, slot and course in this order.
        var existing = await db.Refuerzos.FindAsync(player.Id, slotId, course);
        // Repeating a call is harmless: removing an absent slot or adding an existing one changes
        // nothing, and the save then has nothing to write.
        if (remove)
        {
            if (existing is not null) db.Refuerzos.Remove(existing);
        }
        else if (existing is null)
        {
            db.Refuerzos.Add(new Refuerzo { PlayerId = player.Id, SlotId = slotId, Course = course });
        }
        await db.SaveChangesAsync();
    }

    public async Task<IReadOnlyList<Refuerzo>> ListRefuerzosAsync(string studentCode)
    {
        await using var db = Open();
        var player = await FindPlayer(db, studentCode);
        return await db.Refuerzos.AsNoTracking().Where(r => r.PlayerId == player.Id).OrderBy(r => r.Course).ThenBy(r => r.SlotId).ToListAsync();
    }

    public sealed record ProgressReport(Player Player, IReadOnlyList<SlotProgress> Progress, IReadOnlyList<CostumeItemWon> Items, int RobotSessions);

    public async Task<ProgressReport> ShowProgressAsync(string studentCode)
    {
        await using var db = Open();
        var player = await FindPlayer(db, studentCode);
        var progress = await db.Progress.AsNoTracking().Where(x => x.PlayerId == player.Id)
            .OrderBy(x => x.Course).ThenBy(x => x.Area).ThenBy(x => x.SlotId).ToListAsync();
        var items = await db.CostumeItems.AsNoTracking().Where(x => x.PlayerId == player.Id).OrderBy(x => x.ItemId).ToListAsync();
        // Only the number is reported, so the sessions are counted in the database and not loaded.
        var sessions = await db.RobotSessions.CountAsync(x => x.PlayerId == player.Id);
        return new ProgressReport(player, progress, items, sessions);
    }

    public async Task<IReadOnlyList<(Player Student, int Slots, int Stars)>> ClassProgressAsync(string schoolName, string className)
    {
        await using var db = Open();
        var school = await FindSchool(db, schoolName);
        var cls = await FindClass(db, school, className);
        var students = await db.Players.AsNoTracking().Where(p => p.ClassId == cls.Id)
            .OrderBy(p => p.Surname).ThenBy(p => p.Name).ToListAsync();
        // One grouped query for the whole class in place of one per student. Two rows with 3 and 2
        // stars give Slots 2 and Stars 5.
        var sums = await db.Progress.AsNoTracking().Where(x => students.Select(s => s.Id).Contains(x.PlayerId))
            .GroupBy(x => x.PlayerId).Select(g => new { g.Key, Slots = g.Count(), Stars = g.Sum(x => x.Stars) }).ToListAsync();
        return students.Select(s =>
        {
            // A student without progress rows has no group in the result, so the sum is null and
            // both figures become 0; the student is still listed.
            var sum = sums.FirstOrDefault(x => x.Key == s.Id);
            return (s, sum?.Slots ?? 0, sum?.Stars ?? 0);
        }).ToList();
    }

    public async Task RemoveStudentAsync(string studentCode)
    {
        await using var db = Open();
        var player = await FindPlayer(db, studentCode);
        // FindPlayer finds players of any kind by code, so this check is what keeps the command
        // from deleting one that is not a school student.
        if (player.Kind != PlayerKind.Student) throw new AdminException("That code is not a school student.");
        db.Players.Remove(player);
        await db.SaveChangesAsync();
    }

    public async Task<IReadOnlyList<(School School, IReadOnlyList<string> Classes)>> ListSchoolsAsync()
    {
        await using var db = Open();
        var schools = await db.Schools.AsNoTracking().Include(s => s.Classes).OrderBy(s => s.Name).ToListAsync();
        // The schools are ordered by the database, the class names in memory after loading.
        return schools.Select(s => (s, (IReadOnlyList<string>)s.Classes.Select(c => c.Name).OrderBy(n => n).ToList())).ToList();
    }

    /// <summary>
    /// Drops the star history (the pages' charts) of the school years that began before 1 September of
    /// <paramref name="year"/>; stars, slots and everything the game reads stay. On PostgreSQL each such year
    /// is a partition, detached and dropped at once. Returns the school years dropped, oldest first.
    /// </summary>
    public async Task<IReadOnlyList<string>> DropHistoryBeforeAsync(int year)
    {
        // Also guarantees that the DateTime below can be built and catches slips such as a
        // two-digit year.
        if (year is < 2000 or > 2200) throw new AdminException("--before-year must be a year such as 2025.");
        await using var db = Open();
        // A school year is named after the calendar year it begins in. With 2025, the year
        // 2024-2025 and older ones go, while 2025-2026 stays.
        var cutoff = new DateTime(year, 9, 1);
        // Set on this context only, to give the bulk deletes more time than an ordinary command.
        db.Database.SetCommandTimeout(TimeSpan.FromMinutes(10));
        if (db.IsSqlite)
        {
            // The dates have to be read before the delete, because the list of dropped years is
            // worked out from them.
            var dates = await db.ProgressChanges.Where(c => c.Date < cutoff).Select(c => c.Date).ToListAsync();
            await db.ProgressChanges.Where(c => c.Date < cutoff).ExecuteDeleteAsync();
            // January to August belong to the school year begun the autumn before: March 2024
            // gives "2023-2024", September 2024 gives "2024-2025".
            return dates.Select(d => d.Month >= 9 ? d.Year : d.Year - 1).Distinct().Order().Select(y => $"{y}-{y + 1}").ToList();
        }
        // Takes the years from the names of the table's partitions. "ProgressChanges_" is 16
        // characters long, so the year starts at position 17: "ProgressChanges_2024_2025" gives
        // 2024. The pattern leaves out "ProgressChanges_default", which has no year in its name. A
        // change to the naming scheme has to be made here as well.
        var years = await db.Database.SqlQueryRaw<int>("""
            SELECT substr(c.relname, 17, 4)::int AS "Value" FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid
            WHERE i.inhparent = '"ProgressChanges"'::regclass AND c.relname ~ '^ProgressChanges_[0-9]+_[0-9]+$'
            """).ToListAsync();
        var dropped = new List<string>();
        // Strictly less, since the partition named after the given year begins on the cutoff
        // itself. Sorting gives the oldest-first order of the result.
        foreach (var y in years.Where(y => y < year).Order())
        {
            await db.Database.ExecuteSqlRawAsync("SELECT kivo_drop_progress_year({0})", y);
            dropped.Add($"{y}-{y + 1}");
        }
        // Rows in the default table sit outside the yearly partitions, so they are deleted by
        // date, with the same cutoff. They add nothing to the returned list.
        await db.Database.ExecuteSqlRawAsync("DELETE FROM \"ProgressChanges_default\" WHERE \"Date\" < make_timestamp({0}, 9, 1, 0, 0, 0)", year);
        return dropped;
    }

    /// <summary>
    /// DateTime.MinValue stands for a player without any update yet and is shown as "never".
    /// </summary>
    public static string Date(DateTime d) => d == DateTime.MinValue ? "never" : WireDate.ToWire(d);

    private static async Task<School> FindSchool(KivoDbContext db, string name)
    {
        // Trimmed because AddSchoolAsync stores trimmed names; the message then quotes the name
        // that was really searched for.
        name = name.Trim();
        return await db.Schools.FirstOrDefaultAsync(s => s.Name == name) ?? throw new AdminException($"No school named \"{name}\".");
    }

    private static async Task<SchoolClass> FindClass(KivoDbContext db, School school, string name)
    {
        name = name.Trim();
        return await db.Classes.FirstOrDefaultAsync(c => c.SchoolId == school.Id && c.Name == name)
               ?? throw new AdminException($"No class named \"{name}\" in \"{school.Name}\".");
    }

    private static async Task<Player> FindPlayer(KivoDbContext db, string code)
    {
        // Generated codes contain capitals and digits only, so a code typed in small letters or
        // with stray spaces is still found.
        code = code.Trim().ToUpperInvariant();
        return await db.Players.FirstOrDefaultAsync(p => p.Code == code) ?? throw new AdminException("No student with that code.");
    }

    /// <summary>
    /// Returns the trimmed text, which the caller has to use in place of its argument. Null counts
    /// as empty. The length is measured after trimming and may equal the maximum; "what" names the
    /// field in the message.
    /// </summary>
    private static string Clean(string value, string what, int max)
    {
        value = (value ?? "").Trim();
        if (value.Length == 0) throw new AdminException($"The {what} must not be empty.");
        if (value.Length > max) throw new AdminException($"The {what} is longer than {max} characters.");
        return value;
    }
}
