/*
 * Runs one administration command from the command line and turns its outcome into text and an
 * exit code. RunAsync parses the options, lets them override the given KivoOptions, brings the
 * database up to date, then hands the work to a KivoAdmin and prints what comes back. That order
 * matters: the overrides have to be in place before the resolved folder and connection string are
 * read, and the migration has to finish before a command queries. Refusals reach the operator as
 * KivoAdmin.AdminException, whether raised here for a missing option or inside KivoAdmin. Input
 * and both outputs are passed in, so nothing here touches the console directly.
 */
using Kivo.Service.Data;

namespace Kivo.Service.Admin;

/// <summary>"admin ..." commands of the service executable.</summary>
public static class AdminCli
{
    /// <summary>
    /// Nothing ties this text to the switch in RunAsync or to the options it reads, so a command
    /// added or renamed there has to be changed here by hand.
    /// </summary>
    public const string Usage = """
        Usage: Kivo.Service admin <command> [options]

        Commands:
          list-schools
          add-school     --name <school>
          add-class      --school <school> --name <class>
          add-teacher    --school <school> --name <name> --email <e-mail> [--class <class>]
                         (the password is read from the first line of standard input)
          add-students   --school <school> --class <class> --names <file.csv>
                         (one "name,surname" per line; prints each new student's code)
          list-students  [--school <school>] [--class <class>]
          remove-student --student <code>
          set-refuerzo   --student <code> --slot <slot id> --course <1-6> [--remove]
          show-progress  --student <code>  |  --school <school> --class <class>
          drop-history   --before-year <yyyy>
                         (drops the star history of the school years that began before 1 September
                         of that year; stars and everything the game reads stay)
          migrate        (creates or updates the database)

        Every command also takes --data-folder <folder> and --connection <connection string>;
        otherwise the service's configuration (appsettings.json, Kivo__... variables) applies.
        """;

