/*
 * Turns the numbers of a worked step into a sentence and into narration clips, with one phrase
 * table behind both. Pieces is the meeting point: it picks phrase keys by the step's kind and
 * formats the numbers as text. Say fills those phrases in and joins them, while Spoken cuts the
 * same phrases at their placeholders and hands the numbers, read back from text, to SpokenNumbers.
 * SayKey and SpokenKey do the same two jobs for a phrase chosen directly by key. The positions in
 * a step's Numbers are a contract with ColumnWork, so a change to their order there must be
 * matched in Pieces.
 */
using System.Globalization;

namespace Kivo.Arithmetic.Explain;

/// <summary>
/// What a worked example says at each step, in the game's four languages ("es", "val", "ca", "en").
/// Every phrase is put together from fixed pieces and numbers, so that its narration can be put together
/// from clips of the pieces and of the numbers (<see cref="Pieces"/>).
/// </summary>
public static class ExamplePhrases
{
    /// <summary>
    /// The order here is also the order of the texts in each table entry and of the positions that
    /// Index returns. A new language needs a place in all three, because Index does not read this
    /// array.
    /// </summary>
    public static readonly string[] Languages = ["es", "val", "ca", "en"];

    // key: es, val, ca, en. {0}, {1}... are numbers.
    private static readonly Dictionary<string, string[]> Table = new()
    {
        ["setOut"] = ["Escribimos los números en columnas: unidades debajo de unidades.", "Escrivim els números en columnes: unitats davall d'unitats.",
            "Escrivim els nombres en columnes: unitats sota unitats.", "We write the numbers in columns: units under units."],
        ["setOutComma"] = ["Escribimos los números en columnas, con la coma debajo de la coma.", "Escrivim els números en columnes, amb la coma davall de la coma.",
            "Escrivim els nombres en columnes, amb la coma sota la coma.", "We write the numbers in columns, with the point under the point."],
        ["setOutDivision"] = ["Escribimos el dividendo y, a su derecha, el divisor.", "Escrivim el dividend i, a la seua dreta, el divisor.",
            "Escrivim el dividend i, a la seva dreta, el divisor.", "We write the dividend and, on its right, the divisor."],
        ["plus"] = [" más ", " més ", " més ", " plus "],
        ["times"] = [" por ", " per ", " per ", " times "],
        ["minus"] = [" menos ", " menys ", " menys ", " minus "],
        ["equals"] = [" son ", " són ", " fan ", " is "],
        ["carried"] = [" que nos llevábamos", " que en portàvem", " que ens emportàvem", " carried"],
        ["write"] = ["Escribimos el {0}.", "Escrivim el {0}.", "Escrivim el {0}.", "We write {0}."],
        ["writeAndCarry"] = ["Escribimos el {0} y nos llevamos {1}.", "Escrivim el {0} i en portem {1}.", "Escrivim el {0} i ens n'emportem {1}.",
            "We write {0} and carry {1}."],
        ["borrow"] = ["Arriba hay menos que abajo: pedimos una decena a la columna de al lado. El {0} se queda en {1}, y arriba tenemos {2}.",
            "Dalt hi ha menys que baix: demanem una desena a la columna del costat. El {0} es queda en {1}, i dalt tenim {2}.",
            "A dalt hi ha menys que a baix: demanem una desena a la columna del costat. El {0} es queda en {1}, i a dalt tenim {2}.",
            "The top digit is smaller: we borrow ten from the next column. The {0} becomes {1}, and on top we have {2}."],
        ["borrowZero"] = ["Al lado hay un cero y no podemos pedirle. Pedimos al {0}, que se queda en {1}; cada cero se convierte en 9, y arriba tenemos {2}.",
            "Al costat hi ha un zero i no li podem demanar. Demanem al {0}, que es queda en {1}; cada zero es converteix en 9, i dalt tenim {2}.",
            "Al costat hi ha un zero i no li podem demanar. Demanem al {0}, que es queda en {1}; cada zero es converteix en 9, i a dalt tenim {2}.",
            "Next to it is a zero, which has nothing to lend. We borrow from the {0}, which becomes {1}; each zero becomes 9, and on top we have {2}."],
        ["borrowDwell"] = ["Fíjate: después de pedir, el número de al lado baja uno.", "Fixa't: després de demanar, el número del costat baixa u.",
            "Fixa-t'hi: després de demanar, el nombre del costat baixa un.", "Look: after borrowing, the digit next to it goes down by one."],
        ["carryDwell"] = ["Fíjate: lo que nos llevamos se suma en la columna siguiente.", "Fixa't: el que en portem se suma en la columna següent.",
            "Fixa-t'hi: el que ens emportem se suma a la columna següent.", "Look: what we carry is added in the next column."],
        ["zeroDwell"] = ["Fíjate: cuando el divisor no cabe, también escribimos una cifra en el cociente: un 0.",
            "Fixa't: quan el divisor no cap, també escrivim una xifra en el quocient: un 0.",
            "Fixa-t'hi: quan el divisor no hi cap, també escrivim una xifra al quocient: un 0.",
            "Look: when the divisor does not go in, we still write a digit in the quotient: a 0."],
        ["shiftDwell"] = ["Fíjate: cada fila nueva empieza un lugar más a la izquierda.", "Fixa't: cada fila nova comença un lloc més a l'esquerra.",
            "Fixa-t'hi: cada fila nova comença un lloc més a l'esquerra.", "Look: each new row starts one place further to the left."],
        ["fracParts"] = ["Esta figura está partida en {0} partes iguales.", "Esta figura està partida en {0} parts iguals.",
            "Aquesta figura està partida en {0} parts iguals.", "This shape is cut into {0} equal parts."],
        ["fracColoured"] = ["Hemos coloreado {0} de las {1} partes.", "Hem pintat {0} de les {1} parts.", "Hem pintat {0} de les {1} parts.",
            "We have coloured {0} of the {1} parts."],
        ["fracWrite"] = ["Se escribe {0} sobre {1}: abajo, en cuántas partes se parte; arriba, cuántas cogemos.",
            "S'escriu {0} sobre {1}: baix, en quantes parts es parteix; dalt, quantes n'agafem.",
            "S'escriu {0} sobre {1}: a baix, en quantes parts es parteix; a dalt, quantes n'agafem.",
            "We write {0} over {1}: below, how many parts it is cut into; above, how many we take."],
        ["clockShort"] = ["La aguja corta marca la hora: las {0}.", "L'agulla curta marca l'hora: les {0}.", "L'agulla curta marca l'hora: les {0}.",
            "The short hand shows the hour: {0}."],
        ["clockLong"] = ["La aguja larga marca los minutos: de un número al siguiente hay 5 minutos.",
            "L'agulla llarga marca els minuts: d'un número al següent hi ha 5 minuts.",
            "L'agulla llarga marca els minuts: d'un nombre al següent hi ha 5 minuts.",
            "The long hand shows the minutes: from one number to the next is 5 minutes."],
        ["clockOclock"] = ["La aguja larga está en el 12: son las {0} en punto.", "L'agulla llarga està en el 12: són les {0} en punt.",
            "L'agulla llarga és al 12: són les {0} en punt.", "The long hand is on 12: it is {0} o'clock."],
        ["clockQuarter"] = ["La aguja larga está en el 3: son las {0} y cuarto.", "L'agulla llarga està en el 3: són les {0} i quart.",
            "L'agulla llarga és al 3: és un quart de {1}.", "The long hand is on 3: it is quarter past {0}."],
        ["clockHalf"] = ["La aguja larga está en el 6: son las {0} y media.", "L'agulla llarga està en el 6: són les {0} i mitja.",
            "L'agulla llarga és al 6: són dos quarts de {1}.", "The long hand is on 6: it is half past {0}."],
        ["clockToQuarter"] = ["La aguja larga está en el 9: son las {1} menos cuarto.", "L'agulla llarga està en el 9: són les {1} menys quart.",
            "L'agulla llarga és al 9: són tres quarts de {1}.", "The long hand is on 9: it is quarter to {1}."],
        ["shiftRow"] = ["Ahora multiplicamos por el {0}: empezamos una fila nueva, un lugar más a la izquierda.",
            "Ara multipliquem pel {0}: comencem una fila nova, un lloc més a l'esquerra.",
            "Ara multipliquem pel {0}: comencem una fila nova, un lloc més a l'esquerra.",
            "Now we multiply by the {0}: we start a new row, one place further to the left."],
        ["writeCarry"] = ["Nos queda el {0} que nos llevábamos: lo escribimos delante.", "Ens queda el {0} que en portàvem: l'escrivim davant.",
            "Ens queda el {0} que ens emportàvem: l'escrivim al davant.", "The {0} we carried is left: we write it in front."],
        ["scale"] = ["El divisor tiene decimales: corremos la coma {0} lugares a la derecha en los dos números.",
            "El divisor té decimals: correm la coma {0} llocs a la dreta en els dos números.",
            "El divisor té decimals: correm la coma {0} llocs a la dreta en tots dos nombres.",
            "The divisor has decimals: we move the point {0} places to the right in both numbers."],
        ["scale1"] = ["El divisor tiene decimales: corremos la coma un lugar a la derecha en los dos números.",
            "El divisor té decimals: correm la coma un lloc a la dreta en els dos números.",
            "El divisor té decimals: correm la coma un lloc a la dreta en tots dos nombres.",
            "The divisor has decimals: we move the point one place to the right in both numbers."],
        ["takeOne"] = ["Empezamos por el {0}.", "Comencem pel {0}.", "Comencem pel {0}.", "We start with the {0}."],
        ["takeMore"] = ["El {0} no cabe en la primera cifra: cogemos {1}.", "El {0} no cap en la primera xifra: agafem {1}.",
            "El {0} no hi cap, a la primera xifra: agafem {1}.", "{0} does not go into the first digit: we take {1}."],
        ["divide"] = ["¿Cuántas veces cabe el {0} en {1}? {2} veces: {2} por {0} son {3}, y de {3} a {1} van {4}.",
            "Quantes vegades cap el {0} en {1}? {2} vegades: {2} per {0} són {3}, i de {3} a {1} van {4}.",
            "Quantes vegades hi cap el {0}, a {1}? {2} vegades: {2} per {0} fan {3}, i de {3} a {1} en van {4}.",
            "How many times does {0} go into {1}? {2} times: {2} times {0} is {3}, and from {3} to {1} is {4}."],
        ["quotientZero"] = ["El {0} no cabe en {1}: escribimos un 0 en el cociente.", "El {0} no cap en {1}: escrivim un 0 en el quocient.",
            "El {0} no hi cap, a {1}: escrivim un 0 al quocient.", "{0} does not go into {1}: we write 0 in the quotient."],
        ["bringDown"] = ["Bajamos el {0}: tenemos {1}.", "Baixem el {0}: tenim {1}.", "Baixem el {0}: tenim {1}.", "We bring down the {0}: that makes {1}."],
        ["commaResult"] = ["Ponemos la coma: el resultado tiene {0} decimales, como los números de arriba.",
            "Posem la coma: el resultat té {0} decimals, com els números de dalt.",
            "Posem la coma: el resultat té {0} decimals, com els nombres de dalt.",
            "We put in the point: the result has {0} decimal places, like the numbers above."],
        ["commaResult1"] = ["Ponemos la coma: el resultado tiene un decimal, como los números de arriba.",
            "Posem la coma: el resultat té un decimal, com els números de dalt.",
            "Posem la coma: el resultat té un decimal, com els nombres de dalt.",
            "We put in the point: the result has one decimal place, like the numbers above."],
        ["commaQuotient"] = ["Hemos llegado a la coma del dividendo: ponemos la coma en el cociente.",
            "Hem arribat a la coma del dividend: posem la coma en el quocient.",
            "Hem arribat a la coma del dividend: posem la coma al quocient.",
            "We have reached the dividend's point: we put the point in the quotient."],
        ["result"] = ["El resultado es {0}.", "El resultat és {0}.", "El resultat és {0}.", "The answer is {0}."],
        ["quotient"] = ["El cociente es {0} y el resto, {1}.", "El quocient és {0} i la resta, {1}.", "El quocient és {0} i el residu, {1}.",
            "The quotient is {0}, remainder {1}."],
        ["exact"] = ["El cociente es {0}, y no sobra nada.", "El quocient és {0}, i no en sobra res.", "El quocient és {0}, i no en sobra res.",
            "The quotient is {0}, with nothing left over."],
    };

