using Kivo_Content;
using Kivo_Utils;
using Kivo_Language;

namespace Kivo.ContentTools.Curriculum;

/// <summary>One slot of the curriculum plan: names in four languages, worksheet kind and the plan's notes.</summary>
public sealed record PlanSlot(string Id, string Es, string Val, string Ca, string En, string Kind, string Notes)
{
    public int Year => Id[1] - '0';

    public string AreaCode => Id[3..6];

    public int Number => int.Parse(Id[7..]);

    public Area Area => AreaCode switch
    {
        "num" => Area.NUMEROS,
        "cal" => Area.CALCULO,
        "pro" => Area.PROBLEMAS,
        "med" => Area.MEDIDAS,
        "geo" => Area.GEOMETRIA,
        "est" => Area.ESTADISTICA,
        _ => Area.PROBABLIDAD,
    };

    public TVisor Visor => Kind switch
    {
        "OP" => TVisor.OPERACIONES,
        "PB" => TVisor.PROBLEMAS,
        _ when Kind.StartsWith("NU", StringComparison.Ordinal) => TVisor.NUMEROS,
        _ when Kind.StartsWith("RE", StringComparison.Ordinal) => TVisor.RESPUESTAS,
        "OR" => TVisor.ORDEN,
        "SE" => TVisor.SELECCION,
        _ => TVisor.SELECCION_MULTIPLE,
    };

    /// <summary>Word problems and hard calculations are 6-star slots.</summary>
    public bool SixStars => Kind == "PB" || (Kind == "OP" && Recipe.Parse(Notes).SixStars);

    public int Worksheets => SixStars ? 10 : 15;

    public List<TextWithTranslation> Name => T.X(Es, Val, Ca, En);
}

public sealed record PlanGift(string Id, string Part, string Es, string Val, string Ca, string En);

/// <summary>Text lists in the order the content files use.</summary>
public static class T
{
    /// <summary>Numbers are written the Spanish way in every language's text; the English one gets them as English writes them ("1,234", "0.5").</summary>
    public static List<TextWithTranslation> X(string es, string val, string ca, string en) =>
    [
        new(Language.Esp, es),
        new(Language.Val, val),
        new(Language.Eng, NumberWriting.For(Language.Eng, en)),
        new(Language.Cat, ca),
    ];

    /// <summary>Catalan the same as Valencian.</summary>
    public static List<TextWithTranslation> V(string es, string val, string en) => X(es, val, val, en);

    /// <summary>The same text in every language (numbers, signs).</summary>
    public static List<TextWithTranslation> Same(string s) => X(s, s, s, s);

    public static List<TextWithTranslation> Empty() => [];
}
