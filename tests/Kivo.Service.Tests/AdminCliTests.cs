/*
 * Runs the admin commands inside the test process and checks their exit codes and output, then
 * asks a running service whether it sees the result. The long test follows a school from creation
 * to progress reports, and its steps depend on each other: the school comes before the class, the
 * class before the teacher and students, and the codes printed for the students are used in the
 * calls after that. The other test gives bad arguments and expects a failure with a message.
 */
using Kivo.Service.Admin;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

public sealed class AdminCliTests
{
    /// <summary>
    /// The command gets options of its own but the host's data folder and connection string, so
    /// both work on the same database. Input and output are in memory, which lets a test supply
    /// what would be typed and read the two outputs apart.
    /// </summary>
    private static async Task<(int Exit, string Out, string Err)> Run(ServiceHost host, string stdin, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = new KivoOptions { DataFolder = host.Service.Options.DataFolder, ConnectionString = host.Service.Options.ConnectionString };
        var exit = await AdminCli.RunAsync(args, options, new StringReader(stdin), output, error);
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public async Task A_school_is_set_up_from_the_command_line_and_its_students_can_log_in()
    {
        await using var host = await ServiceHost.StartAsync(Store.Sqlite);
        Assert.Equal(0, (await Run(host, "", "add-school", "--name", "CEIP Les Arenes")).Exit);
        Assert.Equal(0, (await Run(host, "", "add-class", "--school", "CEIP Les Arenes", "--name", "2A")).Exit);
        // The password goes in through standard input and not as an argument, and must not be
        // repeated in the output.
        var teacher = await Run(host, "clave-de-profe\n", "add-teacher", "--school", "CEIP Les Arenes", "--name", "Marta",
            "--email", "marta@example.org", "--class", "2A");
        Assert.Equal(0, teacher.Exit);
        Assert.DoesNotContain("clave-de-profe", teacher.Out);

        var csv = Path.Combine(host.DataFolder, "names.csv");
        // One file with the forms a real list may have: a heading, a blank line, comma and
        // semicolon as separators, and quoted names with accents and a space. Three students must
        // come out of it.
        await File.WriteAllTextAsync(csv, "nombre,apellido\nJúlia,Ferrer\n\nMarc;Vidal\n\"Àlex\",\"Soler Puig\"\n");
        var added = await Run(host, "", "add-students", "--school", "CEIP Les Arenes", "--class", "2A", "--names", csv);
        Assert.Equal(0, added.Exit);
        // The first line printed is a heading and is skipped. The rest are split by tabs into
        // code, name and surname.
        var rows = added.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(l => l.Split('\t')).ToList();
        Assert.Equal(new[] { "Júlia", "Marc", "Àlex" }, rows.Select(r => r[1]));
        Assert.Equal("Soler Puig", rows[2][2].Trim());
        var codes = rows.Select(r => r[0]).ToList();
        Assert.Equal(3, codes.Distinct().Count());
        // Ten characters from an alphabet without I, O, 0 and 1, which are easily confused when
        // copied by hand.
        Assert.All(codes, c => Assert.Matches("^[A-HJ-NP-Z2-9]{10}$", c));

        var login = await host.GetAsync($"matematicas/login/{codes[0]}/{Project}/d");
        Assert.Equal(codes[0], login.Json.Str("studentId"));
        Assert.Equal(-100, (await LoginParentAsync(host, "marta@example.org", "clave-de-profe", "d")).Code);

        // The code is given in lower case and must still find the student.
        Assert.Equal(0, (await Run(host, "", "set-refuerzo", "--student", codes[0].ToLowerInvariant(), "--slot", "restas-1", "--course", "2")).Exit);
        Assert.Equal("restas-1", Assert.Single((await host.GetAsync($"matematicas/getRefuerzos/{codes[0]}")).Json.Arr("REFUERZOS")).Str("slotId"));

        await host.PostAsync("matematicas/saveProgress", Progress(codes[0], "restas-1", 6, course: 2, date: Date(4)));
        var one = await Run(host, "", "show-progress", "--student", codes[0]);
        Assert.Equal(0, one.Exit);
        // The columns are separated by tabs, and the row holds course 2, the slot and the 6 saved
        // just above. Changing the column order breaks this check.
        Assert.Contains("2\t1\trestas-1\t6\t3", one.Out);
        var cls = await Run(host, "", "show-progress", "--school", "CEIP Les Arenes", "--class", "2A");
        Assert.Contains($"{codes[0]}\tJúlia\tFerrer\t1\t6", cls.Out);

        var list = await Run(host, "", "list-students", "--school", "CEIP Les Arenes");
        Assert.All(codes, c => Assert.Contains(c, list.Out));
    }

    /// <summary>
    /// Covers an unknown school, an unknown student, a missing option and an unknown command. All
    /// must end in the same way, with a non-zero exit and text on the error output, and not in an
    /// exception, which would fail the test.
    /// </summary>
    [Theory]
    [InlineData("add-class", "--school", "No such school", "--name", "1A")]
    [InlineData("add-students", "--school", "No such school", "--class", "1A", "--names", "missing.csv")]
    [InlineData("set-refuerzo", "--student", "NOSUCHCODE", "--slot", "s", "--course", "2")]
    [InlineData("show-progress", "--student", "NOSUCHCODE")]
    [InlineData("add-school")]
    [InlineData("frobnicate")]
    public async Task Mistakes_end_with_a_message_and_a_failure_exit_code(params string[] args)
    {
        await using var host = await ServiceHost.StartAsync(Store.Sqlite);
        var (exit, _, err) = await Run(host, "", args);
        Assert.NotEqual(0, exit);
        Assert.NotEmpty(err.Trim());
    }
}