    /// <summary>
    /// A code that is not listed falls to position 0, so "fr" or "EN" gives the Spanish text
    /// instead of an error; the match is case-sensitive.
    /// </summary>
    private static int Index(string language) => language switch
    {
        "val" => 1,
        "ca" => 2,
        "en" => 3,
        _ => 0,
    };

    /// <summary>The text of one piece of <see cref="Table"/> in a language.</summary>
    public static string Text(string key, string language) => Table[key][Index(language)];

    /// <summary>Every piece's key, for the narration clips built for each.</summary>
    public static IEnumerable<string> Keys => Table.Keys;

    /// <summary>
    /// The invariant culture keeps the text independent of the device's settings, which matters
    /// because Spoken parses it back with the same culture.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The step said in <paramref name="language"/>.</summary>
    public static string Say(ExampleStep step, string language) =>
        string.Concat(Pieces(step, language).Select(p => p.Key is null ? p.Text : Fill(Text(p.Key, language), p.Numbers, language)));

    /// <summary>
    /// The numbers arrive as finished strings, so the format only puts them in place and cannot
    /// change a decimal comma. A placeholder without a matching number throws FormatException,
    /// while a surplus number is ignored.
    /// </summary>
    private static string Fill(string text, IReadOnlyList<string> numbers, string language) =>
        string.Format(CultureInfo.InvariantCulture, text, numbers.Cast<object>().ToArray());

