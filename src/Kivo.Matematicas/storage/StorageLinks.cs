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

/// <summary>
/// The web service requests storage sends as it saves (the server client is one). Each answer
/// arrives on the frame loop: await it or yield it.
/// </summary>
public interface IStorageServer
{
    /// <summary>This device's id as the service knows it.</summary>
    string DeviceId { get; }

    bool IsOnline();

    FrameResult<ServerResponse> LogOut(string userId, string deviceId);

    FrameResult<ServerResponseSaveProgress> SaveProgress(string studentCode, int robotScore, int numSuccessfullExercises, int idArea, string idSlot,
        int idCurso, int numComodines, string dateUpdate);

    /// <summary>Many progress rows of one student in one request; the answer tells each row's fate.</summary>
    FrameResult<ServerResponseProgressBatch> SaveProgressBatch(string studentCode, int robotScore, IReadOnlyList<RecordProgressNotUploaded> rows,
        string dateUpdate);

    FrameResult<ServerResponseSaveRobotSession> SaveRobotSession(string studentCode, int robotScore, int numSuccessfullExercises,
        string[]? arrayIdSlotsWithFails, string dateUpdate);

    FrameResult<ServerResponse> UpdateRobotScore(string studentCode, int robotScore, string dateUpdate);

    FrameResult<ServerResponse> SavePlayerInfo(string idUserAtServer, string name, string surname, bool leftHanded,
        IEnumerable<KeyValuePair<int, string>> dictCostumeItemsEquipped, string dateUpdate);

    FrameResult<ServerResponse> SaveCostumeItemAvailableForUser(string idUserAtServer, string idCostumeItem, int category,
        string dateWhenAvailable, string dateUpdate);

    /// <summary>Checks of calculation worksheets, one player's, as kept (the service dedups by their uid).</summary>
    FrameResult<ServerResponse> SaveWrittenAnswers(string studentCode, IReadOnlyList<RecordWrittenAnswer> rows);

    /// <summary>The day's total of seconds played on this device.</summary>
    FrameResult<ServerResponse> SavePlayTime(string studentCode, string day, int seconds);
}
