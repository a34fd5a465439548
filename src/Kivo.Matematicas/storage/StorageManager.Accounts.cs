using Kivo.Platform;
using Kivo_Utils;
using Kivo_Wire;

namespace Kivo_Storage;

public partial class StorageManager
{
    // ---------------------------------------------------------------- account changes

    /// <summary>
    /// Called inside every account switch once the old player data is gone and before the new players
    /// exist: tests stop the switch there as a killed process or a full disk would.
    /// </summary>
    public Action? onAccountDataEmptied;

    /// <summary>
    /// Goes up with every account switch. A screen that began playing for a player compares it before
    /// saving: after a switch its player's id may belong to someone else (ids start again at 1).
    /// </summary>
    public int AccountGeneration { get; private set; }

    /// <summary>
    /// Empties the player data and builds the new players as one transaction: a switch that fails or is
    /// killed half-way leaves the device with the players it had. False (logged) when it failed.
    /// </summary>
    private bool SwitchAccount(string what, Action buildNewPlayers, Action? beforeEmptying = null)
    {
        // Time counted for the leaving player goes to that player now; after the switch its id may be someone else's.
        EndPlayTimeCount();
        try
        {
            databaseManager.RunInTransaction(() =>
            {
                beforeEmptying?.Invoke();
                databaseManager.DeleteAllTablesData();
                onAccountDataEmptied?.Invoke();
                buildNewPlayers();
            });
            AccountGeneration++;
            return true;
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError(kTag + "ERROR: No se ha podido cambiar de cuenta (" + what + "); el dispositivo conserva sus jugadores: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// School login: the device now holds exactly this student, filled from the full download.
    /// False when the database could not be changed; the device then keeps its players.
    /// </summary>
    /// <param name="carryFromIdUser">A local player (no account) whose earnings on this device go to the
    /// student, per slot the better result, marked for upload.</param>
    public bool OnStudentLogIn(string idStudent, ServerResponseAllUserData userData, int? carryFromIdUser = null)
    {
        // A family account's players leaving for the school code keep what has not reached the service,
        // for the account's next login here.
        CarryPendingOfLinkedPlayers();
        var done = SwitchAccount("alumno", () =>
        {
            var user = new RecordUser(0, idStudent, userData.name, userData.surname, userData.zurdo == 1);
            databaseManager.CreateUserWithInfo(user, currentSelected: true, connectedToSchool: true);
            FillPlayerAfterLogin(idStudent, userData);
        }, carryFromIdUser is int from ? () => databaseManager.CarryPlayerData(from, idStudent, pendingOnly: false) : null);
        if (done) eventOnUserDataChangedAtBBDD.Invoke();
        return done;
    }

    /// <summary>School logout: tells the service, then returns the device to its default players.</summary>
    public bool OnStudentLogOut()
    {
        LastCarriedStars = CarryPendingOfLinkedPlayers();
        LogoutAtServer(GetIdUserAtServerForCurrentUser(), Server?.DeviceId ?? "");
        var done = SwitchAccount("logout de alumno", databaseManager.CreateDefaultUsers);
        eventOnUserDataChangedAtBBDD.Invoke();
        return done;
    }

    /// <summary>Family registration: the account and its players replace the device's players; the first is current.</summary>
    /// <remarks>The device's own players' earnings go to the new players (the same name, a default name in any
    /// language, then by place), per slot the better result, marked for upload.</remarks>
    public bool OnUserRegistered(string idUserLogged, string email, string token, IEnumerable<KeyValuePair<string, PlayerRegisterInfo>> dictPlayersInfo)
    {
        var players = dictPlayersInfo.ToList();
        var carry = App is { ConnectionType: not AppConnectionType.NO_CONNECTION } ? [] : PlanOwnEarningsCarry(players.Select(p => (p.Key, p.Value.name ?? "")).ToList());
        var done = SwitchAccount("registro", () =>
        {
            databaseManager.InsertLoggedUser(idUserLogged, email, token);
            var first = true;
            foreach (var (idAtServer, p) in players)
            {
                var user = new RecordUser(0, idAtServer, p.name, p.surname, p.leftHanded, listCostumeItemsEquipped: WornIds(p.costumesEquipped));
                databaseManager.CreateUserWithInfo(user, currentSelected: first, connectedToSchool: false);
                first = false;
                TakeCarriedFor(databaseManager.GetIdUserForIdUserAtServer(idAtServer), idAtServer);
            }
        }, carry.Count > 0 ? () => CarryLocalEarnings(carry) : null);
        if (done) eventOnUserDataChangedAtBBDD.Invoke();
        return done;
    }

    /// <summary>
    /// Family login: the account's players replace the device's. The player last used becomes current;
    /// when the service names none of the players, the first one does, so the device always has a current player.
    /// </summary>
    /// <param name="carry">Local players whose earnings go to an account player (its server id): put aside in the
    /// same transaction, and handed to that player when its data arrives (<see cref="UpdatePlayerDataAfterLogin"/>).</param>
    public bool OnUserLoggedIn(string idUserLogged, string email, string token, string idPlayerSelected, IReadOnlyList<RegisterStudent> listPlayersFromServer,
        IReadOnlyList<(int IdUser, string IdUserAtServer)>? carry = null) =>
        SwitchAccount("login", () =>
        {
            databaseManager.InsertLoggedUser(idUserLogged, email, token);
            var anySelected = listPlayersFromServer.Any(p => p.studentId == idPlayerSelected);
            var created = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < listPlayersFromServer.Count; i++)
            {
                var p = listPlayersFromServer[i];
                // A player listed twice would become two local players for one account, both current.
                if (!created.Add(p.studentId ?? ""))
                {
                    Debug.LogError(kTag + "ERROR: Jugador repetido en la respuesta del login: " + p.studentId);
                    continue;
                }

                var current = anySelected ? p.studentId == idPlayerSelected : i == 0;
                // The login answer carries no outfits: each player starts dressed as the default player
                // in its place, so it shows on every screen until its own outfit arrives.
                var user = new RecordUser(0, p.studentId ?? "", p.name ?? "", p.surname ?? "", p.zurdo == 1, dateLastUpdate: p.lastUpdate ?? "",
                    listCostumeItemsEquipped: DefaultOutfit(i));
                databaseManager.CreateUserWithInfo(user, currentSelected: current, connectedToSchool: false);
            }
        }, carry is { Count: > 0 } ? () => CarryLocalEarnings(carry) : null);

    /// <summary>Family logout: tells the service, then returns the device to its default players.</summary>
    public bool OnUserLoggedOut()
    {
        LastCarriedStars = CarryPendingOfLinkedPlayers();
        LogoutAtServer(GetCurrentLoggedUserId(), Server?.DeviceId ?? "");
        var done = SwitchAccount("logout", databaseManager.CreateDefaultUsers);
        eventOnUserDataChangedAtBBDD.Invoke();
        return done;
    }

    /// <summary>
    /// A device left without any player (a database damaged outside the game, or an older version
    /// interrupted while switching accounts) gets its default players back, so every screen has a
    /// current player again. True when it had to.
    /// </summary>
    public bool RestorePlayersIfNone()
    {
        try
        {
            if (databaseManager.GetAllUserIds().Count > 0) return false;
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError(kTag + "ERROR: No se puede leer la base de datos: " + e.Message);
            return false;
        }

        Debug.LogError(kTag + "ERROR: La base de datos no tiene jugadores; se crean los jugadores por defecto.");
        return SwitchAccount("sin jugadores", databaseManager.CreateDefaultUsers);
    }

    /// <summary>
    /// Leaves whichever account is linked (the wrong-device rule uses it). What the account's players
    /// earned here and the service has not got is put aside first (<see cref="CarryPendingOfLinkedPlayers"/>);
    /// <see cref="LastCarriedStars"/> says how many stars wait for the account.
    /// </summary>
    public bool DisconnectCurrentUser() => IsAnyUserLogged(out _) ? OnUserLoggedOut() : OnStudentLogOut();

    /// <summary>
    /// Stars put aside by the last logout or disconnection (every one first keeps what has not reached
    /// the service, for the account's next login here), for the dialog that tells the child.
    /// </summary>
    public int LastCarriedStars { get; private set; }

    /// <summary>Tells the service the account left this device, only when it is online; the answer changes nothing locally.</summary>
    public void LogoutAtServer(string idUser, string deviceId)
    {
        if (!IsOnline || string.IsNullOrEmpty(idUser)) return;
        LogoutAnswered(Server!.LogOut(idUser, deviceId)).Forget(nameof(StorageManager));
    }

    private static async Task LogoutAnswered(FrameResult<ServerResponse> answer)
    {
        var r = await answer;
        if (r.HasErrors()) Debug.LogWarning(kTag + "ERROR: No se ha podido hacer logout en el server: " + r.ErrorMessage);
    }

    // ---------------------------------------------------------------- merging server data

    /// <summary>After a login, fills the new local player from the full download.</summary>
    public void UpdatePlayerDataAfterLogin(string idUserAtServer, ServerResponseAllUserData data)
    {
        databaseManager.RunInTransaction(() => FillPlayerAfterLogin(idUserAtServer, data));
        if (GetIdUserAtServerForCurrentUser() == idUserAtServer) eventOnUserDataChangedAtBBDD.Invoke();
    }

    private void FillPlayerAfterLogin(string idUserAtServer, ServerResponseAllUserData data)
    {
        var idUser = databaseManager.GetIdUserForIdUserAtServer(idUserAtServer);
        databaseManager.SaveLastUpdateDateForUser(idUser, data.lastUpdate);
        foreach (var item in data.listCostumesAvailablesByUsers)
        {
            if (item.idCostumeItem.Length == 0) continue;
            databaseManager.SaveNewCostumeItemForUser(idUser, item.idCostumeItem, item.category, item.dateWhenAvailable);
        }

        databaseManager.SaveEquippedCostumeItems(idUser, OutfitOrKept(idUser, data.listCostumesEquipped));
        SaveProgressFromServer(idUser, data.listProgressData);
        databaseManager.SaveRobotSession(idUser, DateTime.MinValue, 1, 20, "", data.robotScore, new List<string>());
        TakeCarriedFor(idUser, idUserAtServer);
    }

    /// <summary>Replaces a player's data with the newer version the service holds.</summary>
    public void UpdatePlayerFromServerData(string idUserAtServer, ServerResponseAllUserData data)
    {
        var idUser = databaseManager.GetIdUserForIdUserAtServer(string.IsNullOrEmpty(data.studentId) ? idUserAtServer : data.studentId);
        if (idUser == 0)
        {
            Debug.LogError(kTag + "ERROR: No se ha encontrado el usuario del servidor: " + data.studentId);
            return;
        }

        UpdateUserWithDataFromServer(idUser, data);
        UpdateProgressWithDataFromServer(idUser, data);
        UpdateRobotWithDataFromServer(idUser, data);
        UpdateCostumesAvailablesWithDataFromServer(idUser, data);
        if (idUser == databaseManager.GetIdUserForCurrentUser()) eventOnUserDataChangedAtBBDD.Invoke();
    }

    public void UpdateUserWithDataFromServer(int idUser, ServerResponseAllUserData data) =>
        databaseManager.UpdateUser(new RecordUser(idUser, data.studentId, data.name, data.surname, data.zurdo == 1, dateLastUpdate: data.lastUpdate));

    public void UpdateProgressWithDataFromServer(int idUser, ServerResponseAllUserData data)
    {
        databaseManager.DeleteProgressForUser(idUser);
        SaveProgressFromServer(idUser, data.listProgressData);
    }

    public void UpdateRobotWithDataFromServer(int idUser, ServerResponseAllUserData data)
    {
        // A score of 0 says nothing about the robot: the local robot data stays.
        if (data.robotScore <= 0) return;
        var robot = databaseManager.GetRobotData(idUser);
        if (robot is null)
        {
            databaseManager.SaveRobotSession(idUser, Utils.GetCurrentDate(), 1, 10, "", data.robotScore, new List<string>());
        }
        else if (robot.score != data.robotScore)
        {
            databaseManager.UpdateRobotScoreForUser(idUser, data.robotScore);
        }
    }

    /// <summary>The won items, then the worn items, as the service holds them.</summary>
    public void UpdateCostumesAvailablesWithDataFromServer(int idUser, ServerResponseAllUserData data)
    {
        databaseManager.DeleteCostumesAvailablesForUser(idUser);
        foreach (var item in data.listCostumesAvailablesByUsers)
        {
            if (item.idCostumeItem.Length == 0) continue;
            databaseManager.SaveNewCostumeItemForUser(idUser, item.idCostumeItem, item.category, item.dateWhenAvailable);
        }

        var outfit = OutfitOrKept(idUser, data.listCostumesEquipped);
        databaseManager.DeleteCostumesEquippedByUser(idUser);
        databaseManager.SaveEquippedCostumeItems(idUser, outfit);
    }

    /// <summary>Drops the player's pending uploads: the server's newer version has replaced them.</summary>
    public void IgnoreDataNotUploadToServerForUser(int idUser)
    {
        databaseManager.SetUserInfoNotUploaded(idUser, true);
        databaseManager.SetAllProgressNotUploaded(idUser, true);
        databaseManager.SetAllCostumeItemsNotUploaded(idUser, true);
        databaseManager.SetAllRobotSessionNotUploaded(idUser, true);
        databaseManager.SetAllRobotScoreNotUploaded(idUser, true);
    }

    private void SaveProgressFromServer(int idUser, IEnumerable<ProgressData> progress)
    {
        foreach (var p in progress)
        {
            if (string.IsNullOrEmpty(p.slotId))
            {
                Debug.LogError(kTag + "ERROR: No se han recibido correctamente los progresos.");
                continue;
            }

            databaseManager.SaveProgress(idUser, p.areaId, p.curso, p.slotId, p.numExercisesCompleted, p.numComodines);
        }
    }

    /// <summary>
    /// The outfit the service sent; when it sent none (a student the school has just created), the
    /// player keeps what it wears, or gets the first default player's outfit. A player wearing
    /// nothing drops out of every player view, and the device would forget it is linked.
    /// </summary>
    private List<string> OutfitOrKept(int idUser, IEnumerable<string>? fromServer)
    {
        var worn = WornIds(fromServer);
        if (worn.Count > 0) return worn;
        var current = databaseManager.GetAllUsersInfo().FirstOrDefault(u => u.id == idUser)?.listCostumeItemsEquipped;
        return current is { Count: > 0 } ? current : DefaultOutfit(0);
    }

    /// <summary>The outfit of the default player at <paramref name="position"/> (the first one past the end).</summary>
    private List<string> DefaultOutfit(int position)
    {
        var defaults = databaseManager.GetDefaultUsersInfo().listDefaultUsers;
        if (defaults.Count == 0) return new List<string>();
        var player = defaults[position < defaults.Count ? position : 0];
        return player.listCostumeItemsEquiped.Select(i => i.id).ToList();
    }

    // The answers name an empty part with the empty text; a worn item with no id is no item.
    private static List<string> WornIds(IEnumerable<string>? ids) => (ids ?? Array.Empty<string>()).Where(id => !string.IsNullOrEmpty(id)).ToList();
}
