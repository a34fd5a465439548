/*
 * Checks the services around a host: settings, device id, opening addresses, the data folder and
 * the rolling log. Most tests start a HeadlessHost and read results from its context, log, browser
 * or data folder. Persistence is shown by building a second host, store or id over the same
 * folder, so the value has to come from disk. Damaged files are written straight into that folder
 * before the service reads them.
 */
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class HostServicesTests
{
    [Fact]
    public void Settings_persist_across_hosts_in_the_data_folder()
    {
        // The test names the folder itself because it has to outlive the first host, and so must
        // also delete it.
        var folder = Path.Combine(Path.GetTempPath(), "kivo-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(dataFolder: folder))
            {
                Assert.False(PlayerPrefs.HasKey("area"));
                Assert.Equal(-1, PlayerPrefs.GetInt("area", -1));
                PlayerPrefs.SetInt("area", 3);
                PlayerPrefs.SetInt("soundEnabled", 0);
                // The deletion has to persist too, not only the value that stays.
                PlayerPrefs.DeleteKey("soundEnabled");
            }
            using (var again = new HeadlessHost(dataFolder: folder))
            {
                Assert.Equal(3, again.Context.Settings.GetInt("area"));
                Assert.False(again.Context.Settings.HasKey("soundEnabled"));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Three kinds of damage: broken syntax, valid JSON that is not an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_corrupt_settings_file_is_logged_kept_aside_and_replaced_by_empty_settings(string content)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, SettingsStore.FileName);
        File.WriteAllText(path, content);

        var store = new SettingsStore(path, host.Context.Logger);

        Assert.Empty(store.Snapshot());
        // The old text is kept unchanged beside the settings, so the SetInt below can write a new
        // file without losing it.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("[PlayerPrefs] ERROR:"));
        store.SetInt("language", 2);
        Assert.Equal(2, new SettingsStore(path, host.Context.Logger).GetInt("language"));
    }

    [Fact]
    public void A_value_that_is_not_an_integer_is_skipped_and_the_rest_kept()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, SettingsStore.FileName);
        File.WriteAllText(path, """{ "area": 2, "language": "es", "big": 99999999999 }""");
        var store = new SettingsStore(path, host.Context.Logger);
        // "es" is not a number and 99999999999 is above the int limit of 2,147,483,647, so each is
        // dropped with one warning.
        Assert.Equal(new Dictionary<string, int> { ["area"] = 2 }, store.Snapshot());
        Assert.Equal(2, host.Log.Entries.Count(e => e.Type == LogType.Warning));
    }

    [Fact]
    public void Device_id_is_made_once_and_a_damaged_one_is_replaced()
    {
        using var host = new HeadlessHost();
        var id = host.Context.DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DeviceIdentity.LoadOrCreate(host.DataFolder, host.Context.Logger));

        // The stored id is checked when read. This text does not have the 32 hex digits, so a new
        // id is made and saved, which the last line reads back.
        File.WriteAllText(Path.Combine(host.DataFolder, DeviceIdentity.FileName), "../../etc");
        var fresh = DeviceIdentity.LoadOrCreate(host.DataFolder, host.Context.Logger);
        Assert.NotEqual(id, fresh);
        Assert.Equal(fresh, DeviceIdentity.LoadOrCreate(host.DataFolder, host.Context.Logger));
    }

    /// <summary>
    /// An address needs an http or https scheme of its own, so a bare host name is refused, and a
    /// line break spoils even an https one.
    /// </summary>
    [Theory]
    [InlineData("https://kivo.example/privacidad", true)]
    [InlineData("http://kivo.example/v?id=1&x=2", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("kivo.example", false)]
    [InlineData("https://kivo.example/\nrm -rf", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opens)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opens, Application.OpenURL(url));
        // A refused address must not reach the browser at all.
        Assert.Equal(opens ? 1 : 0, host.Browser.Opened.Count);
        if (!opens) Assert.True(host.Log.Contains("[Browser] ERROR"));
    }

    [Fact]
    public void Data_folder_comes_from_the_argument_then_xdg_then_home()
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/x/data", ["HOME"] = "/home/ana" };
        // The argument beats both variables and is used as it stands; the program's folder name is
        // added only to paths from the environment.
        Assert.Equal("/tmp/k", DataPaths.Resolve(["--data-dir", "/tmp/k"], env.GetValueOrDefault));
        Assert.Equal("/tmp/k2", DataPaths.Resolve(["--data-dir=/tmp/k2"], env.GetValueOrDefault));
        Assert.Equal("/x/data/kivo-matematicas", DataPaths.Resolve([], env.GetValueOrDefault));
        // The XDG rules allow only absolute paths here, so a relative one is ignored and HOME is
        // used.
        env["XDG_DATA_HOME"] = "relative/path";
        Assert.Equal("/home/ana/.local/share/kivo-matematicas", DataPaths.Resolve([], env.GetValueOrDefault));
    }

    [Fact]
    public void File_log_rolls_at_its_size_and_keeps_a_few_old_files()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, "logs", "kivo.log");
        var log = new FileLogHandler(path, host.Clock, maxBytes: 1000, keepFiles: 2);
        // Each line has at least 33 characters, over 3300 in all. Three files of 1000 bytes cannot
        // hold that, so the oldest must be dropped.
        for (var i = 0; i < 100; i++) log.LogFormat(LogType.Warning, null, "[Test] ATENCION: línea {0}", i);

        var files = Directory.GetFiles(Path.GetDirectoryName(path)!).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["kivo.1.log", "kivo.2.log", "kivo.log"], files);
        // The limit holds for old and current files alike, so the log has to roll before a line
        // that would pass it.
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(host.DataFolder, "logs", f)).Length <= 1000));
        // The newest line is in the file without a number.
        Assert.Contains("Warning: [Test] ATENCION: línea 99", File.ReadAllText(path));
    }
}
