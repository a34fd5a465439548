// Screenshots of the teacher and family web areas in headless Chromium, and a scripted click path
// from the teacher sign-in to setting a reinforcement slot. Not part of `dotnet test` (CI has no
// Chromium): run it by hand after changing the pages, then look at the pictures.
//   apt-get install chromium
//   dotnet run tools/web-shots/WebAreaShots.cs -- OUTPUT_FOLDER [WIDTH]
// Beside each picture the page's markup as the browser holds it (form tokens blanked), to compare runs.
#:project ../../src/Kivo.Service/Kivo.Service.csproj
#:property PublishAot=false
using System.Diagnostics;
using System.Net.Http.Json;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kivo.Arithmetic;
using Kivo.Arithmetic.Diagnosis;
using Kivo.Service;
using Kivo.Service.Web;
using Microsoft.Extensions.DependencyInjection;

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "web-shots");
Directory.CreateDirectory(output);
// A width that is not a whole number falls back to 1280 without a message.
var shotWidth = args.Length > 1 && int.TryParse(args[1], out var w) ? w : 1280;
var chromium = new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser" }.FirstOrDefault(File.Exists);
if (chromium is null)
{
    Console.Error.WriteLine("chromium is not installed (apt-get install chromium)");
    return 2;
}
// For a program run straight from its source file, this value is the folder of that source; two
// levels up is the repository root.
var repo = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? ".", "..", ".."));
// A new folder for each run, so the service starts with no earlier data. The browser profile goes
// in it too, and the finally block deletes both.
var data = Path.Combine(Path.GetTempPath(), "kivo-web-shots-" + Guid.NewGuid().ToString("N"));
await using var service = await KivoApp.StartLocalAsync(o =>
{
    o.DataFolder = data;
    o.Web.ContentFolder = Path.Combine(repo, "content");
});
// Chromium keeps Secure cookies of http://localhost and 127.0.0.1, which it counts as secure origins.
var baseUrl = service.BaseAddress.ToString().Replace("127.0.0.1", "localhost");
Console.WriteLine($"service at {baseUrl}");

