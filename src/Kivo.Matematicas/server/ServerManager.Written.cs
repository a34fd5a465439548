using System.Text;
using System.Text.Json;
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
}
