/*
 * Turns the id of a diagnosed calculation mistake into words in the reader's language, and
 * supplies the labels of the pages and e-mails around it. A bug id is a plain name or a family
 * followed by a colon and a detail; TeacherName and FamilyWords look the text up by the family and
 * then add the detail, one as a suffix in brackets, the other through a placeholder. Both give
 * back the id itself when the family is unknown, whereas T throws on an unknown key. The three
 * lookups use the number of the Lang value as an index into the row, so the order of the texts in
 * every row must follow the numbers of that enum. The tables are filled before their first use,
 * and All hands out their own arrays, so its callers should only read them.
 */
namespace Kivo.Service.Web;

/// <summary>
/// Names of the misconception catalogue's bugs, for teachers (short) and for families (plain words),
/// and the texts of the pages that show them; one per language: Esp, Val, Eng, Cat.
/// </summary>
public static class InsightTexts
{
    /// <summary>
    /// Short names, keyed by family, that TeacherName returns without formatting: a placeholder
    /// written here would appear on the page as it stands, and the detail of a times-table fact is
    /// added after the text. Each key is also in ForFamilies; a new bug needs a row in both, or one
    /// audience sees the bare id. The entries are set by index, so a repeated key silently replaces
    /// the earlier row instead of throwing. Two examples of what the names describe: 27 + 15 gives
    /// 32 when the carry is dropped, and 312 when whole column sums are written.
    /// </summary>
    private static readonly Dictionary<string, string[]> Teacher = new()
    {
        ["add-carry-dropped"] = ["Suma: no se lleva", "Suma: no s'emporta", "Addition: carry dropped", "Suma: no se'n porta"],
        ["add-whole-column"] = ["Suma: escribe la columna entera", "Suma: escriu la columna sencera", "Addition: whole column sum written", "Suma: escriu la columna sencera"],
        ["add-carry-always-one"] = ["Suma: siempre se lleva una", "Suma: sempre se n'emporta una", "Addition: carry is always one", "Suma: sempre se'n porta una"],
        ["add-carry-in-front"] = ["Suma: escribe las llevadas delante", "Suma: escriu les que s'emporta davant", "Addition: carries written in front", "Suma: escriu les que es porta davant"],
        ["sub-smaller-from-larger"] = ["Resta: el menor del mayor en cada columna", "Resta: el menor del major en cada columna", "Subtraction: smaller from larger", "Resta: el petit del gran a cada columna"],
        ["sub-borrow-no-decrement"] = ["Resta: pide pero no devuelve", "Resta: demana però no torna", "Subtraction: borrows without paying back", "Resta: demana però no torna"],
        ["sub-zero-minus-n-is-n"] = ["Resta: 0 − n = n", "Resta: 0 − n = n", "Subtraction: 0 − n = n", "Resta: 0 − n = n"],
        ["sub-zero-minus-n-is-zero"] = ["Resta: 0 − n = 0", "Resta: 0 − n = 0", "Subtraction: 0 − n = 0", "Resta: 0 − n = 0"],
        ["sub-borrow-across-zero-skipped"] = ["Resta con ceros: salta el cero al pedir", "Resta amb zeros: salta el zero en demanar", "Subtraction across zero: the zero is skipped", "Resta amb zeros: salta el zero en demanar"],
        ["sub-borrow-across-zero-nine"] = ["Resta con ceros: el 0 pasa a 9 sin restar a la siguiente", "Resta amb zeros: el 0 passa a 9 sense restar a la següent", "Subtraction across zero: 0 becomes 9, next column kept", "Resta amb zeros: el 0 passa a 9 sense restar a la següent"],
        [BugFamilies.Fact] = ["Multiplicación: un resultado de la tabla equivocado", "Multiplicació: un resultat de la taula equivocat", "Multiplication: a times-table fact learnt wrong", "Multiplicació: un resultat de la taula equivocat"],
        ["mul-carry-dropped"] = ["Multiplicación: no se lleva", "Multiplicació: no s'emporta", "Multiplication: carry dropped", "Multiplicació: no se'n porta"],
        ["mul-carry-added-first"] = ["Multiplicación: suma la llevada antes de multiplicar", "Multiplicació: suma el que s'emporta abans de multiplicar", "Multiplication: carry added before multiplying", "Multiplicació: suma el que es porta abans de multiplicar"],
        ["mul-partial-not-shifted"] = ["Multiplicación: no desplaza el segundo producto", "Multiplicació: no desplaça el segon producte", "Multiplication: partial product not shifted", "Multiplicació: no desplaça el segon producte"],
        ["mul-zero-times-n-is-n"] = ["Multiplicación: 0 × n = n", "Multiplicació: 0 × n = n", "Multiplication: 0 × n = n", "Multiplicació: 0 × n = n"],
        ["div-quotient-zero-omitted"] = ["División: olvida el cero del cociente", "Divisió: oblida el zero del quocient", "Division: zero in the quotient left out", "Divisió: oblida el zero del quocient"],
        ["div-remainder-too-large"] = ["División: el resto es mayor que el divisor", "Divisió: la resta és major que el divisor", "Division: remainder not smaller than the divisor", "Divisió: el residu és més gran que el divisor"],
        ["dec-product-decimals-max"] = ["Decimales: la coma del producto mal contada", "Decimals: la coma del producte mal comptada", "Decimals: product's comma miscounted", "Decimals: la coma del producte mal comptada"],
        ["dec-aligned-right"] = ["Decimales: alinea por la derecha, no por la coma", "Decimals: alinea per la dreta, no per la coma", "Decimals: lined up on the right, not on the comma", "Decimals: alinea per la dreta, no per la coma"],
        ["dec-comma-dropped"] = ["Decimales: olvida la coma", "Decimals: oblida la coma", "Decimals: comma left out", "Decimals: oblida la coma"],
    };

