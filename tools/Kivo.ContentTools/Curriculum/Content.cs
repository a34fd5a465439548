using System.Globalization;
using Kivo_Language;

namespace Kivo.ContentTools.Curriculum;

/// <summary>The worksheets of every slot: dispatch, the mends to the plan, and shared wording.</summary>
public static partial class Content
{
    /// <summary>Slots the plan lacks: year 1 never crossed ten when taking away.</summary>
    public static readonly PlanSlot[] ExtraSlots =
    [
        new("c1-cal-13", "Restas llevando hasta 20", "Restes portant-ne fins a 20", "Restes portant-ne fins a 20", "Taking away across 10", "OP", "−ll [10,17] [2,9] dots"),
    ];

    /// <summary>Where an extra slot is played: right after this one.</summary>
    public static readonly Dictionary<string, string> PlayedAfter = new() { ["c1-cal-13"] = "c1-cal-05" };

    /// <summary>Mends to the plan: names that said more than the recipe gives, multiplication that ran ahead of the tables.</summary>
    public static PlanSlot Amend(PlanSlot s) => s.Id switch
    {
        // Evenly varied small sums and differences: no operand value in more than a fifth of them (1 was in 22 %).
        "c1-cal-01" => s with { Notes = "+sl [1,6] [1,6] dots" },
        "c1-cal-02" => s with { Notes = "−sl [4,9] [2,5] dots" },
        // Carrying from two digits to 10 includes sums of exactly 10.
        "c1-cal-03" => s with { Es = "Sumas que llegan a 10 o más", Val = "Sumes que arriben a 10 o més", Ca = "Sumes que arriben a 10 o més", En = "Adding to 10 or more" },
        // The first multiplications use the first table only.
        "c2-cal-09" => s with { Es = "Multiplicar por 2", Val = "Multiplicar per 2", Ca = "Multiplicar per 2", En = "Times 2", Notes = "× [10,49] [2,2]" },
        "c2-cal-10" => s with { Es = "Multiplicar por 3, 4 y 5", Val = "Multiplicar per 3, 4 i 5", Ca = "Multiplicar per 3, 4 i 5", En = "Times 3, 4 and 5", Notes = "× [10,99] [3,5]" },
        // Year 2 counts to 999 and knows the tables to 5.
        "c2-cal-11" => s with { Es = "Multiplicar 3 cifras por 1", Val = "Multiplicar 3 xifres per 1", Ca = "Multiplicar 3 xifres per 1", En = "3-digit × 1-digit", Notes = "× [100,199] [2,5]" },
        // Names that only fit their card in small letters.
        "c2-cal-02" => s with { En = "Review: borrowing" },
        "c2-geo-01" => s with { Es = "Rectas, curvas y poligonales", Val = "Rectes, corbes i poligonals", Ca = "Rectes, corbes i poligonals" },
        "c2-geo-03" => s with { Es = "Triángulos y rectángulos", Val = "Triangles i rectangles", Ca = "Triangles i rectangles", En = "Triangles and rectangles" },
        "c5-cal-05" => s with { Es = "Decimales por 1 cifra", Val = "Decimals per 1 xifra", Ca = "Decimals per 1 xifra" },
        "c5-cal-06" => s with { Es = "Decimales por 2 cifras", Val = "Decimals per 2 xifres", Ca = "Decimals per 2 xifres" },
        "c5-geo-01" => s with { Es = "Ángulos que suman 90° o 180°", Val = "Angles que sumen 90° o 180°", Ca = "Angles que sumen 90° o 180°", En = "Angles making 90° or 180°" },
        "c5-med-02" => s with { Es = "Unidades de masa y capacidad" },
        "c5-prb-02" => s with { En = "Favourable outcomes" },
        "c5-pro-04" => s with { Es = "Fracciones y porcentajes", Val = "Fraccions i percentatges", Ca = "Fraccions i percentatges", En = "Fractions and percentages" },
        _ => s,
    };

    /// <summary>The plan's slots, amended, with the extra ones in their places.</summary>
    public static List<PlanSlot> Ordered()
    {
        var list = Plan.Slots.Select(Amend).ToList();
        foreach (var extra in ExtraSlots)
        {
            int at = list.FindIndex(p => p.Id == PlayedAfter[extra.Id]);
            list.Insert(at + 1, Amend(extra));
        }

        return list;
    }

    private static readonly Dictionary<string, Action<SlotBuild>> builders = new(StringComparer.Ordinal);

    private static void Register(string id, Action<SlotBuild> build) => builders[id] = build;

    static Content()
    {
        Year1Slots();
        Year2Slots();
        Year3Slots();
        GeoShapes();
        Year4();
        Year5();
        Year6();
    }

    public static bool Authored(string slotId) => builders.ContainsKey(slotId);

    public static SlotBuild? Build(PlanSlot s)
    {
        var b = new SlotBuild(s);
        if (s.Kind == "OP")
        {
            var r = Recipe.Parse(s.Notes);
            b.Fichas.Add(r.ToFicha(s.Id + "-op", s.Es, new Kivo_Content.ContentColor(0.941f, 0.541f, 0.141f)));
            b.Help = OpHelp(r);
            if (r.Op is Kivo.Arithmetic.tCalculoTipoOperacion.Suma or Kivo.Arithmetic.tCalculoTipoOperacion.Resta && !r.SinLlevar) b.Icon2 = "icons/sec-llevando";
            return b;
        }

        if (!builders.TryGetValue(s.Id, out var build)) return null;
        build(b);
        if (b.Fichas.Count != s.Worksheets) throw new InvalidOperationException($"{s.Id}: {b.Fichas.Count} fichas, se esperan {s.Worksheets}");
        return b;
    }