// A class of 22 children with a few weeks of play in year 2.
var admin = service.Admin();
await admin.AddSchoolAsync("CEIP Les Arenes");
await admin.AddClassAsync("CEIP Les Arenes", "2A");
await admin.AddTeacherAsync("CEIP Les Arenes", "Marta Puig", "marta@example.org", "clave-de-marta", "2A");
var names = new[]
{
    ("Ana", "Soler"), ("Biel", "Ferrer"), ("Carla", "Vidal"), ("Daniel", "Martínez"), ("Elena", "García"), ("Fátima", "El Idrissi"),
    ("Guillem", "Roig"), ("Hugo", "López"), ("Irene", "Navarro"), ("Jordi", "Serra"), ("Laia", "Pons"), ("Marc", "Ribas"),
    ("Nerea", "Sánchez"), ("Òscar", "Mas"), ("Paula", "Gil"), ("Quim", "Torres"), ("Rocío", "Romero"), ("Sergi", "Vila"),
    ("Tania", "Molina"), ("Unai", "Castro"), ("Valeria", "Ortega"), ("Xavier", "Bosch"),
};
var students = await admin.AddStudentsAsync("CEIP Les Arenes", "2A", names);
var slots = service.Services.GetRequiredService<Curriculum>().SlotsOf(2);
using var api = new HttpClient { BaseAddress = service.BaseAddress };
// The fixed seed repeats the same draws on each run, which keeps the stars comparable between
// runs. New draws placed before existing ones shift all that follow.
var random = new Random(7);
for (var i = 0; i < students.Count; i++)
{
    // Gives the class a spread of progress: of 22 children the first reaches up to 22 slots and
    // the last only one.
    var reach = students.Count - i;
    for (var s = 0; s < slots.Count && s < reach; s++)
    {
        var target = slots[s].StarsToComplete;
        // The last three slots within reach stay unfinished and the earlier ones are complete.
        // With a reach of 22, slots 0 to 18 get their full target, and 19 to 21 get at least 1
        // star but fewer than the target when it is above 1.
        var stars = s < reach - 3 ? target : random.Next(1, target);
        // Two saves for each slot, the first with half the stars but at least 1: a final 9 is sent
        // as 4, then 9.
        for (var step = 1; step <= 2; step++)
        {
            // Slots are three days apart and the two saves one day apart, so a child's dates
            // always rise: offsets 1, 2, then 4, 5. The i % 4 shifts children by up to three days
            // against each other.
            var day = new DateTime(2026, 10, 1).AddDays(s * 3 + step + (i % 4));
            await Post(api, "matematicas/saveProgress", ("studentId", students[i].Code), ("proyectId", "kivo"), ("robPoints", (20 + s * 7 + i).ToString()),
                ("success", (step == 1 ? Math.Max(1, stars / 2) : stars).ToString()), ("area", slots[s].Area.ToString()), ("slotId", slots[s].Id),
                ("course", "2"), ("comodines", random.Next(0, 4).ToString()), ("lastUpdate", day.AddHours(10 + s % 6).ToString("MM/dd/yyyy HH:mm:ss")));
        }
    }
}
await admin.SetRefuerzoAsync(students[2].Code, slots[1].Id, 2, remove: false);
// Four children who make a mistake of their own in written calculations, so the class page shows them.
var calculation = slots.First(s => s.Area == 4);
// Entry k belongs to child k. The first and third are the same, so two children share one mistake.
var bugs = new[] { BugCatalogue.SubBorrowNoDecrement, BugCatalogue.AddCarryDropped, BugCatalogue.SubBorrowNoDecrement, BugCatalogue.MultiplicationFact(7, 8, 54) };
for (var k = 0; k < bugs.Length; k++)
{
    var checks = new List<string>();
    for (var n = 0; n < 10; n++)
    {
        // The part of Family before the first hyphen picks the operation. Subtractions start from
        // at least 500 and take away at most 498, so they never go below zero; multiplications end
        // in 7 or 8, the two factors given to MultiplicationFact above.
        OperationInfo op = bugs[k].Family.Split('-')[0] switch
        {
            "add" => new OperationInfo(TOperation.SUMA, random.Next(100, 999), random.Next(100, 999)),
            "mul" => new OperationInfo(TOperation.MULTIPLICACION, random.Next(12, 99), random.Next(2) == 0 ? 7 : 8),
            _ => new OperationInfo(TOperation.RESTA, random.Next(500, 999), random.Next(100, 499)),
        };
        // The answer is what the bug itself produces for this operation. Whether it counts as
        // correct is then read back through Diagnoser instead of being taken as wrong.
        var written = WrittenAnswer.Write(op, bugs[k].Run(op)!)!;
        // The uid joins child and answer number, such as k1n3, so none repeats within the run.
        // These dates hang on the clock, unlike those of the progress above: yesterday, each
        // answer a minute before the last.
        checks.Add(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["uid"] = $"k{k}n{n}", ["slotId"] = calculation.Id, ["exerciseId"] = calculation.Id + "-f01", ["course"] = 2, ["area"] = 4,
            ["operation"] = WrittenAnswer.OperationText(op), ["attempt"] = 1, ["written"] = written,
            ["correct"] = Diagnoser.Read(op, written)!.Correct ? 1 : 0,
            ["date"] = DateTime.Now.AddDays(-1).AddMinutes(-n).ToString("MM/dd/yyyy HH:mm:ss"),
        }));
    }
    // Each check is already JSON text, so joining them with commas inside brackets makes one
    // array, sent in a single request.
    await Post(api, "matematicas/saveWrittenAnswers", ("studentId", students[k].Code), ("proyectId", "kivo"), ("answers", "[" + string.Join(",", checks) + "]"));
}