    /// <summary>
    /// Full sentences for the same keys as Teacher. FamilyWords passes every row through
    /// string.Format, even those without a placeholder, so a literal brace in a text must be
    /// doubled or the call throws. The times-table row is the one with {0}, which receives the
    /// fact. Translations should keep the exact mistake apart from its neighbours: in 304 − 158,
    /// where the right answer is 146, turning the 0 into 9 without making the 3 one less gives 246.
    /// Likewise 27 × 4 gives 168, not 108, when the carried 2 is added to the 2 before multiplying.
    /// </summary>
    private static readonly Dictionary<string, string[]> ForFamilies = new()
    {
        ["add-carry-dropped"] = ["En las sumas, cuando una columna pasa de 9 no se lleva la decena a la columna siguiente.", "En les sumes, quan una columna passa de 9 no s'emporta la desena a la columna següent.", "In additions, when a column makes more than 9, the ten is not carried to the next column.", "A les sumes, quan una columna passa de 9 no es porta la desena a la columna següent."],
        ["add-whole-column"] = ["En las sumas escribe el resultado entero de cada columna en lugar de llevarse.", "En les sumes escriu el resultat sencer de cada columna en lloc d'emportar-se'n.", "In additions, the whole sum of each column is written down instead of carrying.", "A les sumes escriu el resultat sencer de cada columna en lloc de portar-se'n."],
        ["add-carry-always-one"] = ["Al sumar tres números se lleva siempre una, aunque sean dos.", "En sumar tres nombres se n'emporta sempre una, encara que siguen dues.", "Adding three numbers, the carry is always taken as one, even when it is two.", "En sumar tres nombres se'n porta sempre una, encara que en siguin dues."],
        ["add-carry-in-front"] = ["Al sumar escribe las que se lleva delante del resultado en vez de sumarlas.", "En sumar escriu les que s'emporta davant del resultat en lloc de sumar-les.", "Adding, the carried ones are written in front of the answer instead of being added.", "En sumar escriu les que es porta davant del resultat en lloc de sumar-les."],
        ["sub-smaller-from-larger"] = ["En las restas quita siempre el número pequeño del grande, aunque el de arriba sea el pequeño.", "En les restes lleva sempre el nombre xicotet del gran, encara que el de dalt siga el xicotet.", "In subtractions, the smaller digit is always taken from the larger, even when the top one is smaller.", "A les restes treu sempre el nombre petit del gran, encara que el de dalt sigui el petit."],
        ["sub-borrow-no-decrement"] = ["En las restas pide una a la columna de al lado pero luego no se la quita.", "En les restes demana una a la columna del costat però després no la hi lleva.", "In subtractions, a ten is borrowed from the next column but that column is not made one less.", "A les restes demana una a la columna del costat però després no la hi treu."],
        ["sub-zero-minus-n-is-n"] = ["En las restas, cuando arriba hay un 0, escribe el número de abajo.", "En les restes, quan dalt hi ha un 0, escriu el nombre de baix.", "In subtractions, where the top digit is 0 the bottom digit is written.", "A les restes, quan a dalt hi ha un 0, escriu el nombre de baix."],
        ["sub-zero-minus-n-is-zero"] = ["En las restas, cuando arriba hay un 0, escribe 0.", "En les restes, quan dalt hi ha un 0, escriu 0.", "In subtractions, where the top digit is 0, 0 is written.", "A les restes, quan a dalt hi ha un 0, escriu 0."],
        ["sub-borrow-across-zero-skipped"] = ["En las restas con ceros (como 304 − 158) se salta el cero al pedir.", "En les restes amb zeros (com 304 − 158) se salta el zero en demanar.", "In subtractions with zeros (like 304 − 158), the zero is skipped when borrowing.", "A les restes amb zeros (com 304 − 158) se salta el zero en demanar."],
        ["sub-borrow-across-zero-nine"] = ["En las restas con ceros (como 304 − 158) el cero pasa a 9 pero no se quita una a la columna siguiente.", "En les restes amb zeros (com 304 − 158) el zero passa a 9 però no es lleva una a la columna següent.", "In subtractions with zeros (like 304 − 158), the 0 becomes 9 but the next column is not made one less.", "A les restes amb zeros (com 304 − 158) el zero passa a 9 però no es treu una a la columna següent."],
        [BugFamilies.Fact] = ["Se equivoca siempre en el mismo resultado de la tabla: {0}.", "S'equivoca sempre en el mateix resultat de la taula: {0}.", "The same times-table fact always comes out wrong: {0}.", "S'equivoca sempre en el mateix resultat de la taula: {0}."],
        ["mul-carry-dropped"] = ["Al multiplicar no suma lo que se lleva.", "En multiplicar no suma el que s'emporta.", "Multiplying, the carried number is not added.", "En multiplicar no suma el que es porta."],
        ["mul-carry-added-first"] = ["Al multiplicar suma lo que se lleva antes de multiplicar, en lugar de después.", "En multiplicar suma el que s'emporta abans de multiplicar, en lloc de després.", "Multiplying, the carried number is added before multiplying instead of after.", "En multiplicar suma el que es porta abans de multiplicar, en lloc de després."],
        ["mul-partial-not-shifted"] = ["En las multiplicaciones de dos cifras no corre un lugar la segunda fila.", "En les multiplicacions de dues xifres no corre un lloc la segona fila.", "In two-digit multiplications, the second row is not moved one place left.", "A les multiplicacions de dues xifres no corre un lloc la segona fila."],
        ["mul-zero-times-n-is-n"] = ["Al multiplicar por un número con 0 toma 0 × n como n.", "En multiplicar per un nombre amb 0 pren 0 × n com n.", "Multiplying, 0 × n is taken as n.", "En multiplicar per un nombre amb 0 pren 0 × n com n."],
        ["div-quotient-zero-omitted"] = ["En las divisiones olvida poner un 0 en el cociente cuando la cifra bajada no llega.", "En les divisions oblida posar un 0 en el quocient quan la xifra baixada no arriba.", "In divisions, a 0 is left out of the answer when the brought-down number is too small.", "A les divisions oblida posar un 0 al quocient quan la xifra baixada no arriba."],
        ["div-remainder-too-large"] = ["En las divisiones deja un resto más grande que el divisor: cabía una vez más.", "En les divisions deixa una resta més gran que el divisor: hi cabia una vegada més.", "In divisions, the remainder is left bigger than the divisor: it would go once more.", "A les divisions deixa un residu més gran que el divisor: hi cabia una vegada més."],
        ["dec-product-decimals-max"] = ["Al multiplicar decimales pone la coma mal: no suma los decimales de los dos números.", "En multiplicar decimals posa la coma malament: no suma els decimals dels dos nombres.", "Multiplying decimals, the comma goes in the wrong place: the decimals of both numbers are not added up.", "En multiplicar decimals posa la coma malament: no suma els decimals dels dos nombres."],
        ["dec-aligned-right"] = ["Al sumar o restar decimales coloca los números por la derecha y no coma con coma.", "En sumar o restar decimals col·loca els nombres per la dreta i no coma amb coma.", "Adding or subtracting decimals, the numbers are lined up on the right, not comma under comma.", "En sumar o restar decimals col·loca els nombres per la dreta i no coma amb coma."],
        ["dec-comma-dropped"] = ["En las operaciones con decimales olvida poner la coma en el resultado.", "En les operacions amb decimals oblida posar la coma en el resultat.", "With decimals, the comma is left out of the answer.", "A les operacions amb decimals oblida posar la coma al resultat."],
    };