    /// <summary>
    /// Returns 0 for success or requested help, 1 when an AdminException refuses the work, and 2
    /// when the command line itself is wrong: no arguments, a stray word or an unknown command.
    /// Other exceptions, such as a failed database connection, are not caught and reach the caller.
    /// </summary>
    public static async Task<int> RunAsync(string[] args, KivoOptions options, TextReader input, TextWriter output, TextWriter error)
    {
        // Help is answered before the options are parsed or the database is opened, so it works
        // without a usable configuration. The same text gives 2 when no command was typed and 0
        // when help was asked for.
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            output.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        var command = args[0];
        Dictionary<string, string?> o;
        try
        {
            o = ParseOptions(args.Skip(1).ToArray());
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
        // The overrides are written into the caller's own options object, so it stays changed
        // after the call. An option given without a value is stored as null and leaves the
        // configured setting alone.
        if (o.TryGetValue("data-folder", out var folder) && folder is not null) options.DataFolder = folder;
        if (o.TryGetValue("connection", out var cs) && cs is not null) options.ConnectionString = cs;

        // For options a command cannot do without: absent, valueless and blank are refused alike.
        // It throws AdminException, which is only caught inside the try below, so call it from
        // there. Arguments are evaluated left to right, so the first missing option is the one
        // reported.
        string Need(string name) => o.TryGetValue(name, out var v) && !string.IsNullOrWhiteSpace(v)
            ? v!
            : throw new KivoAdmin.AdminException($"Missing --{name}.");
        // Null means either that the option is absent or that it came without a value; an empty
        // value, as in "--class=", comes back as an empty string.
        string? Maybe(string name) => o.TryGetValue(name, out var v) ? v : null;

        try
        {
            // The folder comes first because SQLite creates a missing database file but not a
            // missing folder. Both steps run ahead of the switch, which is why "migrate" has only
            // a message left to print.
            Directory.CreateDirectory(options.ResolvedDataFolder);
            Database.Migrate(options.ResolvedConnectionString);
            var admin = new KivoAdmin(options.ResolvedConnectionString, options);
            switch (command)
            {
                case "migrate":
                    output.WriteLine("Database is up to date.");
                    break;
                case "list-schools":
                    foreach (var (school, classes) in await admin.ListSchoolsAsync())
                    {
                        output.WriteLine($"{school.Name}: {(classes.Count == 0 ? "(no classes)" : string.Join(", ", classes))}");
                    }
                    break;
                case "add-school":
                    output.WriteLine($"School \"{(await admin.AddSchoolAsync(Need("name"))).Name}\" created.");
                    break;
                case "add-class":
                    // "--class" is accepted in place of "--name". With neither, the message asks
                    // for --class, since that is the option passed to Need.
                    output.WriteLine($"Class \"{(await admin.AddClassAsync(Need("school"), Maybe("name") ?? Need("class"))).Name}\" created.");
                    break;
                case "add-teacher":
                {
                    // The password comes from the input and not from an option, which keeps it out
                    // of the shell history and the process list. The line is passed on untrimmed;
                    // at end of input it becomes an empty string and AddTeacherAsync's length
                    // check judges it.
                    var password = input.ReadLine() ?? "";
                    var t = await admin.AddTeacherAsync(Need("school"), Need("name"), Need("email"), password, Maybe("class"));
                    output.WriteLine($"Teacher {t.Name} <{t.Email}> created.");
                    break;
                }
                case "add-students":
                {
                    var path = Need("names");
                    // Checked here so that a mistyped path ends in a message and exit code 1; the
                    // exception from reading a missing file would not be caught below.
                    if (!File.Exists(path)) throw new KivoAdmin.AdminException($"No file {path}.");
                    var names = KivoAdmin.ReadNames(path);
                    if (names.Count == 0) throw new KivoAdmin.AdminException($"{path} holds no names.");
                    var created = await admin.AddStudentsAsync(Need("school"), Need("class"), names);
                    // Printed only once AddStudentsAsync has saved the whole batch, so each code
                    // listed belongs to a stored student.
                    output.WriteLine("code\tname\tsurname");
                    foreach (var s in created) output.WriteLine($"{s.Code}\t{s.Name}\t{s.Surname}");
                    break;
                }
                case "list-students":
                    output.WriteLine("code\tname\tsurname\tschool\tclass\tlast update");
                    foreach (var (s, school, cls) in await admin.ListStudentsAsync(Maybe("school"), Maybe("class")))
                    {
                        output.WriteLine($"{s.Code}\t{s.Name}\t{s.Surname}\t{school}\t{cls}\t{KivoAdmin.Date(s.LastUpdate)}");
                    }
                    break;
                case "remove-student":
                    await admin.RemoveStudentAsync(Need("student"));
                    output.WriteLine("Student removed.");
                    break;
                case "set-refuerzo":
                {
                    // Only the number format is checked here; SetRefuerzoAsync enforces the range
                    // 1 to 6.
                    if (!int.TryParse(Need("course"), out var course)) throw new KivoAdmin.AdminException("--course must be a number.");
                    // A bare "--remove" is stored with a null value, so the presence of the key is
                    // what counts, not its value.
                    var remove = o.ContainsKey("remove");
                    await admin.SetRefuerzoAsync(Need("student"), Need("slot"), course, remove);
                    // Read back from the database after the change, so the line printed shows the
                    // student's complete list and not just the slot named.
                    var list = await admin.ListRefuerzosAsync(Need("student"));
                    output.WriteLine(list.Count == 0
                        ? "No reinforcement slots."
                        : "Reinforcement slots: " + string.Join(", ", list.Select(r => $"{r.SlotId} (course {r.Course})")));
                    break;
                }
                case "show-progress":
                    // A student code takes precedence over school and class. A "--student" without
                    // a value is null and falls to the class report, which then needs both other
                    // options.
                    if (Maybe("student") is { } code)
                    {
                        var r = await admin.ShowProgressAsync(code);
                        // Trim applies to the name part only: with an empty surname, "Ana "
                        // becomes "Ana" before the code is appended in brackets.
                        output.WriteLine($"{r.Player.Name} {r.Player.Surname}".Trim() + $" ({r.Player.Code})");
                        output.WriteLine($"Last update: {KivoAdmin.Date(r.Player.LastUpdate)}  Robot score: {r.Player.RobotScore}  Robot sessions: {r.RobotSessions}");
                        output.WriteLine($"Costume items won: {r.Items.Count}");
                        output.WriteLine("course\tarea\tslot\tstars\tjokers");
                        foreach (var p in r.Progress) output.WriteLine($"{p.Course}\t{p.Area}\t{p.SlotId}\t{p.Stars}\t{p.Comodines}");
                    }
                    else
                    {
                        output.WriteLine("code\tname\tsurname\tslots\tstars\trobot\tlast update");
                        foreach (var (s, slots, stars) in await admin.ClassProgressAsync(Need("school"), Need("class")))
                        {
                            output.WriteLine($"{s.Code}\t{s.Name}\t{s.Surname}\t{slots}\t{stars}\t{s.RobotScore}\t{KivoAdmin.Date(s.LastUpdate)}");
                        }
                    }
                    break;
                case "drop-history":
                {
                    if (!int.TryParse(Need("before-year"), out var year)) throw new KivoAdmin.AdminException("--before-year must be a year such as 2025.");
                    var dropped = await admin.DropHistoryBeforeAsync(year);
                    output.WriteLine(dropped.Count == 0 ? "No school year's history to drop." : "History dropped: " + string.Join(", ", dropped));
                    break;
                }
                default:
                    error.WriteLine($"Unknown command \"{command}\".");
                    error.WriteLine(Usage);
                    return 2;
            }
            return 0;
        }
        catch (KivoAdmin.AdminException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Turns "--name value", "--name=value" and bare "--name" into a dictionary. Names ignore case
    /// and a repeated option keeps its last value. Unknown names are stored without complaint, as
    /// nothing here knows which options a command reads.
    /// </summary>
    private static Dictionary<string, string?> ParseOptions(string[] args)
    {
        var o = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--")) throw new ArgumentException($"Unexpected \"{a}\".");
            var name = a[2..];
            // Only the first "=" separates, so "--connection=Host=db;Port=1" gives the name
            // "connection" and the value "Host=db;Port=1".
            var eq = name.IndexOf('=');
            if (eq >= 0)
            {
                o[name[..eq]] = name[(eq + 1)..];
            }
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--"))
            {
                // The increment steps over the value so that the loop does not meet it as a stray
                // word. A word starting with "--" is never taken as a value here; such a value has
                // to be written with "=".
                o[name] = args[++i];
            }
            else
            {
                o[name] = null;
            }
        }
        return o;
    }
}