    /// <summary>
    /// The step as a sequence of pieces: a phrase key with its numbers, or a bare number. The narration is
    /// the same sequence of clips (a phrase's clip is cut at each of its numbers, see <see cref="Segments"/>).
    /// </summary>
    public static IReadOnlyList<(string? Key, IReadOnlyList<string> Numbers, string Text)> Pieces(ExampleStep step, string language)
    {
        // The meaning of each position depends on the step's kind and is set where ColumnWork
        // builds the step; the indexes below must follow that order.
        var n = step.Numbers;
        // An entry has one of two shapes: a key with its numbers and an empty text, or a null key
        // with literal text, which is a bare number or the full stop between two sentences.
        var list = new List<(string?, IReadOnlyList<string>, string)>();
        // The order of the arguments is the numbering of the phrase's placeholders: the first
        // fills {0}, the second {1}.
        void Add(string key, params int[] numbers) => list.Add((key, numbers.Select(N).ToArray(), ""));
        // A bare number travels as text with no key; Spoken recognises it by parsing that text.
        void Num(int number) => list.Add((null, [], N(number)));
        // For phrases without placeholders only: with no numbers to fill in, a {0} in the text
        // would make Say throw.
        void Word(string key) => list.Add((key, [], ""));
        // There is no default branch, so a kind added to the enum without a case here gives an
        // empty list: Say returns an empty string and no clip is spoken for the step.
        switch (step.Kind)
        {
            case ExampleStepKind.SetOut:
                // The first number is how many decimals the columns hold. For 3,5 + 1,25 it is 2,
                // so the comma phrase is chosen; for whole numbers it is 0.
                Word(n.Count > 0 && n[0] > 0 ? "setOutComma" : "setOut");
                break;
            case ExampleStepKind.AddColumn:
            {
                // The last two numbers are the sum and the outgoing carry; what stands before them
                // is added up. The units of 27 + 15 come as [7, 5, 12, 1], which leaves 7 and 5.
                var addends = n.Take(n.Count - 2).ToList();
                // An incoming carry is appended to the numbers but has no digit among those looked
                // at, so one addend too many means that the last one is the carry. The tens of 27
                // + 15 come as [2, 1, 1, 4, 0] with two digits looked at, so the final 1 is the
                // carry.
                var carried = addends.Count > step.Looked.Count;
                for (var i = 0; i < addends.Count; i++)
                {
                    if (i > 0) Word("plus");
                    Num(addends[i]);
                    // The word follows its number, giving "2 plus 1 plus 1 carried is 4".
                    if (carried && i == addends.Count - 1) Word("carried");
                }
                Word("equals");
                Num(n[^2]);
                // Goes in as literal text to end the sentence on screen. It does not parse as a
                // number, so Spoken makes no clip of it.
                list.Add((null, [], ". "));
                // Only the units of the sum are written in this column: 12 gives "We write 2 and
                // carry 1", and 10 writes 0 and carries 1. A carry of 0 is not mentioned.
                if (n[^1] > 0) Add("writeAndCarry", n[^2] % 10, n[^1]);
                else Add("write", n[^2] % 10);
                break;
            }
            case ExampleStepKind.Borrow:
                // For 52 - 38 the numbers are [5, 4, 12]: the 5 becomes 4, and the 2 on top
                // becomes 12.
                Add("borrow", n[0], n[1], n[2]);
                break;
            case ExampleStepKind.BorrowAcrossZero:
                // Position 2, the count of zeros crossed, is skipped because the phrase speaks of
                // each zero without counting them. For 503 - 8 the numbers are [5, 4, 1, 13], and
                // the phrase gets 5, 4 and 13.
                Add("borrowZero", n[0], n[1], n[3]);
                break;
            case ExampleStepKind.SubtractColumn:
                // The top digit as it stands after borrowing, so it can be above 9: the units of
                // 52 - 38 are said as "12 minus 8 is 4".
                Num(n[0]);
                Word("minus");
                Num(n[1]);
                Word("equals");
                Num(n[2]);
                list.Add((null, [], ". "));
                // The difference is a single digit, since ten is borrowed only when the top digit
                // is the smaller one; no carry phrase is needed here.
                Add("write", n[2]);
                break;
            case ExampleStepKind.MultiplyDigit:
                Num(n[0]);
                Word("times");
                Num(n[1]);
                // The incoming carry is said only when there is one. In 27 times 6, the 7 gives 42
                // and carries 4, so the next step is "2 times 6 plus 4 carried is 16".
                if (n[2] > 0)
                {
                    Word("plus");
                    Num(n[2]);
                    Word("carried");
                }
                Word("equals");
                Num(n[3]);
                list.Add((null, [], ". "));
                // Position 3 is the total with the carry already added, so 16 writes 6 and carries
                // 1.
                if (n[4] > 0) Add("writeAndCarry", n[3] % 10, n[4]);
                else Add("write", n[3] % 10);
                break;
            case ExampleStepKind.ShiftRow:
                // Position 0 is how many places the row is shifted; the phrase names the digit of
                // the bottom factor, which is at position 1.
                Add("shiftRow", n[1]);
                break;
            case ExampleStepKind.WriteCarry:
                Add("writeCarry", n[0]);
                break;
            case ExampleStepKind.ScaleDivision:
                // One place has a phrase of its own because the general one puts the noun in the
                // plural.
                if (n[0] == 1) Word("scale1");
                else Add("scale", n[0]);
                break;
            case ExampleStepKind.TakeDigits:
                // The numbers are the group taken, how many digits it has, and the divisor. For
                // 184 : 8 they are [18, 2, 8], so the phrase says that 8 does not go into the
                // first digit and takes 18. One digit does not prove that the divisor fits: 3 : 5
                // also starts with "We start with the 3", and a quotient zero follows.
                if (n[1] == 1) Add("takeOne", n[0]);
                else Add("takeMore", n[2], n[0]);
                break;
            case ExampleStepKind.DivideStep:
                // The step lists the group before the divisor, but the phrase wants the divisor as
                // {0}, hence the swap. For 18 by 8 the step holds [18, 8, 2, 16, 2].
                Add("divide", n[1], n[0], n[2], n[3], n[4]);
                break;
            case ExampleStepKind.QuotientZero:
                // Swapped as in the divide step: the divisor fills {0} and the group it does not
                // fit in fills {1}.
                Add("quotientZero", n[1], n[0]);
                break;
            case ExampleStepKind.BringDown:
                // The digit, then the number it forms with the remainder: in 184 : 8, a remainder
                // of 2 and the digit 4 give 24.
                Add("bringDown", n[0], n[1]);
                break;
            case ExampleStepKind.PlaceComma:
                // This test must come first, because in a division position 0 counts the quotient
                // digits written so far, not decimals. A comma after the first quotient digit has
                // the numbers [1, 1] and would otherwise be announced as a result with one
                // decimal.
                if (IsQuotient(step)) Word("commaQuotient");
                else if (n[0] == 1) Word("commaResult1");
                else Add("commaResult", n[0]);
                break;
            case ExampleStepKind.Result:
            {
                // Already in the language's notation, with a comma or, in English, a point;
                // ReadNumber accepts both when the clips are built.
                var value = ColumnWork.Write(step.Value ?? 0, language);
                // Division is the operation that sets a remainder, so its presence, even when it
                // is 0, selects the quotient phrases over the plain result.
                if (step.Remainder is { } r)
                {
                    var rest = ColumnWork.Write(r, language);
                    list.Add(r == 0 ? ("exact", [value], "") : ("quotient", [value, rest], ""));
                }
                else list.Add(("result", [value], ""));
                break;
            }
        }
        return list;
    }

