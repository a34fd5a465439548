using Kivo_Content;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>A font for a worksheet text: which, how big, what colour.</summary>
public class FontInfo
{
    public FontsForFichas name;
    public int size = 20;
    public ContentColor color = ContentColor.Black;
}

/// <summary>Size descriptions; the numbers are not in size order.</summary>
public enum FontSizesForFichas
{
    Pequenyo = 0,
    Grande = 1,
    Mediano = 2,
}

/// <summary>A size description and the point size it stands for on one answer box.</summary>
public class CustomizableFontSize
{
    public FontSizesForFichas sizeDescription = FontSizesForFichas.Grande;
    public int size;
}
