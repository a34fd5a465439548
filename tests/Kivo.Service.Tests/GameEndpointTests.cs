/*
 * Tests the HTTP endpoints the game calls: login, uploads of progress, avatar and robot data, the
 * full download, the last update date and the reinforcement slots. Most tests take a host from the
 * shared StoreFixture, for SQLite and for PostgreSQL, and create their own students, whose codes
 * keep their rows apart. Uploads go in as form fields and are checked by reading getAllData back.
 * A reply has an HTTP status and a CODE in its body, and an unknown student gets status 200 with
 * CODE -1, so the status alone proves little. The path test starts a host of its own because it
 * changes an option, and the slot list test calls the parser directly.
 */
using System.Net;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

public sealed class GameEndpointTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Status_probe_answers_code_1(string store)
    {
        var host = await stores.For(store);
        var reply = await host.GetAsync("");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("application/json", reply.ContentType);
        // The body is compared as text, so an added key or a space would fail here too.
        Assert.Equal("""{"CODE":1}""", reply.Body);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Student_login_accepts_the_code_in_any_case_and_answers_the_wire_keys(string store)
    {
        var host = await stores.For(store);
        // StudentsAsync returns the codes in the order of the names given, and the code is what
        // the game sends as studentId from then on.
        var code = (await StudentsAsync(host, "Lucia"))[0];
        Assert.Equal(10, code.Length);
        Assert.All(code, c => Assert.Contains(c, Kivo.Service.Accounts.Secrets.CodeAlphabet));

        // The code is sent in lower case and must come back in its stored form, which the device
        // then keeps using.
        var reply = await host.GetAsync($"matematicas/login/{code.ToLowerInvariant()}/{Project}/device-A");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal(code, reply.Json.Str("studentId"));
        Assert.Equal(0, reply.Json.Num("points"));
        // A student without uploads has the lowest DateTime as last update, written in the wire
        // format of month, day, year. Any real upload is newer than that.
        Assert.Equal("01/01/0001 00:00:00", reply.Json.Str("lastUpdate"));

        // Copied from a printed card: groups with a space or a hyphen, in any case; every endpoint that takes the code reads it so.
        foreach (var typed in new[] { code[..5] + " " + code[5..], code[..5].ToLowerInvariant() + "-" + code[5..], " " + code + " " })
        {
            // The code is a path segment here, so its spaces have to be escaped.
            Assert.Equal(code, (await host.GetAsync($"matematicas/login/{Uri.EscapeDataString(typed)}/{Project}/device-A")).Json.Str("studentId"));
            Assert.Equal(code, (await host.GetAsync($"matematicas/getAllData/{Uri.EscapeDataString(typed)}/{Project}")).Json.Obj("userData").Str("studentId"));
        }
        // Here the hyphen stands after three characters instead of five: its place does not
        // matter, and a form field is read like a path segment.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code[..3] + "-" + code[3..], "s-1", 1))).Code);

        // A failed login is told by the missing studentId and by CODE -1 with a message, not by
        // the HTTP status.
        var unknown = await host.GetAsync($"matematicas/login/ZZZZZZZZZZ/{Project}/device-A");
        Assert.Equal(HttpStatusCode.OK, unknown.Status);
        Assert.False(unknown.Json.TryGetProperty("studentId", out _));
        Assert.Equal(-1, unknown.Code);
        Assert.NotEmpty(unknown.Json.Str("MESSAGE"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Uploads_are_read_back_by_the_full_download_key_by_key(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Pau"))[0];
        await host.GetAsync($"matematicas/login/{code}/{Project}/dev");

        // Area and course are left to the helper's defaults, 1 and 2, which the row check further
        // down relies on.
        AssertGenericOk(await host.PostAsync("matematicas/saveProgress", Progress(code, "s-1", stars: 2, date: Date(1))));
        // The same slot again replaces its row; another course of the same slot is a row of its own.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s-1", stars: 7, comodines: 2, area: 3, course: 4, date: Date(2)))).Code);
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s-1", stars: 5, comodines: 1, area: 3, course: 5, date: Date(2)))).Code);
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s-1", stars: 8, comodines: 0, area: 3, course: 4, date: Date(3)))).Code);
        // The 35 points belong to one robot session. The player's score is set by updateRobotScore
        // below, and its 40 is what the download must show.
        AssertGenericOk(await host.PostAsync("matematicas/saveBotData", ("studentId", code), ("proyectId", Project),
            ("robPoints", "35"), ("success", "9"), ("slotIdFailed", "[s1,s2]"), ("lastUpdate", Date(4))));
        // The item carries two dates: when it became available, which is read back unchanged
        // below, and the date of the upload.
        AssertGenericOk(await host.PostAsync("matematicas/saveAvatarElement", ("studentId", code), ("proyectId", Project),
            ("idCostumeItem", "gorro-pirata"), ("equippedByDefault", "0"), ("dateWhenAvaliable", "03/05/2024 09:00:00"),
            ("categorie", "6"), ("lastUpdate", Date(5))));
        // The accent and the spaces in the surname test the text's way through the form, the store
        // and the JSON. The empty parts must come back as empty texts.
        AssertGenericOk(await host.PostAsync("matematicas/saveAvatarData", ("studentId", code), ("proyectId", Project),
            ("nombre", "Pau"), ("apellido", "Martí i Puig"), ("zurdo", "1"), ("lastUpdate", Date(6)),
            ("cara", "c1"), ("cuerpo", "b2"), ("traje", "t3"), ("pelo", ""), ("barba", ""), ("gafas", ""),
            ("gorro", "gorro-pirata"), ("accesorio", "")));
        AssertGenericOk(await host.PostAsync("matematicas/updateRobotScore", ("studentId", code), ("proyectId", Project),
            ("puntos", "40"), ("lastUpdate", Date(7, 16))));

        var all = await host.GetAsync($"matematicas/getAllData/{code}/{Project}");
        Assert.Equal(HttpStatusCode.OK, all.Status);
        var user = all.Json.Obj("userData");
        Assert.Equal(code, user.Str("studentId"));
        Assert.Equal(40, user.Num("points"));
        // The newest date among the uploads, that of the robot score: day 7 of March 2024 at
        // 16:00.
        Assert.Equal("03/07/2024 16:00:00", user.Str("lastUpdate"));
        Assert.Equal("Pau", user.Str("name"));
        Assert.Equal("Martí i Puig", user.Str("surname"));
        Assert.Equal(1, user.Num("zurdo"));

        var progres = all.Json.Arr("progres");
        // Four uploads leave three rows: course 2 with 2 stars, course 5 with 5, and course 4,
        // where 8 stars replaced 7.
        Assert.Equal(3, progres.Count);
        var p = progres.Single(x => x.Num("course") == 4);
        Assert.Equal("s-1", p.Str("slotId"));
        Assert.Equal(8, p.Num("stars"));
        // The upload before had 2 here. A 0 is stored like any other value, unlike the robot
        // score, where 0 does not overwrite.
        Assert.Equal(0, p.Num("comodines"));
        Assert.Equal(3, p.Num("areaId"));
        Assert.Contains(progres, x => x.Num("course") == 2 && x.Num("areaId") == 1 && x.Num("stars") == 2);

        var worn = all.Json.Obj("CostumesEquipedByUser");
        Assert.Equal(code, worn.Str("idUser"));
        Assert.Equal(("c1", "b2", "t3", "", "gorro-pirata"),
            (worn.Str("cara"), worn.Str("cuerpo"), worn.Str("traje"), worn.Str("pelo"), worn.Str("gorro")));
        // The keys must be there with an empty text; a part that is not worn is not left out.
        foreach (var empty in new[] { "gafas", "barba", "accesorio" }) Assert.Equal("", worn.Str(empty));

        var item = Assert.Single(all.Json.Arr("CostumesAvailablesByUser"));
        Assert.Equal("gorro-pirata", item.Str("idCostumeItem"));
        Assert.Equal("03/05/2024 09:00:00", item.Str("dateWhenAvaliable"));
        Assert.Equal(6, item.Num("categorie"));
        Assert.Equal(0, item.Num("equippedByDefault"));

        // The short date query, the full download and the login have to agree on the date, as all
        // three report the player's last update.
        var last = await host.GetAsync($"matematicas/getLastUpdateDate/{code}/{Project}");
        Assert.Equal("03/07/2024 16:00:00", last.Json.Str("LastUpdate"));
        Assert.Equal(1, last.Code);

        var relogin = await host.GetAsync($"matematicas/login/{code}/{Project}/dev");
        Assert.Equal(40, relogin.Json.Num("points"));
        Assert.Equal("03/07/2024 16:00:00", relogin.Json.Str("lastUpdate"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_progress_upload_without_robot_data_keeps_the_robot_score(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Rut"))[0];
        Assert.Equal(1, (await host.PostAsync("matematicas/updateRobotScore", ("studentId", code), ("proyectId", Project),
            ("puntos", "350"), ("lastUpdate", Date(1)))).Code);

        // A device that holds no robot record for the player sends 0 with its progress.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s", 3, robot: 0, date: Date(2)))).Code);
        // The upload with 0 is dated a day later than the score, so by date alone it would have
        // won; the 0 is what keeps it out.
        Assert.Equal(350, (await host.GetAsync($"matematicas/getAllData/{code}/{Project}")).Json.Obj("userData").Num("points"));

        // A real score still travels with the progress (a decay made while offline has no upload of its own).
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s", 4, robot: 320, date: Date(3)))).Code);
        var user = (await host.GetAsync($"matematicas/getAllData/{code}/{Project}")).Json.Obj("userData");
        // 320 is lower than the 350 held and is still taken: the later date decides, not the
        // higher score. The player's date moves along with it.
        Assert.Equal((320, Date(3)), (user.Num("points"), user.Str("lastUpdate")));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Reinforcement_slots_set_by_the_teacher_reach_the_game(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Ana"))[0];
        // A known student without slots gets CODE 1 and an empty list; CODE -1 is kept for an
        // unknown code.
        var none = await host.GetAsync($"matematicas/getRefuerzos/{code}");
        Assert.Equal(1, none.Code);
        Assert.Empty(none.Json.Arr("REFUERZOS"));

        await host.Admin().SetRefuerzoAsync(code, "restas-2", 2, remove: false);
        await host.Admin().SetRefuerzoAsync(code, "sumas-1", 1, remove: false);
        // Setting the same slot and course twice is allowed and leaves one entry, as the list of
        // two below shows.
        await host.Admin().SetRefuerzoAsync(code, "sumas-1", 1, remove: false);
        var two = await host.GetAsync($"matematicas/getRefuerzos/{code.ToLowerInvariant()}");
        Assert.Equal(1, two.Code);
        // The slot of course 1 comes first although restas-2 was set first and also comes first by
        // name, so the list follows neither the order of entry nor the slot name.
        Assert.Equal(new[] { ("sumas-1", 1), ("restas-2", 2) },
            two.Json.Arr("REFUERZOS").Select(r => (r.Str("slotId"), r.Num("course"))).ToArray());

        // Removal takes the same slot and course; the other slot stays.
        await host.Admin().SetRefuerzoAsync(code, "sumas-1", 1, remove: true);
        Assert.Single((await host.GetAsync($"matematicas/getRefuerzos/{code}")).Json.Arr("REFUERZOS"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Newer_wins_per_row_so_an_older_upload_of_another_row_is_stored(string store)
    {
        var host = await stores.For(store);
        // One student for each kind of upload, so the points and dates read at the end can be
        // traced to that kind's steps. The third also gets one progress upload, to push the
        // player's date ahead of the avatar's.
        var codes = await StudentsAsync(host, "Progreso", "Traje", "Ficha", "Robot");
        (string, string)[] Item(string code, string item, string date, int category = 6) => new[]
        {
            ("studentId", code), ("proyectId", Project), ("idCostumeItem", item), ("equippedByDefault", "0"),
            ("dateWhenAvaliable", date), ("categorie", category.ToString()), ("lastUpdate", date),
        };
        (string, string)[] Info(string code, string name, string date) => new[]
        {
            ("studentId", code), ("proyectId", Project), ("nombre", name), ("apellido", "X"), ("zurdo", "0"),
            ("lastUpdate", date), ("cara", name), ("cuerpo", ""), ("traje", ""), ("pelo", ""), ("barba", ""), ("gafas", ""),
            ("gorro", ""), ("accesorio", ""),
        };
        (string, string)[] Score(string code, int points, string date) =>
            new[] { ("studentId", code), ("proyectId", Project), ("puntos", points.ToString()), ("lastUpdate", date) };
        (string, string)[] Session(string code, int points, string date) => new[]
        {
            ("studentId", code), ("proyectId", Project), ("robPoints", points.ToString()), ("success", "3"), ("slotIdFailed", "[]"),
            ("lastUpdate", date),
        };

        // Two uploads of one player in flight: the later-dated one can arrive first. Each row keeps
        // its own newest upload; a replay of the same row dated earlier is kept out (answered OK: the
        // row holds newer data, which the device downloads).
        var steps = new (string path, (string, string)[] form)[]
        {
            ("matematicas/saveProgress", Progress(codes[0], "s-1", stars: 9, robot: 30, date: Date(31))),
            ("matematicas/saveProgress", Progress(codes[0], "s-1", stars: 2, robot: 5, date: Date(1))),
            ("matematicas/saveProgress", Progress(codes[0], "s-2", stars: 4, robot: 5, date: Date(30))),
            ("matematicas/saveProgress", Progress(codes[0], "s-3", stars: 3, robot: 30, date: Date(31))),
            ("matematicas/saveAvatarElement", Item(codes[1], "nuevo", Date(31))),
            ("matematicas/saveAvatarElement", Item(codes[1], "nuevo", Date(1), category: 2)),
            ("matematicas/saveAvatarElement", Item(codes[1], "viejo", Date(30))),
            ("matematicas/saveAvatarData", Info(codes[2], "Nuevo", Date(20))),
            ("matematicas/saveAvatarData", Info(codes[2], "Viejo", Date(1))),
            ("matematicas/saveProgress", Progress(codes[2], "s-1", stars: 1, date: Date(31))),
            ("matematicas/saveAvatarData", Info(codes[2], "Luego", Date(25))),
            ("matematicas/updateRobotScore", Score(codes[3], 50, Date(31))),
            ("matematicas/updateRobotScore", Score(codes[3], 10, Date(1))),
            ("matematicas/saveBotData", Session(codes[3], 12, Date(2))),
            ("matematicas/saveBotData", Session(codes[3], 12, Date(2))),
        };
        // The steps are sent one after another, and their order in the array is the order of
        // arrival being tested. Outdated uploads are answered with 1 as well, so what was really
        // stored shows only in the downloads below.
        foreach (var (path, form) in steps) Assert.Equal(1, (await host.PostAsync(path, form)).Code);

        async Task<System.Text.Json.JsonElement> All(string code) => (await host.GetAsync($"matematicas/getAllData/{code}/{Project}")).Json;
        var progress = await All(codes[0]);
        Assert.Equal(Date(31), progress.Obj("userData").Str("lastUpdate"));
        // The upload for s-2 carried a robot score of 5 dated the 30th. Its stars are stored, but
        // its score is older than the 30 points of the 31st and is not.
        Assert.Equal(30, progress.Obj("userData").Num("points"));
        // s-1 keeps 9 because the 2 stars are dated the 1st. s-2 had no row yet, so it is stored
        // although the player already has newer data.
        Assert.Equal(new[] { ("s-1", 9), ("s-2", 4), ("s-3", 3) },
            progress.Arr("progres").Select(p => (p.Str("slotId"), p.Num("stars"))).OrderBy(p => p.Item1).ToArray());
        var items = await All(codes[1]);
        // The replay of "nuevo" with category 2 is dated earlier and changes nothing, while
        // "viejo" is a row of its own and is added. The items are compared in the order the server
        // sends them.
        Assert.Equal(new[] { ("nuevo", 6), ("viejo", 6) },
            items.Arr("CostumesAvailablesByUser").Select(i => (i.Str("idCostumeItem"), i.Num("categorie"))).ToArray());
        Assert.Equal(Date(31), items.Obj("userData").Str("lastUpdate"));
        var info = await All(codes[2]);
        // "Luego" is dated the 25th: newer than "Nuevo" of the 20th, but older than the progress
        // of the 31st. It is taken because avatar data is compared with its own last date and not
        // with the player's.
        Assert.Equal("Luego", info.Obj("userData").Str("name"));
        Assert.Equal("Luego", info.Obj("CostumesEquipedByUser").Str("cara"));
        // Storing the avatar data of the 25th must not pull the player's date back from the 31st.
        Assert.Equal(Date(31), info.Obj("userData").Str("lastUpdate"));
        var robot = await All(codes[3]);
        // Neither the older score of 10 nor the sessions with 12 points replace the 50.
        Assert.Equal(50, robot.Obj("userData").Num("points"));
        Assert.Equal(Date(31), robot.Obj("userData").Str("lastUpdate"));
        Assert.Equal(Date(31), (await host.GetAsync($"matematicas/getLastUpdateDate/{codes[3]}/{Project}")).Json.Str("LastUpdate"));
        // The same session was sent twice with equal date and points, as a device does when it
        // repeats an upload; it counts once.
        Assert.Equal(1, (await host.Admin().ShowProgressAsync(codes[3])).RobotSessions);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Unknown_ids_get_an_error_code_not_a_success(string store)
    {
        var host = await stores.For(store);
        var paths = new[]
        {
            $"matematicas/getAllData/NOSUCHCODE/{Project}",
            $"matematicas/getLastUpdateDate/NOSUCHCODE/{Project}",
            "matematicas/getRefuerzos/NOSUCHCODE",
        };
        foreach (var path in paths)
        {
            var reply = await host.GetAsync(path);
            // Status 200 also for an unknown code: the game has to read the -1 in the body.
            Assert.Equal(HttpStatusCode.OK, reply.Status);
            Assert.Equal(-1, reply.Code);
        }
        // An upload for an unknown code is refused too; it does not create a player.
        Assert.Equal(-1, (await host.PostAsync("matematicas/saveProgress", Progress("NOSUCHCODE", "s", 1))).Code);
        Assert.Equal(-1, await CheckDeviceAsync(host, "NOSUCHCODE", "dev"));
    }

    [Fact]
    public async Task The_service_can_live_under_a_path()
    {
        // The slash at the end of the base address matters: a relative address replaces whatever
        // follows the last slash, so without it "api" would be lost from each call.
        await using var host = await ServiceHost.StartAsync(Store.Sqlite, o => o.PathBase = "/api/");
        Assert.EndsWith("/api/", host.BaseAddress.ToString());
        Assert.Equal("""{"CODE":1}""", (await host.GetAsync("")).Body);
        var code = (await StudentsAsync(host, "Max"))[0];
        Assert.Equal(code, (await host.GetAsync($"matematicas/login/{code}/{Project}/d")).Json.Str("studentId"));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("[]", true)]
    [InlineData("[s1,s2]", true)]
    [InlineData("[ s1 , \"s2\" ]", true)]
    [InlineData("s1,s2", false)]
    [InlineData("[s1,,s2]", false)]
    [InlineData("[s1", false)]
    public void Failed_slot_lists_are_read_as_the_game_writes_them(string text, bool valid)
    {
        // Null means the text is malformed, while an empty text and "[]" give a list. Spaces and
        // quotes around an item are removed, and one empty item, as in "[s1,,s2]", rejects the
        // whole text.
        var list = Api.GameEndpoints.ParseSlotList(text);
        Assert.Equal(valid, list is not null);
        // The content is compared only for the valid texts that name slots; for the two empty
        // forms it is enough that a list came back.
        if (text.Contains("s1") && valid) Assert.Equal(new[] { "s1", "s2" }, list);
    }

    /// <summary>The generic answer the game reads: "MESSAGE" a text, "CODE" the number 1.</summary>
    private static void AssertGenericOk(Reply reply)
    {
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.NotEmpty(reply.Json.Str("MESSAGE"));
        Assert.Equal(1, reply.Json.Num("CODE"));
    }
}