    // A division's comma step names the quotient's row (1); other operations name the result's row (2 or more).
    private static bool IsQuotient(ExampleStep step) => step.Numbers.Count > 1 && step.Numbers[1] == 1;

    /// <summary>The sentence that dwells on a step of the kind a child's mistake points at; null for none.</summary>
    public static string? DwellKey(ExampleStepKind kind) => kind switch
    {
        ExampleStepKind.Borrow or ExampleStepKind.BorrowAcrossZero => "borrowDwell",
        ExampleStepKind.WriteCarry => "carryDwell",
        ExampleStepKind.QuotientZero => "zeroDwell",
        ExampleStepKind.ShiftRow => "shiftDwell",
        _ => null,
    };

    /// <summary>The step kind a named mistake (a bug id of the catalogue) is about; null when none fits.</summary>
    public static ExampleStepKind? DwellFor(string bugId) => bugId switch
    {
        _ when bugId.StartsWith("sub-", StringComparison.Ordinal) && bugId != "sub-smaller-from-larger" => ExampleStepKind.Borrow,
        "sub-smaller-from-larger" => ExampleStepKind.Borrow,
        _ when bugId.StartsWith("add-carry", StringComparison.Ordinal) || bugId == "add-whole-column"
            || bugId.StartsWith("mul-carry", StringComparison.Ordinal) => ExampleStepKind.WriteCarry,
        "div-quotient-zero-omitted" => ExampleStepKind.QuotientZero,
        "mul-partial-not-shifted" => ExampleStepKind.ShiftRow,
        _ => null,
    };