var profile = Path.Combine(data, "chromium");
// A port from 9300 to 9899, drawn apart from the seeded generator so that it varies between runs.
var port = 9300 + Random.Shared.Next(600);
using var browserProcess = Process.Start(new ProcessStartInfo(chromium,
    $"--headless=new --no-sandbox --disable-gpu --no-first-run --user-data-dir={profile} --remote-debugging-port={port} --window-size=1280,900 about:blank")
{
    RedirectStandardError = true,
    RedirectStandardOutput = true,
})!;
// A failed check throws, and the finally block still stops the browser and removes the data.
try
{
    using var cdp = await Cdp.ConnectAsync(port);
    cdp.Width = shotWidth;
    // Chromium sends Page.loadEventFired only once this domain is enabled; without it each wait
    // for a page would time out.
    await cdp.Send("Page.enable");
    await cdp.Send("Runtime.enable");

    // Click path: sign in, open the class, open a student, add a reinforcement slot.
    await cdp.Navigate(baseUrl + "teacher/?lang=val");
    await cdp.Shot(Path.Combine(output, "01-login.png"));
    // The address and password must match the teacher added above.
    await cdp.Eval("document.querySelector('#email').value='marta@example.org'; document.querySelector('#password').value='clave-de-marta';");
    await cdp.ClickAndWait("form[action$='teacher/login'] button");
    // ClickAndWait only shows that some page loaded; the path tells where the sign-in led.
    Expect(await cdp.Eval("location.pathname"), "/teacher/");
    await cdp.Shot(Path.Combine(output, "02-classes.png"));
    await cdp.ClickAndWait("main a[href*='teacher/class/']");
    await cdp.Shot(Path.Combine(output, "03-class-overview.png"), fullPage: true);
    await cdp.ClickAndWait("main table a[href*='teacher/student/']");
    await cdp.Shot(Path.Combine(output, "04-student.png"), fullPage: true);
    // The click took whichever child the table lists first, so the code is read from the page
    // instead of from students.
    var code = await cdp.Eval("document.querySelector('main p code').textContent");
    var slot = slots[4].Id;
    await cdp.Eval($"document.querySelector('#student-slot').value='2|{slot}';");
    await cdp.ClickAndWait("form button[value='add']");
    var message = await cdp.Eval("document.querySelector('[role=status]')?.textContent ?? ''");
    // The text is in the language asked for with lang=val on the sign-in page.
    Expect(message, "Reforç desat.");
    var listed = await cdp.Eval("document.querySelector('main ul').textContent");
    if (!listed.Contains(slot)) throw new InvalidOperationException($"the new reinforcement slot {slot} is not listed: {listed}");
    await cdp.Shot(Path.Combine(output, "05-reinforcement-set.png"));
    // Asks the endpoint the game uses, to show that the slot was stored and not just drawn on the
    // page.
    var refuerzos = await api.GetStringAsync($"matematicas/getRefuerzos/{code}");
    if (!refuerzos.Contains(slot)) throw new InvalidOperationException("the game does not get the reinforcement slot: " + refuerzos);
    Console.WriteLine("click path: sign-in → class → student → reinforcement: ok; the game now gets " + refuerzos);

    // Keyboard: the first Tab reaches the skip link.
    await cdp.Send("Input.dispatchKeyEvent", new JsonObject { ["type"] = "keyDown", ["key"] = "Tab", ["code"] = "Tab", ["windowsVirtualKeyCode"] = 9 });
    await cdp.Send("Input.dispatchKeyEvent", new JsonObject { ["type"] = "keyUp", ["key"] = "Tab", ["code"] = "Tab", ["windowsVirtualKeyCode"] = 9 });
    // Printed for the reader to judge; nothing fails if the focus lands elsewhere.
    Console.WriteLine("first Tab focuses: " + await cdp.Eval("document.activeElement.className || document.activeElement.tagName"));

    // The code cards, on screen and as printed.
    await cdp.Navigate(baseUrl + "teacher/class/1/cards");
    // Stays in force until it is set back to an empty string below; otherwise the later pictures
    // would use the print styles too.
    await cdp.Send("Emulation.setEmulatedMedia", new JsonObject { ["media"] = "print" });
    // A4 at 96 pixels to the inch: 8.27 inches make 794 across and 11.69 make just over 1122 down.
    await cdp.Shot(Path.Combine(output, "06-code-cards-print.png"), width: 794, height: 1123);
    var pdf = await cdp.Send("Page.printToPDF", new JsonObject
    {
        ["paperWidth"] = 8.27, ["paperHeight"] = 11.69, ["printBackground"] = true, ["preferCSSPageSize"] = true,
    });
    var pdfBytes = Convert.FromBase64String(pdf["data"]!.GetValue<string>());
    await File.WriteAllBytesAsync(Path.Combine(output, "06-code-cards.pdf"), pdfBytes);
    // Latin1 turns each byte into one character, so binary parts can't break the decoding. The
    // [^s] keeps out /Type /Pages, the node that groups the pages. Only page objects written as
    // plain text are found.
    var pages = System.Text.RegularExpressions.Regex.Matches(Encoding.Latin1.GetString(pdfBytes), @"/Type\s*/Page[^s]").Count;
    Console.WriteLine($"code cards of {students.Count} children print on {pages} A4 page(s)");
    await cdp.Send("Emulation.setEmulatedMedia", new JsonObject { ["media"] = "" });

    // The family area, opened the way the game opens it.
    var email = $"familia{Guid.NewGuid():N}@example.org";
    await Post(api, "users/registerFromApp", ("email", email), ("password", "secreto123"), ("proyectId", "kivo"));
    var login = JsonNode.Parse(await Post(api, "users/loginFromApp", ("email", email), ("password", "secreto123"), ("proyectId", "kivo"), ("deviceId", "tablet")))!;
    var player = login["STUDENTS"]![0]!["studentId"]!.GetValue<string>();
    // Six saves two days apart, 2 to 12 November, on slots c1-cal-01 to c1-cal-06; the first four
    // send 10 and the last two 6.
    for (var d = 0; d < 6; d++)
    {
        await Post(api, "matematicas/saveProgress", ("studentId", player), ("proyectId", "kivo"), ("robPoints", (10 + d * 5).ToString()),
            ("success", (d < 4 ? 10 : 6).ToString()), ("area", "4"), ("slotId", $"c1-cal-{d + 1:00}"), ("course", "1"), ("comodines", "1"),
            ("lastUpdate", new DateTime(2026, 11, 2 + d * 2, 17, 0, 0).ToString("MM/dd/yyyy HH:mm:ss")));
    }
    // Carries on from the 35 points reached above, starting the day after: 35, 44, 53, 48, 71. The
    // 14 taken off at d == 3 makes the one drop.
    for (var d = 0; d < 5; d++)
    {
        await Post(api, "matematicas/saveBotData", ("studentId", player), ("proyectId", "kivo"), ("robPoints", (35 + d * 9 - (d == 3 ? 14 : 0)).ToString()),
            ("success", "8"), ("slotIdFailed", "[]"), ("lastUpdate", new DateTime(2026, 11, 13 + d, 18, 0, 0).ToString("MM/dd/yyyy HH:mm:ss")));
    }
    var link = JsonNode.Parse(await Post(api, "users/familyPageLink", ("userId", login["USER"]!["userId"]!.GetValue<string>()),
        ("token", login["USER"]!["token"]!.GetValue<string>()), ("lang", "Eng")))!["URL"]!.GetValue<string>();
    await cdp.Navigate(link.Replace("127.0.0.1", "localhost"));
    // The link shows a button; only its press opens the area.
    await cdp.ClickAndWait("form[action$='family/open'] button");
    await cdp.Shot(Path.Combine(output, "07-family.png"));
    await cdp.ClickAndWait("main table a");
    await cdp.Shot(Path.Combine(output, "08-family-player.png"), fullPage: true);

    // The account pages the game opens, and the family area without a session.
    await cdp.Navigate(baseUrl + "privacy?lang=val");
    await cdp.Shot(Path.Combine(output, "09-privacy.png"), fullPage: true);
    await cdp.Navigate(baseUrl + "users/changePassword?lang=en");
    await cdp.Shot(Path.Combine(output, "10-change-password.png"));
    await cdp.Navigate(baseUrl + "family/?lang=ca");
    // Ends the family session opened through the link, so the next picture shows the area without
    // one.
    await cdp.ClickAndWait("form.signout button");
    await cdp.Shot(Path.Combine(output, "11-family-link-form.png"));
    // An id far above those of the few children added here. An error page fires the load event as
    // well, so Navigate returns as usual.
    await cdp.Navigate(baseUrl + "teacher/student/99999?lang=es");
    await cdp.Shot(Path.Combine(output, "12-not-found.png"));
    Console.WriteLine($"screenshots in {output}");
    return 0;
}
finally
{
    // Chromium runs as several processes, so the whole tree has to go. The wait comes before the
    // delete because a live browser still holds files in its profile.
    browserProcess.Kill(entireProcessTree: true);
    browserProcess.WaitForExit();
    // The service is disposed only after this block and may still hold files here; a folder left
    // in the temp directory does not fail the run.
    try { Directory.Delete(data, true); } catch (IOException) { }
}