    /// <summary>
    /// Labels read through T, whose callers must pass the arguments in the order of the placeholder
    /// numbers, not in the order they appear in the sentence. In "weekSummary" {1} stands last: the
    /// arguments are stars, finished activities, minutes. "childWith" and "childrenWith" also
    /// differ in their arguments: the first has the count written out and takes the name as {0},
    /// the second takes the count as {0} and the names as {1}. The four texts of a row must use the
    /// same numbers with the same meaning, since one call serves all languages. A row with too few
    /// texts is not noticed when the table is built, but throws when the missing language is asked
    /// for.
    /// </summary>
    private static readonly Dictionary<string, string[]> Page = new()
    {
        ["needsHelp"] = ["Quién necesita ayuda ahora", "Qui necessita ajuda ara", "Who needs help now", "Qui necessita ajuda ara"],
        ["nobodyStuck"] = ["Nadie parece atascado en estas fechas.", "Ningú no sembla encallat en aquestes dates.", "Nobody seems stuck in these dates.", "Ningú no sembla encallat en aquestes dates."],
        ["reasonBug"] = ["error repetido: {0}", "error repetit: {0}", "repeated mistake: {0}", "error repetit: {0}"],
        ["reasonIdle"] = ["no juega desde hace {0} días", "no juga des de fa {0} dies", "has not played for {0} days", "no juga des de fa {0} dies"],
        ["reasonNever"] = ["todavía no ha jugado", "encara no ha jugat", "has not played yet", "encara no ha jugat"],
        ["reasonWrong"] = ["{0} de {1} cuentas mal al primer intento", "{0} de {1} comptes malament al primer intent", "{0} of {1} sums wrong at the first try", "{0} de {1} comptes malament al primer intent"],
        ["reasonStalled"] = ["sin comodines en «{0}»", "sense comodins en «{0}»", "out of jokers in “{0}”", "sense comodins a «{0}»"],
        ["classBugs"] = ["Lo que la clase hace mal", "El que la classe fa malament", "What the class gets wrong", "El que la classe fa malament"],
        ["noBugs"] = ["No se ve ningún error repetido en las cuentas de estas fechas.", "No es veu cap error repetit en els comptes d'aquestes dates.", "No repeated mistake shows in the sums of these dates.", "No es veu cap error repetit als comptes d'aquestes dates."],
        ["childWith"] = ["1 alumno: {0}", "1 alumne: {0}", "1 student: {0}", "1 alumne: {0}"],
        ["childrenWith"] = ["{0} alumnos: {1}", "{0} alumnes: {1}", "{0} students: {1}", "{0} alumnes: {1}"],
        ["asWritten"] = ["Así lo escribió {0} (en rojo, las cifras equivocadas):", "Així ho va escriure {0} (en roig, les xifres equivocades):", "As {0} wrote it (the wrong digits in red):", "Així ho va escriure {0} (en vermell, les xifres equivocades):"],
        ["rightAnswer"] = ["Resultado correcto: {0}", "Resultat correcte: {0}", "Right answer: {0}", "Resultat correcte: {0}"],
        ["reinforce"] = ["Reforzar «{0}» para la clase", "Reforçar «{0}» per a la classe", "Reinforce “{0}” for the class", "Reforçar «{0}» per a la classe"],
        ["from"] = ["Desde", "Des de", "From", "Des de"],
        ["to"] = ["Hasta", "Fins a", "To", "Fins a"],
        ["show"] = ["Mostrar", "Mostra", "Show", "Mostra"],
        ["wrongCell"] = ["cifra equivocada", "xifra equivocada", "wrong digit", "xifra equivocada"],
        ["operationLabel"] = ["Cuenta {0}, escrita por el alumno", "Compte {0}, escrit per l'alumne", "Sum {0}, as the student wrote it", "Compte {0}, escrit per l'alumne"],
        ["hardTitle"] = ["Lo que le ha costado", "El que li ha costat", "What was hard", "El que li ha costat"],
        ["nothingHard"] = ["Nada repetido: sus errores son despistes sueltos.", "Res repetit: els seus errors són distraccions soltes.", "Nothing repeated: the mistakes are one-off slips.", "Res repetit: els seus errors són distraccions soltes."],
        ["practise"] = ["Para practicar: {0}.", "Per a practicar: {0}.", "To practise next: {0}.", "Per practicar: {0}."],
        ["week"] = ["Esta semana", "Aquesta setmana", "This week", "Aquesta setmana"],
        ["weekSummary"] = ["{0} estrellas nuevas y {2} minutos de juego; actividades terminadas: {1}.", "{0} estreles noves i {2} minuts de joc; activitats acabades: {1}.", "{0} new stars and {2} minutes played; activities finished: {1}.", "{0} estrelles noves i {2} minuts de joc; activitats acabades: {1}."],
        ["mailWeekSubject"] = ["Kivo Matemáticas: la semana", "Kivo Matemàtiques: la setmana", "Kivo Matemáticas: this week", "Kivo Matemàtiques: la setmana"],
        ["mailWeekFamilyArea"] = ["Más detalles en el área de familias:", "Més detalls en l'àrea de famílies:", "More in the family area:", "Més detalls a l'àrea de famílies:"],
        ["mailWeekStop"] = ["Para no recibir más este correo:", "Per a no rebre més aquest correu:", "To stop this e-mail:", "Per no rebre més aquest correu:"],
        ["weeklyTitle"] = ["Correo semanal", "Correu setmanal", "Weekly e-mail", "Correu setmanal"],
        ["weeklyOff"] = ["Ahora no recibes el resumen de la semana por correo.", "Ara no reps el resum de la setmana per correu.", "You do not get the week's summary by e-mail now.", "Ara no reps el resum de la setmana per correu."],
        ["weeklyOn"] = ["Recibes el resumen de la semana por correo cada siete días.", "Reps el resum de la setmana per correu cada set dies.", "You get the week's summary by e-mail every seven days.", "Reps el resum de la setmana per correu cada set dies."],
        ["weeklyTurnOn"] = ["Enviarme el resumen cada semana", "Envieu-me el resum cada setmana", "Send me the summary every week", "Envieu-me el resum cada setmana"],
        ["weeklyTurnOff"] = ["No enviarlo más", "No enviar-lo més", "Stop sending it", "No enviar-lo més"],
        ["unsubscribeTitle"] = ["Dejar de recibir el correo semanal", "Deixar de rebre el correu setmanal", "Stop the weekly e-mail", "Deixar de rebre el correu setmanal"],
        ["unsubscribeButton"] = ["No quiero recibirlo más", "No vull rebre'l més", "I do not want it any more", "No vull rebre'l més"],
        ["unsubscribed"] = ["Hecho: no recibirás más el correo semanal.", "Fet: no rebràs més el correu setmanal.", "Done: you will not get the weekly e-mail any more.", "Fet: no rebràs més el correu setmanal."],
        ["unsubscribeOld"] = ["Este enlace ya no sirve. Entra en el área de familias para apagar el correo.", "Aquest enllaç ja no serveix. Entra en l'àrea de famílies per a apagar el correu.", "This link no longer works. Open the family area to turn the e-mail off.", "Aquest enllaç ja no serveix. Entra a l'àrea de famílies per apagar el correu."],
        ["weekNothing"] = ["Esta semana todavía no ha jugado.", "Aquesta setmana encara no ha jugat.", "Not played yet this week.", "Aquesta setmana encara no ha jugat."],
    };