    /// <summary>
    /// What is spoken for a step, as the texts of its clips in order: the fixed pieces of each phrase and the
    /// words of each number (<see cref="SpokenNumbers"/>).
    /// </summary>
    public static IReadOnlyList<string> Spoken(ExampleStep step, string language, string? dwellKey = null)
    {
        var clips = new List<string>();
        foreach (var (key, numbers, text) in Pieces(step, language))
        {
            if (key is null)
            {
                // The sentence-ending text gives null here and is passed over, so a pause has no
                // clip.
                if (ReadNumber(text) is { } bare) clips.AddRange(SpokenNumbers.Words(bare, language));
                continue;
            }
            // The numbers are parsed only when a placeholder asks for them, so one that the phrase
            // names twice is also spoken twice.
            SpeakPhrase(clips, key, i => ReadNumber(numbers[i]), language);
        }
        // The dwell sentence comes after the whole step. The ones DwellKey names have no
        // placeholders, so the full sentence is a single clip, with the same text that
        // AllSpokenPieces lists.
        if (dwellKey is not null && Clean(Text(dwellKey, language)) is { } dwell) clips.Add(dwell);
        return clips;
    }

    /// <summary>A phrase of the table said with its numbers (the picture explainers' steps).</summary>
    public static string SayKey(string key, IReadOnlyList<int> numbers, string language) =>
        Fill(Text(key, language), numbers.Select(N).ToArray(), language);

