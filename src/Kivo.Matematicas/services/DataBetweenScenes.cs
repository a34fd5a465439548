using Kivo.Platform;
using Kivo_Regalos;
using Kivo_Utils;

namespace Kivo_Services;

/// <summary>
/// Hands one value to the next screen: a costume item just won, a tables slot just finished. It
/// lives on a root named "DataBetweenScenes" that survives scene loads until the reader takes the
/// value and destroys it.
/// </summary>
public sealed class DataBetweenScenes : Behaviour
{
    /// <summary>Costume item just won in a gift panel; read by the costume screen.</summary>
    public AvatarItem_SO? avatarItemRecentlyAdded;

    /// <summary>Id of the tables slot just finished; read by the tables selection screen.</summary>
    public string slotIdRecentlyCompleted = "";

    /// <summary>Home opens the school code overlay on arrival (a pupil logging in again after another device took the code).</summary>
    public bool openSchoolConnection;

    protected override bool WantsUpdate => false;

    /// <summary>The carrier of the running host, if a writer left one.</summary>
    public static DataBetweenScenes? Find()
    {
        var node = Engine.Current.Find(Utils.kNameObjectToPassDataBetweenScenes);
        return node is { IsDestroyed: false } ? node.GetComponent<DataBetweenScenes>() : null;
    }

    /// <summary>For a writer: the existing carrier, or a new one marked to survive the next scene load.</summary>
    public static DataBetweenScenes FindOrCreate()
    {
        if (Find() is { } existing) return existing;
        var node = new Node(Utils.kNameObjectToPassDataBetweenScenes);
        SceneManager.DontDestroyOnLoad(node);
        return node.AddComponent<DataBetweenScenes>();
    }

    /// <summary>For the reader, once it has copied the value out.</summary>
    public void Release()
    {
        // Renamed first: the node only goes at the end of the frame, and a writer in the same frame
        // must get a fresh carrier rather than this one.
        Node.Name = Utils.kNameObjectToPassDataBetweenScenes + " (released)";
        Node.Destroy();
    }
}
