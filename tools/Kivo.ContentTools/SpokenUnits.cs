/*
 * Rewrites text for a speech voice so that measurements and operation signs come out as words. Say
 * finds each number followed by a unit symbol through the Quantity pattern, looks the symbol up in
 * the voice's table and puts back the number with the unit's full name, so "400g" in Spanish
 * becomes "400 gramos". Signs is a separate pass that Say doesn't call; it swaps operation signs
 * for words padded with spaces, so "3×4" becomes "3 por 4". The pattern and the three tables must
 * list the same symbols, because a match is looked up without a fallback. Nothing here changes
 * state, so results depend only on the voice and the text.
 */
using System.Text.RegularExpressions;

namespace Kivo.ContentTools;

/// <summary>
/// Units after a number as a teacher says them: espeak-ng spells "400 g" as "cuatrocientos ge" and
/// "25 km" as "twenty-five kay em". The unit is named, in the singular after exactly 1 ("1 kg": un
/// kilogramo, one kilogram). Only the clip's speech changes, as with <see cref="SpokenFractions"/>.
/// </summary>
public static partial class SpokenUnits
{
    // A number, an optional space, a unit symbol that no letter or power sign continues.
    [GeneratedRegex(@"(?<![\p{L}\d.,])(\d+(?:[.,]\d+)*)\s?(km/h|km²|m²|cm²|m³|cm³|dm³|km|cm|mm|dm|kg|mg|ml|cl|dl|ha|min|g|l|m|h|s|€)(?![\p{L}\d²³/])")]
    private static partial Regex Quantity();

    // Symbol -> (one, many, feminine) per voice.
    private static readonly Dictionary<string, (string One, string Many, bool Fem)> Es = new()
    {
        ["km/h"] = ("kilómetro por hora", "kilómetros por hora", false), ["km²"] = ("kilómetro cuadrado", "kilómetros cuadrados", false),
        ["m²"] = ("metro cuadrado", "metros cuadrados", false), ["cm²"] = ("centímetro cuadrado", "centímetros cuadrados", false),
        ["m³"] = ("metro cúbico", "metros cúbicos", false), ["cm³"] = ("centímetro cúbico", "centímetros cúbicos", false),
        ["dm³"] = ("decímetro cúbico", "decímetros cúbicos", false), ["km"] = ("kilómetro", "kilómetros", false),
        ["cm"] = ("centímetro", "centímetros", false), ["mm"] = ("milímetro", "milímetros", false), ["dm"] = ("decímetro", "decímetros", false),
        ["kg"] = ("kilogramo", "kilogramos", false), ["mg"] = ("miligramo", "miligramos", false), ["ml"] = ("mililitro", "mililitros", false),
        ["cl"] = ("centilitro", "centilitros", false), ["dl"] = ("decilitro", "decilitros", false), ["ha"] = ("hectárea", "hectáreas", true),
        ["min"] = ("minuto", "minutos", false), ["g"] = ("gramo", "gramos", false), ["l"] = ("litro", "litros", false),
        ["m"] = ("metro", "metros", false), ["h"] = ("hora", "horas", true), ["s"] = ("segundo", "segundos", false), ["€"] = ("euro", "euros", false),
    };

    /// <summary>
    /// Same keys as the Spanish table. Only "ha" and "h" are feminine, which makes Say answer "una
    /// hora" rather than "un hora".
    /// </summary>
    private static readonly Dictionary<string, (string One, string Many, bool Fem)> Ca = new()
    {
        ["km/h"] = ("quilòmetre per hora", "quilòmetres per hora", false), ["km²"] = ("quilòmetre quadrat", "quilòmetres quadrats", false),
        ["m²"] = ("metre quadrat", "metres quadrats", false), ["cm²"] = ("centímetre quadrat", "centímetres quadrats", false),
        ["m³"] = ("metre cúbic", "metres cúbics", false), ["cm³"] = ("centímetre cúbic", "centímetres cúbics", false),
        ["dm³"] = ("decímetre cúbic", "decímetres cúbics", false), ["km"] = ("quilòmetre", "quilòmetres", false),
        ["cm"] = ("centímetre", "centímetres", false), ["mm"] = ("mil·límetre", "mil·límetres", false), ["dm"] = ("decímetre", "decímetres", false),
        ["kg"] = ("quilogram", "quilograms", false), ["mg"] = ("mil·ligram", "mil·ligrams", false), ["ml"] = ("mil·lilitre", "mil·lilitres", false),
        ["cl"] = ("centilitre", "centilitres", false), ["dl"] = ("decilitre", "decilitres", false), ["ha"] = ("hectàrea", "hectàrees", true),
        ["min"] = ("minut", "minuts", false), ["g"] = ("gram", "grams", false), ["l"] = ("litre", "litres", false),
        ["m"] = ("metre", "metres", false), ["h"] = ("hora", "hores", true), ["s"] = ("segon", "segons", false), ["€"] = ("euro", "euros", false),
    };

