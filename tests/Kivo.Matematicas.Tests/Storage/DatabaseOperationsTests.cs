/*
 * Checks the manager's reads and writes on a database that already exists: players and outfits,
 * progress and answers, robot sessions, upload flags, dates and the logged account. Most tests
 * start from StorageTestDb's two default players and four start items, act through Db, and compare
 * the getters' results or the raw rows that t.Rows returns. The Set...NotUploaded methods take an
 * argument that means the opposite of their name: false marks a row as pending and true clears the
 * mark. Times come from the test's clock, which starts at 03/14/2025 09:26:53. The last test runs
 * on a HeadlessHost instead, because marks that are held back get written when the host steps to
 * its next frame.
 */
using System.Globalization;
using Kivo_Storage;

namespace Kivo.Matematicas.Tests.Storage;

public class DatabaseOperationsTests
{
    /// <summary>
    /// Holds an apostrophe, double quotes, and an ending that would close a string literal and drop
    /// a table if the value were pasted into the SQL text.
    /// </summary>
    private const string Tricky = "O'Brien \"Bob\"'); DROP TABLE Users;--";

    [Fact]
    public void Quotes_in_names_ids_and_slots_round_trip_unchanged()
    {
        using var t = new StorageTestDb();
        var db = t.Db;

        db.SaveUserName(1, Tricky);
        db.SaveUserInfo(2, Tricky + "2", "d'Ors", false, new List<string>());
        // The id 0 in the record is not used: the new player gets the next free id, 3. The first
        // flag after the record makes the player current, the second marks it as connected to the
        // school.
        db.CreateUserWithInfo(new RecordUser(0, idUserAtServer: "st'1\"", name: Tricky, listCostumeItemsEquipped: new List<string> { "skin-1" }), false, true);
        // The numbers after the player are the area and then the course, so this row belongs to
        // area 4, course 2.
        db.SaveExercise(1, 4, 2, "c2'cal\"01", "f'01", true);
        db.SaveProgress(1, 4, 2, "c2'cal\"01", 7, 3);
        db.SaveRobotSession(1, new DateTime(2025, 1, 2, 3, 4, 5), 2, 9, "r'ef", 55, new[] { "a'b", "c\"d" });
        db.SaveNewCostumeItemForUser(1, "av'x\"", 6, "02/01/2025 10:00:00");
        db.InsertLoggedUser("fam'1", "o'neil@x.es", "t'o\"k");

        Assert.Equal(new[] { Tricky, Tricky + "2", Tricky }, db.GetAllUserNames().Select(u => u.name));
        Assert.Equal("d'Ors", db.GetUserInfo(2)!.surname);
        Assert.Equal(3, db.GetIdUserForIdUserAtServer("st'1\""));
        Assert.Equal("st'1\"", db.GetIdStudentForUser(3));
        var exercise = Assert.Single(db.GetExercises(1, 4, 2, "c2'cal\"01"));
        Assert.Equal((2, "c2'cal\"01", "f'01", true), (exercise.idCurso, exercise.idSlot, exercise.idExercise, exercise.successful));
        var progress = db.GetProgress(1, 4, 2, "c2'cal\"01")!;
        Assert.Equal((7, 3), (progress.numExercisesCompleted, progress.numComodines));
        Assert.Equal(7, db.GetAllSlotsProgressForUser(1, 2)["c2'cal\"01"]);
        var session = db.GetLastRobotSessionForUser(1);
        // Sorted before comparing, because the order of the failed slots is not part of what is
        // checked.
        Assert.Equal(new[] { "a'b", "c\"d" }, session.listIdSlotsFailed.Order());
        Assert.Equal("r'ef", session.idSlotRefuerzo);
        Assert.Equal("av'x\"", db.GetAvailableCostumeIdsForUser(1)[0]);
        Assert.Equal(6, db.GetCategoryForCostumeItem("av'x\""));
        var logged = db.GetLoggedUser()!;
        Assert.Equal(("fam'1", "o'neil@x.es", "t'o\"k"), (logged.idUser, logged.email, logged.token));
        // All fifteen tables are still there, so the DROP TABLE inside the name was stored as text
        // and not run.
        Assert.Equal(15, t.Rows("SELECT name FROM sqlite_master WHERE type = 'table'").Count);
    }

