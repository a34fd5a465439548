/*
 * Stores what a player has done in two tables: Exercises holds one outcome per worksheet, Progress
 * holds one row of totals per slot. Neither is worked out from the other, so a caller that records
 * a worksheet must also pass the new totals to SaveProgress. Writes replace the row with the same
 * primary key, and reads match on player, area, school year or slot. The two slot maps share
 * ReadSlotMap and differ in the filter they hand it.
 */
namespace Kivo_Storage;

public partial class DatabaseManager
{
    /// <summary>Records a worksheet's outcome; playing it again replaces the earlier one.</summary>
    public void SaveExercise(int idUser, int idArea, int idCurso, string idSlot, string idExercise, bool successful)
    {
        using var c = Open();
        // The primary key covers player, area, year, slot and exercise, so a worksheet saved as
        // successful and then as failed leaves one row, the failed one.
        Execute(c,
            "INSERT OR REPLACE INTO Exercises (idUser, idArea, idCurso, idSlot, idExercise, successful)  VALUES(@idUser, @idArea, @idCurso, @idSlot, @idExercise, @successful);",
            ("@idUser", idUser), ("@idArea", idArea), ("@idCurso", idCurso), ("@idSlot", idSlot), ("@idExercise", idExercise), ("@successful", successful));
    }

    /// <summary>
    /// Gives an empty list when nothing is recorded. The query sets no order, so callers must not
    /// rely on one.
    /// </summary>
    public List<RecordExercise> GetExercises(int idUser, int idArea, int idCurso, string idSlot)
    {
        using var c = Open();
        using var cmd = Command(c,
            "SELECT idCurso, idSlot, idExercise, successful FROM Exercises WHERE idUser = @idUser AND idArea = @idArea AND idCurso = @idCurso AND idSlot = @idSlot;",
            ("@idUser", idUser), ("@idArea", idArea), ("@idCurso", idCurso), ("@idSlot", idSlot));
        using var r = cmd.ExecuteReader();
        var list = new List<RecordExercise>();
        while (r.Read()) list.Add(new RecordExercise(Int(r, 0), Text(r, 1), Text(r, 2), Flag(r, 3)));
        return list;
    }

    /// <summary>Writes a slot's progress; the row comes back with its not-uploaded flag cleared.</summary>
    public void SaveProgress(int idUser, int idArea, int idCurso, string idSlot, int numExercisesCompleted, int numComodines)
    {
        using var c = Open();
        // REPLACE deletes the old row and inserts a new one, so a column not named here falls back
        // to its default; that is how notUploaded becomes 0. The numbers are totals, not
        // increments: saving 3 and then 2 leaves 2.
        Execute(c,
            "INSERT OR REPLACE INTO Progress (idUser, idArea, idCurso, idSlot, numExercisesSuccessful, numComodines) VALUES(@idUser, @idArea, @idCurso, @idSlot, @numExercisesSuccessful, @numComodines);",
            ("@idUser", idUser), ("@idArea", idArea), ("@idCurso", idCurso), ("@idSlot", idSlot),
            ("@numExercisesSuccessful", numExercisesCompleted), ("@numComodines", numComodines));
    }

    /// <summary>A slot's progress, null when the player has none there.</summary>
    public RecordSlotProgress? GetProgress(int idUser, int idArea, int idCurso, string idSlot)
    {
        using var c = Open();
        // The filter names the whole primary key, so at most one row can match.
        using var cmd = Command(c,
            "SELECT numExercisesSuccessful, numComodines FROM Progress WHERE idUser = @idUser AND idArea = @idArea AND idCurso = @idCurso AND idSlot = @idSlot;",
            ("@idUser", idUser), ("@idArea", idArea), ("@idCurso", idCurso), ("@idSlot", idSlot));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new RecordSlotProgress(Int(r, 0), Int(r, 1)) : null;
    }

    /// <summary>Slot id to successful worksheets in a school year; the first row of a repeated slot id wins.</summary>
    public Dictionary<string, int> GetAllSlotsProgressForUser(int idUser, int idCurso) =>
        ReadSlotMap("SELECT idSlot, numExercisesSuccessful FROM Progress WHERE idUser = @idUser AND idCurso = @idCurso;",
            ("@idUser", idUser), ("@idCurso", idCurso));

    /// <summary>Slot id to successful worksheets in an area; the first row of a repeated slot id wins.</summary>
    public Dictionary<string, int> GetProgressForAreaBySlots(int idUser, int idArea) =>
        ReadSlotMap("SELECT idSlot, numExercisesSuccessful FROM Progress WHERE idUser = @idUser AND idArea = @idArea;",
            ("@idUser", idUser), ("@idArea", idArea));

    /// <summary>
    /// A year spans areas and an area spans years, so one slot id can come back more than once.
    /// Values are not added up: rows of 3 and then 5 for one slot give 3. Ids are compared
    /// ordinally, so "a1" and "A1" are two entries.
    /// </summary>
    private Dictionary<string, int> ReadSlotMap(string sql, params (string, object?)[] parameters)
    {
        using var c = Open();
        using var cmd = Command(c, sql, parameters);
        using var r = cmd.ExecuteReader();
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        while (r.Read()) map.TryAdd(Text(r, 0), Int(r, 1));
        return map;
    }

    /// <summary>
    /// Clears the totals for all areas and years of the player; the outcomes in Exercises stay.
    /// </summary>
    public void DeleteProgressForUser(int idUser)
    {
        using var c = Open();
        Execute(c, "DELETE FROM Progress WHERE idUser = @idUser;", ("@idUser", idUser));
    }
}