    /// <summary>
    /// Finds the row by family and adds the detail, if there is one, in brackets. For an id made of
    /// BugFamilies.Fact and ":7x8=54", the English result is "Multiplication: a times-table fact
    /// learnt wrong (7 × 8 = 54)"; for "add-carry-dropped" it is just "Addition: carry dropped". An
    /// unknown id comes back whole, with its detail still in raw form, so a bug that was added to
    /// the catalogue but not to the table shows up as its id and does not break the page.
    /// </summary>
    public static string TeacherName(string bugId, Lang lang) =>
        Teacher.TryGetValue(FamilyOf(bugId), out var t) ? t[(int)lang] + FactSuffix(bugId) : bugId;

    /// <summary>
    /// Same lookup as TeacherName, but the detail goes into the sentence where the row has {0}, so
    /// each language can place it where its grammar wants it. With the detail "7x8=54" the English
    /// text ends in "comes out wrong: 7 × 8 = 54." For rows without a placeholder string.Format
    /// ignores the extra argument, which is why no case distinction is needed here. An unknown id
    /// is returned unformatted, so braces in it could do no harm.
    /// </summary>
    public static string FamilyWords(string bugId, Lang lang) =>
        ForFamilies.TryGetValue(FamilyOf(bugId), out var t) ? string.Format(t[(int)lang], FactText(bugId)) : bugId;