    [Fact]
    public void Reset_to_defaults_restores_a_default_name_with_an_apostrophe()
    {
        using var t = new StorageTestDb();
        var db = t.Db;
        // Player 2 is changed in each table that the reset has to clean. The progress saved for
        // player 1 further down is the control, and must survive.
        db.SaveUserInfo(2, "Marta", "Gil", true, new List<string> { "face-1" });
        db.SaveNewCostumeItemForUser(2, "av-c1-01", 6, "02/01/2025 10:00:00");
        db.SaveExercise(2, 0, 1, "s", "f", true);
        db.SaveProgress(2, 0, 1, "s", 3, 2);
        db.SaveRobotSession(2, DateTime.Now, 1, 5, "", 40, new[] { "x" });
        db.SetUserInfoNotUploaded(2, false);
        db.SaveProgress(1, 0, 1, "s", 9, 1);

        db.ResetUserDataToDefaults(2);

        var user = db.GetUserInfo(2)!;
        Assert.Equal(("L'Àlex \"2\"", "", true), (user.name, user.surname, user.leftHanded));
        Assert.Equal(new[] { "hair-1", "skin-1", "suit-1" }, user.listCostumeItemsEquipped.Order());
        Assert.DoesNotContain("av-c1-01", db.GetAvailableCostumeIdsForUser(2));
        // Four is the number of start items: the won item is gone and the full starting set is
        // back, not just the worn part of it.
        Assert.Equal(4, db.GetAvailableCostumeIdsForUser(2).Count);
        Assert.Empty(db.GetExercises(2, 0, 1, "s"));
        Assert.Null(db.GetProgress(2, 0, 1, "s"));
        Assert.Null(db.GetRobotData(2));
        Assert.Empty(t.Rows("SELECT * FROM RobotSessions"));
        Assert.Empty(t.Rows("SELECT * FROM RobotSlotsFailedBySession"));
        // The player was marked as pending before the reset and is still listed for upload after
        // it.
        Assert.Single(db.GetUserDataNotUploaded());
        Assert.NotNull(db.GetProgress(1, 0, 1, "s"));
    }

    [Fact]
    public void Reset_of_a_player_beyond_the_default_list_keeps_its_name()
    {
        using var t = new StorageTestDb();
        // This player gets id 3 while the default list has two places, so the reset finds no
        // default name for it.
        t.Db.CreateUserWithInfo(new RecordUser(0, name: "Nuevo", listCostumeItemsEquipped: new List<string> { "skin-1" }), false, false);

        t.Db.ResetUserDataToDefaults(3);

        Assert.Equal(new[] { "Nuevo" }, t.Rows("SELECT name FROM Users WHERE idUser = 3"));
        // It has no default outfit of its own: it wears the first default player's, so it stays listed.
        Assert.Equal(new[] { "face-1", "skin-1" }, t.Db.GetUserInfo(3)!.listCostumeItemsEquipped.Order());
        Assert.Equal(new[] { 1, 2, 3 }, t.Db.GetAllUsersInfo().Select(u => u.id));
    }

    [Fact]
    public void Reset_of_a_family_player_gives_it_the_default_look_of_its_place()
    {
        using var t = new StorageTestDb();
        // Emptying the tables makes ids start at 1 again, so the two family players take ids 1 and
        // 2 and line up with the places of the default list.
        t.Db.DeleteAllTablesData();
        t.Db.CreateUserWithInfo(new RecordUser(0, "fam-1", "Ana", listCostumeItemsEquipped: new List<string> { "face-1" }), true, false);
        // The item is worn here before it is won in the next statement; putting it on does not
        // require owning it first.
        t.Db.CreateUserWithInfo(new RecordUser(0, "fam-2", "Luis", listCostumeItemsEquipped: new List<string> { "av-won" }), false, false);
        t.Db.SaveNewCostumeItemForUser(2, "av-won", 6, "02/01/2025 10:00:00");

        t.Db.ResetUserDataToDefaults(2);

        var user = t.Db.GetUserInfo(2)!;
        Assert.Equal("L'Àlex \"2\"", user.name);
        Assert.Equal(new[] { "hair-1", "skin-1", "suit-1" }, user.listCostumeItemsEquipped.Order());
        // Player 1, the current one, keeps its own outfit: the reset touches the given id alone.
        Assert.Equal(new[] { "face-1" }, t.Db.GetCurrentUserInfo()!.listCostumeItemsEquipped);
    }

