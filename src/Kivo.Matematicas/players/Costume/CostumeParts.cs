namespace Kivo_CostumeSelection;

/// <summary>The costume screen's categories.</summary>
public enum CostumeParts
{
    BODY = 0,
    FACE = 1,
    HAIR = 2,
    CLOTHES = 3,
    ACCESORIES = 4,
}