    /// <summary>
    /// Without arguments the text is returned as written, with no formatting, so a label that has
    /// placeholders would show them literally if its arguments were forgotten. With arguments, too
    /// few of them make string.Format throw, while surplus ones are ignored. T(Lang.Eng,
    /// "weekSummary", 5, 3, 40) gives "5 new stars and 40 minutes played; activities finished: 3."
    /// Keys are case-sensitive, and one that is not in Page throws KeyNotFoundException: they are
    /// meant to be names written in the code, not data, so there is no fallback as there is for bug
    /// ids.
    /// </summary>
    public static string T(Lang lang, string key, params object[] args) =>
        args.Length == 0 ? Page[key][(int)lang] : string.Format(Page[key][(int)lang], args);

    /// <summary>
    /// Split returns at least one element, so index 0 exists even for an empty id or one without a
    /// colon; such an id is its own family. The result must equal a table key exactly, including
    /// letter case.
    /// </summary>
    private static string FamilyOf(string bugId) => bugId.Split(':')[0];

    // "mul-fact:7x8=54" reads "7 × 8 = 54".
    private static string FactText(string bugId)
    {
        // The detail counts only when the id has exactly one colon; with none, or with two or
        // more, the result is empty and no fact is shown. The replacements add the spaces in two
        // steps: "7x8=54" becomes "7 × 8=54" and then "7 × 8 = 54". They act on every small x and
        // every equals sign, so a detail containing words with an x would be altered too; this
        // suits details made of digits and these two signs.
        var parts = bugId.Split(':');
        return parts.Length == 2 ? parts[1].Replace("x", " × ").Replace("=", " = ") : "";
    }

