/*
 * Keeps the logged account, the marks of rows still to be uploaded and the date of the last
 * change. The mark setters take whether the data was uploaded, store the opposite in notUploaded,
 * and go through Update, which may hand the statement over to be deferred. The matching readers
 * select rows whose mark is 1 and leave the mark set, so a caller has to clear it through a setter
 * once the upload has succeeded.
 */
using Kivo_Utils;
using Kivo.Platform;

namespace Kivo_Storage;

public partial class DatabaseManager
{
    /// <summary>Replaces the logged family account; the token is stored protected, never in clear.</summary>
    public void InsertLoggedUser(string idUser, string email, string token)
    {
        // The id is passed to Protect along with the token, and GetLoggedUser passes the id read
        // from the row to Unprotect. Both sides must therefore use the same text, which is why a
        // null id becomes empty here and in the insert alike. An empty token skips protection and
        // is stored as NULL.
        var stored = string.IsNullOrEmpty(token) ? null : tokenProtector.Protect(token, idUser ?? "");
        using var c = Open();
        // OR REPLACE only displaces a row that conflicts with the new one, so an account with
        // another id would survive it. Emptying the table first leaves one row for the unordered
        // LIMIT 1 in GetLoggedUser.
        Execute(c, "DELETE FROM LoggedUser;");
        Execute(c, "INSERT OR REPLACE INTO LoggedUser(idUser, email, token) VALUES(@idUser, @email, @token);",
            ("@idUser", idUser ?? ""), ("@email", email ?? ""), ("@token", stored));
    }