    [Fact]
    public void Items_are_listed_by_date_won_newest_first_and_start_items_last()
    {
        using var t = new StorageTestDb();
        // Dates are stored as month/day/year text, so comparing them as plain text would put
        // 12/31/2024 above 02/01/2025. The expected order needs the year compared first, then
        // month, day and time.
        t.Db.SaveNewCostumeItemForUser(1, "dec-2024", 6, "12/31/2024 23:59:59");
        t.Db.SaveNewCostumeItemForUser(1, "feb-2025", 2, "02/01/2025 00:00:00");
        t.Db.SaveNewCostumeItemForUser(1, "jan-2025-late", 3, "01/15/2025 18:30:00");
        t.Db.SaveNewCostumeItemForUser(1, "jan-2025-early", 3, "01/15/2025 08:30:00");

        var ids = t.Db.GetAvailableCostumeIdsForUser(1);

        Assert.Equal(new[] { "feb-2025", "jan-2025-late", "jan-2025-early", "dec-2024" }, ids.Take(4));
        // Start items carry the minimum date, which puts them after whatever was won. They tie
        // with each other, so they are sorted here before comparing.
        Assert.Equal(new[] { "face-1", "hair-1", "skin-1", "suit-1" }, ids.Skip(4).Order());
        Assert.Empty(t.Db.GetAvailableCostumeIdsForUser(99));
        Assert.Contains("[DatabaseManager] ERROR: No se han encontrado items de disfraz para el usuario: 99", t.Log.Messages);
    }

    [Fact]
    public void Winning_an_owned_item_again_is_refused_quietly_and_start_items_stay_start_items()
    {
        using var t = new StorageTestDb();

        // The result says whether the player gained the item. A repeat gives false, and so does
        // hair-1, which player 1 has owned since creation without wearing it. Ownership is per
        // player, so player 2 can still win av-c1-01.
        Assert.True(t.Db.SaveNewCostumeItemForUser(1, "av-c1-01", 6, "02/01/2025 10:00:00"));
        Assert.False(t.Db.SaveNewCostumeItemForUser(1, "av-c1-01", 6, "02/02/2025 10:00:00"));
        Assert.False(t.Db.SaveNewCostumeItemForUser(1, "hair-1", 3, "02/02/2025 10:00:00"));
        Assert.True(t.Db.SaveNewCostumeItemForUser(2, "av-c1-01", 6, "03/01/2025 10:00:00"));

        // The catalogue has one row per item, shared by the players. Its date is that of player
        // 2's win, 03/01, and not that of the refused repeat, 02/02. The refused win of hair-1
        // leaves its start flag and date as they were.
        Assert.Equal(new[] { "av-c1-01|6|0|03/01/2025 10:00:00", $"hair-1|3|1|{StorageTestDb.MinDate}" },
            t.Rows("SELECT * FROM CostumesAvailables WHERE idCostumeItem IN ('av-c1-01', 'hair-1') ORDER BY 1"));
        Assert.Contains(t.Log.Entries, e => e.Type == Kivo.Platform.LogType.Warning && e.Message.Contains("av-c1-01", StringComparison.Ordinal));
        t.Db.DeleteAllTablesData();
        // A start item that had lost its flag would be deleted here with the won ones, so hair-1
        // surviving confirms the row above.
        Assert.Equal(new[] { "face-1", "hair-1", "skin-1", "suit-1" }, t.Rows("SELECT idCostumeItem FROM CostumesAvailables ORDER BY 1"));
    }

    [Fact]
    public void Unknown_current_player_leaves_none_current()
    {
        using var t = new StorageTestDb();
        Assert.Equal(1, t.Db.GetCurrentUserInfo()!.id);

        t.Db.UpdateCurrentUser(2);
        Assert.Equal(2, t.Db.GetIdUserForCurrentUser());
        // No player has id 42, yet player 2 still loses its place: the old choice is cleared even
        // though the new one matches nobody. Callers must then expect id 0 and a null record.
        t.Db.UpdateCurrentUser(42);

        Assert.Equal(0, t.Db.GetIdUserForCurrentUser());
        Assert.Null(t.Db.GetCurrentUserInfo());
        Assert.Contains("[DatabaseManager] ERROR: No se ha encontrado el usuario seleccionado", t.Log.Messages);
        Assert.Empty(t.Rows("SELECT * FROM Users WHERE currentSelected = 1"));
    }