    /// <summary>
    /// The leading space belongs to the suffix, so TeacherName can append it without checking: a
    /// bug without a detail gets an empty string and no trailing space or empty brackets. "7x8=54"
    /// gives " (7 × 8 = 54)".
    /// </summary>
    private static string FactSuffix(string bugId) => FactText(bugId) is { Length: > 0 } f ? " (" + f + ")" : "";

    /// <summary>Every key of every table has its four languages (checked by the tests).</summary>
    public static IEnumerable<(string Table, string Key, string[] Texts)> All() =>
        Teacher.Select(p => ("teacher", p.Key, p.Value)).Concat(ForFamilies.Select(p => ("family", p.Key, p.Value))).Concat(Page.Select(p => ("page", p.Key, p.Value)));
}

/// <summary>
/// Gives the web code one name for the bug family whose ids carry a detail after the colon. Both
/// bug tables use it as a key, so their rows follow the catalogue's value instead of repeating it
/// as a literal that could drift from it.
/// </summary>
public static class BugFamilies
{
    /// <summary>
    /// Must be the text that stands before the colon in the ids of this family, because FamilyOf
    /// cuts an id there and looks up the rest. As a constant it is fixed at compile time: if the
    /// catalogue's value changes, the code that uses it has to be rebuilt, or the lookups miss and
    /// the raw id is shown.
    /// </summary>
    public const string Fact = Kivo.Arithmetic.Diagnosis.BugCatalogue.MultiplicationFactFamily;
}