    /// <summary>The logged family account with its token opened, or null when none is logged in.</summary>
    public RecordLoggedUser? GetLoggedUser()
    {
        string idUser, email, stored;
        using (var c = Open())
        using (var cmd = Command(c, "SELECT * FROM LoggedUser LIMIT 1;"))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read()) return null;
            idUser = Text(r, r.GetOrdinal("idUser"));
            email = Text(r, r.GetOrdinal("email"));
            stored = Text(r, r.GetOrdinal("token"));
        }

        var token = "";
        // An empty stored text means the account was saved without a token, so there is nothing to
        // open and no warning. A token that can't be opened also ends as empty text, but is
        // logged. In both cases the account is still returned, and null stays reserved for no
        // account.
        if (stored.Length > 0)
        {
            token = tokenProtector.Unprotect(stored, idUser) ?? "";
            if (token.Length == 0) Debug.LogWarning("[DatabaseManager] ATENCION: No se ha podido leer el token de la cuenta familiar.");
        }

        return new RecordLoggedUser(idUser, email, token);
    }

    /// <summary>
    /// The argument is negated on its way to the column: true writes 0 and takes the player out of
    /// GetUserDataNotUploaded, false writes 1 and puts it in.
    /// </summary>
    public void SetUserInfoNotUploaded(int idUser, bool uploadedToServer) =>
        Update("UPDATE Users SET notUploaded = @notUploadedToServer WHERE idUser=@idUser;",
            ("@notUploadedToServer", !uploadedToServer), ("@idUser", idUser));

    public void SetCostumeItemNotUploaded(int idUser, string idCostumeItem, bool uploadedToServer) =>
        Update("UPDATE CostumesAvailablesByUser SET notUploaded = @notUploadedToServer WHERE idUser=@idUser AND idCostumeItem = @idCostumeItem;",
            ("@notUploadedToServer", !uploadedToServer), ("@idUser", idUser), ("@idCostumeItem", idCostumeItem));

    public void SetAllCostumeItemsNotUploaded(int idUser, bool uploadedToServer) =>
        Update("UPDATE CostumesAvailablesByUser SET notUploaded = @notUploadedToServer WHERE idUser=@idUser;",
            ("@notUploadedToServer", !uploadedToServer), ("@idUser", idUser));

    public void SetProgressNotUploaded(int idUser, int idArea, int idCurso, string idSlot, bool uploaded) =>
        Update("UPDATE Progress SET notUploaded = @uploaded WHERE idUser=@idUser AND idArea=@idArea AND idCurso=@idCurso AND idSlot=@idSlot;",
            ("@uploaded", !uploaded), ("@idUser", idUser), ("@idArea", idArea), ("@idCurso", idCurso), ("@idSlot", idSlot));

    public void SetAllProgressNotUploaded(int idUser, bool uploaded) =>
        Update("UPDATE Progress SET notUploaded = @uploaded WHERE idUser=@idUser;", ("@uploaded", !uploaded), ("@idUser", idUser));

    public void SetRobotSessionNotUploaded(int idRobotSession, bool uploaded) =>
        Update("UPDATE RobotSessions SET notUploaded = @notUploaded WHERE idRobotSession=@idRobotSession;",
            ("@notUploaded", !uploaded), ("@idRobotSession", idRobotSession));

    public void SetAllRobotSessionNotUploaded(int idUser, bool uploaded) =>
        Update("UPDATE RobotSessions SET notUploaded = @notUploaded WHERE idUser=@idUser;", ("@notUploaded", !uploaded), ("@idUser", idUser));

    /// <summary>
    /// This mark also decides which players GetLastRobotSessionsNotUploadedToServer returns,
    /// besides the rows of GetRobotScoreNotUploadedToServer.
    /// </summary>
    public void SetRobotScoreNotUploaded(int idUser, bool uploaded) =>
        Update("UPDATE Robot SET notUploaded = @notUploaded WHERE idUser=@idUser;", ("@notUploaded", !uploaded), ("@idUser", idUser));

    public void SetAllRobotScoreNotUploaded(int idUser, bool uploaded) => SetRobotScoreNotUploaded(idUser, uploaded);

    /// <summary>
    /// One record per player flagged not uploaded, with its outfit. A flagged player who wears nothing
    /// still gets its record (from its Users row, with an empty outfit) so the synchroniser sees it.
    /// </summary>
    public List<RecordUser> GetUserDataNotUploaded()
    {
        using var c = Open();
        var flagged = new List<RecordUser>();
        // The flagged rows are read in full before the outfits, so this reader is closed by the
        // time GetUserInfo runs its own query per player on the same connection.
        using (var cmd = Command(c, "SELECT * FROM Users WHERE notUploaded=1;"))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
            {
                flagged.Add(new RecordUser(
                    Int(r, r.GetOrdinal("idUser")),
                    Text(r, r.GetOrdinal("idUserAtServer")),
                    Text(r, r.GetOrdinal("name")),
                    Text(r, r.GetOrdinal("surname")),
                    Flag(r, r.GetOrdinal("leftHanded")),
                    Flag(r, r.GetOrdinal("connectedToSchool")),
                    Text(r, r.GetOrdinal("lastUpdate"))));
            }
        }

        var result = new List<RecordUser>();
        foreach (var row in flagged)
        {
            // GetUserInfo reads a view that yields no row for a player wearing nothing, hence the
            // fallback to the Users row. Its record has an empty server id and no date taken from
            // the table, so both are copied from that row afterwards.
            var user = GetUserInfo(c, row.id) ?? row;
            user.idUserAtServer = row.idUserAtServer;
            user.dateLastUpdate = row.dateLastUpdate;
            result.Add(user);
        }

        return result;
    }

    public List<RecordCostumeItemNotUploaded> GetCostumeItemsNotUploaded()
    {
        using var c = Open();
        // The join drops a flagged item that has no row in CostumesAvailables. The order of the
        // tables matters too, because FirstOrdinal takes the leftmost column of a repeated name.
        using var cmd = Command(c,
            "SELECT * FROM CostumesAvailablesByUser, CostumesAvailables WHERE CostumesAvailablesByUser.idCostumeItem = CostumesAvailables.idCostumeItem AND notUploaded=1;");
        using var r = cmd.ExecuteReader();
        // Two columns are called dateWhenAvailable; the first one is the player's date.
        int user = FirstOrdinal(r, "idUser"), item = FirstOrdinal(r, "idCostumeItem"), category = FirstOrdinal(r, "category"),
            fromStart = FirstOrdinal(r, "availableFromStart"), byDefault = FirstOrdinal(r, "equippedByDefault"), date = FirstOrdinal(r, "dateWhenAvailable");
        var list = new List<RecordCostumeItemNotUploaded>();
        while (r.Read())
        {
            list.Add(new RecordCostumeItemNotUploaded(Int(r, user), Text(r, item), Int(r, category), Int(r, fromStart), Int(r, byDefault), Text(r, date)));
        }

        return list;
    }

    public List<RecordProgressNotUploaded> GetProgressNotUploadedToServer()
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT * FROM Progress WHERE notUploaded = 1;");
        using var r = cmd.ExecuteReader();
        int user = r.GetOrdinal("idUser"), area = r.GetOrdinal("idArea"), curso = r.GetOrdinal("idCurso"), slot = r.GetOrdinal("idSlot"),
            done = r.GetOrdinal("numExercisesSuccessful"), jokers = r.GetOrdinal("numComodines");
        var list = new List<RecordProgressNotUploaded>();
        while (r.Read()) list.Add(new RecordProgressNotUploaded(Int(r, user), Int(r, area), Int(r, curso), Text(r, slot), Int(r, done), Int(r, jokers)));
        return list;
    }

    public List<RecordRobot> GetRobotScoreNotUploadedToServer()
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT * FROM Robot WHERE notUploaded = 1;");
        using var r = cmd.ExecuteReader();
        int user = r.GetOrdinal("idUser"), score = r.GetOrdinal("score"), last = r.GetOrdinal("dateLastSession"), check = r.GetOrdinal("dateLastScoreCheck");
        var list = new List<RecordRobot>();
        while (r.Read())
        {
            // The third value is a constant 0, not something read from the Robot row.
            list.Add(new RecordRobot(Int(r, user), Int(r, score), 0, Utils.GetDateFromString(Text(r, last)), Utils.GetDateFromString(Text(r, check))));
        }

        return list;
    }

    /// <summary>The last session of every player whose robot row is flagged.</summary>
    public List<RecordLastRobotSession> GetLastRobotSessionsNotUploadedToServer()
    {
        using var c = Open();
        var ids = new List<int>();
        // Players are chosen by the mark on Robot; the marks on RobotSessions play no part here.
        using (var cmd = Command(c, "SELECT idUser FROM Robot WHERE notUploaded = 1;"))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read()) ids.Add(r.GetInt32(0));
        }

        // ToList runs the lookups now. A lazy Select would run them after the connection had been
        // disposed.
        return ids.Select(id => GetLastRobotSessionForUser(c, id)).ToList();
    }

    /// <summary>Stores now as the date of the last change and returns its text.</summary>
    public string UpdateLastUpdateWithCurrentDate()
    {
        // The text is taken once, so the value returned is exactly the one stored.
        var now = Utils.GetCurrentDateAsString();
        using var c = Open();
        Execute(c, "DELETE FROM LastUpdate;");
        Execute(c, "INSERT INTO LastUpdate(date) VALUES(@date);", ("@date", now));
        return now;
    }

    /// <summary>The date text of the last change, the empty text when none was recorded.</summary>
    public string GetLastUpdate()
    {
        using var c = Open();
        // No row gives null and a NULL date turns into empty text, so both cases return "".
        return Scalar(c, "SELECT date FROM LastUpdate LIMIT 1;")?.ToString() ?? "";
    }

    /// <summary>
    /// Shared path of the mark setters. When TryDeferMark returns true nothing is executed here, so
    /// a setter's return doesn't prove that the row has changed. OpenOrJoin and RunInTransaction
    /// call FlushDeferredMarks before opening a new connection; work joining a transaction already
    /// open on its thread does not.
    /// </summary>
    private void Update(string sql, params (string, object?)[] parameters)
    {
        if (TryDeferMark(sql, parameters)) return;
        using var c = Open();
        Execute(c, sql, parameters);
    }

    /// <summary>
    /// Finds a column by name, ignoring case, and returns the leftmost match, for a SELECT * over
    /// joined tables that repeats names.
    /// </summary>
    private static int FirstOrdinal(Microsoft.Data.Sqlite.SqliteDataReader r, string name)
    {
        for (var i = 0; i < r.FieldCount; i++)
        {
            if (string.Equals(r.GetName(i), name, StringComparison.OrdinalIgnoreCase)) return i;
        }

        // Throwing instead of returning -1 makes a missing column fail by name before any row is
        // read, even when the result is empty.
        throw new IndexOutOfRangeException(name);
    }
}