    [Fact]
    public void Player_records_read_from_the_views()
    {
        using var t = new StorageTestDb();
        var db = t.Db;
        db.CreateUserWithInfo(new RecordUser(0, "fam-9", "Nadia", "Ruiz", leftHanded: true, dateLastUpdate: "05/06/2025 07:08:09",
            listCostumeItemsEquipped: new List<string> { "face-1", "suit-1" }), true, false);
        db.UpdateCurrentUser(3);
        // Created without an outfit on purpose. The getters that read players together with their
        // clothes do not find id 4, so GetUserInfo gives null and GetAllUsersInfo stops at 3,
        // while GetAllUserNames still lists it.
        db.CreateUserWithInfo(new RecordUser(0, name: "Sin ropa"), false, false);

        var current = db.GetCurrentUserInfo()!;
        Assert.Equal((3, "fam-9", "Nadia", "Ruiz", true, false), (current.id, current.idUserAtServer, current.name, current.surname, current.leftHanded, current.connectedToSchool));
        Assert.Equal(new[] { "face-1", "suit-1" }, current.listCostumeItemsEquipped.Order());
        Assert.Equal("", db.GetUserInfo(3)!.idUserAtServer);
        Assert.Equal("05/06/2025 07:08:09", db.GetLastUpdateForUser(3));
        // A new player owns all four start items, although the record named just the two it wears.
        Assert.Equal(4, db.GetAvailableCostumeIdsForUser(3).Count);
        Assert.Equal(new[] { 1, 2, 3 }, db.GetAllUsersInfo().Select(u => u.id));
        Assert.Null(db.GetUserInfo(4));
        Assert.Contains("[DatabaseManager] ERROR: No se ha encontrado el usuario con id: 4", t.Log.Messages);
        Assert.Equal(new[] { 1, 2, 3, 4 }, db.GetAllUserNames().Select(u => u.id));
        Assert.Equal("", db.GetIdStudentForUser(1));
        Assert.Equal("", db.GetIdStudentForUser(77));
        // 0 stands for no match; player ids start at 1, so it cannot be confused with a real one.
        Assert.Equal(0, db.GetIdUserForIdUserAtServer("nadie"));
        Assert.Equal("", db.GetLastUpdateForUser(1));

        db.UpdateUser(new RecordUser(4, name: "Con fecha", surname: "X", leftHanded: true, dateLastUpdate: "01/02/2025 03:04:05"));
        // Stored month first and on a 24-hour clock: 24 December 2025 at 18:00 becomes 12/24/2025
        // 18:00:00.
        db.SaveLastUpdateDateForUser(1, new DateTime(2025, 12, 24, 18, 0, 0));
        Assert.Equal(new[] { "Con fecha|X|1|01/02/2025 03:04:05" }, t.Rows("SELECT name, surname, leftHanded, lastUpdate FROM Users WHERE idUser = 4"));
        Assert.Equal("12/24/2025 18:00:00", db.GetLastUpdateForUser(1));
    }

    [Fact]
    public void New_player_with_an_item_named_twice_is_made_whole()
    {
        using var t = new StorageTestDb();

        // skin-1 is named twice but must end up worn once. The four owned items checked below show
        // that the repeat did not stop the creation part of the way.
        t.Db.CreateUserWithInfo(new RecordUser(0, "fam-7", "Leo", listCostumeItemsEquipped: new List<string> { "skin-1", "hair-1", "skin-1" }), false, false);

        Assert.Equal(new[] { "hair-1", "skin-1" }, t.Db.GetUserInfo(3)!.listCostumeItemsEquipped.Order());
        Assert.Equal(4, t.Db.GetAvailableCostumeIdsForUser(3).Count);
    }

    [Fact]
    public void Outfit_is_replaced_only_when_a_list_is_given()
    {
        using var t = new StorageTestDb();
        // An empty list means that the outfit is to be left as it is, not that everything comes
        // off. Names and hand are saved all the same.
        t.Db.SaveUserInfo(1, "A", "B", true, new List<string>());
        Assert.Equal(new[] { "face-1", "skin-1" }, t.Db.GetUserInfo(1)!.listCostumeItemsEquipped.Order());

        t.Db.SaveUserInfo(1, "A", "B", true, new List<string> { "hair-1", "hair-1", "suit-1" });
        Assert.Equal(new[] { "hair-1", "suit-1" }, t.Db.GetUserInfo(1)!.listCostumeItemsEquipped.Order());

        // This is the way to take everything off. With nothing worn, the current player can no
        // longer be read as a full record and comes back as null.
        t.Db.DeleteCostumesEquippedByUser(1);
        Assert.Null(t.Db.GetCurrentUserInfo());
    }

