/*
 * Keeps a player's robot sessions as a history in RobotSessions, the slots failed in each in
 * RobotSlotsFailedBySession, and one Robot row per player with the score and the id of the last
 * session. SaveRobotSession writes these in that order, because the later rows need the id of the
 * new session. GetLastRobotSessionForUser follows the id back through a view, while the two update
 * methods change only the Robot row. Dates are stored as text, converted on the way in and out.
 */
using Kivo_Utils;
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

public partial class DatabaseManager
{
    /// <summary>The player's robot state, null when it has never played a robot session.</summary>
    public RecordRobot? GetRobotData(int userId)
    {
        using var c = Open();
        using var cmd = Command(c,
            "SELECT idUser, idLastSession, score, dateLastSession, dateLastScoreCheck FROM Robot WHERE idUser = @idUser LIMIT 1;",
            ("@idUser", userId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        // The record takes the score before the session id, the reverse of the SELECT, hence
        // columns 0, 2, 1; change the two together.
        return new RecordRobot(Int(r, 0), Int(r, 2), Int(r, 1), Utils.GetDateFromString(Text(r, 3)), Utils.GetDateFromString(Text(r, 4)));
    }

    /// <summary>Stores a session with its failed slots and makes it the player's last; the robot row's flag returns to 0.</summary>
    public void SaveRobotSession(int userId, DateTime date, int idCurso, int numExercises, string idSlotRefuerzo, int score, IEnumerable<string>? listSlotsWithFails)
    {
        // Made once, so the session row and the Robot row carry the same text.
        var dateText = Utils.GetDateAsString(date);
        using var c = Open();
        Execute(c,
            "INSERT INTO RobotSessions (idUser, date, idCurso, numExercisesCompleted, idSlotRefuerzo)  VALUES(@idUser, @date, @idCurso, @numExercisesSuccessful, @idSlotRefuerzo);",
            ("@idUser", userId), ("@date", dateText), ("@idCurso", idCurso), ("@numExercisesSuccessful", numExercises),
            ("@idSlotRefuerzo", idSlotRefuerzo ?? ""));
        // Must be read right after the session insert and on the same connection: the failed-slot
        // inserts below would change the last row id.
        var idSession = LastInsertRowId(c);
        // A null list counts as no failures. The table has no unique key, so a slot listed twice
        // is stored twice.
        foreach (var slot in listSlotsWithFails ?? Array.Empty<string>())
        {
            Execute(c, "INSERT INTO RobotSlotsFailedBySession (idRobotSession, idSlot) VALUES(@idRobotSession, @idSlot);",
                ("@idRobotSession", idSession), ("@idSlot", slot));
        }

        // Replaces the player's row by its primary key. The last score check goes back to the
        // minimum date, and notUploaded, not being named, takes its default of 0.
        Execute(c,
            "INSERT OR REPLACE INTO Robot (idUser, idLastSession, score, dateLastSession, dateLastScoreCheck)  VALUES(@idUser, @idLastSession, @score, @dateLastSession, @dateLastScoreCheck);",
            ("@idUser", userId), ("@idLastSession", idSession), ("@score", score), ("@dateLastSession", dateText),
            ("@dateLastScoreCheck", Utils.GetDateMinValueAsString()));
    }

    /// <summary>Sets the score, with now as the last score check.</summary>
    public void UpdateRobotScoreForUser(int idUser, int score)
    {
        using var c = Open();
        // An UPDATE adds no row, so nothing is stored for a player without a Robot row. The
        // not-uploaded flag is left as it was.
        Execute(c, "UPDATE Robot SET score = @score, dateLastScoreCheck = @dateLastScoreCheck WHERE idUser=@idUser;",
            ("@score", score), ("@dateLastScoreCheck", Utils.GetCurrentDateAsString()), ("@idUser", idUser));
    }

    /// <summary>
    /// Moves the check date and leaves the score alone; without a Robot row it changes nothing.
    /// </summary>
    public void UpdateRobotLastScoreCheckForUser(int idUser, DateTime dateLastScoreCheck)
    {
        using var c = Open();
        Execute(c, "UPDATE Robot SET dateLastScoreCheck = @dateLastScoreCheck WHERE idUser=@idUser;",
            ("@dateLastScoreCheck", Utils.GetDateAsString(dateLastScoreCheck)), ("@idUser", idUser));
    }

    /// <summary>The player's last session with its failed slots; a record of defaults (id 0) when there is none.</summary>
    public RecordLastRobotSession GetLastRobotSessionForUser(int idUser)
    {
        using var c = Open();
        return GetLastRobotSessionForUser(c, idUser);
    }

    private static RecordLastRobotSession GetLastRobotSessionForUser(SqliteConnection c, int idUser)
    {
        // The view gives one row per failed slot: a session that failed two slots comes back as
        // two rows with the same session data, folded below into one record with two ids.
        using var cmd = Command(c, "SELECT * FROM view_last_robot_sessions_for_users WHERE idUser=@idUser;", ("@idUser", idUser));
        using var r = cmd.ExecuteReader();
        RecordLastRobotSession? session = null;
        var failed = -1;
        while (r.Read())
        {
            if (session is null)
            {
                // Columns are found by name because the query is SELECT *, so the view's column
                // order may change but its names may not.
                failed = r.GetOrdinal("IdSlotFailed");
                session = new RecordLastRobotSession(
                    Int(r, r.GetOrdinal("idUser")),
                    Text(r, r.GetOrdinal("idUserAtServer")),
                    Int(r, r.GetOrdinal("score")),
                    StorageDates.FromTextLenient(Text(r, r.GetOrdinal("dateLastSession"))),
                    Int(r, r.GetOrdinal("idCurso")),
                    Int(r, r.GetOrdinal("numExercisesCompleted")),
                    Text(r, r.GetOrdinal("idSlotRefuerzo")));
            }

            // A session without failures still gives one row, with a null slot from the LEFT JOIN,
            // and GetString would throw on it.
            if (!r.IsDBNull(failed)) session.listIdSlotsFailed.Add(r.GetString(failed));
        }

        return session ?? new RecordLastRobotSession();
    }
}