    private static List<TextWithTranslation> OpHelp(Recipe r) => r.Op switch
    {
        Kivo.Arithmetic.tCalculoTipoOperacion.Suma when r.Dots => new Text4("Puedes contar los puntos de ayuda para sumar.", "Pots comptar els punts d'ajuda per a sumar.", "Pots comptar els punts d'ajuda per sumar.", "You can count the helper dots to add."),
        Kivo.Arithmetic.tCalculoTipoOperacion.Resta when r.Dots => new Text4("Puedes contar los puntos de ayuda. Empieza por la columna de la derecha: a la cifra de arriba réstale la de abajo.", "Pots comptar els punts d'ajuda. Comença per la columna de la dreta: a la xifra de dalt resta-li la de baix.", "Pots comptar els punts d'ajuda. Comença per la columna de la dreta: a la xifra de dalt resta-li la de sota.", "You can count the helper dots. Start with the right-hand column: take the bottom digit from the top one."),
        Kivo.Arithmetic.tCalculoTipoOperacion.Suma => new Text4("Empieza por la columna de la derecha y suma hacia la izquierda.", "Comença per la columna de la dreta i suma cap a l'esquerra.", "Start with the right-hand column and add towards the left."),
        Kivo.Arithmetic.tCalculoTipoOperacion.Resta => new Text4("Empieza por la columna de la derecha: a la cifra de arriba réstale la de abajo.", "Comença per la columna de la dreta: a la xifra de dalt resta-li la de baix.", "Comença per la columna de la dreta: a la xifra de dalt resta-li la de sota.", "Start with the right-hand column: take the bottom digit from the top one."),
        Kivo.Arithmetic.tCalculoTipoOperacion.Multiplicacion => new Text4("Multiplica cada cifra de arriba por la de abajo, empezando por la derecha.", "Multiplica cada xifra de dalt per la de baix, començant per la dreta.", "Multiplica cada xifra de dalt per la de sota, començant per la dreta.", "Multiply each top digit by the bottom one, starting from the right."),
        _ => new Text4("¿Cuántas veces cabe el divisor? Multiplica y resta.", "Quantes vegades hi cap el divisor? Multiplica i resta.", "How many times does the divisor go in? Multiply and take away."),
    };

    /// <summary>A number as a child writes it: no leading zeros, a dot between thousands from 1.000.</summary>
    public static string N(long v) => v.ToString(v >= 1000 || v <= -1000 ? "#,0" : "0", Es);

    /// <summary>
    /// A number as a picture draws it, the same for every language: a picture is shared by the four,
    /// and "4.305" reads as four point three zero five in English. Four digits go together ("4305",
    /// as the cards write them); from 10 000 the thousands are grouped by a thin space ("12 500").
    /// The texts around a picture follow the language.
    /// </summary>
    public static string Drawn(long v) => v >= 10000 || v <= -10000 ? v.ToString("#,0", Es).Replace('.', Svg.ThinSpace) : v.ToString(CultureInfo.InvariantCulture);

    public static readonly CultureInfo Es = CultureInfo.GetCultureInfo("es-ES");

    /// <summary>Deterministic randomness per slot so the files only change when the builders do.</summary>
    public static Random Rng(SlotBuild b) => new(b.Slot.Id.Aggregate(17, (h, c) => h * 31 + c));

    // Objects a child counts: (sprite, es plural, es feminine, val plural, val feminine, en plural).
    public static readonly (string Sprite, string Es, bool EsF, string Va, bool VaF, string En)[] Things =
    [
        ("apple", "manzanas", true, "pomes", true, "apples"),
        ("star", "estrellas", true, "estrelles", true, "stars"),
        ("ball", "pelotas", true, "pilotes", true, "balls"),
        ("flower", "flores", true, "flors", true, "flowers"),
        ("fish", "peces", false, "peixos", false, "fish"),
        ("balloon", "globos", false, "globus", false, "balloons"),
        ("block", "cubos", false, "cubs", false, "blocks"),
    ];

    public static (string Sprite, string Es, bool EsF, string Va, bool VaF, string En) Thing(string sprite) => Things.First(t => t.Sprite == sprite);

    public static List<TextWithTranslation> HowMany(string sprite)
    {
        var t = Thing(sprite);
        return T.V($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} hay?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} hi ha?", $"How many {t.En} are there?");
    }

    public static readonly List<TextWithTranslation> WhichNumberMissing = T.V("¿Qué número falta?", "Quin nombre falta?", "Which number is missing?");

    /// <summary>The step of a counting pattern.</summary>
    public static readonly List<TextWithTranslation> CountsIn = new Text4("¿De cuánto en cuánto va la serie?", "De quant en quant va la sèrie?", "What does the pattern count up in?");

    /// <summary>Distinct wrong numbers near the right one, never negative, never the right one.</summary>
    public static List<int> Near(Random rnd, int right, int count, int spread, int min = 0, int max = int.MaxValue)
    {
        var set = new HashSet<int>();
        int guard = 0;
        while (set.Count < count && guard++ < 1000)
        {
            int v = right + rnd.Next(-spread, spread + 1);
            if (v != right && v >= min && v <= max) set.Add(v);
        }

        return set.ToList();
    }
}