    [Fact]
    public void Progress_and_answers()
    {
        using var t = new StorageTestDb();
        var db = t.Db;
        db.SaveExercise(1, 4, 1, "s1", "f1", false);
        // The same exercise in the same slot replaces the earlier answer, so f1 is listed once, as
        // successful. f3 belongs to course 2 and must not appear in the list for course 1.
        db.SaveExercise(1, 4, 1, "s1", "f1", true);
        db.SaveExercise(1, 4, 1, "s1", "f2", false);
        db.SaveExercise(1, 4, 2, "s1", "f3", true);
        db.SaveProgress(1, 4, 1, "s1", 1, 3);
        db.SaveProgress(1, 0, 1, "s1", 8, 4);
        db.SaveProgress(1, 0, 1, "s2", 2, 4);
        db.SaveProgress(2, 4, 1, "s3", 5, 4);

        Assert.Equal(new[] { "f1:True", "f2:False" }, db.GetExercises(1, 4, 1, "s1").Select(e => $"{e.idExercise}:{e.successful}").Order());
        Assert.Null(db.GetProgress(1, 4, 3, "s1"));
        // The same slot id in two areas: the first row SQLite returns wins.
        var byCurso = db.GetAllSlotsProgressForUser(1, 1);
        Assert.Equal(new[] { "s1", "s2" }, byCurso.Keys.Order());
        // Slot s1 has 1 in area 4 and 8 in area 0. Which one wins is up to SQLite, so the expected
        // value is read with the same conditions instead of being written down.
        Assert.Equal(t.Rows("SELECT numExercisesSuccessful FROM Progress WHERE idUser = 1 AND idCurso = 1 AND idSlot = 's1'")[0], byCurso["s1"].ToString(CultureInfo.InvariantCulture));
        // Within one area a slot id is unique for the player, so here the result is fixed: 8 for
        // s1 and 2 for s2.
        Assert.Equal(new Dictionary<string, int> { ["s1"] = 8, ["s2"] = 2 }, db.GetProgressForAreaBySlots(1, 0));

        db.DeleteProgressForUser(1);
        Assert.Empty(db.GetAllSlotsProgressForUser(1, 1));
        // Player 2's row remains, so the deletion was limited to the player named.
        Assert.Single(db.GetProgressForAreaBySlots(2, 4));
    }

    [Fact]
    public void Saving_progress_clears_a_not_uploaded_flag()
    {
        using var t = new StorageTestDb();
        t.Db.SaveProgress(1, 4, 1, "s1", 1, 3);
        // Passing false makes the row pending, which the next check confirms.
        t.Db.SetProgressNotUploaded(1, 4, 1, "s1", uploaded: false);
        Assert.Single(t.Db.GetProgressNotUploadedToServer());

        // Saving writes the row anew and its flag returns to 0. Code that wants the new values
        // uploaded has to mark the row after saving; a mark set before is lost.
        t.Db.SaveProgress(1, 4, 1, "s1", 2, 3);

        Assert.Empty(t.Db.GetProgressNotUploadedToServer());
        Assert.Equal(2, t.Db.GetProgress(1, 4, 1, "s1")!.numExercisesCompleted);
    }

    [Fact]
    public void Last_robot_session_with_and_without_failed_slots()
    {
        using var t = new StorageTestDb();
        var db = t.Db;
        // Without any session the getter returns a blank record, not null, whereas GetRobotData
        // does return null. Callers have to test the two differently.
        var none = db.GetLastRobotSessionForUser(1);
        Assert.Equal((0, "", 0, ""), (none.idUser, none.idUserAtServer, none.score, none.idSlotRefuerzo));
        Assert.Empty(none.listIdSlotsFailed);
        Assert.Null(db.GetRobotData(1));

        // After the date come the course, the number of exercises done, the reinforcement slot,
        // the score and the failed slots.
        db.SaveRobotSession(1, new DateTime(2025, 2, 1, 10, 0, 0), 3, 14, "c3-num-02", 120, new[] { "c3-num-04", "c3-cal-01" });
        var two = db.GetLastRobotSessionForUser(1);
        Assert.Equal((1, 120, 3, 14, "c3-num-02"), (two.idUser, two.score, two.idCurso, two.numExercisesCompleted, two.idSlotRefuerzo));
        Assert.Equal(new DateTime(2025, 2, 1, 10, 0, 0), two.dateLastSession);
        Assert.Equal(new[] { "c3-cal-01", "c3-num-04" }, two.listIdSlotsFailed.Order());

        // A session without failed slots must still be found as the last one, and must not show
        // the two failures of the session before it.
        db.SaveRobotSession(1, new DateTime(2025, 2, 2, 10, 0, 0), 3, 20, "", 130, Array.Empty<string>());
        var clean = db.GetLastRobotSessionForUser(1);
        Assert.Empty(clean.listIdSlotsFailed);
        Assert.Equal(("", 130), (clean.idSlotRefuerzo, clean.score));
        Assert.Equal(new[] { "" }, t.Rows("SELECT idSlotRefuerzo FROM RobotSessions WHERE idRobotSession = 2"));

        var robot = db.GetRobotData(1)!;
        // The robot row follows the newest session, with id 2 and score 130. DateTime.MinValue
        // stands for a score check that has not taken place yet.
        Assert.Equal((1, 130, 2, new DateTime(2025, 2, 2, 10, 0, 0), DateTime.MinValue),
            (robot.idUser, robot.score, robot.idLastSession, robot.dateLastSession, robot.dateLastScoreCheck));
    }