static void Expect(string actual, string expected)
{
    if (actual != expected) throw new InvalidOperationException($"expected \"{expected}\", got \"{actual}\"");
}

// Sends the fields as a form and returns the body unparsed. Any status outside 200 to 299 throws
// with the path and body, so the preparation stops at the first refused request.
static async Task<string> Post(HttpClient http, string path, params (string, string)[] fields)
{
    using var response = await http.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))));
    var body = await response.Content.ReadAsStringAsync();
    if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{path}: {(int)response.StatusCode} {body}");
    return body;
}

/// <summary>Just enough of the DevTools protocol to load pages, run a line of script, click and take pictures.</summary>
sealed class Cdp : IDisposable
{
    /// <summary>
    /// One socket carries both replies and events, and whoever waits reads from it directly. Calls
    /// must therefore be awaited one after another, never run side by side.
    /// </summary>
    private readonly ClientWebSocket socket = new();
    private int next;
    /// <summary>
    /// Messages that arrived while Send was waiting for its own reply; WaitForLoad reads them
    /// before it turns to the socket.
    /// </summary>
    private readonly Queue<JsonNode> events = new();

    /// <summary>
    /// The browser needs a moment to open its port, so a refused connection is tried again every
    /// 200 ms. After 50 retries, some 10 seconds of waiting, the exception goes to the caller. The
    /// socket is that of the first page target, so commands act on that tab.
    /// </summary>
    public static async Task<Cdp> ConnectAsync(int port)
    {
        using var http = new HttpClient();
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                var targets = await http.GetFromJsonAsync<JsonArray>($"http://127.0.0.1:{port}/json/list");
                var page = targets!.First(t => t!["type"]!.GetValue<string>() == "page")!;
                var cdp = new Cdp();
                await cdp.socket.ConnectAsync(new Uri(page["webSocketDebuggerUrl"]!.GetValue<string>()), default);
                return cdp;
            }
            catch (HttpRequestException) when (attempt < 50)
            {
                await Task.Delay(200);
            }
        }
    }

    public async Task<JsonNode> Send(string method, JsonObject? parameters = null)
    {
        var id = ++next;
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? new JsonObject() };
        await socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, default);
        while (true)
        {
            var reply = await Receive();
            // Replies repeat the id of their command while events have none, so anything else is
            // kept for WaitForLoad.
            if (reply["id"]?.GetValue<int>() == id)
            {
                if (reply["error"] is { } error) throw new InvalidOperationException($"{method}: {error.ToJsonString()}");
                return reply["result"]!;
            }
            events.Enqueue(reply);
        }
    }

    /// <summary>
    /// A message may span many reads, as a screenshot in base64 does, so pieces are gathered until
    /// EndOfMessage. The 30 seconds apply to each read, not to the whole message; running out
    /// throws and ends the run.
    /// </summary>
    private async Task<JsonNode> Receive()
    {
        var buffer = new byte[1 << 16];
        using var ms = new MemoryStream();
        while (true)
        {
            var r = await socket.ReceiveAsync(new ArraySegment<byte>(buffer), default).WaitAsync(TimeSpan.FromSeconds(30));
            ms.Write(buffer, 0, r.Count);
            if (r.EndOfMessage) return JsonNode.Parse(ms.ToArray())!;
        }
    }

    private async Task WaitForLoad()
    {
        while (true)
        {
            // The queue goes first because the load event may have come in before the reply to the
            // command that caused it. Other events taken here are dropped.
            var e = events.Count > 0 ? events.Dequeue() : await Receive();
            if (e["method"]?.GetValue<string>() == "Page.loadEventFired") return;
        }
    }

    public async Task Navigate(string url)
    {
        // Cleared before the command is sent, so that a load event left from an earlier page can't
        // end this wait too soon.
        events.Clear();
        await Send("Page.navigate", new JsonObject { ["url"] = url });
        await WaitForLoad();
    }

    /// <summary>
    /// Values come back as text, and null or undefined as an empty string, so a script run only for
    /// its effect needs no result.
    /// </summary>
    public async Task<string> Eval(string expression)
    {
        var r = await Send("Runtime.evaluate", new JsonObject { ["expression"] = expression, ["returnByValue"] = true });
        return r["result"]?["value"]?.ToString() ?? "";
    }

    public async Task ClickAndWait(string selector)
    {
        events.Clear();
        // Serialising the selector makes it a quoted script string, so quotes inside it do no
        // harm. A missing element is reported at once, not after a wait that runs out.
        var found = await Eval($"(() => {{ const e = document.querySelector({JsonSerializer.Serialize(selector)}); if (!e) return 'missing'; e.click(); return 'ok'; }})()");
        if (found != "ok") throw new InvalidOperationException("nothing matches " + selector);
        // The click has to load a new page; one that only changes the current page ends in the
        // timeout of Receive.
        await WaitForLoad();
    }

    public int Width { get; set; } = 1280;

    /// <summary>
    /// Sets the viewport, measures the page if fullPage is on, sets the final size, then saves the
    /// picture and, under the same name, the markup.
    /// </summary>
    public async Task Shot(string file, bool fullPage = false, int? width = null, int height = 900)
    {
        var w = width ?? Width;
        await Send("Emulation.setDeviceMetricsOverride", new JsonObject
        {
            ["width"] = w, ["height"] = height, ["deviceScaleFactor"] = 1, ["mobile"] = false,
        });
        if (fullPage)
        {
            // Measured after the first override, because the height depends on the width the page
            // is laid out at. A content height of 2310.4 becomes 2311, and content wider than the
            // viewport widens the picture.
            var metrics = await Send("Page.getLayoutMetrics");
            height = (int)Math.Ceiling(metrics["cssContentSize"]!["height"]!.GetValue<double>());
            w = Math.Max(w, (int)Math.Ceiling(metrics["cssContentSize"]!["width"]!.GetValue<double>()));
        }
        // Without fullPage this repeats the first size. Pages taller than 6000 pixels are cut
        // there.
        await Send("Emulation.setDeviceMetricsOverride", new JsonObject
        {
            ["width"] = w, ["height"] = Math.Min(height, 6000), ["deviceScaleFactor"] = 1, ["mobile"] = false,
        });
        var shot = await Send("Page.captureScreenshot", new JsonObject { ["format"] = "png" });
        await File.WriteAllBytesAsync(file, Convert.FromBase64String(shot["data"]!.GetValue<string>()));
        var html = await Eval("document.documentElement.outerHTML");
        html = System.Text.RegularExpressions.Regex.Replace(html, "name=\"csrf\" value=\"[^\"]*\"", "name=\"csrf\" value=\"\"");
        await File.WriteAllTextAsync(Path.ChangeExtension(file, ".html"), html);
        // Gives the page back the browser's own window size, so one picture's dimensions don't
        // carry over to the next steps.
        await Send("Emulation.clearDeviceMetricsOverride");
    }

    /// <summary>
    /// Closes the connection only; stopping the browser is left to the finally block above.
    /// </summary>
    public void Dispose() => socket.Dispose();
}
