using Kivo.Platform;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Wire;

// Starts one account switch on the database of a data folder and stops it halfway, after the old
// player data is gone and before the new players exist, saying so on standard output; a test then
// kills this process there. Usage: Kivo.KilledSwitch <data folder> <family-login|family-logout|school-login>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Kivo.KilledSwitch <data folder> <family-login|family-logout|school-login>");
    return 2;
}

using var host = new HeadlessHost(dataFolder: args[0]);
var app = new Node(nameof(AppManager)).AddComponent<AppManager>();
var storage = new Node(nameof(StorageManager)).AddComponent(new StorageManager { App = app });
storage.onAccountDataEmptied = () =>
{
    Console.WriteLine("EMPTIED");
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
};

RegisterStudent[] players = [new() { studentId = "P1", name = "Ana" }, new() { studentId = "P2", name = "Leo" }];
switch (args[1])
{
    case "family-login":
        storage.OnUserLoggedIn("U1", "a@b.c", "tok", "P2", players);
        break;
    case "family-logout":
        storage.OnUserLoggedOut();
        break;
    case "school-login":
        storage.OnStudentLogIn("AB12CD34", new ServerResponseAllUserData(ServerResponseStatus.SUCCESS, new JsonAllUserData
        {
            userData = new JsonUserData { studentId = "AB12CD34", name = "Eva", lastUpdate = "03/07/2024 16:05:09" },
            progres = new List<JsonProgress?>(),
        }, null));
        break;
    default:
        Console.Error.WriteLine("unknown switch: " + args[1]);
        return 2;
}

// Only reached when the hook did not run: the switch never emptied anything.
Console.WriteLine("DONE");
return 1;
