/*
 * Checks the default players: the shipped list, the lookup of names by language, and what loading
 * does with broken or missing JSON. Loading reports problems to the log and does not throw, so a
 * HostContext with a CapturingLogHandler is made current before each load and the asserts read the
 * messages from it. The names test starts from the small list in StorageTestDb instead.
 */
using Kivo.Platform;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Storage;

namespace Kivo.Matematicas.Tests.Storage;

public class DefaultUserTests
{
    [Fact]
    public void Shipped_default_players_are_complete()
    {
        var log = new CapturingLogHandler();
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), null, null, log));

        var defaults = DefaultUser_SO.LoadDefault();

        Assert.Empty(log.Messages);
        Assert.Equal(3, defaults.listDefaultUsers.Count);
        var startIds = defaults.listCostumeItemsAvailablesFromStart.Select(i => i.id).ToList();
        Assert.Equal(startIds.Count, startIds.Distinct().Count());
        Assert.DoesNotContain(defaults.listCostumeItemsAvailablesFromStart, i => i.categoriaAvatarItem == AvatarPart.Extra);
        foreach (var user in defaults.listDefaultUsers)
        {
            // Comparing the sorted lists requires exactly one name per language: a missing one and
            // a repeated one both fail.
            Assert.Equal(Enum.GetValues<Language>().Order(), user.listDefaultLocalizedNames.Select(n => n.language).Order());
            Assert.All(user.listDefaultLocalizedNames, n => Assert.False(string.IsNullOrWhiteSpace(n.name)));
            // A player wears at most one item per category, and a body so the avatar has a figure.
            var parts = user.listCostumeItemsEquiped.Select(i => i.categoriaAvatarItem).ToList();
            Assert.Equal(parts.Count, parts.Distinct().Count());
            Assert.Contains(AvatarPart.Cuerpo, parts);
            // Whatever a default player wears must also be a start item, or it would be wearing
            // something it does not own.
            Assert.All(user.listCostumeItemsEquiped, i => Assert.Contains(i, defaults.listCostumeItemsAvailablesFromStart));
        }

        foreach (var language in Enum.GetValues<Language>())
        {
            var names = defaults.GetDefaultNamesForLanguage(language);
            Assert.Equal(3, names.Distinct().Count());
        }
    }

    [Fact]
    public void Names_by_language()
    {
        var defaults = StorageTestDb.Defaults();
        var first = defaults.listDefaultUsers[0];
        // A second Spanish name for the same player. The single lookup keeps the first, the full
        // listing returns both, and the dictionary keeps the first and logs an error instead of
        // throwing on the repeated key.
        first.listDefaultLocalizedNames.Add(new LocalizedDefaultName(Language.Esp, "Otro"));

        Assert.Equal("Jugador 1", first.GetLocalizedDefaultNameForLanguage(Language.Esp));
        Assert.Equal("", first.GetLocalizedDefaultNameForLanguage(Language.Val));
        Assert.Equal(new[] { "Jugador 1", "Otro", "L'Àlex \"2\"" }, defaults.GetDefaultNamesForLanguage(Language.Esp));
        // The second player has no English name and is skipped, so the list can be shorter than
        // the number of players.
        Assert.Equal(new[] { "Player 1" }, defaults.GetDefaultNamesForLanguage(Language.Eng));

        var log = new CapturingLogHandler();
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), null, null, log));
        var map = first.GetDictionaryWithLocalizedDefaultNames();
        Assert.Equal("Jugador 1", map[Language.Esp]);
        Assert.Equal(3, map.Count);
        Assert.Contains(log.Messages, m => m.StartsWith("[DefaultUserInfo] ERROR:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case cannot be parsed at all; the second parses but equips an unknown id, which is
    /// dropped while the valid "a" stays.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "no tienen un formato valido")]
    [InlineData("""{"listCostumeItemsAvailablesFromStart":[{"id":"a","categoriaAvatarItem":"Pelo"}],"listDefaultUsers":[{"listCostumeItemsEquiped":["a","ghost"]}]}""", "ghost")]
    public void Bad_authoring_is_logged_not_thrown(string json, string logged)
    {
        var log = new CapturingLogHandler();
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), null, null, log));

        var defaults = DefaultUser_SO.LoadFromJson(json);

        Assert.Contains(log.Messages, m => m.StartsWith("[DefaultUser_SO] ERROR:", StringComparison.Ordinal) && m.Contains(logged, StringComparison.Ordinal));
        // Unparsable text yields no players, so this passes with nothing to check, and
        // DefaultIfEmpty below keeps First from throwing.
        Assert.All(defaults.listDefaultUsers, u => Assert.Equal(new[] { "a" }, u.listCostumeItemsEquiped.Select(i => i.id)));
        Assert.Equal(AvatarPart.Pelo, defaults.listDefaultUsers.SelectMany(u => u.listCostumeItemsEquiped).Select(i => i.categoriaAvatarItem).DefaultIfEmpty(AvatarPart.Pelo).First());
    }

    [Fact]
    public void Missing_file_gives_an_empty_record()
    {
        var log = new CapturingLogHandler();
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), null, null, log));

        // The new GUID in the path makes sure that no such folder exists.
        var defaults = DefaultUser_SO.LoadFromFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.json"));

        Assert.Empty(defaults.listDefaultUsers);
        Assert.Single(log.Entries);
    }
}
