using System.Globalization;
using Kivo.Arithmetic.Diagnosis;
using Kivo.Platform;
using Kivo_Wire;
using Kivo_Utils;
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

// What the child wrote at each check of a calculation worksheet, and the time played per day: kept
// for the player's own diagnosis (the robot) and sent to the service for teachers and families.
public partial class StorageManager
{
    /// <summary>Gaps between two moves of play longer than this count as this long: a child who walked away is not playing.</summary>
    public const double kMaxPlayGapSeconds = 120;

    public const string kPlayDayFormat = "MM/dd/yyyy";

    public void SaveWrittenAnswer(int idUser, int idArea, int curso, string slotId, string exerciseId, OperationInfo operation, int attempt,
        string written, bool correct)
    {
        long id;
        try
        {
            id = databaseManager.SaveWrittenAnswer(idUser, idArea, curso, slotId, exerciseId, WrittenAnswer.OperationText(operation), attempt,
                written, correct, Now());
        }
        catch (SqliteException e)
        {
            Debug.LogError(kTag + "ERROR: No se ha podido guardar la respuesta escrita: " + e.Message);
            return;
        }
        if (!IsLinked) return;
        // Only the new row: rows left pending go with the next synchronisation, not with every check.
        if (databaseManager.GetWrittenAnswer(id) is { } row) UploadWrittenAnswersToServer([row]);
    }

    /// <summary>Most checks in one upload; the request also stays under the service's 8 KiB per form value.</summary>
    public const int kWrittenAnswersPerRequest = 20;

    private const int kWrittenAnswersBytes = 7000;

    /// <summary>Sends the rows in requests of at most <see cref="kWrittenAnswersPerRequest"/>, one player each.</summary>
    public void UploadWrittenAnswersToServer(IReadOnlyList<RecordWrittenAnswer> rows)
    {
        foreach (var player in rows.GroupBy(r => r.idUser))
        {
            foreach (var chunk in Chunks(player.ToList()))
            {
                void Mark(bool uploaded)
                {
                    // Pending from the start: only an accepted upload changes the rows.
                    if (!uploaded) return;
                    foreach (var row in chunk) databaseManager.SetWrittenAnswerNotUploaded(row.id, true);
                }

                Upload(player.Key, Mark, (server, studentId) =>
                    Apply(server.SaveWrittenAnswers(studentId, chunk), Mark, kTag + "ATENCION: No se han podido subir las respuestas escritas: "));
            }
        }
    }

    private static IEnumerable<RecordWrittenAnswer[]> Chunks(List<RecordWrittenAnswer> rows)
    {
        var chunk = new List<RecordWrittenAnswer>();
        int bytes = 2;
        foreach (var row in rows)
        {
            // A generous size of the row's JSON object.
            int size = 160 + row.uid.Length + row.idSlot.Length + row.idExercise.Length + row.operation.Length + row.written.Length + row.date.Length;
            if (chunk.Count > 0 && (chunk.Count >= kWrittenAnswersPerRequest || bytes + size > kWrittenAnswersBytes))
            {
                yield return chunk.ToArray();
                chunk.Clear();
                bytes = 2;
            }
            chunk.Add(row);
            bytes += size;
        }
        if (chunk.Count > 0) yield return chunk.ToArray();
    }

    /// <summary>A player's latest first tries read for the diagnosis, newest first, each with its row; rows that no longer read (another grid) are skipped.</summary>
    public List<(AnswerReading Reading, RecordWrittenAnswer Row)> GetRecentReadings(int idUser, int limit = 40)
    {
        var list = new List<(AnswerReading, RecordWrittenAnswer)>();
        try
        {
            foreach (var row in databaseManager.GetRecentFirstTries(idUser, limit))
            {
                if (Diagnoser.Read(row.operation, row.written) is { } reading) list.Add((reading, row));
            }
        }
        catch (SqliteException e)
        {
            Debug.LogError(kTag + "ERROR: No se han podido leer las respuestas escritas: " + e.Message);
        }
        return list;
    }

    // ---------------------------------------------------------------- time played

    private int playUser = -1;
    private DateTime lastPlay;
    private double playSeconds;

    /// <summary>A move of play by the player (a worksheet shown, a check, an answer): the time since the last one counts, up to <see cref="kMaxPlayGapSeconds"/>.</summary>
    public void NotePlaying(int idUser)
    {
        var now = Utils.GetCurrentDate();
        if (idUser != playUser)
        {
            FlushPlayTime();
            playUser = idUser;
        }
        else if (lastPlay != default && now > lastPlay)
        {
            playSeconds += Math.Min((now - lastPlay).TotalSeconds, kMaxPlayGapSeconds);
        }
        lastPlay = now;
        if (playSeconds >= 60) FlushPlayTime();
    }

    private void EndPlayTimeCount()
    {
        FlushPlayTime();
        playUser = -1;
        playSeconds = 0;
        lastPlay = default;
    }

    /// <summary>Adds the time counted so far to the player's day (and sends the day when linked).</summary>
    public void FlushPlayTime(bool upload = true)
    {
        if (playUser < 0 || playSeconds < 1) return;
        int seconds = (int)playSeconds;
        playSeconds -= seconds;
        var day = lastPlay.ToString(kPlayDayFormat, CultureInfo.InvariantCulture);
        try
        {
            databaseManager.AddPlayTime(playUser, day, seconds);
        }
        catch (SqliteException e)
        {
            Debug.LogError(kTag + "ERROR: No se ha podido guardar el tiempo de juego: " + e.Message);
            return;
        }
        if (!upload || !IsLinked) return;
        var total = databaseManager.GetPlayTime(playUser).FirstOrDefault(p => p.day == day);
        if (total is not null) UploadPlayTimeToServer(total);
    }

    public void UploadPlayTimeToServer(RecordPlayTime day)
    {
        void Mark(bool uploaded)
        {
            if (uploaded) databaseManager.SetPlayTimeNotUploaded(day.idUser, day.day, day.seconds, true);
        }

        Upload(day.idUser, Mark, (server, studentId) =>
            Apply(server.SavePlayTime(studentId, day.day, day.seconds), Mark, kTag + "ATENCION: No se ha podido subir el tiempo de juego: "));
    }
}
