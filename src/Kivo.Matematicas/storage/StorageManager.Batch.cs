using Kivo.Platform;
using Kivo_Wire;

namespace Kivo_Storage;

// The synchronisation's progress rows go up in batches: one request for up to 200 slots of a
// player instead of one request (and ~7 KB) per slot.
public partial class StorageManager
{
    /// <summary>Most rows in one batch (the service takes 200).</summary>
    public const int kProgressRowsPerBatch = 200;

    // The service holds a body to 64 KiB: a batch stays well under it even with long slot ids.
    private const int kProgressBatchBytes = 40 * 1024;

    /// <summary>The service answered that it has no batch endpoint: rows go one by one for the rest of the run.</summary>
    public bool ProgressBatchUnknown { get; private set; }

    /// <summary>
    /// Uploads pending progress rows of one player in batches. The rows are marked pending already
    /// (the synchroniser lists them by that mark); a row's mark is cleared only when the service's
    /// answer names that row as stored, so a refused row, a failed request or an answer that never
    /// comes leaves it for the next synchronisation. Against a service without the batch endpoint
    /// each row goes by the per-slot upload.
    /// </summary>
    public void UploadProgressBatchToServer(int idUser, IReadOnlyList<RecordProgressNotUploaded> rows, string dateUpdate)
    {
        if (rows.Count == 0) return;
        if (ProgressBatchUnknown)
        {
            UploadProgressRowByRow(rows, dateUpdate);
            return;
        }

        var studentId = StudentIdOf(idUser);
        if (string.IsNullOrEmpty(studentId))
        {
            Debug.LogError(kTag + "ERROR: No se ha recuperado el id de alumno para el usuario: " + idUser);
            return;
        }

        if (Server is not { } server || !server.IsOnline()) return;
        var score = RobotScoreOf(idUser);
        foreach (var batch in ProgressBatches(rows))
        {
            BatchAnswered(server.SaveProgressBatch(studentId, score, batch, dateUpdate), AccountGeneration, idUser, batch, dateUpdate)
                .Forget(nameof(StorageManager));
        }
    }

    private async Task BatchAnswered(FrameResult<ServerResponseProgressBatch> request, int generation, int idUser,
        IReadOnlyList<RecordProgressNotUploaded> batch, string dateUpdate)
    {
        var answer = await request;
        if (generation != AccountGeneration)
        {
            Debug.LogWarning(kTag + "ATENCION: Respuesta de una subida de la cuenta que ya salio del dispositivo; no cambia nada.");
            return;
        }

        if (answer.endpointUnknown)
        {
            if (!ProgressBatchUnknown) Debug.LogWarning(kTag + "ATENCION: El server no conoce la subida de progresos por lotes; se suben uno a uno.");
            ProgressBatchUnknown = true;
            UploadProgressRowByRow(batch, dateUpdate);
            return;
        }

        if (answer.HasErrors())
        {
            Debug.LogWarning(kTag + $"ATENCION: No se ha podido subir el lote de {batch.Count} progresos del usuario {idUser}; quedan pendientes: " + answer.ErrorMessage);
            if (answer.GetErrorData()?.IsWrongDeviceIdError() == true)
            {
                eventOnWrongDeviceError.Invoke();
                if (App is { } app) app.DeviceAllowed = false;
            }

            return;
        }

        using (databaseManager.DeferMarks())
        {
            for (var i = 0; i < batch.Count; i++)
            {
                var p = batch[i];
                if (answer.RowStored(i))
                {
                    databaseManager.SetProgressNotUploaded(p.idUser, p.area, p.curso, p.idSlot, true);
                }
                else
                {
                    Debug.LogWarning(kTag + $"ATENCION: El server ha rechazado el progreso del slot {p.idSlot} (curso {p.curso}, area {p.area}) del usuario {p.idUser}; queda pendiente: "
                        + answer.rowMessages[i]);
                }
            }
        }
    }

    private void UploadProgressRowByRow(IReadOnlyList<RecordProgressNotUploaded> rows, string dateUpdate)
    {
        foreach (var p in rows) UploadProgressForSlotToServer(p.idUser, p.area, p.curso, p.idSlot, p.numExercisesCompleted, p.numComodines, dateUpdate);
    }

    private static IEnumerable<List<RecordProgressNotUploaded>> ProgressBatches(IReadOnlyList<RecordProgressNotUploaded> rows)
    {
        var batch = new List<RecordProgressNotUploaded>(Math.Min(rows.Count, kProgressRowsPerBatch));
        var bytes = 0;
        foreach (var row in rows)
        {
            // A generous size of the row's JSON (a slot id outside ASCII is written escaped, 6 bytes a character).
            var size = 120 + 6 * row.idSlot.Length;
            if (batch.Count > 0 && (batch.Count == kProgressRowsPerBatch || bytes + size > kProgressBatchBytes))
            {
                yield return batch;
                batch = new List<RecordProgressNotUploaded>(Math.Min(rows.Count, kProgressRowsPerBatch));
                bytes = 0;
            }

            batch.Add(row);
            bytes += size;
        }

        if (batch.Count > 0) yield return batch;
    }
}
