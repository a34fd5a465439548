/*
 * Exercises family registration, login, device binding and the password rules, checking the
 * numeric codes that the service puts in its replies. The store-based tests take a host from the
 * shared StoreFixture, register a fresh address, then feed the ids from that reply into later
 * logins, progress saves and device checks, so the order of calls inside a test is part of what it
 * proves. The codes pinned here are 1 for success, -7 address taken, -9 address unknown, -10 wrong
 * password, -11 password too easy, -100 teacher's account and -666 account held by another device.
 * The default-players test starts a host of its own, and the password-rule theory calls the policy
 * without any host.
 */
using System.Net;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

/// <summary>
/// xUnit builds one StoreFixture for the class but a new instance of the class per test case, so
/// what the fixture holds outlives a single test. Tests therefore work on new addresses and random
/// school names, and must not count on an empty store.
/// </summary>
public sealed class AccountTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Registration_answers_the_account_its_default_players_and_their_outfits(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        var reply = await RegisterAsync(host, email);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal(1, reply.Code);
        Assert.NotEmpty(reply.Json.Str("MESSAGE"));
        var user = reply.Json.Obj("USER");
        // Ids and tokens are generated, so only a minimum length can be pinned.
        Assert.True(user.Str("userId").Length >= 10);
        Assert.Equal(email, user.Str("email"));
        Assert.True(user.Str("token").Length >= 40);

        var students = reply.Json.Arr("STUDENTS");
        Assert.Equal(3, students.Count);
        Assert.Equal(new[] { "Jugador 1", "Jugador 2", "Jugador 3" }, students.Select(s => s.Str("name")));
        // Kept in reply order, because the costumes are matched against this list by position
        // further down.
        var ids = students.Select(s => s.Str("studentId")).ToList();
        Assert.Equal(3, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id.Length >= 10));
        Assert.All(students, s =>
        {
            Assert.Equal("", s.Str("surname"));
            Assert.Equal(0, s.Num("zurdo"));
            // This is DateTime.MinValue written as MM/dd/yyyy HH:mm:ss, the value a player carries
            // before any progress is saved.
            Assert.Equal("01/01/0001 00:00:00", s.Str("lastUpdate"));
        });

        var costumes = reply.Json.Arr("COSTUMES");
        // Comparing the sequences checks order as well as membership: costume 0 must belong to
        // student 0, and so on.
        Assert.Equal(ids, costumes.Select(c => c.Str("idUser")));
        Assert.Equal("av-base-piel-02", costumes[0].Str("cuerpo"));
        Assert.Equal("av-base-cara-nino", costumes[0].Str("cara"));
        // The values are discarded, so no particular item is required for these keys; only a read
        // that throws can fail the test here.
        foreach (var key in new[] { "pelo", "traje", "gorro", "gafas", "barba", "accesorio" }) costumes[0].Str(key);

        // Each new player is a player of its own on the service.
        var all = await host.GetAsync($"matematicas/getAllData/{ids[1]}/{Project}");
        // The second player is asked for by id alone and comes back with its own name and a face
        // different from the first player's, so the defaults were stored per player and not merely
        // echoed in the registration reply.
        Assert.Equal("Jugador 2", all.Json.Obj("userData").Str("name"));
        Assert.Equal("av-base-cara-nina", all.Json.Obj("CostumesEquipedByUser").Str("cara"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Registration_and_login_answer_the_codes_the_game_interprets(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        // The password is given explicitly because the cases below depend on its exact letters.
        Assert.Equal(1, (await RegisterAsync(host, email, "primera-clave")).Code);
        Assert.Equal(-7, (await RegisterAsync(host, email)).Code);
        // Changing the case of an address does not make a new one, so this is refused as a
        // duplicate just like the line before.
        Assert.Equal(-7, (await RegisterAsync(host, email.ToUpperInvariant())).Code);

        Assert.Equal(-9, (await LoginParentAsync(host, NewEmail(), "primera-clave", "dev")).Code);
        // The game sends whatever was typed: an address that no account can have is unknown too.
        foreach (var typo in new[] { "maria@gmail", "maria.gmail.com", email + "@" })
        {
            var reply = await LoginParentAsync(host, typo, "primera-clave", "dev");
            Assert.Equal(HttpStatusCode.OK, reply.Status);
            Assert.Equal(-9, reply.Code);
        }
        // Only the first letter's case differs from the registered password. Passwords are
        // compared with case, unlike addresses.
        Assert.Equal(-10, (await LoginParentAsync(host, email, "Primera-clave", "dev")).Code);

        // A leading space and capitals still find the account, and the reply carries the address
        // as it was registered, not as it was typed.
        var login = await LoginParentAsync(host, " " + email.ToUpperInvariant(), "primera-clave", "dev");
        Assert.Equal(1, login.Code);
        var user = login.Json.Obj("USER");
        Assert.Equal(email, user.Str("email"));
        var students = login.Json.Arr("STUDENTS");
        Assert.Equal(3, students.Count);
        // Nobody has played yet, so the player used last falls back to the first one in the list.
        Assert.Equal(students[0].Str("studentId"), user.Str("lastStudentId"));
        foreach (var s in students)
        {
            s.Str("name");
            s.Str("surname");
            s.Num("zurdo");
            s.Str("lastUpdate");
        }

        // A teacher's account is refused from the game, and its address cannot be registered.
        var school = "School " + Guid.NewGuid().ToString("N")[..6];
        await host.Admin().AddSchoolAsync(school);
        var teacher = NewEmail();
        await host.Admin().AddTeacherAsync(school, "Marta", teacher, "clave-de-profe", null);
        // The right password gives -100 and a wrong one gives -10, so the refusal for being a
        // teacher shows up only once the password has matched.
        Assert.Equal(-100, (await LoginParentAsync(host, teacher, "clave-de-profe", "dev")).Code);
        Assert.Equal(-10, (await LoginParentAsync(host, teacher, "otra-clave", "dev")).Code);
        Assert.Equal(-7, (await RegisterAsync(host, teacher)).Code);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Login_remembers_the_family_player_used_last_and_a_new_token_each_time(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        var reg = await RegisterAsync(host, email);
        // The second player is chosen on purpose: a new account already answers the first as the
        // last used, so saving for that one would prove nothing.
        var second = reg.Json.Arr("STUDENTS")[1].Str("studentId");
        await host.PostAsync("matematicas/saveProgress", Progress(second, "s", 3, date: Date(9)));

        var a = await LoginParentAsync(host, email, "secreto123", "dev");
        var b = await LoginParentAsync(host, email, "secreto123", "dev");
        Assert.Equal(second, a.Json.Obj("USER").Str("lastStudentId"));
        // Single throws unless exactly one student has this id, so a missing or repeated player
        // fails here too. The date must be the one sent with the progress, not the time of saving.
        Assert.Equal(Date(9), a.Json.Arr("STUDENTS").Single(s => s.Str("studentId") == second).Str("lastUpdate"));
        Assert.NotEqual(a.Json.Obj("USER").Str("token"), b.Json.Obj("USER").Str("token"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task One_device_per_family_account(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        var reg = await RegisterAsync(host, email);
        var userId = reg.Json.Obj("USER").Str("userId");
        var player = reg.Json.Arr("STUDENTS")[0].Str("studentId");

        // Just registered, open nowhere: any device may send.
        Assert.Equal(1, await CheckDeviceAsync(host, player, "device-A"));

        // From this login on the account is bound to device-A, and the checks below depend on
        // that.
        Assert.Equal(1, (await LoginParentAsync(host, email, "secreto123", "device-A")).Code);
        Assert.Equal(1, await CheckDeviceAsync(host, player, "device-A"));
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(player, "s", 1))).Code);
        Assert.Equal(-666, await CheckDeviceAsync(host, player, "device-B"));
        // The account's own id gives the same answer as the player's id, so the binding belongs to
        // the whole family account and not to one player.
        Assert.Equal(-666, await CheckDeviceAsync(host, userId, "device-B"));

        // B takes the account over; A is now the one refused, and A's logout does not release B.
        Assert.Equal(1, (await LoginParentAsync(host, email, "secreto123", "device-B")).Code);
        Assert.Equal(-666, await CheckDeviceAsync(host, player, "device-A"));
        Assert.Equal(1, await CheckDeviceAsync(host, player, "device-B"));
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(player, "s", 2))).Code);
        // The form field is called studentId but carries the user id here. The reply is 1 even
        // though device-A no longer holds the account, so the code alone does not tell whether
        // anything was released; the next check does.
        Assert.Equal(1, (await host.PostAsync("users/logOut", ("studentId", userId), ("proyectId", Project), ("deviceId", "device-A"))).Code);
        Assert.Equal(-666, await CheckDeviceAsync(host, player, "device-A"));

        // B's logout releases it.
        Assert.Equal(1, (await host.PostAsync("users/logOut", ("studentId", userId), ("proyectId", Project), ("deviceId", "device-B"))).Code);
        Assert.Equal(1, await CheckDeviceAsync(host, player, "device-A"));
        // device-C has never logged in. It passes because an account bound to no device accepts
        // whichever one asks.
        Assert.Equal(1, await CheckDeviceAsync(host, userId, "device-C"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task One_device_per_student_code(string store)
    {
        var host = await stores.For(store);
        var codes = await StudentsAsync(host, "Iker", "Nora");
        var (iker, nora) = (codes[0], codes[1]);

        await host.GetAsync($"matematicas/login/{iker}/{Project}/device-A");
        Assert.Equal(1, await CheckDeviceAsync(host, iker, "device-A"));
        // Student codes match without regard to case, so a code typed in small letters reaches the
        // same binding.
        Assert.Equal(1, await CheckDeviceAsync(host, iker.ToLowerInvariant(), "device-A"));
        Assert.Equal(-666, await CheckDeviceAsync(host, iker, "device-B"));
        // The binding is per student: a classmate on device B is not affected.
        await host.GetAsync($"matematicas/login/{nora}/{Project}/device-B");
        Assert.Equal(1, await CheckDeviceAsync(host, nora, "device-B"));

        // Nora is already on device-B, and Iker can still move there: a student has one device,
        // but a device may serve several students.
        await host.GetAsync($"matematicas/login/{iker}/{Project}/device-B");
        Assert.Equal(-666, await CheckDeviceAsync(host, iker, "device-A"));
        Assert.Equal(1, await CheckDeviceAsync(host, iker, "device-B"));

        // A logout from the device that lost the student must leave the new binding alone; only
        // the logout from device-B further down frees Iker.
        await host.PostAsync("users/logOut", ("studentId", iker), ("proyectId", Project), ("deviceId", "device-A"));
        Assert.Equal(-666, await CheckDeviceAsync(host, iker, "device-A"));
        await host.PostAsync("users/logOut", ("studentId", iker), ("proyectId", Project), ("deviceId", "device-B"));
        Assert.Equal(1, await CheckDeviceAsync(host, iker, "device-A"));

        // A device id is the same in the path of the login and in the forms, whatever it holds.
        const string odd = "tablet/aula 3+ñ";
        // Escaping keeps the id in one path segment: the slash becomes %2F, the space %20, the
        // plus %2B and the ñ %C3%B1. Unescaped, the slash would split the id in two and the route
        // would no longer match its shape.
        await host.GetAsync($"matematicas/login/{iker}/{Project}/{Uri.EscapeDataString(odd)}");
        Assert.Equal(1, await CheckDeviceAsync(host, iker, odd));
        Assert.Equal(-666, await CheckDeviceAsync(host, iker, "device-A"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_family_player_id_is_not_a_student_code(string store)
    {
        var host = await stores.For(store);
        var reg = await RegisterAsync(host, NewEmail());
        var player = reg.Json.Arr("STUDENTS")[0].Str("studentId");
        var login = await host.GetAsync($"matematicas/login/{player}/{Project}/intruder");
        // Family player ids travel in the same studentId form field as student codes, but the
        // login by code must not accept them.
        Assert.Equal(-1, login.Code);
        Assert.Equal(1, await CheckDeviceAsync(host, player, "intruder"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Simultaneous_registrations_of_one_address_make_one_account_and_spoil_no_other(string store)
    {
        var host = await stores.For(store);
        var shared = NewEmail();
        // ToList fixes the six addresses. Left lazy, the sequence would produce new ones when it
        // is walked again for the logins at the end.
        var others = Enumerable.Range(0, 6).Select(_ => NewEmail()).ToList();
        // Select is lazy, so ToList is what starts the eight requests now, before any of them is
        // awaited. Without it the two groups would run one after the other and the race would be
        // weaker.
        var sharedTasks = Enumerable.Range(0, 8).Select(_ => RegisterAsync(host, shared)).ToList();
        var otherTasks = others.Select(e => RegisterAsync(host, e)).ToList();
        var sharedCodes = (await Task.WhenAll(sharedTasks)).Select(r => r.Code).ToList();
        var otherCodes = (await Task.WhenAll(otherTasks)).Select(r => r.Code).ToList();

        // Of the eight attempts one must win and the other seven must get the ordinary duplicate
        // code, not a server error.
        Assert.Equal(1, sharedCodes.Count(c => c == 1));
        Assert.All(sharedCodes.Where(c => c != 1), c => Assert.Equal(-7, c));
        Assert.All(otherCodes, c => Assert.Equal(1, c));
        // Logging in to all seven addresses shows that the accounts are usable and not half
        // written. The password is the one RegisterAsync uses when none is given.
        foreach (var e in others.Append(shared)) Assert.Equal(1, (await LoginParentAsync(host, e, "secreto123", "d")).Code);
    }

    [Fact]
    public async Task New_family_accounts_can_start_with_the_games_own_default_players()
    {
        // The random part keeps parallel runs from sharing or deleting one another's file.
        var file = Path.Combine(Path.GetTempPath(), $"default_user_{Guid.NewGuid():N}.json");
        // The sample covers the optional shapes: the second player has no leftHanded, no English
        // name and no costume, and the item category appears both as a word and as a number. Worn
        // items are only ids, so their category has to be looked up in the second list.
        await File.WriteAllTextAsync(file, """
            {
              "listDefaultUsers": [
                { "idUser": 1, "userSurname": "", "leftHanded": true,
                  "listDefaultLocalizedNames": [ { "language": "Esp", "name": "Jugador 1" }, { "language": "Eng", "name": "Player 1" } ],
                  "listCostumeItemsEquiped": [ "piel-2", "cara-a", "gafas-1" ] },
                { "idUser": 2, "userSurname": "",
                  "listDefaultLocalizedNames": [ { "language": "Esp", "name": "Jugador 2" } ],
                  "listCostumeItemsEquiped": [] }
              ],
              "listCostumeItemsAvailablesFromStart": [
                { "id": "piel-2", "categoriaAvatarItem": "Cuerpo" },
                { "id": "cara-a", "categoriaAvatarItem": "Cara" },
                { "id": "gafas-1", "categoriaAvatarItem": 5 }
              ]
            }
            """);
        try
        {
            // The options are set at start-up, so this test needs its own host. It is declared
            // inside the try block, which disposes it before the finally block deletes the file it
            // was given.
            await using var host = await ServiceHost.StartAsync(Store.Sqlite, o =>
            {
                o.DefaultPlayersFile = file;
                o.DefaultPlayersLanguage = "Eng";
            });
            var reply = await RegisterAsync(host, NewEmail());
            var students = reply.Json.Arr("STUDENTS");
            // A name missing in the language falls back to the first one given.
            Assert.Equal(new[] { "Player 1", "Jugador 2" }, students.Select(x => x.Str("name")));
            // leftHanded true in the file comes out as zurdo 1 in the reply.
            Assert.Equal(1, students[0].Num("zurdo"));
            var worn = reply.Json.Arr("COSTUMES")[0];
            // Items are placed by category and not by list order: piel-2 comes first in the file
            // but lands in cuerpo. A category with no worn item answers an empty string, as pelo
            // does.
            Assert.Equal(("cara-a", "piel-2", "gafas-1", ""), (worn.Str("cara"), worn.Str("cuerpo"), worn.Str("gafas"), worn.Str("pelo")));
        }
        finally
        {
            File.Delete(file);
        }

        // The game's own record is read the same way.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "content", "players", "default_user.json"))) dir = dir.Parent;
        // The loop climbs from the test's output folder until a parent holds the file, and ends
        // with null above the root. In that case this part is skipped and the test still passes.
        if (dir is not null)
        {
            var players = Accounts.DefaultPlayersFile.Read(Path.Combine(dir.FullName, "content", "players", "default_user.json"), "Esp");
            Assert.NotEmpty(players);
            Assert.All(players, p => Assert.NotEmpty(p.Name));
        }
    }

    /// <summary>
    /// The refused cases cover known passwords in any case, one character or a pair repeated, runs
    /// upwards and downwards, and the user's own address or the part before its @. A single broken
    /// step is enough to pass: abcdefgh is refused as a run, while abcdefgj is accepted.
    /// </summary>
    [Theory]
    [InlineData("12345678", true)]
    [InlineData("password", true)]
    [InlineData("PassWord", true)]
    [InlineData("aaaaaaaa", true)]
    [InlineData("abababab", true)]
    [InlineData("abcdefgh", true)]
    [InlineData("98765432", true)]
    [InlineData("iloveyou", true)]
    [InlineData("contraseña", true)]
    [InlineData("lucia.perez", true)]
    [InlineData("lucia.perez@example.org", true)]
    [InlineData("secreto123", false)]
    [InlineData("abcdefgj", false)]
    [InlineData("Gat0-taronja-7", false)]
    public void The_most_common_passwords_runs_and_repetitions_are_refused(string password, bool refused)
    {
        Assert.Equal(refused, Accounts.PasswordPolicy.IsTooEasy(password, "lucia.perez@example.org"));
        // Guards the list itself: if it loaded empty or cut short, the cases caught by runs and
        // repetitions would still pass.
        Assert.InRange(Accounts.PasswordPolicy.CommonCount, 10_000, 11_000);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_common_password_is_refused_with_a_code_of_its_own_and_nothing_is_created(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        // The three attempts use one address, so an account created by mistake would change the
        // code of the next attempt or of the login below.
        foreach (var weak in new[] { "12345678", "password", "aaaaaaaa" })
        {
            var reply = await RegisterAsync(host, email, weak);
            Assert.Equal(HttpStatusCode.OK, reply.Status);
            Assert.Equal(-11, reply.Code);
            Assert.Contains("contraseña", reply.Json.Str("MESSAGE"));
        }
        // -9 means that the address is unknown. Had an account been created, this login would give
        // 1 or -10 instead.
        Assert.Equal(-9, (await LoginParentAsync(host, email, "12345678", "d")).Code);
        // Seven characters stays the short-password refusal the game's own form already prevents.
        Assert.Equal(HttpStatusCode.BadRequest, (await RegisterAsync(host, email, "1234567")).Status);
        // After four refusals the address is still free; a leftover account would answer -7.
        Assert.Equal(1, (await RegisterAsync(host, email, "Gat0-taronja-7")).Code);
    }
}
