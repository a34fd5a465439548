/*
 * Stores two kinds of player activity in SQLite: each check of a calculation worksheet
 * (WrittenAnswers) and the seconds played per player and day (PlayTime). New rows and added
 * seconds are written with notUploaded = 1; the pending queries read those rows, and the two
 * setters then clear or restore the mark. Pending queries pass over players with an empty server
 * id, so their rows stay marked and turn up once the player has one. Each method gets its
 * connection from Open(), so inside RunInTransaction the work joins that transaction.
 */
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

/// <summary>One check of a calculation worksheet as kept: the operation and the grid the child had written.</summary>
public sealed record RecordWrittenAnswer(long id, string uid, int idUser, int idArea, int idCurso, string idSlot, string idExercise,
    string operation, int attempt, string written, bool correct, string date);

/// <summary>Seconds played by a player on one day ("MM/dd/yyyy").</summary>
public sealed record RecordPlayTime(int idUser, string day, int seconds);

public partial class DatabaseManager
{
    /// <summary>Keeps one check; the row starts pending for the service.</summary>
    public long SaveWrittenAnswer(int idUser, int idArea, int idCurso, string idSlot, string idExercise, string operation, int attempt,
        string written, bool correct, string date)
    {
        using var c = Open();
        // The uid is made here, once per call, and stored with the row. Sending the same row again
        // therefore repeats its uid, which the service uses to drop duplicates, while saving the
        // same check twice gives two rows with different uids.
        Execute(c,
            "INSERT INTO WrittenAnswers (uid, idUser, idArea, idCurso, idSlot, idExercise, operation, attempt, written, correct, date, notUploaded) VALUES(@uid, @idUser, @idArea, @idCurso, @idSlot, @idExercise, @operation, @attempt, @written, @correct, @date, 1);",
            ("@uid", Guid.NewGuid().ToString("N")), ("@idUser", idUser), ("@idArea", idArea), ("@idCurso", idCurso), ("@idSlot", idSlot),
            ("@idExercise", idExercise), ("@operation", operation), ("@attempt", attempt), ("@written", written), ("@correct", correct), ("@date", date));
        // SQLite keeps this value per connection, so it must be read from the connection that ran
        // the insert, before any other insert on it.
        return LastInsertRowId(c);
    }

    /// <summary>
    /// The order is tied to the ordinals in ReadWritten: correct, for example, must stay at 10 and
    /// date at 11. Change both together.
    /// </summary>
    private const string kWrittenColumns = "idWrittenAnswer, uid, idUser, idArea, idCurso, idSlot, idExercise, operation, attempt, written, correct, date";

    /// <summary>
    /// NULL texts become "", NULL numbers 0 and a NULL flag false; only the id is read without that
    /// guard.
    /// </summary>
    private static RecordWrittenAnswer ReadWritten(SqliteDataReader r) =>
        new(r.GetInt64(0), Text(r, 1), Int(r, 2), Int(r, 3), Int(r, 4), Text(r, 5), Text(r, 6), Text(r, 7), Int(r, 8), Text(r, 9), Flag(r, 10), Text(r, 11));

    /// <summary>Pending checks of players the service knows (with a server id), oldest first, at most <paramref name="limit"/>.</summary>
    public List<RecordWrittenAnswer> GetWrittenAnswersNotUploaded(int limit = 500) =>
        ReadWrittenList($"SELECT {kWrittenColumns} FROM WrittenAnswers WHERE notUploaded = 1 AND idUser IN (SELECT idUser FROM Users WHERE idUserAtServer IS NOT NULL AND idUserAtServer <> '') ORDER BY idWrittenAnswer LIMIT @limit;", ("@limit", limit));

    /// <summary>
    /// Null when no row has this id.
    /// </summary>
    public RecordWrittenAnswer? GetWrittenAnswer(long idWrittenAnswer) =>
        ReadWrittenList($"SELECT {kWrittenColumns} FROM WrittenAnswers WHERE idWrittenAnswer = @id;", ("@id", idWrittenAnswer)).FirstOrDefault();

