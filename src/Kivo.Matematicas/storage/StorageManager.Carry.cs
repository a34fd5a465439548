using Kivo.Platform;
using Kivo_Utils;

namespace Kivo_Storage;

/// <summary>A local player with something earned on this device, as a parent is asked about it.</summary>
public sealed record LocalPlayerEarnings(int IdUser, string Name, int Stars, int Items);

public partial class StorageManager
{
    /// <summary>
    /// Before the linked account leaves the device (another device took it): what its players earned
    /// here and the service has not got is put aside under their server ids, and handed back when the
    /// account logs in on this device again. The stars waiting for the account afterwards.
    /// </summary>
    public int CarryPendingOfLinkedPlayers()
    {
        var stars = 0;
        try
        {
            foreach (var user in databaseManager.GetAllUsersInfo())
            {
                var key = databaseManager.GetIdStudentForUser(user.id);
                if (string.IsNullOrEmpty(key)) continue;
                databaseManager.CarryPlayerData(user.id, key, pendingOnly: true);
                stars += databaseManager.GetCarriedData(key).Stars;
            }
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError(kTag + "ERROR: No se ha podido guardar aparte lo pendiente de subir: " + e.Message);
        }

        if (stars > 0) Debug.LogWarning(kTag + "ATENCION: " + stars + " estrellas sin subir quedan guardadas en el dispositivo para cuando la cuenta vuelva a entrar.");
        return stars;
    }

    /// <summary>The local players (no account) that earned something on this device: stars or won items.</summary>
    public List<LocalPlayerEarnings> GetUnlinkedEarnings()
    {
        var list = new List<LocalPlayerEarnings>();
        foreach (var user in databaseManager.GetAllUsersInfo())
        {
            if (!string.IsNullOrEmpty(databaseManager.GetIdStudentForUser(user.id))) continue;
            var stars = 0;
            for (var curso = 1; curso <= 6; curso++) stars += databaseManager.GetAllSlotsProgressForUser(user.id, curso).Values.Sum();
            var items = databaseManager.CountWonItems(user.id);
            if (stars > 0 || items > 0) list.Add(new LocalPlayerEarnings(user.id, user.name, stars, items));
        }

        return list;
    }

    /// <summary>
    /// Which account player each local player's earnings go to: the one with the same name (a default
    /// name matches the same default name in any language), then the local players left over to the
    /// account players left over, in order. A local player mapped to null has nowhere to go.
    /// </summary>
    public static List<(LocalPlayerEarnings Local, int? Target)> MapEarnings(IReadOnlyList<LocalPlayerEarnings> locals,
        IReadOnlyList<string> accountNames, Func<string, int> defaultIndexOf)
    {
        static string Key(string name) => name.Trim().ToLowerInvariant();
        var taken = new bool[accountNames.Count];
        var result = new List<(LocalPlayerEarnings, int?)>();
        var left = new List<LocalPlayerEarnings>();
        foreach (var local in locals)
        {
            var match = -1;
            for (var i = 0; i < accountNames.Count && match < 0; i++)
            {
                if (taken[i]) continue;
                var same = Key(accountNames[i]) == Key(local.Name);
                var defaults = defaultIndexOf(local.Name) is var d and >= 0 && d == defaultIndexOf(accountNames[i]);
                if (same || defaults) match = i;
            }

            if (match < 0)
            {
                left.Add(local);
                continue;
            }

            taken[match] = true;
            result.Add((local, match));
        }

        foreach (var local in left)
        {
            var free = Array.IndexOf(taken, false);
            if (free >= 0) taken[free] = true;
            result.Add((local, free >= 0 ? free : null));
        }

        return result;
    }

    /// <summary>
    /// Where the device's own players' earnings go among new account players (server id, name); one
    /// that has nowhere to go is logged, as the registration that asks this has no question to ask it with.
    /// </summary>
    private List<(int IdUser, string IdUserAtServer)> PlanOwnEarningsCarry(IReadOnlyList<(string IdAtServer, string Name)> players)
    {
        var defaults = GetDefaultUsersInfo();
        int DefaultIndexOf(string name) => defaults.FindIndex(d => d.listDefaultLocalizedNames.Any(n => string.Equals(n.name.Trim(), name.Trim(), StringComparison.OrdinalIgnoreCase)));
        var carry = new List<(int, string)>();
        foreach (var (local, target) in MapEarnings(GetUnlinkedEarnings(), players.Select(p => p.Name).ToList(), DefaultIndexOf))
        {
            if (target is int i) carry.Add((local.IdUser, players[i].IdAtServer));
            else Debug.LogError(kTag + "ERROR: No hay jugador en la cuenta nueva para el progreso de " + local.Name + " (" + local.Stars + " estrellas).");
        }

        return carry;
    }

    /// <summary>Puts each local player's earnings aside for its account player (server id); inside an account switch.</summary>
    private void CarryLocalEarnings(IEnumerable<(int IdUser, string IdUserAtServer)> carry)
    {
        foreach (var (idUser, key) in carry)
        {
            if (!string.IsNullOrEmpty(key)) databaseManager.CarryPlayerData(idUser, key, pendingOnly: false);
        }
    }

    /// <summary>
    /// Gives a player just filled from the service whatever was put aside for it; what it gains is
    /// marked for upload and dated now, so the next synchronisation sends it instead of downloading over it.
    /// </summary>
    private void TakeCarriedFor(int idUser, string idUserAtServer)
    {
        if (idUser == 0 || string.IsNullOrEmpty(idUserAtServer)) return;
        if (databaseManager.TakeCarriedData(idUser, idUserAtServer) > 0)
        {
            databaseManager.SaveLastUpdateDateForUser(idUser, Utils.GetCurrentDate());
        }
    }
}