    /// <summary>The clip texts of a phrase of the table with its numbers.</summary>
    public static IReadOnlyList<string> SpokenKey(string key, IReadOnlyList<int> numbers, string language)
    {
        var clips = new List<string>();
        // The list must reach the highest placeholder of the phrase in the chosen language, which
        // can differ between languages: "clockQuarter" uses {0} in Spanish but {1} in "ca", so
        // callers pass both hours. A list that is too short throws.
        SpeakPhrase(clips, key, i => numbers[i], language);
        return clips;
    }

    // A phrase as clips: its fixed pieces, and between them the words of the numbers its {n} places name.
    private static void SpeakPhrase(List<string> clips, string key, Func<int, decimal?> number, string language)
    {
        // Segments splits on the same one-digit placeholders that are matched below, so there is
        // one segment more than there are numbers, and segment i stands just before number i. A
        // phrase that opens with a number has an empty first segment.
        var segments = Segments(key, language);
        // Placeholders in the order the text names them, repeats included. The Spanish "divide"
        // phrase gives 0, 1, 2, 2, 0, 3, 3, 1, 4. One digit is read per placeholder, so a phrase
        // can use {0} to {9}.
        var order = System.Text.RegularExpressions.Regex.Matches(Text(key, language), @"\{(\d)\}").Select(m => m.Groups[1].Value[0] - '0').ToList();
        for (var i = 0; i < segments.Count; i++)
        {
            if (Clean(segments[i]) is { } piece) clips.Add(piece);
            // The bound stops after the last placeholder, since the final segment has no number
            // behind it. A number that could not be read is left out and the phrase goes on.
            if (i < order.Count && number(order[i]) is { } value) clips.AddRange(SpokenNumbers.Words(value, language));
        }
    }

