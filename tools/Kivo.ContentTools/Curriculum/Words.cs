/*
 * Turns indexes and noun tuples into Spanish, Valencian, Catalan and English wording, and
 * assembles two things made of pictures: sheets about chance and calendar pages. The lookups by
 * index send whatever they do not list to their last case, so callers bring the index into range
 * first. The noun helpers start from a tuple with plural names and a gender flag for Spanish and
 * for Valencian, cut the plural back to a singular and put an article before it. Chance adds
 * sheets straight to the builder, with draws from Rng(b), while Calendar returns its images to the
 * caller.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Words and small builders the slots share: objects and their articles, days and months, shapes and solids, squares of a grid, chance bags.</summary>
public static partial class Content
{
    /// <summary>
    /// Argument order is Spanish, Valencian, Catalan, English. Use this one when the Catalan
    /// wording differs from the Valencian.
    /// </summary>
    private static List<TextWithTranslation> Tx(string es, string val, string ca, string en) => T.X(es, val, ca, en);

    /// <summary>
    /// Takes no Catalan text, so a sentence that needs its own Catalan wording must go through Tx.
    /// </summary>
    private static List<TextWithTranslation> Tv(string es, string val, string en) => T.V(es, val, en);

    /// <summary>Bags of stars and balls: drawing a star is certain, possible or impossible.</summary>
    private static void Chance(SlotBuild b, int perSheet)
    {
        // The position of a button is its answer code: 0 certain, 1 possible, 2 impossible. The k
        // values below rely on this order.
        List<TextWithTranslation>[] buttons = [Tv("Seguro", "Segur", "Certain"), Tv("Posible", "Possible", "Possible"), Tv("Imposible", "Impossible", "Impossible")];
        var rnd = Rng(b);
        for (int i = 0; i < b.Slot.Worksheets; i++)
        {
            bool star = i % 2 == 0;
            var q = star
                ? Tv("Sacas una cosa sin mirar. ¿Sacarás una estrella?", "Traus una cosa sense mirar. Trauràs una estrella?", "You take one out without looking. Will it be a star?")
                : Tv("Sacas una cosa sin mirar. ¿Sacarás una pelota?", "Traus una cosa sense mirar. Trauràs una pilota?", "You take one out without looking. Will it be a ball?");
            q = star
                ? Tx("Sacas una cosa sin mirar. ¿Sacarás una estrella?", "Traus una cosa sense mirar. Trauràs una estrella?", "Treus una cosa sense mirar. En trauràs una estrella?", "You take one out without looking. Will it be a star?")
                : Tx("Sacas una cosa sin mirar. ¿Sacarás una pelota?", "Traus una cosa sense mirar. Trauràs una pilota?", "Treus una cosa sense mirar. En trauràs una pilota?", "You take one out without looking. Will it be a ball?");
            // With perSheet 3, (k + i) % 3 gives each answer once and the random key only shuffles
            // them. ToList fixes the shuffle before the bags are drawn.
            var kinds = Enumerable.Range(0, perSheet).Select(k => (k + i) % 3).OrderBy(_ => rnd.Next()).ToList();
            var qs = kinds.Select(k =>
            {
                // The bag holds 3 to 6 things. For "possible" the stars run from 1 to total - 1,
                // so both kinds are in the bag.
                int total = rnd.Next(3, 7), stars = k switch { 0 => total, 1 => rnd.Next(1, total), _ => 0 };
                // When the question is about balls the bag is mirrored. With total 5, "certain"
                // goes from 5 stars to 0, leaving 5 balls; "possible" stays mixed, 2 stars
                // becoming 3.
                if (!star) stars = total - stars;
                int s2 = stars, t2 = total;
                return (b.Pic($"bolsas/bolsa-{s2}-{t2 - s2}", () => Bag(s2, t2 - s2)), k);
            }).ToList();
            b.Multi(q, buttons, qs);
        }
    }

    /// <summary>
    /// Days count from 0 for Monday. Any number outside 0 to 5 gives Sunday, so callers reduce
    /// modulo 7 first.
    /// </summary>
    private static (string Es, string Va, string En) Day(int d) => d switch
    {
        0 => ("lunes", "dilluns", "Monday"),
        1 => ("martes", "dimarts", "Tuesday"),
        2 => ("miércoles", "dimecres", "Wednesday"),
        3 => ("jueves", "dijous", "Thursday"),
        4 => ("viernes", "divendres", "Friday"),
        5 => ("sábado", "dissabte", "Saturday"),
        _ => ("domingo", "diumenge", "Sunday"),
    };

    /// <summary>
    /// English day names are already capitalised in Day, so only the other two go through Upper1.
    /// </summary>
    private static List<TextWithTranslation> Cap((string Es, string Va, string En) d) => Tv(Upper1(d.Es), Upper1(d.Va), d.En);

    /// <summary>
    /// The empty check comes first because s[0] would throw on an empty string.
    /// </summary>
    public static string Upper1(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// TrimEnd removes every final s, not just one, so a noun whose singular ends in s needs a case
    /// of its own.
    /// </summary>
    private static string Singular(string en) => en switch { "fish" => "fish", _ => en.TrimEnd('s') };

    /// <summary>
    /// The two listed words lose more than an s: trimming alone would give "pece" and "flore".
    /// </summary>
    private static string SingularEs(string es) => es switch { "peces" => "pez", "flores" => "flor", _ => es.TrimEnd('s') };

    /// <summary>
    /// Feminine plurals in -es change their vowel (trimming "pomes" would leave "pome"), and
    /// "globus" is the same in singular and plural, so it must keep its s.
    /// </summary>
    private static string SingularVa(string va) => va switch
    {
        "pomes" => "poma", "estrelles" => "estrella", "pilotes" => "pilota", "flors" => "flor", "peixos" => "peix", "globus" => "globus", "cubs" => "cub",
        _ => va.TrimEnd('s'),
    };

    /// <summary>
    /// masc and fem count only when nominative is false. That lets a caller pass "al" and "a la" to
    /// get "al pez" or "a la flor".
    /// </summary>
    private static string Art((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t, bool nominative, string masc = "el", string fem = "la") =>
        (t.EsF ? (nominative ? "la" : fem) : (nominative ? "el" : masc)) + " " + SingularEs(t.Es);

    /// <summary>
    /// Gender comes from VaF, not EsF, since a noun may differ in gender between the two languages.
    /// </summary>
    private static string ArtV((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t, string masc = "el", string fem = "la")
    {
        // Valencian and Catalan: "respecte al globus", "respecte a la pilota".
        return (t.VaF ? fem : masc) + " " + SingularVa(t.Va);
    }

    private static string Pl((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t) => (t.EsF ? "las " : "los ") + t.Es;

    private static string PlV((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t) => (t.VaF ? "les " : "els ") + t.Va;

    /// <summary>
    /// The articles are added before Upper1 runs, so the capital falls on the article and not on
    /// the noun.
    /// </summary>
    private static List<TextWithTranslation> PlCap((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t) => Tv(Upper1(Pl(t)), Upper1(PlV(t)), "The " + t.En);

    private static readonly string[] FigureFills = [Blue, Orange, Green, Purple, Pink, Teal, Yellow];

    /// <summary>
    /// The numbering must match the lists of shape kinds used to draw the pictures, or a picture
    /// gets the wrong name.
    /// </summary>
    private static List<TextWithTranslation> ShapeName(int k) => k switch
    {
        0 => Tv("Círculo", "Cercle", "Circle"),
        1 => Tv("Cuadrado", "Quadrat", "Square"),
        2 => Tv("Triángulo", "Triangle", "Triangle"),
        _ => Tv("Rectángulo", "Rectangle", "Rectangle"),
    };

    private static List<TextWithTranslation> SolidName(int k) => k switch
    {
        0 => Tv("Cubo", "Cub", "Cube"),
        1 => Tv("Prisma", "Prisma", "Cuboid"),
        2 => Tv("Esfera", "Esfera", "Sphere"),
        3 => Tv("Cilindro", "Cilindre", "Cylinder"),
        _ => Tv("Cono", "Con", "Cone"),
    };

    /// <summary>
    /// Both arguments count from 0, while the printed row counts from 1: Cell(0, 0) is "A1" and
    /// Cell(2, 4) is "C5".
    /// </summary>
    private static string Cell(int c, int r) => $"{(char)('A' + c)}{r + 1}";

    /// <summary>
    /// Makes a near miss of a number by exchanging its last two digits: 47 gives 74 and 352 gives
    /// 325. It needs two or three digits, as a single digit has no s[1] and throws.
    /// </summary>
    private static int Swap(int n)
    {
        var s = n.ToString();
        var t = s.Length == 3 ? $"{s[0]}{s[2]}{s[1]}" : $"{s[1]}{s[0]}";
        int v = int.Parse(t);
        // Falls back to n + 1 when the exchange changes nothing (44 gives 45) or leaves a leading
        // zero (30 becomes "03", so 31). The result therefore differs from n.
        return v == n || t[0] == '0' ? n + 1 : v;
    }

    /// <summary>
    /// Elides before a vowel: "d'abril" but "de gener". The test knows lowercase letters only, and
    /// an empty month would throw.
    /// </summary>
    private static string De(string month) => "aeiou".Contains(month[0]) ? "d'" + month : "de " + month;

    /// <summary>
    /// Spanish weekdays that end in s keep their form in the plural, so only two need a change.
    /// </summary>
    private static string Plural(string day) => day switch { "sábado" => "sábados", "domingo" => "domingos", _ => day };

    private static (string Es, string Va, string Ca, string En) Ord(int n) => n switch
    {
        1 => ("primer", "primer", "primer", "first"),
        2 => ("segundo", "segon", "segon", "second"),
        _ => ("tercer", "tercer", "tercer", "third"),
    };

    /// <summary>
    /// Months count from 0, so January is 0 and December is 11.
    /// </summary>
    private static (string Es, string Va, string En) Month(int m) => m switch
    {
        0 => ("enero", "gener", "January"), 1 => ("febrero", "febrer", "February"), 2 => ("marzo", "març", "March"),
        3 => ("abril", "abril", "April"), 4 => ("mayo", "maig", "May"), 5 => ("junio", "juny", "June"),
        6 => ("julio", "juliol", "July"), 7 => ("agosto", "agost", "August"), 8 => ("septiembre", "setembre", "September"),
        9 => ("octubre", "octubre", "October"), 10 => ("noviembre", "novembre", "November"), _ => ("diciembre", "desembre", "December"),
    };

    /// <summary>A month page with the weekday initials of each language: four pictures.</summary>
    private static List<LocalizedImage> Calendar(SlotBuild b, int start, int days)
    {
        // The Catalan row repeats the Valencian initials and the "va" suffix, so both languages
        // use one picture name. Giving Catalan its own initials would also need its own suffix.
        var heads = new[]
        {
            (Language.Esp, "es", new[] { "L", "M", "X", "J", "V", "S", "D" }),
            (Language.Val, "va", new[] { "dl", "dt", "dc", "dj", "dv", "ds", "dg" }),
            (Language.Eng, "en", new[] { "Mo", "Tu", "We", "Th", "Fr", "Sa", "Su" }),
            (Language.Cat, "va", new[] { "dl", "dt", "dc", "dj", "dv", "ds", "dg" }),
        };
        // The name carries the start, the length and the header suffix, which is all that the page
        // drawing depends on.
        return heads.Select(h => new LocalizedImage
        {
            idioma = h.Item1,
            imagen = new AssetReference(b.Pic($"calendarios/mes-{start}-{days}-{h.Item2}", () => MonthPage(start, days, h.Item3))),
        }).ToList();
    }

    /// <summary>A number in words, in the four languages (to 999).</summary>
    public static List<TextWithTranslation> Words(int n) => T.X(NumberWords.Es(n), NumberWords.Val(n), NumberWords.Ca(n), NumberWords.En(n));
}
