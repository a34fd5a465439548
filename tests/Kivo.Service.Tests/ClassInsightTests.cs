/*
 * Plays two weeks of a class of 25 against the service and checks what the teacher's class page
 * makes of it. ClassOf25Async creates the school, class, teacher and students, has Draw pick
 * operations that suit each child's bug, and posts the written answers and progress as the game
 * would. The page test then signs in with the returned credentials and looks for the expected
 * names and mistakes in the HTML. Names and Bugs are matched by position, so the texts expected on
 * the page depend on their order. A separate test checks that the texts exist in all languages,
 * with no host involved.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Kivo.Arithmetic;
using Kivo.Arithmetic.Diagnosis;
using Kivo.Service.Data;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

public sealed class ClassInsightTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// Holds what a test needs after the set-up: the teacher's credentials to sign in, the class id
    /// for the page address, and the students in the order of Names.
    /// </summary>
    internal sealed record ClassSetup(string Email, string Password, int ClassId, List<Player> Students);

    /// <summary>
    /// The position gives both surname and behaviour: index 0 is Ana Alumno01 with the first bug,
    /// index 12 is Mar Alumno13 who runs out of jokers, and the last two never play. Inserting a
    /// name shifts all of these and breaks the expected texts.
    /// </summary>
    internal static readonly string[] Names =
    [
        "Ana", "Biel", "Carla", "Dani", "Elena", "Fabio", "Gala", "Hugo", "Irene", "Joan", "Kira", "Lucas", "Mar",
        "Nil", "Olga", "Pau", "Quim", "Rita", "Sergi", "Tania", "Unai", "Vera", "Xavi", "Yago", "Zoe",
    ];

    /// <summary>The bug each of the first children runs; the rest are careful, the last two never played.</summary>
    internal static readonly Bug[] Bugs =
    [
        BugCatalogue.SubBorrowNoDecrement, BugCatalogue.SubBorrowNoDecrement, BugCatalogue.SubBorrowNoDecrement, BugCatalogue.SubBorrowNoDecrement,
        BugCatalogue.AddCarryDropped, BugCatalogue.AddCarryDropped, BugCatalogue.AddCarryDropped, BugCatalogue.MultiplicationFact(7, 8, 54),
        BugCatalogue.SubAcrossZeroSkipped,
    ];

    /// <summary>A class of 25 children who played the last two weeks, as the game would have sent it.</summary>
    internal static async Task<ClassSetup> ClassOf25Async(ServiceHost host)
    {
        var admin = host.Admin();
        var school = "School " + Guid.NewGuid().ToString("N")[..8];
        await admin.AddSchoolAsync(school);
        var cls = await admin.AddClassAsync(school, "4A");
        var email = $"marta{Guid.NewGuid():N}@example.org";
        await admin.AddTeacherAsync(school, "Marta", email, "clave-de-marta", "4A");
        var students = (await admin.AddStudentsAsync(school, "4A", Names.Select((n, i) => (n, "Alumno" + (i + 1).ToString("00"))).ToArray())).ToList();
        // A fixed seed repeats the same operations and slips on each run. Adding or moving a draw
        // changes everything drawn after it.
        var random = new Random(4);
        var now = DateTime.Now;
        // With 25 students k runs from 0 to 22, which leaves Yago and Zoe without any answers.
        for (int k = 0; k < students.Count - 2; k++)
        {
            var bug = k < Bugs.Length ? Bugs[k] : null;
            var checks = new List<string>();
            for (int n = 0; n < 12; n++)
            {
                var (op, slot) = Draw(bug, random);
                // A careful child has no bug, so the correct working is used; the same happens if
                // the bug yields no rows for this operation.
                var rows = bug?.Run(op) ?? BugCatalogue.Correct(op)!;
                // For a careful child's slip, the last digit then goes up by one and wraps round:
                // 7 becomes 8, and 9 becomes 0.
                var written = WrittenAnswer.Write(op, rows)!;
                // A careful child slips on one sheet in ten.
                if (bug is null && random.Next(10) == 0) written = written[..^1] + (char)('0' + (written[^1] - '0' + 1) % 10);
                // An answer the diagnoser cannot read stops the set-up here, naming the operation,
                // the writing and the bug, instead of surfacing later as a missing text on the
                // page. Its verdict also fills the correct field below, so an operation on which
                // the bug does no harm is sent as correct.
                var reading = Diagnoser.Read(op, written) ?? throw new InvalidOperationException($"{WrittenAnswer.OperationText(op)} {written} {bug}");
                // Next excludes its upper bound, so answers lie 0 to 11 days back, and the n
                // minutes keep a child's twelve times apart. The invariant culture matters because
                // the slash and colon in the format are otherwise replaced by the local
                // separators.
                var date = now.AddDays(-random.Next(0, 12)).AddMinutes(-n).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
                checks.Add(JsonSerializer.Serialize(new Dictionary<string, object>
                {
                    ["uid"] = $"k{k}n{n}", ["slotId"] = slot, ["exerciseId"] = slot + "-f01", ["course"] = 4, ["area"] = 1,
                    ["operation"] = WrittenAnswer.OperationText(op), ["attempt"] = 1, ["written"] = written, ["correct"] = reading.Correct ? 1 : 0,
                    ["date"] = date,
                }));
            }
            // The twelve answers go in two batches, ten and then two, so the page has to gather a
            // child's answers from more than one save.
            var reply = await host.PostAsync("matematicas/saveWrittenAnswers", ("studentId", students[k].Code), ("proyectId", Project),
                ("answers", "[" + string.Join(",", checks.Take(10)) + "]"));
            Assert.Equal(1, reply.Code);
            await host.PostAsync("matematicas/saveWrittenAnswers", ("studentId", students[k].Code), ("proyectId", Project),
                ("answers", "[" + string.Join(",", checks.Skip(10)) + "]"));
            // Stars range from 3 to 9. Only k 12, Mar, is left with no jokers, which the page must
            // report.
            await host.PostAsync("matematicas/saveProgress", Progress(students[k].Code, "c4-cal-02", stars: 3 + k % 7, comodines: k == 12 ? 0 : 2,
                course: 4, date: now.AddDays(-1).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture)));
        }
        return new ClassSetup(email, "clave-de-marta", cls.Id, students);
    }

    /// <summary>
    /// Returns an operation on which the given bug can show, with the exercise slot it belongs to;
    /// a child without a bug gets any of the three kinds.
    /// </summary>
    private static (OperationInfo, string) Draw(Bug? bug, Random r)
    {
        // Both ends are included, hence the added 1.
        decimal D(int min, int max) => r.Next(min, max + 1);
        var family = bug?.Family ?? (r.Next(3) switch { 0 => "add", 1 => "sub", _ => "mul" });
        // The arms are tried in order, so the across-zero family must come before the general
        // subtraction. Its top number has a zero in the tens, for example 5 * 100 + 3 = 503, less
        // 101 to 199. For a child with a multiplication bug the second factor is 7 or 8, which
        // gives the fact 7 × 8 a chance to come up.
        return family.Split('-')[0] switch
        {
            "add" => (new OperationInfo(TOperation.SUMA, D(100, 999), D(100, 999)), "c4-cal-01"),
            "mul" => (new OperationInfo(TOperation.MULTIPLICACION, D(12, 999), bug is null ? D(2, 9) : r.Next(2) == 0 ? 7 : 8), "c4-cal-03"),
            _ when family == BugCatalogue.SubAcrossZeroSkipped.Id => (new OperationInfo(TOperation.RESTA, r.Next(2, 10) * 100 + r.Next(1, 10), D(101, 199)), "c4-cal-02"),
            _ => Sub(r),
        };
    }

    private static (OperationInfo, string) Sub(Random r)
    {
        decimal top = r.Next(200, 999);
        // The number taken away is at least 100 and at most top - 1, so the result is never zero
        // or negative.
        return (new OperationInfo(TOperation.RESTA, top, r.Next(100, (int)top)), "c4-cal-02");
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task The_first_screen_names_who_needs_help_and_the_class_bugs_with_an_example_as_written(string store)
    {
        var host = await stores.For(store);
        var s = await ClassOf25Async(host);
        using var browser = new Browser(host.BaseAddress);
        await browser.SignInTeacherAsync(s.Email, s.Password);

        var page = await browser.GetAsync($"teacher/class/{s.ClassId}?lang=eng");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        var body = page.Body;
        // IndexOf gives -1 for a missing heading, which makes the condition below false, so
        // presence and order are checked together.
        int help = body.IndexOf("Who needs help now", StringComparison.Ordinal), bugs = body.IndexOf("What the class gets wrong", StringComparison.Ordinal);
        Assert.True(help > 0 && bugs > help && bugs < body.IndexOf("Class overview", StringComparison.Ordinal), "the two sections come first");

        // The most common bug first, with its four children; the careful ones are not named in it.
        var first = body[bugs..];
        // The search starts at the class section because the bug names also appear in the help
        // list above it. Four children borrow wrongly and three drop the carry, which decides the
        // order.
        Assert.True(first.IndexOf("Subtraction: borrows without paying back", StringComparison.Ordinal)
                    < first.IndexOf("Addition: carry dropped", StringComparison.Ordinal));
        Assert.Contains("4 students: Ana Alumno01, Biel Alumno02, Carla Alumno03, Dani Alumno04", body);
        Assert.Contains("Multiplication: a times-table fact learnt wrong (7 × 8 = 54)", body);
        // Kira, index 10, is a careful child. Her occasional slips must not be reported as a
        // repeated mistake.
        Assert.DoesNotContain("Kira Alumno11</a>: repeated mistake", body);
        // An example drawn as written, its wrong digits marked and said in words; a one-press reinforcement.
        Assert.Contains("<svg class=\"written\"", body);
        Assert.Contains("fill=\"#fde2e2\"", body);
        Assert.Contains("wrong digit", body);
        // The value joins the course and the slot under which the subtractions were sent, so the
        // button points at the exercise the mistake came from.
        Assert.Contains("name=\"slot\" value=\"4|c4-cal-02\"", body);
        // Who needs help: the bug, the child out of jokers, the two who never played.
        Assert.Contains("Ana Alumno01</a>: repeated mistake: Subtraction: borrows without paying back", body);
        Assert.Contains("Mar Alumno13</a>: out of jokers", body);
        Assert.Contains("Zoe Alumno25</a>: has not played yet", body);

        // A range without the answers shows none of them.
        var old = await browser.GetAsync($"teacher/class/{s.ClassId}?lang=eng&from=2020-01-01&to=2020-01-31");
        Assert.Contains("No repeated mistake shows", old.Body);

        foreach (var lang in new[] { "esp", "val", "cat" })
        {
            var other = await browser.GetAsync($"teacher/class/{s.ClassId}?lang={lang}");
            Assert.Equal(HttpStatusCode.OK, other.Status);
            // Valencian and Catalan share the same wording for this bug; only Spanish differs.
            Assert.Contains(lang == "esp" ? "Resta: pide pero no devuelve" : "Resta: demana però no torna", other.Body);
        }
    }

    [Fact]
    public void Every_text_has_its_four_languages_and_every_bug_its_names()
    {
        foreach (var (table, key, texts) in Kivo.Service.Web.InsightTexts.All())
        {
            // The message gives table and key, since the condition alone would not tell which text
            // is short or empty.
            Assert.True(texts.Length == 4 && texts.All(t => t.Length > 0), $"{table}.{key}");
        }
        foreach (var family in BugCatalogue.Families)
        {
            foreach (var lang in Enum.GetValues<Kivo.Service.Web.Lang>())
            {
                // A name equal to the family id counts as missing, so a lookup that merely hands
                // back its key fails. Looping over the enum and the catalogue brings a newly added
                // language or bug under this check without editing the test.
                Assert.NotEqual(family, Kivo.Service.Web.InsightTexts.TeacherName(family, lang));
                Assert.NotEqual(family, Kivo.Service.Web.InsightTexts.FamilyWords(family, lang));
            }
        }
    }
}