    [Fact]
    public void Robot_score_and_flags()
    {
        using var t = new StorageTestDb();
        var db = t.Db;
        // Null is accepted for the failed slots and means none.
        db.SaveRobotSession(1, new DateTime(2025, 2, 1, 10, 0, 0), 1, 5, "", 40, null);
        db.SetRobotScoreNotUploaded(1, false);
        db.SetRobotSessionNotUploaded(1, false);

        // Updating the score also stamps the check date from the test's clock. The call after it
        // moves the date alone.
        db.UpdateRobotScoreForUser(1, 35);
        Assert.Equal((35, t.Clock.Now.DateTime), (db.GetRobotData(1)!.score, db.GetRobotData(1)!.dateLastScoreCheck));
        db.UpdateRobotLastScoreCheckForUser(1, new DateTime(2025, 4, 1, 0, 0, 1));
        Assert.Equal(new DateTime(2025, 4, 1, 0, 0, 1), db.GetRobotData(1)!.dateLastScoreCheck);

        var pending = Assert.Single(db.GetRobotScoreNotUploadedToServer());
        // idLastSession is 0 although session 1 exists: this list does not fill it in, so the
        // value must not be used to look a session up.
        Assert.Equal((1, 35, 0), (pending.idUser, pending.score, pending.idLastSession));
        var session = Assert.Single(db.GetLastRobotSessionsNotUploadedToServer());
        // The session was saved with 40 but is listed with 35, because the score comes from the
        // robot row and not from the session.
        Assert.Equal((1, 35, 5), (session.idUser, session.score, session.numExercisesCompleted));

        // A new session replaces the robot row, whose flag goes back to 0; the old session keeps its own.
        db.SaveRobotSession(1, new DateTime(2025, 2, 3, 10, 0, 0), 1, 7, "", 50, null);
        Assert.Empty(db.GetRobotScoreNotUploadedToServer());
        // Session 1 is still flagged in its table, as the rows below show, but this list looks at
        // the player's last session, which is now number 2.
        Assert.Empty(db.GetLastRobotSessionsNotUploadedToServer());
        Assert.Equal(new[] { "1|1", "2|0" }, t.Rows("SELECT idRobotSession, notUploaded FROM RobotSessions ORDER BY 1"));
        // Clears the flag on the player's older sessions too, which the list above no longer
        // reaches.
        db.SetAllRobotSessionNotUploaded(1, true);
        Assert.Equal(new[] { "0" }, t.Rows("SELECT DISTINCT notUploaded FROM RobotSessions"));
    }

