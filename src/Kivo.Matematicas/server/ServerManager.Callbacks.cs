/*
 * Adapts the server operations to callers that pass a callback. Each public overload calls the
 * awaitable method, which returns a FrameResult, and gives that to Callback; a coroutine on this
 * manager then waits for it and passes its value on. The operation is therefore called at once,
 * before the coroutine starts, and the callback runs later from the coroutine. The two internal
 * Routine methods take another path: they return the Exchange enumerator for the caller to run.
 */
using System.Collections;
using Kivo.Platform;
using Kivo_Storage;
using Kivo_Wire;

namespace Kivo_Server;

// The operations in their older form, an answer handed to a callback, for the callers not yet moved
// to the awaitable results.
public partial class ServerManager
{
    /// <summary>
    /// T ties the two together: a callback for a different response type than the operation returns
    /// does not compile.
    /// </summary>
    private Coroutine Callback<T>(FrameResult<T> result, Action<T> callback) => StartCoroutine(CallbackRoutine(result, callback));

    /// <summary>
    /// Static because it needs nothing from the manager beyond the result and callback it is given.
    /// </summary>
    private static IEnumerator CallbackRoutine<T>(FrameResult<T> result, Action<T> callback)
    {
        // Waiting comes first so that Result is read only once the coroutine resumes with the
        // answer.
        yield return result;
        // Invoked without a null check, so callers must pass a callback even when they do not care
        // about the answer.
        callback(result.Result);
    }

    /// <summary>
    /// The trailing Action selects this overload; the same call without it gets the FrameResult
    /// version, which is what the body calls.
    /// </summary>
    public Coroutine LoginStudent(string studentCode, string deviceId, Action<ServerResponseLoginStudent> onLoginStudent) =>
        Callback(LoginStudent(studentCode, deviceId), onLoginStudent);

    public Coroutine GetAllUserData(string studentCode, Action<ServerResponseAllUserData> onUserDataReceived) =>
        Callback(GetAllUserData(studentCode), onUserDataReceived);

    public Coroutine GetRefuerzosForUser(string idUserAtServer, Action<ServerResponseRefuerzos> onRefuerzosReceived) =>
        Callback(GetRefuerzosForUser(idUserAtServer), onRefuerzosReceived);

    public Coroutine GetLastUpdateForUser(string idUserAtServer, Action<ServerResponseLastUpdateDate> onLastUpdateDateReceived) =>
        Callback(GetLastUpdateForUser(idUserAtServer), onLastUpdateDateReceived);

    public Coroutine Register(string email, string password, Action<ServerResponseRegister> onUserRegistered) =>
        Callback(Register(email, password), onUserRegistered);

    /// <summary>
    /// takeOver follows the callback because optional parameters come last in C#, yet it is
    /// forwarded as the fourth argument. A caller that leaves it out sends true.
    /// </summary>
    public Coroutine LoginParent(string email, string password, string deviceId, Action<ServerResponseLoginParent> onUserLoggedIn, bool takeOver = true) =>
        Callback(LoginParent(email, password, deviceId, takeOver), onUserLoggedIn);

    public Coroutine LogOut(string userId, string deviceId, Action<ServerResponse> onUserLogOut) => Callback(LogOut(userId, deviceId), onUserLogOut);

    public Coroutine ForgetPassword(string email, Action<ServerResponse> onForgetPassword) => Callback(ForgetPassword(email), onForgetPassword);

    public Coroutine DeleteAccount(string email, Action<ServerResponse> onDeleteAccount) => Callback(DeleteAccount(email), onDeleteAccount);

    public Coroutine FamilyPageLink(string userId, string token, string language, Action<ServerResponseFamilyPageLink> onLink) =>
        Callback(FamilyPageLink(userId, token, language), onLink);

