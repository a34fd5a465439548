using Kivo.Platform.Assets;
using Kivo_Language;

namespace Kivo_Regalos;

/// <summary>Kind of gift a slot hands out.</summary>
public enum RegaloType
{
    AvatarItem = 0,
}

/// <summary>Costume category: the body part an item dresses.</summary>
public enum AvatarPart
{
    Cara = 0,
    Cuerpo = 1,
    Traje = 2,
    Pelo = 3,
    Barba = 4,
    Gafas = 5,
    Gorro = 6,
    Extra = 7,
}

/// <summary>Everything that can be won as a gift.</summary>
public abstract class Regalo_SO
{
    public abstract string GetRegaloName();

    public abstract RegaloType GetRegaloType();

    public abstract string GetRegaloId();
}

/// <summary>A costume item of the avatar. Image fields hold asset keys (empty for none).</summary>
public class AvatarItem_SO : Regalo_SO
{
    public string id = "";
    public AvatarPart categoriaAvatarItem = AvatarPart.Cuerpo;
    public AssetReference assetReferenceForImage = new();
    public AssetReference assetReferenceForButton = new();
    /// <summary>Gift name; a plain text in a file counts as the same text in every language.</summary>
    [System.Text.Json.Serialization.JsonConverter(typeof(TextListJsonConverter))]
    public List<TextWithTranslation> nombreRegalo = new();
    public RegaloType categoriaParaRegalo = RegaloType.AvatarItem;
    public AssetReference assetReferenceForPrize = new();

    /// <summary>The name as first authored; screens show the played language's through the language manager.</summary>
    public override string GetRegaloName() => nombreRegalo.FirstOrDefault()?.translatedText ?? "";

    public override RegaloType GetRegaloType() => categoriaParaRegalo;

    public override string GetRegaloId() => id;
}