    [Fact]
    public void Pending_uploads_are_listed()
    {
        using var t = new StorageTestDb();
        var db = t.Db;
        db.CreateUserWithInfo(new RecordUser(0, "st-1", "Sin ropa", dateLastUpdate: "01/01/2025 00:00:00"), false, true);
        db.SaveNewCostumeItemForUser(1, "av-c1-01", 6, "02/01/2025 10:00:00");
        // False marks as pending, here and in the calls below; the same setters with true clear
        // the marks at the end of the test.
        db.SetCostumeItemNotUploaded(1, "av-c1-01", false);
        db.SetUserInfoNotUploaded(1, false);
        db.SetUserInfoNotUploaded(3, false);
        db.SaveProgress(2, 1, 2, "s", 4, 1);
        db.SetAllProgressNotUploaded(2, false);

        var item = Assert.Single(db.GetCostumeItemsNotUploaded());
        Assert.Equal((1, "av-c1-01", 6, 0, 0, "02/01/2025 10:00:00"),
            (item.idUser, item.idCostumeItem, item.category, item.availableFromStart, item.equippedByDefault, item.dateWhenAvailable));
        var users = db.GetUserDataNotUploaded();
        // Player 3 wears nothing and is listed all the same, unlike in GetAllUsersInfo. Otherwise
        // its changes would not reach the upload.
        Assert.Equal(new[] { 1, 3 }, users.Select(u => u.id));
        Assert.Equal(new[] { "face-1", "skin-1" }, users[0].listCostumeItemsEquipped.Order());
        Assert.Equal(("st-1", "Sin ropa", true, "01/01/2025 00:00:00"), (users[1].idUserAtServer, users[1].name, users[1].connectedToSchool, users[1].dateLastUpdate));
        Assert.Empty(users[1].listCostumeItemsEquipped);
        var progress = Assert.Single(db.GetProgressNotUploadedToServer());
        Assert.Equal((2, 1, 2, "s", 4, 1), (progress.idUser, progress.area, progress.curso, progress.idSlot, progress.numExercisesCompleted, progress.numComodines));

        db.SetAllCostumeItemsNotUploaded(1, true);
        db.SetUserInfoNotUploaded(1, true);
        db.SetUserInfoNotUploaded(3, true);
        db.SetAllProgressNotUploaded(2, true);
        Assert.Empty(db.GetCostumeItemsNotUploaded());
        Assert.Empty(db.GetUserDataNotUploaded());
        Assert.Empty(db.GetProgressNotUploadedToServer());
    }

    [Fact]
    public void Last_update_holds_one_date_in_the_stored_form_whatever_the_culture()
    {
        using var t = new StorageTestDb();
        Assert.Equal("", t.Db.GetLastUpdate());
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // In .NET ar-SA and fa-IR use calendars with other year numbers, and de-DE separates
            // dates with dots. Formatting with the current culture would give a different text for
            // each and break later reading and sorting.
            foreach (var name in new[] { "ar-SA", "fa-IR", "de-DE" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                Assert.Equal("03/14/2025 09:26:53", t.Db.UpdateLastUpdateWithCurrentDate());
            }
        }
        finally
        {
            // Put back even when an assertion fails, so that the changed culture does not leak
            // into other code on this thread.
            CultureInfo.CurrentCulture = culture;
        }

        t.Clock.Now = t.Clock.Now.AddDays(1);
        t.Db.UpdateLastUpdateWithCurrentDate();
        // Four updates have left a single row, the one written after the clock moved on by a day.
        Assert.Equal(new[] { "03/15/2025 09:26:53" }, t.Rows("SELECT date FROM LastUpdate"));
        Assert.Equal("03/15/2025 09:26:53", t.Db.GetLastUpdate());
    }

    [Fact]
    public void Logged_account_keeps_only_the_last_one_and_its_token_protected()
    {
        using var t = new StorageTestDb();
        Assert.Null(t.Db.GetLoggedUser());
        t.Db.InsertLoggedUser("fam-1", "uno@x.es", "secret-token-one");
        t.Db.InsertLoggedUser("fam-2", "dos@x.es", "secret-token-two");

        var stored = Assert.Single(t.Rows("SELECT idUser, email, token FROM LoggedUser"));
        // The first account is gone, and the stored token starts with the marker of its protected
        // form instead of its own text.
        Assert.StartsWith("fam-2|dos@x.es|gcm1:", stored);
        Assert.DoesNotContain("secret", stored);
        Assert.Equal("secret-token-two", t.Db.GetLoggedUser()!.token);
        // Unix file modes do not exist on Windows, so the check that just the owner can read and
        // write the key file is limited to the other systems.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(t.Folder, TokenProtector.kKeyFileName)));
        }

        // Another installation's key cannot open it, and a token moved to another account does not open.
        Assert.Null(new TokenProtector(Path.Combine(t.Folder, "elsewhere")).Unprotect(stored.Split('|')[2], "fam-2"));
        // Changes the account and leaves the token's bytes alone. The token was protected together
        // with the id fam-2, so it no longer opens; the account still reads, and the log gets a
        // warning instead of the caller getting an exception.
        t.Exec("UPDATE LoggedUser SET idUser = 'fam-3'");
        Assert.Equal(("fam-3", ""), (t.Db.GetLoggedUser()!.idUser, t.Db.GetLoggedUser()!.token));
        Assert.Contains(t.Log.Messages, m => m.StartsWith("[DatabaseManager] ATENCION: No se ha podido leer el token", StringComparison.Ordinal));