    /// <summary>
    /// Several neighbouring parameters are plain ints, so swapping robotScore with
    /// numSuccessfullExercises, or idCurso with numComodines, compiles without warning. Keep this
    /// order equal to the awaitable overload's.
    /// </summary>
    public Coroutine SaveProgress(string studentCode, int robotScore, int numSuccessfullExercises, int idArea, string idSlot, int idCurso,
        int numComodines, string dateUpdate, Action<ServerResponseSaveProgress> onSaveProgress) =>
        Callback(SaveProgress(studentCode, robotScore, numSuccessfullExercises, idArea, idSlot, idCurso, numComodines, dateUpdate), onSaveProgress);

    /// <summary>
    /// The array is passed on as the same instance, with no copy made at this level.
    /// </summary>
    public Coroutine SaveRobotSession(string studentCode, int robotScore, int numSuccessfullExercises, string[] arrayIdSlotsWithFails,
        string dateUpdate, Action<ServerResponseSaveRobotSession> onSaveRobotSession) =>
        Callback(SaveRobotSession(studentCode, robotScore, numSuccessfullExercises, arrayIdSlotsWithFails, dateUpdate), onSaveRobotSession);

    public Coroutine UpdateRobotScore(string studentCode, int robotScore, string dateUpdate, Action<ServerResponse> onRobotScoreUpdated) =>
        Callback(UpdateRobotScore(studentCode, robotScore, dateUpdate), onRobotScoreUpdated);

    /// <summary>
    /// The costume sequence is not enumerated here; it goes on as received, whatever its source.
    /// </summary>
    public Coroutine SavePlayerInfo(string idUserAtServer, string name, string surname, bool leftHanded,
        IEnumerable<KeyValuePair<int, string>> dictCostumeItemsEquipped, string dateUpdate, Action<ServerResponse> onCostumeItemsSaved) =>
        Callback(SavePlayerInfo(idUserAtServer, name, surname, leftHanded, dictCostumeItemsEquipped, dateUpdate), onCostumeItemsSaved);

    /// <summary>
    /// Two date strings sit side by side: first when the item becomes available, then the update
    /// date. The compiler cannot tell them apart.
    /// </summary>
    public Coroutine SaveCostumeItemAvailableForUser(string idUserAtServer, string idCostumeItem, int category, string dateWhenAvailable,
        string dateUpdate, Action<ServerResponse> onCostumeItemAvailableSaved) =>
        Callback(SaveCostumeItemAvailableForUser(idUserAtServer, idCostumeItem, category, dateWhenAvailable, dateUpdate), onCostumeItemAvailableSaved);

    public Coroutine SaveWrittenAnswers(string studentCode, IReadOnlyList<RecordWrittenAnswer> rows, Action<ServerResponse> done) =>
        Callback(SaveWrittenAnswers(studentCode, rows), done);

    public Coroutine SavePlayTime(string studentCode, string day, int seconds, Action<ServerResponse> done) =>
        Callback(SavePlayTime(studentCode, day, seconds), done);

    /// <summary>
    /// The one wrapper whose awaitable counterpart has another name, PostJson. Url and JSON text go
    /// through unchanged.
    /// </summary>
    public Coroutine PostRequest(string url, string jsonData, Action<ServerResponseDataRAW> onResponseCallback) =>
        Callback(PostJson(url, jsonData), onResponseCallback);

    /// <summary>
    /// Nothing is started here: the caller has to run the enumerator, for instance by yielding it
    /// inside its own coroutine. The answer goes to the callback through Exchange, not through
    /// Callback.
    /// </summary>
    internal IEnumerator GetLastUpdateForUserRoutine(string idUserAtServer, Action<ServerResponseLastUpdateDate> answered) =>
        Exchange(LastUpdateRequest, idUserAtServer, answered);

    /// <summary>
    /// Same contract as the routine above, but keyed by the student code, not by the user's id at
    /// the server.
    /// </summary>
    internal IEnumerator GetAllUserDataRoutine(string studentCode, Action<ServerResponseAllUserData> answered) =>
        Exchange(AllUserDataRequest, studentCode, answered);
}
