using System.Collections;
using System.Text;
using System.Text.Json;
using Kivo.Platform;
using Kivo_Storage;
using Kivo_Wire;

namespace Kivo_Server;

// What the child wrote and how long they played: uploads of their own, beside the older ones.
public partial class ServerManager
{
    public string urlAPISaveWrittenAnswers = "matematicas/saveWrittenAnswers";
    public string urlAPISavePlayTime = "matematicas/savePlayTime";

    /// <summary>The "answers" field: a JSON array with one object per check.</summary>
    public static string WrittenAnswersJson(IEnumerable<RecordWrittenAnswer> rows)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartArray();
            foreach (var a in rows)
            {
                json.WriteStartObject();
                json.WriteString("uid", a.uid);
                json.WriteString("slotId", a.idSlot);
                json.WriteString("exerciseId", a.idExercise);
                json.WriteNumber("course", a.idCurso);
                json.WriteNumber("area", a.idArea);
                json.WriteString("operation", a.operation);
                json.WriteNumber("attempt", a.attempt);
                json.WriteString("written", a.written);
                json.WriteNumber("correct", a.correct ? 1 : 0);
                json.WriteString("date", a.date);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public Coroutine SaveWrittenAnswers(string studentCode, IReadOnlyList<RecordWrittenAnswer> rows, Action<ServerResponse> done) =>
        StartCoroutine(SaveWrittenAnswersRoutine(studentCode, rows, done));

    internal IEnumerator SaveWrittenAnswersRoutine(string studentCode, IReadOnlyList<RecordWrittenAnswer> rows, Action<ServerResponse> done) =>
        DeviceGated(studentCode, () =>
        {
            var form = new ServerForm()
                .AddField("studentId", studentCode).AddField("proyectId", projectId)
                .AddField("answers", WrittenAnswersJson(rows));
            return GenericPost(urlAPI + urlAPISaveWrittenAnswers, form, "ERROR PARSEO", g => g.CODE > 0, AnswerCode,
                kWarn + "No se han podido subir las respuestas escritas al server.", kWarn + "El server no ha aceptado las respuestas escritas.",
                kWarn + "No se ha podido parsear la respuesta de la subida de respuestas escritas.",
                (s, e) => done(new ServerResponse(s, e)));
        }, e => done(new ServerResponse(ServerResponseStatus.RESPONSE_ERROR, e)));

    public Coroutine SavePlayTime(string studentCode, string day, int seconds, Action<ServerResponse> done) =>
        StartCoroutine(DeviceGated(studentCode, () =>
        {
            var form = new ServerForm()
                .AddField("studentId", studentCode).AddField("proyectId", projectId).AddField("deviceId", DeviceId)
                .AddField("day", day).AddField("seconds", seconds);
            return GenericPost(urlAPI + urlAPISavePlayTime, form, "ERROR PARSEO", g => g.CODE > 0, AnswerCode,
                kWarn + "No se ha podido subir el tiempo de juego al server.", kWarn + "El server no ha aceptado el tiempo de juego.",
                kWarn + "No se ha podido parsear la respuesta de la subida del tiempo de juego.",
                (s, e) => done(new ServerResponse(s, e)));
        }, e => done(new ServerResponse(ServerResponseStatus.RESPONSE_ERROR, e))));
}