    /// <summary>A player's latest first tries, newest first: what the diagnosis reads.</summary>
    public List<RecordWrittenAnswer> GetRecentFirstTries(int idUser, int limit) =>
        ReadWrittenList($"SELECT {kWrittenColumns} FROM WrittenAnswers WHERE idUser = @idUser AND attempt = 1 ORDER BY idWrittenAnswer DESC LIMIT @limit;",
            ("@idUser", idUser), ("@limit", limit));

    /// <summary>
    /// Values go in parameters, never in the sql text. Rows are read into a list before the
    /// connection is disposed.
    /// </summary>
    private List<RecordWrittenAnswer> ReadWrittenList(string sql, params (string, object?)[] parameters)
    {
        using var c = Open();
        using var cmd = Command(c, sql, parameters);
        using var r = cmd.ExecuteReader();
        var list = new List<RecordWrittenAnswer>();
        while (r.Read()) list.Add(ReadWritten(r));
        return list;
    }

    /// <summary>
    /// The argument is the opposite of the column: uploaded = true stores 0, false stores 1 and
    /// queues the row again.
    /// </summary>
    public void SetWrittenAnswerNotUploaded(long idWrittenAnswer, bool uploaded) =>
        Update("UPDATE WrittenAnswers SET notUploaded = @notUploaded WHERE idWrittenAnswer = @id;", ("@notUploaded", !uploaded), ("@id", idWrittenAnswer));

    /// <summary>Adds played seconds to the player's day; the day goes pending again.</summary>
    public void AddPlayTime(int idUser, string day, int seconds)
    {
        // Zero or negative time neither creates a row nor makes an uploaded day pending again.
        if (seconds <= 0) return;
        using var c = Open();
        // The conflict clause needs a unique key on (idUser, day). In the update, seconds is the
        // stored total and excluded.seconds the new amount: 120 stored plus 30 gives 150.
        Execute(c,
            "INSERT INTO PlayTime (idUser, day, seconds, notUploaded) VALUES(@idUser, @day, @seconds, 1) ON CONFLICT(idUser, day) DO UPDATE SET seconds = seconds + excluded.seconds, notUploaded = 1;",
            ("@idUser", idUser), ("@day", day), ("@seconds", seconds));
    }

    /// <summary>
    /// Includes uploaded and pending days, in no guaranteed order.
    /// </summary>
    public List<RecordPlayTime> GetPlayTime(int idUser)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT idUser, day, seconds FROM PlayTime WHERE idUser = @idUser;", ("@idUser", idUser));
        using var r = cmd.ExecuteReader();
        var list = new List<RecordPlayTime>();
        while (r.Read()) list.Add(new RecordPlayTime(Int(r, 0), Text(r, 1), Int(r, 2)));
        return list;
    }

    /// <summary>
    /// The seconds are the day's running total, not an increment. Pass the same figure to
    /// SetPlayTimeNotUploaded after uploading: if 120 was sent and the row has since grown to 150,
    /// nothing matches and the day stays pending.
    /// </summary>
    public List<RecordPlayTime> GetPlayTimeNotUploaded()
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT idUser, day, seconds FROM PlayTime WHERE notUploaded = 1 AND idUser IN (SELECT idUser FROM Users WHERE idUserAtServer IS NOT NULL AND idUserAtServer <> '');");
        using var r = cmd.ExecuteReader();
        var list = new List<RecordPlayTime>();
        while (r.Read()) list.Add(new RecordPlayTime(Int(r, 0), Text(r, 1), Int(r, 2)));
        return list;
    }

    /// <summary>Marks the day; an upload of <paramref name="seconds"/> clears it only while no more time was added since.</summary>
    public void SetPlayTimeNotUploaded(int idUser, string day, int seconds, bool uploaded) =>
        Update(uploaded
                ? "UPDATE PlayTime SET notUploaded = 0 WHERE idUser = @idUser AND day = @day AND seconds = @seconds;"
                : "UPDATE PlayTime SET notUploaded = 1 WHERE idUser = @idUser AND day = @day AND @seconds >= 0;",
            ("@idUser", idUser), ("@day", day), ("@seconds", seconds));
}