    /// <summary>Every clip text the worked examples can need in a language.</summary>
    public static IEnumerable<string> AllSpokenPieces(string language)
    {
        // Phrases share pieces, such as "We write" in both "write" and "writeAndCarry", and the
        // set keeps one of each. Ordinal comparison treats texts that differ in case or accent as
        // separate clips and gives the same order on every machine.
        var set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in Table.Keys)
        {
            foreach (var segment in Segments(key, language))
            {
                // Cleaned exactly as in SpeakPhrase; if the two differed, Spoken would ask for
                // texts that this list does not contain.
                if (Clean(segment) is { } piece) set.Add(piece);
            }
        }
        // The words of the numbers come from SpokenNumbers, the same source that Spoken uses for
        // them.
        foreach (var piece in SpokenNumbers.AllPieces(language)) set.Add(piece);
        return set;
    }

    // A fixed piece as spoken alone: without the spaces and commas it was cut at; nothing if no word is left.
    private static string? Clean(string segment)
    {
        // Punctuation is dropped at the front only: ", y de " becomes "y de", while " veces: "
        // keeps its colon as "veces:". The kept mark is part of the clip's text, so changing this
        // changes which clips are looked up.
        var piece = segment.Trim().TrimStart(',', ';', '.', ':').Trim();
        // Leftovers such as "?" between two numbers, or the full stop after the last one, hold no
        // letter and give null.
        return piece.Any(char.IsLetter) ? piece : null;
    }

    /// <summary>
    /// A comma can be read as the decimal mark because the texts made by N and ColumnWork.Write
    /// have no thousands separators: "3,5" and "3.5" both give 3.5. Text that is not a number gives
    /// null instead of an exception, which Spoken relies on.
    /// </summary>
    private static decimal? ReadNumber(string text) =>
        decimal.TryParse(text.Trim().Replace(',', '.'), NumberStyles.Number, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>A phrase cut at its numbers: the fixed pieces of text between them, for one clip each.</summary>
    public static IReadOnlyList<string> Segments(string key, string language) =>
        System.Text.RegularExpressions.Regex.Split(Text(key, language), @"\{\d\}").ToArray();
}