    /// <summary>
    /// The feminine flag is false throughout because the English article doesn't vary; it stays so
    /// that the three tables share one type and Say can pick among them in a single switch.
    /// </summary>
    private static readonly Dictionary<string, (string One, string Many, bool Fem)> En = new()
    {
        ["km/h"] = ("kilometre an hour", "kilometres an hour", false), ["km²"] = ("square kilometre", "square kilometres", false),
        ["m²"] = ("square metre", "square metres", false), ["cm²"] = ("square centimetre", "square centimetres", false),
        ["m³"] = ("cubic metre", "cubic metres", false), ["cm³"] = ("cubic centimetre", "cubic centimetres", false),
        ["dm³"] = ("cubic decimetre", "cubic decimetres", false), ["km"] = ("kilometre", "kilometres", false),
        ["cm"] = ("centimetre", "centimetres", false), ["mm"] = ("millimetre", "millimetres", false), ["dm"] = ("decimetre", "decimetres", false),
        ["kg"] = ("kilogram", "kilograms", false), ["mg"] = ("milligram", "milligrams", false), ["ml"] = ("millilitre", "millilitres", false),
        ["cl"] = ("centilitre", "centilitres", false), ["dl"] = ("decilitre", "decilitres", false), ["ha"] = ("hectare", "hectares", false),
        ["min"] = ("minute", "minutes", false), ["g"] = ("gram", "grams", false), ["l"] = ("litre", "litres", false),
        ["m"] = ("metre", "metres", false), ["h"] = ("hour", "hours", false), ["s"] = ("second", "seconds", false), ["€"] = ("euro", "euros", false),
    };

    /// <summary>
    /// The operation signs the Spanish and Catalan voices skip ("×", "÷") or say in English ("−":
    /// "minus"); the English voice says all three.
    /// </summary>
    public static string Signs(string voice, string text) => voice switch
    {
        "es" => text.Replace("×", " por ").Replace("÷", " entre ").Replace("−", " menos "),
        "ca" => text.Replace("×", " per ").Replace("÷", " entre ").Replace("−", " menys "),
        _ => text,
    };

    /// <summary>The text as the voice (es, ca, en) should say it.</summary>
    public static string Say(string voice, string text)
    {
        // Codes match exactly and in lower case; any other voice gets the English names, in step
        // with the "one" article chosen below.
        var names = voice switch { "es" => Es, "ca" => Ca, _ => En };
        // Text outside the matches is kept as it stands. "5 m/s" is untouched, since the pattern
        // refuses a symbol followed by a slash, while "25 km/h" matches whole as one unit.
        return Quantity().Replace(text, m =>
        {
            // Kept as text, never parsed, so separators such as those in "1.234,5" reach the voice
            // as written.
            var number = m.Groups[1].Value;
            // The indexer throws KeyNotFoundException for a symbol the pattern accepts but the
            // table lacks, so a new unit has to go into the pattern and all three tables.
            var (one, many, fem) = names[m.Groups[2].Value];
            // The comparison is on the written form: "0", "1,5" and even "1,0" take the plural, so
            // "1,0 kg" gives "1,0 kilogramos" in Spanish.
            if (number != "1") return $"{number} {many}";
            // The article replaces the digit and must agree with the unit's gender, which the
            // voice can't work out from a bare "1": "1 ha" is "una hectárea" but "1 kg" is "un
            // kilogramo".
            var article = voice switch { "es" => fem ? "una" : "un", "ca" => fem ? "una" : "un", _ => "one" };
            return $"{article} {one}";
        });
    }
}
