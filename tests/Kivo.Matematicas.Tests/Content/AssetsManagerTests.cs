/*
 * Exercises the assets manager on a headless host: loading records and pictures by id or
 * reference, failing loads, releasing handles and the premium download. Loads are coroutines that
 * need frames to finish, so the helpers start one and step the host until it calls back. A failed
 * load never calls back and only writes a log line, so the failure tests wait for the log instead.
 * Each test builds its host first and the manager after it.
 */
using System.Security.Cryptography;
using System.Text;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Regalos;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Content;

public class AssetsManagerTests
{
    private static AssetsManager CreateManager() => new Node("AssetsManager").AddComponent<AssetsManager>();

    /// <summary>Runs a load task on the manager and steps frames until it calls back (or times out).</summary>
    private static AddressableLoaded? Run(HeadlessHost host, AssetsManager m, Func<Action<AddressableLoaded>, System.Collections.IEnumerator> load)
    {
        // Stays null when the load fails or takes too long, so callers that expect a success
        // dereference the result and fail there.
        AddressableLoaded? result = null;
        m.StartCoroutine(load(r => result = r));
        Pump(host, () => result is not null);
        return result;
    }

    /// <summary>Steps frames until the condition holds; loads finish on worker threads, so real time passes too.</summary>
    private static void Pump(HeadlessHost host, Func<bool> done)
    {
        // The limit is ten seconds of real time, and reaching it raises nothing: the caller's own
        // checks decide whether the wait succeeded. The condition is tested again after the step
        // so that no sleep is spent once it holds.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Step();
            if (!done()) Thread.Sleep(1);
        }
    }

    [Fact]
    public void Shipped_school_year_loads_with_its_areas_slots_and_gifts_resolved()
    {
        using var host = new HeadlessHost();
        var m = CreateManager();

        var loaded = Run(host, m, cb => m.LoadAddressableWithId<Curso_SO>("curso1", cb));
        // The worksheet fonts are known to the engine by their member names.
        Assert.All(Enum.GetNames<FontsForFichas>(), key => Assert.True(File.Exists(host.Engine.Fonts.Get(key)?.FilePath), key));

        var curso = loaded!.GetResult<Curso_SO>()!;
        Assert.Contains("cargando addressable con id: curso1", host.Log.Messages);
        Assert.Equal([Kivo_Utils.Area.NUMEROS, Kivo_Utils.Area.CALCULO, Kivo_Utils.Area.PROBLEMAS, Kivo_Utils.Area.MEDIDAS, Kivo_Utils.Area.GEOMETRIA, Kivo_Utils.Area.ESTADISTICA], curso.listAreas.Select(a => a.area.area));
        // Areas and slots arrive as objects inside the school year, so no further load is needed
        // to reach them.
        var slot = curso.listAreas[0].listSlotsEnArea[0];
        Assert.Equal("c1-num-01", slot.id);
        Assert.Equal(TVisor.NUMEROS, slot.tipoVisor);
        // The icon stays a reference holding its key, while the gift below has already been turned
        // into its own record.
        Assert.Equal("icons/slot-contar", slot.icono.RuntimeKey);
        Assert.IsType<AvatarItem_SO>(Assert.Single(slot.listaRegalos));
        Assert.Equal(AvatarPart.Gorro, ((AvatarItem_SO)slot.listaRegalos[0]).categoriaAvatarItem);

        // A slot holds only the ids of its worksheets, so each one is loaded by itself. It is
        // asked for as the base type, and the concrete type that comes back depends on the record.
        var ficha = Run(host, m, cb => m.LoadAddressableWithId<FichaBase_SO>(slot.idFichasEnEsteSlot[0], cb))!.GetResult<FichaBase_SO>();
        Assert.Equal("3", Assert.IsType<FichaNumbers_SO>(ficha).resultado);
        var op = Run(host, m, cb => m.LoadAddressableWithId<FichaBase_SO>("c1-cal-01-op", cb))!.GetResult<FichaBase_SO>();
        Assert.True(Assert.IsType<FichaCalculo_SO>(op).sinLlevar);

        // Several ids give one callback with a single list, not one callback for each id.
        var list = Run(host, m, cb => m.LoadAddressablesWithIds<FichaBase_SO>(["c1-num-05-f01", "c1-num-05-f02"], cb));
        Assert.All(list!.GetResult<List<FichaBase_SO>>()!, f => Assert.IsType<FichaOrder_SO>(f));
    }

    [Fact]
    public void Broken_files_and_missing_keys_fail_with_a_clear_line_and_no_callback()
    {
        using var host = new HeadlessHost();
        var dir = Path.Combine(host.DataFolder, "content");
        Directory.CreateDirectory(dir);
        // Each entry but the last breaks in its own way: text cut off in the middle, an unknown
        // kind, a kind that is refused here, a gift missing from the catalog and a null list. The
        // last one must load despite an unknown field and a null picture.
        var files = new Dictionary<string, (string Type, string Text)>
        {
            ["broken"] = ("FichaBase_SO", "{ \"tipo\": \"RESULTADO\", \"id\": "),
            ["unknown-kind"] = ("FichaBase_SO", "{ \"tipo\": \"NOPE\", \"id\": \"unknown-kind\" }"),
            ["tables-kind"] = ("FichaBase_SO", "{ \"tipo\": \"TABLAS\", \"id\": \"tables-kind\" }"),
            ["dangling"] = ("Slot_SO", "{ \"id\": \"dangling\", \"listaRegalos\": [\"av-none\"] }"),
            // A null where the record holds a list would crash the screen that reads it later.
            ["null-list"] = ("Slot_SO", "{ \"id\": \"null-list\", \"idFichasEnEsteSlot\": null }"),
            ["tolerant"] = ("Slot_SO", "{ \"id\": \"tolerant\", \"someFutureField\": [1, 2], \"numComodines\": 2, \"iconoSecundario\": null }"),
        };
        // Select is lazy: the files are written only when the catalog below goes through the
        // entries, so nothing may read them before that.
        var entries = files.Select(f =>
        {
            var bytes = Encoding.UTF8.GetBytes(f.Value.Text);
            File.WriteAllBytes(Path.Combine(dir, f.Key + ".json"), bytes);
            // Size and hash are computed from the very bytes written, so the entries match their
            // files and the failures come from what the records contain.
            return new AssetEntry { Key = f.Key, File = f.Key + ".json", Type = f.Value.Type, Labels = ["FREEMIUM"], Size = bytes.Length, Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)) };
        });
        File.WriteAllText(Path.Combine(dir, "catalog.json"), new AssetCatalog(entries).ToJson());
        // The small catalog goes into the context before the manager is created, so the loads
        // below use it and not the shipped content.
        host.Context.Set(ContentBootstrap.Create(dir, Path.Combine(host.DataFolder, "cache")));
        var m = CreateManager();

        // The last key has no catalog entry at all, unlike the others, whose files exist but
        // cannot be used.
        foreach (var key in new[] { "broken", "unknown-kind", "tables-kind", "dangling", "null-list", "no-such-key" })
        {
            var called = false;
            var line = "[AssetsManager] ERROR: No se ha podido cargar el addressable con id: " + key;
            m.StartCoroutine(m.LoadAddressableWithId<Slot_SO>(key, _ => called = true));
            // Waits for the error line because the callback is expected never to come; only then
            // does the flag below mean anything.
            Pump(host, () => host.Log.Contains(line));
            Assert.False(called, key);
            Assert.Contains(line, host.Log.Messages);
        }

        // Besides the general line, the log names the cause: the record with the missing key, or
        // the file that could not be read.
        Assert.Contains(host.Log.Messages, l => l.Contains("'dangling' nombra la clave 'av-none', que no existe en el catalogo", StringComparison.Ordinal));
        Assert.Contains(host.Log.Messages, l => l.Contains("'broken': el fichero 'broken.json' no es valido", StringComparison.Ordinal));

        // The same manager still loads a good record after six failures.
        var tolerant = Run(host, m, cb => m.LoadAddressableWithId<Slot_SO>("tolerant", cb));
        Assert.Equal(2, tolerant!.GetResult<Slot_SO>()!.numComodines);
        // A null picture reference is an empty one, which screens test before loading.
        Assert.False(tolerant.GetResult<Slot_SO>()!.iconoSecundario.RuntimeKeyIsValid());
    }

    [Fact]
    public void A_reference_loaded_twice_answers_the_second_time_at_once_with_the_first_operation()
    {
        using var host = new HeadlessHost();
        var m = CreateManager();
        var reference = new AssetReference("pictures/objetos/apple-03");
        AddressableLoaded? first = null, second = null;

        // The first call stores its operation on the reference. The second finds it there and
        // calls back within StartCoroutine, before any frame has run, which is why second is
        // checked before Pump.
        m.StartCoroutine(m.LoadAddressableReference<Texture>(reference, r => first = r));
        m.StartCoroutine(m.LoadAddressableReference<Texture>(reference, r => second = r));

        Assert.NotNull(second);
        Assert.Same(reference.OperationHandle, second!.operationHandle);
        // Only the first caller waits for the load to end; both then hold the same operation, so
        // the picture is loaded once.
        Pump(host, () => first is not null);
        Assert.Same(first!.operationHandle, second.operationHandle);
        Assert.Equal((1200, 700), (first.GetResult<Texture>()!.Width, first.GetResult<Texture>()!.Height));

        var missing = new AssetReference("pictures/none");
        m.StartCoroutine(m.LoadAddressableReference<Texture>(missing, _ => Assert.Fail("no callback for a failed load")));
        Pump(host, () => host.Log.Contains("referencia: pictures/none"));
        Assert.Contains("[AssetsManager] ERROR: No se ha podido cargar el sprite con referencia: pictures/none", host.Log.Messages);
    }

    [Fact]
    public void Releasing_registered_handles_and_handles_already_released()
    {
        using var host = new HeadlessHost();
        var m = CreateManager();
        var a = Run(host, m, cb => m.LoadAddressableWithId<Texture>("icons/slot-suma", cb))!;
        var b = Run(host, m, cb => m.LoadAddressableWithId<Texture>("icons/slot-resta", cb))!;
        var screen = new List<AssetInfo> { m.AddAsset(a.operationHandle, true), m.AddAsset(b.operationHandle, true) };
        // Registers the handle of a once more, this time as not releasable, so two entries share
        // one operation.
        var kept = m.AddAsset(a.operationHandle, canBeReleased: false);

        m.ReleaseAssets(screen);
        // The releasable entries leave the list and the kept one stays, though its handle is no
        // longer valid, because it is the one released through a.
        Assert.Equal([kept], m.listAssetsLoaded);
        Assert.False(a.operationHandle.IsValid());

        // A second release of the same list: one warning per handle, nothing removed.
        var again = new List<AssetInfo> { m.AddAsset(a.operationHandle, true), m.AddAsset(b.operationHandle, true) };
        m.ReleaseAssets(again);
        m.ReleaseAssets([kept]);
        // Two warnings come from the second list and one from the kept entry. None of these
        // entries is removed, so the list holds kept plus the two new ones, three in all.
        Assert.Equal(3, host.Log.Messages.Count(l => l.StartsWith("El asset no se ha podido liberar: ", StringComparison.Ordinal)));
        Assert.Equal(3, m.listAssetsLoaded.Count);
    }

    [Fact]
    public void A_premium_download_raises_its_notification_once_and_other_keys_only_release()
    {
        using var host = new HeadlessHost();
        var m = CreateManager();
        // Everything ships with the game: nothing to download.
        Assert.True(m.ArePremiumAssetsDownloaded());
        // A size above zero is what makes the premium assets count as not downloaded.
        m.downloadSizeForPremiumAssets = 1234;
        var raised = 0;
        m.eventOnPremiumAssetsDownloaded.AddListener(() => raised++);

        var other = m.DownloadDependencies("FREEMIUM");
        m.OnAssetsDownloadCompleted(new AssetDownloadInfo(other, "FREEMIUM"));
        // Finishing another label leaves the pending size at 1234 and raises nothing; only its
        // handle is released.
        Assert.Equal((0, 1234L), (raised, m.downloadSizeForPremiumAssets));
        Assert.False(other.IsValid());

        var premium = m.DownloadDependencies("PREMIUM");
        m.OnAssetsDownloadCompleted(new AssetDownloadInfo(premium, "PREMIUM"));
        Assert.Equal(1, raised);
        // Completing the premium label clears the pending state as well as raising the event, and
        // its handle is released like the other one.
        Assert.True(m.ArePremiumAssetsDownloaded());
        Assert.Contains("Assets premium marcados como descargados", host.Log.Messages);
        Assert.False(premium.IsValid());
    }
}