        t.Db.InsertLoggedUser("fam-4", "cuatro@x.es", "");
        Assert.Equal(new[] { "fam-4|cuatro@x.es|NULL" }, t.Rows("SELECT * FROM LoggedUser"));
    }

    [Fact]
    public void A_damaged_key_is_kept_aside_and_replaced()
    {
        using var t = new StorageTestDb();
        var keyPath = Path.Combine(t.Folder, TokenProtector.kKeyFileName);
        // A key is 32 bytes long, so these three cannot be one. The file is planted before the
        // first insert, which is when the key is needed.
        File.WriteAllBytes(keyPath, new byte[] { 1, 2, 3 });

        t.Db.InsertLoggedUser("fam-1", "uno@x.es", "tok");

        Assert.Equal("tok", t.Db.GetLoggedUser()!.token);
        // A full new key now stands in the old place, and the token saved with it reads back. The
        // three bad bytes are kept under another name instead of being overwritten.
        Assert.Equal(32, new FileInfo(keyPath).Length);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Assert.Single(Directory.GetFiles(t.Folder, TokenProtector.kKeyFileName + ".damaged-*"))));
    }

    [Fact]
    public void Instance_belongs_to_the_running_host()
    {
        using var t = new StorageTestDb();
        DatabaseManager.Instance = t.Db;
        Assert.Same(t.Db, DatabaseManager.Instance);

        // Instance is kept per host context, so another context sees none even though its folder
        // is the same. Leaving the block brings the first context back, and its instance with it.
        using (Kivo.Platform.HostContext.Use(new Kivo.Platform.HostContext(t.Folder)))
        {
            Assert.Null(DatabaseManager.Instance);
        }

        Assert.Same(t.Db, DatabaseManager.Instance);
        Assert.Same(t.Db.defaultUserInfo, t.Db.GetDefaultUsersInfo());
        // Without arguments the manager takes its folder from the running host and brings its own
        // default list, which has three players.
        var hosted = new DatabaseManager();
        Assert.Equal(t.DbPath, hosted.DatabasePath);
        Assert.Equal(3, hosted.GetDefaultUsersInfo().listDefaultUsers.Count);
    }
    [Fact]
    public void Deferred_marks_wait_for_the_next_frame_but_never_for_another_operation()
    {
        // A host is needed because its Step is what writes the marks that were held back.
        using var host = new Kivo.Platform.HeadlessHost();
        using var _ = Kivo.Platform.HostContext.Use(host.Context);
        var db = new DatabaseManager(host.DataFolder, StorageTestDb.Defaults(), pooling: false);
        Assert.True(db.CreateDatabase());
        db.SaveProgress(1, 0, 1, "a", 3, 0);
        db.SaveProgress(1, 0, 1, "b", 3, 0);
        db.SetAllProgressNotUploaded(1, false);
        // Reads the flag over its own connection. A getter of the manager would first write the
        // marks held back, and the test could not see them waiting.
        int Pending(string slot)
        {
            using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + db.DatabasePath + ";Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"SELECT notUploaded FROM Progress WHERE idSlot = '{slot}'";
            return Convert.ToInt32(cmd.ExecuteScalar());
        }

        using (db.DeferMarks())
        {
            db.SetProgressNotUploaded(1, 0, 1, "a", true);
            db.SetProgressNotUploaded(1, 0, 1, "b", true);
        }

        // Leaving the DeferMarks block writes nothing: both rows still read as pending until the
        // host steps.
        Assert.Equal((1, 1), (Pending("a"), Pending("b")));
        host.Step();
        Assert.Equal((0, 0), (Pending("a"), Pending("b")));

        // A row marked pending again after a held-back clear stays pending; a read sees the held-back marks.
        using (db.DeferMarks()) db.SetProgressNotUploaded(1, 0, 1, "a", true);
        // This direct call first writes the held-back clear and then sets the flag, so the later
        // request wins. If the clear waited for the next frame, it would wipe this mark and the
        // row would miss its upload.
        db.SetProgressNotUploaded(1, 0, 1, "a", false);
        using (db.DeferMarks()) db.SetProgressNotUploaded(1, 0, 1, "b", false);
        // b was marked inside a DeferMarks block and no frame has passed, yet it is listed: the
        // read writes the waiting marks before it looks.
        Assert.Equal(new[] { "a", "b" }, db.GetProgressNotUploadedToServer().Select(p => p.idSlot).Order());
        host.Step();
        // The extra step must change nothing, which shows that no old clear was still waiting.
        Assert.Equal((1, 1), (Pending("a"), Pending("b")));
    }
}
