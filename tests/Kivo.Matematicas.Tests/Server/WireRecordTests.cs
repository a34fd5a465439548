/*
 * Checks how answers from the service turn into client objects and how requests are written.
 * WireReader.TryRead turns JSON text into a record with the wire's own key names, and a
 * ServerResponse class then maps that record to the names and types the client uses. The helpers
 * AllData and Register run both steps for the full download and the registration. Tests that may
 * log open a HostContext scope with a capturing handler first, since the code under test logs
 * through the current context. The last two tests cover form encoding and address handling, with
 * no JSON involved.
 */
using Kivo.Platform;
using Kivo_Server;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Server;

public class WireRecordTests
{
    /// <summary>
    /// Each row is a description, used as the assertion message, and a body that must be refused.
    /// The "huge" body is well-formed JSON: its text value alone has kMaxBodyChars characters, so
    /// the keys and quotes around it take the body over the limit and length is the only ground for
    /// refusing it.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not json", "<html>Bad gateway</html>" },
        { "array where an object is expected", """[{"CODE":1}]""" },
        { "bare number", "1" },
        { "null", "null" },
        { "empty", "" },
        { "values of the wrong kind", """{"CODE":"uno","progres":{"a":1}}""" },
        { "cut short", """{"CODE":1""" },
        { "nested too deep", new string('[', 40) + new string(']', 40) },
        { "list nested too deep", """{"progres":""" + string.Concat(Enumerable.Repeat("[", 30)) + string.Concat(Enumerable.Repeat("]", 30)) + "}" },
        { "huge", """{"MESSAGE":" """ + new string('x', WireReader.kMaxBodyChars) + "\",\"CODE\":1}" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableAnswers_FailWithAMessage_NeverThrow(string what, string body)
    {
        Assert.False(WireReader.TryRead(body, out JsonGenericResponse _, out var message), what);
        Assert.NotEmpty(message);
        // The same body is read as a second record type, because a wrong kind of value matters
        // only to a record that has that key: "progres" is a list in the full download, and the
        // row gives an object.
        Assert.False(WireReader.TryRead(body, out JsonAllUserData _, out _), what);
    }

    [Fact]
    public void Keys_AreCaseSensitive_AndUnknownOrMissingKeysAreTolerated()
    {
        // "code" and "Message" differ from the real keys only in case, so they count as unknown:
        // reading succeeds and the fields keep their defaults, 0 and null.
        Assert.True(WireReader.TryRead("""{"code":1,"Message":"x","extra":[1,2]}""", out JsonGenericResponse g, out _));
        Assert.Equal(0, g.CODE);
        Assert.Null(g.MESSAGE);

        // The later "lastUpdate" must not overwrite the value already read from "LastUpdate".
        Assert.True(WireReader.TryRead("""{"LastUpdate":"03/07/2024 16:05:09","CODE":1,"lastUpdate":"x"}""", out JsonLastUpdateDate d, out _));
        Assert.Equal("03/07/2024 16:05:09", d.LastUpdate);
    }

    /// <summary>
    /// Reads and maps in one go. The assertion stops the test on unreadable JSON, so a failure
    /// further on concerns the mapping.
    /// </summary>
    private static ServerResponseAllUserData AllData(string json)
    {
        Assert.True(WireReader.TryRead(json, out JsonAllUserData data, out _));
        return new ServerResponseAllUserData(ServerResponseStatus.SUCCESS, data, null);
    }

    [Fact]
    public void FullDownload_IsReadWithTheServicesSpelling()
    {
        var answer = AllData("""
            {"userData":{"studentId":"AB12","points":35,"lastUpdate":"03/07/2024 16:05:09","name":"Ana","surname":"Ruiz","zurdo":1},
             "progres":[{"slotId":"s1","course":2,"stars":7,"comodines":2,"areaId":4}],
             "CostumesEquipedByUser":{"idUser":"AB12","cara":"c1","cuerpo":"b2","traje":"t3","pelo":"","gorro":"","gafas":"","barba":"","accesorio":""},
             "CostumesAvailablesByUser":[{"idUser":"AB12","idCostumeItem":"g9","dateWhenAvaliable":"02/01/2025 10:00:00","categorie":6,"equippedByDefault":0}]}
            """);

        Assert.Equal(("AB12", 35, "03/07/2024 16:05:09", "Ana", "Ruiz", 1),
            (answer.studentId, answer.robotScore, answer.lastUpdate, answer.name, answer.surname, answer.zurdo));
        var p = Assert.Single(answer.listProgressData);
        // The wire names change on the way: course becomes curso, stars becomes
        // numExercisesCompleted and comodines becomes numComodines.
        Assert.Equal((2, "s1", 7, 2, 4), (p.curso, p.slotId, p.numExercisesCompleted, p.numComodines, p.areaId));
        // Of the eight costume parts sent, the five empty ones are dropped, which leaves face,
        // body and outfit in that order.
        Assert.Equal(new[] { "c1", "b2", "t3" }, answer.listCostumesEquipped);
        var item = Assert.Single(answer.listCostumesAvailablesByUsers);
        // The key is spelled "dateWhenAvaliable" on the wire and must be matched as it is; the
        // number 0 in equippedByDefault becomes false.
        Assert.Equal(("g9", "02/01/2025 10:00:00", 6, false), (item.idCostumeItem, item.dateWhenAvailable, item.category, item.equippedByDefault));
    }

    [Fact]
    public void FullDownload_WithNoFace_StillListsTheEmptyFaceFirst()
    {
        // The face is the exception to dropping empty parts: an empty "cara" still gives a leading
        // "", so the body stays second. Parts missing from the JSON add nothing.
        var answer = AllData("""{"userData":{"studentId":"X"},"progres":[],"CostumesEquipedByUser":{"cara":"","cuerpo":"b2","gafas":"g1"}}""");
        Assert.Equal(new[] { "", "b2", "g1" }, answer.listCostumesEquipped);
    }

    /// <summary>
    /// Registers two players, P1 and P2, with the given costume array pasted in as raw JSON. The
    /// log handler must be in place before the response is built, because the mapping is what logs;
    /// it is returned so that the test can read it after the scope has closed.
    /// </summary>
    private static (ServerResponseRegister Answer, CapturingLogHandler Log) Register(string costumes)
    {
        var log = new CapturingLogHandler();
        using var scope = HostContext.Use(new HostContext(logHandler: log));
        Assert.True(WireReader.TryRead($$"""
            {"MESSAGE":"OK","CODE":1,"USER":{"userId":"U1","email":"a@b.c","token":"t"},
             "STUDENTS":[{"studentId":"P1","name":"Ana","zurdo":1},{"studentId":"P2","name":"Leo"}],
             "COSTUMES":{{costumes}}}
            """, out JsonRegister json, out _));
        return (new ServerResponseRegister(ServerResponseStatus.SUCCESS, json, null), log);
    }

    [Fact]
    public void Registration_PutsTheBodyFirst_AndStopsAtTheFirstUnknownPlayer()
    {
        var (answer, log) = Register("""
            [{"idUser":"P1","cara":"c1","cuerpo":"b2","traje":"t3"},
             {"idUser":"NOPE","cara":"c9","cuerpo":"b9"},
             {"idUser":"P2","cara":"c5","cuerpo":"b5"}]
            """);

        Assert.Equal(ServerResponseStatus.SUCCESS, answer.Status);
        Assert.Equal(new[] { "P1", "P2" }, answer.dictPlayersInfo.Keys);
        // Body before face here, whereas the full download lists the face first; code that uses
        // positions has to know which answer the list came from.
        Assert.Equal(new[] { "b2", "c1", "t3" }, answer.dictPlayersInfo["P1"].costumesEquipped);
        // P2 is registered from STUDENTS, but its costume row comes after the unknown "NOPE",
        // where the mapping stops, so its list stays empty.
        Assert.Empty(answer.dictPlayersInfo["P2"].costumesEquipped);
        Assert.False(answer.dictPlayersInfo["P1"].leftHanded); // the registration does not read "zurdo"
        Assert.Single(log.Messages, m => m.StartsWith("[ServerResponseRegister] ERROR: No concuerdan", StringComparison.Ordinal));
    }

    /// <summary>
    /// The pattern is month first: 03/07/2024 is 7 March. Text in another form throws nothing and
    /// gives year 1, the default DateTime, so callers must treat that date as unknown.
    /// </summary>
    [Theory]
    [InlineData("03/07/2024 16:05:09", 2024, 3, 7, 16, 5, 9)]
    [InlineData("2024-03-07 16:05:09", 1, 1, 1, 0, 0, 0)]
    [InlineData("07/03/24 16:05", 1, 1, 1, 0, 0, 0)]
    [InlineData("", 1, 1, 1, 0, 0, 0)]
    public void LastUpdateDate_IsReadWithTheExactWirePattern(string text, int y, int mo, int d, int h, int mi, int s)
    {
        using var scope = HostContext.Use(new HostContext(logHandler: new CapturingLogHandler()));
        Assert.True(WireReader.TryRead($$"""{"LastUpdate":"{{text}}","CODE":1}""", out JsonLastUpdateDate json, out _));
        var answer = new ServerResponseLastUpdateDate(ServerResponseStatus.SUCCESS, json, null);
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), answer.date);
        // An unreadable date leaves the code sent by the service untouched.
        Assert.Equal(1, answer.serverCode);
    }

    [Fact]
    public void Forms_KeepTheirOrder_AndEncodeValues()
    {
        var form = new ServerForm().AddField("nombre", "José Mª & co").AddField("zurdo", true).AddField("success", 7).AddField("apellido", "");
        // A space becomes "+", other reserved or non-ASCII characters become percent-escaped UTF-8
        // bytes, true becomes 1, and an empty value still sends its key.
        Assert.Equal("nombre=Jos%C3%A9+M%C2%AA+%26+co&zurdo=1&success=7&apellido=", form.Encode());
        // Written byte by byte, the values go exactly as the standard escaper writes them.
        foreach (var value in new[] { "03/07/2024 16:05:09", "a+b=c&d%20", "L'Àlex \"2\"", "niño 🦊", "\ud83d lone", "-._~ok" })
        {
            // Escaping comes first, so the replacement touches only real spaces: a typed "%20" has
            // already become "%2520", which does not contain "%20".
            var expected = "v=" + Uri.EscapeDataString(value).Replace("%20", "+");
            Assert.Equal(expected, System.Text.Encoding.ASCII.GetString(new ServerForm().AddField("v", value).EncodeUtf8()));
        }
        // The ids are joined by bare commas inside brackets, without quotes, so this is not a JSON
        // list of strings.
        Assert.Equal("[]", ServerManager.FailedSlotsText(Array.Empty<string>()));
        Assert.Equal("[s1,s2]", ServerManager.FailedSlotsText(new[] { "s1", "s2" }));
    }

    /// <summary>
    /// Outer spaces are trimmed and a missing final slash is added, so relative paths can be
    /// appended. Another scheme, a missing scheme or a query string gives "", which means no
    /// address.
    /// </summary>
    [Theory]
    [InlineData("https://kivo.example.org/api/", "https://kivo.example.org/api/")]
    [InlineData("https://kivo.example.org/api", "https://kivo.example.org/api/")]
    [InlineData("  http://127.0.0.1:5000/  ", "http://127.0.0.1:5000/")]
    [InlineData("", "")]
    [InlineData("ftp://kivo.example.org/", "")]
    [InlineData("kivo.example.org", "")]
    [InlineData("https://kivo.example.org/?a=1", "")]
    public void BaseAddress_EndsWithASlash_OrIsNone(string configured, string expected)
    {
        using var scope = HostContext.Use(new HostContext(logHandler: new CapturingLogHandler()));
        Assert.Equal(expected, ServerManager.NormaliseBaseAddress(configured));
    }
}
