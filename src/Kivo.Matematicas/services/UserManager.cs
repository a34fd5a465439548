using System.Collections;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo_User;

/// <summary>
/// Keeps the current player in memory, with the worn costume items loaded so avatars can be drawn
/// at once. Rebuilt from storage on its first frame and whenever the stored player data changes.
/// </summary>
public class UserManager : Singleton<UserManager>
{
    /// <summary>The current player; replaced, not edited, on every reload.</summary>
    public UserInfo Info = new();

    /// <summary>Raised when <see cref="Info"/> is ready after a load and after <see cref="UpdateCurrentUserInfo"/>.</summary>
    public readonly Signal<UserInfo> onUserInfoChanged = new();

    /// <summary>Handles of the item loads made by this manager, one per load.</summary>
    public List<AssetInfo> listAssetsLoaded = new();

    private StorageManager? listeningTo;

    protected override void Awake() => RegisterPersistent();

    protected override void OnEnable()
    {
        listeningTo = StorageManager.Instance;
        listeningTo?.eventOnUserDataChangedAtBBDD.AddListener(InitFromStorage);
    }

    protected override void OnDisable()
    {
        listeningTo?.eventOnUserDataChangedAtBBDD.RemoveListener(InitFromStorage);
        listeningTo = null;
    }

    protected override void Start() => InitFromStorage();

    protected override bool WantsUpdate => false;

