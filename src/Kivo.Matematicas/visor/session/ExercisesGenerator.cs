/*
 * Sorts one slot's worksheet ids into four queues from the stored exercise records, then serves
 * them from the head of the first queue that has any. Serving removes the id, so a worksheet comes
 * round again only if the session hands it back through one of the three reporting methods, which
 * append to a queue's tail. VisorFichas_SC does this except in the calculation area, where the ids
 * run out.
 */
using Kivo_Content;
using Kivo_Managers;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>
/// Picks the next worksheet of a slot: never-finished ones first, then those abandoned at a game
/// over in this session, then those finished after a wrong check, then those finished cleanly.
/// </summary>
public class ExercisesGenerator
{
    public const string kNoFichaError = "[ExercisesController] ERROR: No se ha encontrado una ficha que mostrar.";

    public List<string> listIdsExercisesNotCompleted = new();
    public List<string> listIdsExercisesSkipped = new();
    public List<string> listIdsExercisesCompletedWithFails = new();
    public List<string> listIdsExercisesCompletedWithSuccess = new();
    public Slot_SO slotInfo;

    /// <param name="managers">The session's managers; a generator made by hand (tests) uses those of the host.</param>
    public ExercisesGenerator(Slot_SO slot, GameManagers? managers = null)
    {
        slotInfo = slot;
        var m = managers ?? GameManagers.Resolve();
        var app = m.App;
        // With no storage the records are empty, so the whole slot counts as not completed.
        var records = m.Storage?.databaseManager?.GetExercises(
            m.Users?.Info.Id ?? 0, app?.CurrentAreaId ?? 0, (int)(app?.CurrentCurso ?? Curso.Primero), slot.id) ?? new();
        foreach (var record in records)
        {
            if (record.successful) listIdsExercisesCompletedWithSuccess.Add(record.idExercise);
            else listIdsExercisesCompletedWithFails.Add(record.idExercise);
        }

        foreach (var id in slot.idFichasEnEsteSlot)
        {
            // For a slot of A, B, C with A recorded as successful and B as failed, only C lands
            // here, and the calls return C, B, A.
            if (!listIdsExercisesCompletedWithSuccess.Contains(id) && !listIdsExercisesCompletedWithFails.Contains(id))
                listIdsExercisesNotCompleted.Add(id);
        }

        // Shuffled only here: ids appended later wait behind those already in their queue.
        Utils.ShuffleList(listIdsExercisesNotCompleted);
        Utils.ShuffleList(listIdsExercisesCompletedWithSuccess);
        Utils.ShuffleList(listIdsExercisesCompletedWithFails);
    }

    public string GetNextExerciseId()
    {
        foreach (var list in new[] { listIdsExercisesNotCompleted, listIdsExercisesSkipped, listIdsExercisesCompletedWithFails, listIdsExercisesCompletedWithSuccess })
        {
            if (list.Count == 0) continue;
            var id = list[0];
            list.RemoveAt(0);
            return id;
        }

        Kivo.Platform.Debug.LogError(kNoFichaError);
        // The session takes an empty id as nothing to load and stops there.
        return "";
    }

    public void ExerciseCompletedWithSuccess(string idExercise) => listIdsExercisesCompletedWithSuccess.Add(idExercise);

    public void ExerciseCompletedWithFails(string idExercise) => listIdsExercisesCompletedWithFails.Add(idExercise);

    public void ExerciseSkippedByFails(string idExercise) => listIdsExercisesSkipped.Add(idExercise);
}
