using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Avatar;

/// <summary>The face animations, fired by their member names on the animated face.</summary>
public enum TFacialAnimationsTriggerNames
{
    ChicoGuinyo = 0,
    ChicoBizquea = 1,
    ChicoSilba = 2,
    ChicaGuinyo = 3,
    ChicaBizquea = 4,
    ChicaSilba = 5,
}

/// <summary>A face item that has an animated version: its eye colour, its rig and its animations.</summary>
public class AnimatedFaceInfo
{
    public string id = "";
    public Color eyesColor = Color.Black;
    public bool isMaleFace;
    public List<TFacialAnimationsTriggerNames> listTriggers = new();
}

/// <summary>Which face items are animated, and how.</summary>
public class FacialAnimationsData_SO
{
    public List<AnimatedFaceInfo> listFaces = new();

    /// <summary>The animated face's bool parameter choosing the boy's (true) or the girl's rig.</summary>
    public string triggerNameForSwitchFaceGender = "EsChico";

    /// <summary>The game's own table: the two start faces, each with its three animations.</summary>
    public static FacialAnimationsData_SO Default { get; } = new()
    {
        listFaces =
        [
            new AnimatedFaceInfo
            {
                id = "av-base-cara-nino", eyesColor = Theme.Default.Colors.AvatarEyesBoy, isMaleFace = true,
                listTriggers = [TFacialAnimationsTriggerNames.ChicoGuinyo, TFacialAnimationsTriggerNames.ChicoBizquea, TFacialAnimationsTriggerNames.ChicoSilba],
            },
            new AnimatedFaceInfo
            {
                id = "av-base-cara-nina", eyesColor = Theme.Default.Colors.AvatarEyesGirl, isMaleFace = false,
                listTriggers = [TFacialAnimationsTriggerNames.ChicaGuinyo, TFacialAnimationsTriggerNames.ChicaBizquea, TFacialAnimationsTriggerNames.ChicaSilba],
            },
        ],
    };

    public AnimatedFaceInfo? GetAnimatedFaceInfoForFaceId(string faceId) => listFaces.FirstOrDefault(f => f.id == faceId);

    public bool CanFaceBeAnimated(string faceId) => GetAnimatedFaceInfoForFaceId(faceId) is not null;

    public Color GetColorForFaceId(string faceId) => GetAnimatedFaceInfoForFaceId(faceId)?.eyesColor ?? Color.Black;
}
