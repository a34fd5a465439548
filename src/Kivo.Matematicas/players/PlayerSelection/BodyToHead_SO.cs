using Kivo.Platform.Assets;
using Kivo_Regalos;

namespace Kivo_PlayerSelection;

/// <summary>A body picture and the portrait head that goes with it.</summary>
public class BodyToHeadItem
{
    public AssetReference referenceBody = new();
    public AssetReference spriteHeadForBody = new();
}

/// <summary>Which portrait head each body gets on the player buttons.</summary>
public class BodyToHead_SO
{
    public List<BodyToHeadItem> listBodiesWithHeads = new();

    /// <summary>The table of the start bodies: every body picture "x" has its head "x-head" beside it.</summary>
    public static BodyToHead_SO FromBodies(IEnumerable<AvatarItem_SO> items) => new()
    {
        listBodiesWithHeads = items
            .Where(i => i.categoriaAvatarItem == AvatarPart.Cuerpo && i.assetReferenceForImage.RuntimeKeyIsValid())
            .Select(i => new BodyToHeadItem { referenceBody = i.assetReferenceForImage, spriteHeadForBody = new AssetReference(i.assetReferenceForImage.RuntimeKey + "-head") })
            .ToList(),
    };
}
