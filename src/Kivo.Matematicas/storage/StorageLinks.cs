using Kivo.Platform;
using Kivo_Utils;
using Kivo_Wire;

namespace Kivo_Storage;

/// <summary>What storage reads and sets of the running application's link state (the app manager is one).</summary>
public interface IAppLinkState
{
    AppConnectionType ConnectionType { get; set; }

    /// <summary>False after the web service refused this device for the connected account.</summary>
    bool DeviceAllowed { get; set; }

    string GetVersion();
}

/// <summary>The web service requests storage sends as it saves (the server client is one).</summary>
public interface IStorageServer
{
    /// <summary>This device's id as the service knows it.</summary>
    string DeviceId { get; }

    bool IsOnline();

    Coroutine LogOut(string userId, string deviceId, Action<ServerResponse> onUserLogOut);

    Coroutine SaveProgress(string studentCode, int robotScore, int numSuccessfullExercises, int idArea, string idSlot, int idCurso,
        int numComodines, string dateUpdate, Action<ServerResponseSaveProgress> onSaveProgress);

    Coroutine SaveRobotSession(string studentCode, int robotScore, int numSuccessfullExercises, string[] arrayIdSlotsWithFails,
        string dateUpdate, Action<ServerResponseSaveRobotSession> onSaveRobotSession);

    Coroutine UpdateRobotScore(string studentCode, int robotScore, string dateUpdate, Action<ServerResponse> onRobotScoreUpdated);

    Coroutine SavePlayerInfo(string idUserAtServer, string name, string surname, bool leftHanded,
        IEnumerable<KeyValuePair<int, string>> dictCostumeItemsEquipped, string dateUpdate, Action<ServerResponse> onCostumeItemsSaved);

    Coroutine SaveCostumeItemAvailableForUser(string idUserAtServer, string idCostumeItem, int category, string dateWhenAvailable,
        string dateUpdate, Action<ServerResponse> onCostumeItemAvailableSaved);

    /// <summary>Checks of calculation worksheets, one player's, as kept (the service dedups by their uid).</summary>
    Coroutine SaveWrittenAnswers(string studentCode, IReadOnlyList<RecordWrittenAnswer> rows, Action<ServerResponse> done);

    /// <summary>The day's total of seconds played on this device.</summary>
    Coroutine SavePlayTime(string studentCode, string day, int seconds, Action<ServerResponse> done);
}