    /// <summary>(Re)builds <see cref="Info"/> from the stored current player, then loads its worn items.</summary>
    public void InitFromStorage()
    {
        var storage = StorageManager.Instance;
        if (storage is null)
        {
            Debug.LogError("[UserManager] ERROR: No hay StorageManager para leer el jugador actual.");
            return;
        }

        RecordUser? record;
        try
        {
            record = storage.GetCurrentUserInfo();
            if (record is null)
            {
                // A current player who wears nothing has no outfit rows; keep going with what the
                // player table says rather than leave the game waiting for a player forever.
                var id = storage.GetIdForCurrentUser();
                var name = storage.GetAllUserNames().FirstOrDefault(u => u.id == id)?.name ?? "";
                record = new RecordUser(id, storage.GetIdUserAtServerForCurrentUser(), name);
            }
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
        {
            // No database to read: an unnamed player, so the game still starts instead of waiting forever.
            Debug.LogError("[UserManager] ERROR: No se ha podido leer el jugador actual: " + e.Message);
            record = new RecordUser(0);
        }

        Info = new UserInfo
        {
            Id = record.id,
            IdAtServer = record.idUserAtServer ?? "",
            Name = record.name,
            Surname = record.surname,
            LeftHanded = record.leftHanded,
            ConnectedToSchool = record.connectedToSchool,
            ListCostumeItemsInfo = Info.ListCostumeItemsInfo,
        };

        var target = Info;
        StartCoroutine(LoadCostumeItems(record.listCostumeItemsEquipped, ok =>
        {
            if (!ok) return;
            loaded = true;
            // A load overtaken by a later reload must not announce the player it was made for.
            if (ReferenceEquals(target, Info)) onUserInfoChanged.Invoke(target);
        }, target));
    }

    /// <summary>
    /// Loads the worn items in one operation and puts them, in the order of the ids, in the player's
    /// item list. Start items come from the default-player record every player shares; an id the
    /// content does not know is logged and left out, so one stale id cannot leave the player unloaded.
    /// </summary>
    public IEnumerator LoadCostumeItems(List<string> listCostumeItemsId, Action<bool> callback) => LoadCostumeItems(listCostumeItemsId, callback, Info);

    private IEnumerator LoadCostumeItems(List<string> ids, Action<bool> callback, UserInfo target)
    {
        var startItems = new Dictionary<string, AvatarItem_SO>(StringComparer.Ordinal);
        foreach (var item in StorageManager.Instance?.databaseManager.GetDefaultUsersInfo().listCostumeItemsAvailablesFromStart ?? new List<AvatarItem_SO>())
        {
            startItems.TryAdd(item.id, item);
        }

        var assets = AssetsManager.Instance;
        var toLoad = new List<string>();
        foreach (var id in ids.Distinct(StringComparer.Ordinal))
        {
            if (startItems.ContainsKey(id)) continue;
            if (assets is not null && assets.System.Catalog.Contains(id)) toLoad.Add(id);
            else Debug.LogError("[UserManager] ERROR: No se encuentra el item de disfraz: " + id);
        }

        var loadedItems = new Dictionary<string, AvatarItem_SO>(StringComparer.Ordinal);
        if (toLoad.Count > 0)
        {
            AddressableLoaded? result = null;
            yield return assets!.LoadAddressablesWithIds<AvatarItem_SO>(toLoad, r => result = r);
            if (result is null)
            {
                // Content not on the device (not downloaded yet, damaged) must not keep the player,
                // and with it the start of the game, from loading: the player wears what it has.
                Debug.LogError("[UserManager] ERROR: No se han podido cargar los items de disfraz del jugador: " + string.Join(", ", toLoad));
            }
            else
            {
                listAssetsLoaded.Add(assets.AddAsset(result.operationHandle, true));
                foreach (var item in result.GetResult<List<AvatarItem_SO>>() ?? new List<AvatarItem_SO>())
                {
                    loadedItems.TryAdd(item.id, item);
                }
            }
        }

        var list = new List<AvatarItem_SO>();
        foreach (var id in ids)
        {
            if (startItems.TryGetValue(id, out var item) || loadedItems.TryGetValue(id, out item)) list.Add(item);
        }

        target.ListCostumeItemsInfo = list;
        callback(true);
    }

    /// <summary>After the costume screen saved the player: updates the player in memory only and tells the listeners.</summary>
    public void UpdateCurrentUserInfo(string name, string surname, bool leftHanded, List<AvatarItem_SO> listCostumeItems)
    {
        Info.Name = name;
        Info.Surname = surname;
        Info.LeftHanded = leftHanded;
        Info.ListCostumeItemsInfo = new List<AvatarItem_SO>(listCostumeItems);
        onUserInfoChanged.Invoke(Info);
    }

    // ---------------------------------------------------------------- default names follow the language

    /// <summary>
    /// After a language change: a player still called by a default name of <paramref name="oldLanguage"/>
    /// gets the name at the same position in <paramref name="newLanguage"/>. Typed names never change.
    /// </summary>
    public static void ChangeDefaultNamesToLanguage(Language oldLanguage, Language newLanguage)
    {
        var storage = StorageManager.Instance;
        if (storage is null || oldLanguage == newLanguage) return;
        var oldNames = storage.GetLocalizedDefaultNamesForLanguage(oldLanguage);
        var newNames = storage.GetLocalizedDefaultNamesForLanguage(newLanguage);
        foreach (var user in storage.GetAllUserNames())
        {
            var index = oldNames.IndexOf(user.name);
            if (index < 0 || index >= newNames.Count || newNames[index] == user.name || newNames[index].Length == 0) continue;
            storage.SaveUserName(user.id, newNames[index]);
        }
    }

    /// <summary>After a family login: a player called by any default name gets that default player's name in the current language.</summary>
    public static void LocaliseDefaultNames()
    {
        var storage = StorageManager.Instance;
        if (storage is null) return;
        var language = LanguageManager.Instance?.CurrentLanguage ?? Language.Esp;
        var defaults = storage.GetDefaultUsersInfo();
        foreach (var user in storage.GetAllUserNames())
        {
            var match = defaults.FirstOrDefault(d => d.listDefaultLocalizedNames.Any(n => n.name == user.name));
            if (match is null) continue;
            var localised = match.GetLocalizedDefaultNameForLanguage(language);
            if (localised.Length > 0 && localised != user.name) storage.SaveUserName(user.id, localised);
        }
    }
}
