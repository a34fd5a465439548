namespace Kivo.ContentTools.Curriculum;

/// <summary>A time of day (24-hour hour, minutes 0, 15, 30 or 45) said as people say it in each language, with its part of the day.</summary>
public static class ClockWords
{
    private static readonly string[] Es = ["doce", "una", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho", "nueve", "diez", "once"];
    private static readonly string[] Va = ["dotze", "una", "dues", "tres", "quatre", "cinc", "sis", "set", "huit", "nou", "deu", "onze"];
    private static readonly string[] Ca = ["dotze", "una", "dues", "tres", "quatre", "cinc", "sis", "set", "vuit", "nou", "deu", "onze"];
    private static readonly string[] En = ["twelve", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven"];

    public static (string Es, string Val, string Ca, string En) Say(int hour, int minutes)
    {
        if (hour is < 0 or > 23 || minutes is not (0 or 15 or 30 or 45)) throw new ArgumentOutOfRangeException(nameof(minutes), $"{hour}:{minutes}");
        // "Quarter to" names the next hour, and so does the part of the day it is said with (20:45: nine at night).
        int spoken = minutes == 45 ? (hour + 1) % 24 : hour, h12 = spoken % 12, next = (hour + 1) % 12;
        string es = (h12 == 1 ? "la " : "las ") + Es[h12] + minutes switch { 0 => " en punto", 15 => " y cuarto", 30 => " y media", _ => " menos cuarto" };
        string va = (h12 == 1 ? "la " : "les ") + Va[h12] + minutes switch { 0 => " en punt", 15 => " i quart", 30 => " i mitja", _ => " menys quart" };
        // Catalan counts the quarters towards the next hour: un quart de dues is 1:15.
        string de = next is 1 or 11 ? "d'" + Ca[next] : "de " + Ca[next];
        string ca = minutes switch
        {
            0 => (h12 == 1 ? "la " : "les ") + Ca[h12] + " en punt",
            15 => "un quart " + de,
            30 => "dos quarts " + de,
            _ => "tres quarts " + de,
        };
        int partHour = minutes == 45 ? spoken : hour;
        string en = minutes switch { 0 => En[h12] + " o'clock", 15 => "quarter past " + En[h12], 30 => "half past " + En[h12], _ => "quarter to " + En[h12] };
        var part = partHour switch
        {
            >= 6 and < 12 => ("de la mañana", "del matí", "del matí", "in the morning"),
            12 => ("del mediodía", "del migdia", "del migdia", "at midday"),
            >= 13 and < 18 => ("de la tarde", "de la vesprada", "de la tarda", "in the afternoon"),
            >= 18 and < 21 => ("de la tarde", "de la vesprada", "del vespre", "in the evening"),
            21 => ("de la noche", "de la nit", "de la nit", "in the evening"),
            >= 22 => ("de la noche", "de la nit", "de la nit", "at night"),
            _ => ("de la madrugada", "de la matinada", "de la matinada", "at night"),
        };
        return ($"{es} {part.Item1}", $"{va} {part.Item2}", $"{ca} {part.Item3}", $"{en} {part.Item4}");
    }
}
