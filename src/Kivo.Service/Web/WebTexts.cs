/*
 * Holds the wording of the teacher and family pages in four languages and decides which language a
 * request gets. Choose settles on a Lang from the query, the cookie or the browser's headers, and
 * that value then selects the text in T, YearName, AreaName, HtmlCode and OwnName. The number
 * behind each Lang member is the column in a text row, so the enum and the rows of Table and Areas
 * must keep one order. T falls back to AccountTexts.Table, which is bound to the same column
 * order. Apart from the cookie that Choose may append, the methods only read their input and
 * static tables.
 */
namespace Kivo.Service.Web;

/// <summary>The game's four languages, named as its content names them.</summary>
public enum Lang
{
    /// <summary>
    /// The members count from 0 to 3 and serve as array columns, so reordering them would swap
    /// languages on the pages, and a new one belongs at the end with a fifth entry in each row. The
    /// names matter too: Choose stores ToString() in the cookie, and Parse has to recognise that
    /// name in lower case, as it does "esp".
    /// </summary>
    Esp,
    Val,
    Eng,
    Cat,
}

/// <summary>Texts of the teacher and family pages, one per language.</summary>
public static class WebTexts
{
    /// <summary>
    /// Each row needs four texts in the order of Lang; a shorter row still compiles, but T throws
    /// IndexOutOfRangeException when it asks for the missing column. The initializer sets entries
    /// by index instead of adding them, so a repeated key silently replaces the earlier row.
    /// Placeholders such as {0} must mean the same in all four texts of a row, because one argument
    /// list is used whatever the language.
    /// </summary>
    private static readonly Dictionary<string, string[]> Table = new()
    {
        // key: Esp, Val, Eng, Cat
        ["teacherArea"] = ["Área del profesorado", "Àrea del professorat", "Teachers' area", "Àrea del professorat"],
        ["familyArea"] = ["Área de familias", "Àrea de famílies", "Family area", "Àrea de famílies"],
        ["language"] = ["Idioma", "Idioma", "Language", "Idioma"],
        ["skip"] = ["Saltar al contenido", "Salta al contingut", "Skip to content", "Salta al contingut"],
        ["login"] = ["Iniciar sesión", "Inicia la sessió", "Sign in", "Inicia la sessió"],
        ["logout"] = ["Cerrar sesión", "Tanca la sessió", "Sign out", "Tanca la sessió"],
        ["email"] = ["Correo electrónico", "Correu electrònic", "E-mail address", "Correu electrònic"],
        ["password"] = ["Contraseña", "Contrasenya", "Password", "Contrasenya"],
        ["loginFailed"] = ["El correo o la contraseña no son correctos.", "El correu o la contrasenya no són correctes.",
            "The e-mail address or the password is not right.", "El correu o la contrasenya no són correctes."],
        ["loginSlow"] = ["Demasiados intentos. Espera un momento y vuelve a probar.", "Massa intents. Espera un moment i torna-ho a provar.",
            "Too many attempts. Wait a moment and try again.", "Massa intents. Espera un moment i torna-ho a provar."],
        ["loginSlowTitle"] = ["Demasiadas peticiones", "Massa peticions", "Too many requests", "Massa peticions"],
        ["formExpired"] = ["El formulario ha caducado. Vuelve a cargar la página e inténtalo otra vez.",
            "El formulari ha caducat. Torna a carregar la pàgina i torna-ho a provar.",
            "This form has expired. Reload the page and try again.",
            "El formulari ha caducat. Torna a carregar la pàgina i torna-ho a provar."],
        ["notFound"] = ["No encontrado", "No s'ha trobat", "Not found", "No s'ha trobat"],
        ["notFoundText"] = ["Esta página no existe o no tienes acceso a ella.", "Aquesta pàgina no existeix o no hi tens accés.",
            "This page does not exist or you have no access to it.", "Aquesta pàgina no existeix o no hi tens accés."],
        ["myClasses"] = ["Mis clases", "Les meues classes", "My classes", "Les meves classes"],
        ["noClasses"] = ["Todavía no tienes ninguna clase. Pide a la administración del centro que te asigne una.",
            "Encara no tens cap classe. Demana a l'administració del centre que te n'assigne una.",
            "You have no class yet. Ask your school's administrator to assign you one.",
            "Encara no tens cap classe. Demana a l'administració del centre que te n'assigni una."],
        ["studentsCount"] = ["{0} alumnos", "{0} alumnes", "{0} students", "{0} alumnes"],
        ["students"] = ["Alumnado", "Alumnat", "Students", "Alumnat"],
        ["noStudents"] = ["Esta clase aún no tiene alumnos.", "Aquesta classe encara no té alumnes.",
            "This class has no students yet.", "Aquesta classe encara no té alumnes."],
        ["name"] = ["Nombre", "Nom", "Name", "Nom"],
        ["code"] = ["Código", "Codi", "Code", "Codi"],
        ["stars"] = ["Estrellas", "Estreles", "Stars", "Estrelles"],
        ["completedSlots"] = ["Actividades completadas", "Activitats completades", "Activities completed", "Activitats completades"],
        ["lastPlayed"] = ["Última vez", "Última vegada", "Last played", "Última vegada"],
        ["robotScore"] = ["Puntos del robot", "Punts del robot", "Robot score", "Punts del robot"],
        ["robotSessions"] = ["Sesiones del robot", "Sessions del robot", "Robot sessions", "Sessions del robot"],
        ["never"] = ["nunca", "mai", "never", "mai"],
        ["codeCards"] = ["Tarjetas con los códigos", "Targetes amb els codis", "Code cards", "Targetes amb els codis"],
        ["cardsHint"] = ["Imprime esta página en A4 (Ctrl+P) y recorta las tarjetas.", "Imprimeix aquesta pàgina en A4 (Ctrl+P) i retalla les targetes.",
            "Print this page on A4 (Ctrl+P) and cut out the cards.", "Imprimeix aquesta pàgina en A4 (Ctrl+P) i retalla les targetes."],
        ["cardLine"] = ["Escribe este código en Kivo para entrar en tu clase.", "Escriu aquest codi en Kivo per a entrar en la teua classe.",
            "Type this code in Kivo to join your class.", "Escriu aquest codi a Kivo per entrar a la teva classe."],
        ["overview"] = ["Vista de la clase", "Vista de la classe", "Class overview", "Vista de la classe"],
        ["year"] = ["Curso", "Curs", "School year", "Curs"],
        ["show"] = ["Mostrar", "Mostra", "Show", "Mostra"],
        ["legend"] = ["Leyenda", "Llegenda", "Key", "Llegenda"],
        ["legendNone"] = ["– sin empezar", "– sense començar", "– not started", "– sense començar"],
        ["legendStarted"] = ["número: empezada, estrellas conseguidas", "número: començada, estreles aconseguides",
            "number: started, stars earned", "número: començada, estrelles aconseguides"],
        ["legendDone"] = ["✓ completada", "✓ completada", "✓ completed", "✓ completada"],
        ["legendRefuerzo"] = ["R actividad de refuerzo", "R activitat de reforç", "R reinforcement activity", "R activitat de reforç"],
        ["overviewEmpty"] = ["Nadie de la clase ha jugado todavía en este curso.", "Ningú de la classe ha jugat encara en aquest curs.",
            "No one in the class has played in this school year yet.", "Ningú de la classe ha jugat encara en aquest curs."],
        ["refuerzo"] = ["Refuerzo", "Reforç", "Reinforcement", "Reforç"],
        ["refuerzos"] = ["Actividades de refuerzo", "Activitats de reforç", "Reinforcement activities", "Activitats de reforç"],
        ["refuerzoHelp"] = ["Kivo propone estas actividades para practicarlas otra vez.", "Kivo proposa aquestes activitats per a practicar-les una altra vegada.",
            "Kivo suggests these activities to practise again.", "Kivo proposa aquestes activitats per practicar-les una altra vegada."],
        ["none"] = ["Ninguna.", "Cap.", "None.", "Cap."],
        ["add"] = ["Añadir", "Afegeix", "Add", "Afegeix"],
        ["remove"] = ["Quitar", "Lleva", "Remove", "Treu"],
        ["activity"] = ["Actividad", "Activitat", "Activity", "Activitat"],
        ["activityHint"] = ["identificador, p. ej. c2-cal-03", "identificador, p. ex. c2-cal-03", "id, e.g. c2-cal-03", "identificador, p. ex. c2-cal-03"],
        ["forClass"] = ["Refuerzo para toda la clase", "Reforç per a tota la classe", "Reinforcement for the whole class", "Reforç per a tota la classe"],
        ["addForClass"] = ["Añadir a toda la clase", "Afegeix a tota la classe", "Add for the whole class", "Afegeix a tota la classe"],
        ["removeForClass"] = ["Quitar a toda la clase", "Lleva a tota la classe", "Remove for the whole class", "Treu a tota la classe"],
        ["addForStudent"] = ["Añadir refuerzo", "Afegeix reforç", "Add reinforcement", "Afegeix reforç"],
        ["refuerzoAdded"] = ["Refuerzo guardado.", "Reforç desat.", "Reinforcement saved.", "Reforç desat."],
        ["refuerzoRemoved"] = ["Refuerzo quitado.", "Reforç llevat.", "Reinforcement removed.", "Reforç tret."],
        ["refuerzoInvalid"] = ["Elige una actividad y un curso válidos.", "Tria una activitat i un curs vàlids.",
            "Choose a valid activity and school year.", "Tria una activitat i un curs vàlids."],
        ["progress"] = ["Progreso", "Progrés", "Progress", "Progrés"],
        ["rangeFrom"] = ["Desde", "Des de", "From", "Des de"],
        ["rangeTo"] = ["hasta", "fins a", "to", "fins a"],
        ["rangeShow"] = ["Mostrar", "Mostra", "Show", "Mostra"],
        ["overTime"] = ["Estrellas a lo largo del tiempo", "Estreles al llarg del temps", "Stars over time", "Estrelles al llarg del temps"],
        ["noProgress"] = ["Todavía no ha jugado.", "Encara no ha jugat.", "Has not played yet.", "Encara no ha jugat."],
        ["noHistory"] = ["Aún no hay datos para la gráfica.", "Encara no hi ha dades per a la gràfica.", "No data for the chart yet.", "Encara no hi ha dades per al gràfic."],
        ["chartSummary"] = ["De {0} a {1} estrellas entre el {2} y el {3}.", "De {0} a {1} estreles entre el {2} i el {3}.",
            "From {0} to {1} stars between {2} and {3}.", "De {0} a {1} estrelles entre el {2} i el {3}."],
        ["robotOverTime"] = ["Puntos del robot a lo largo del tiempo", "Punts del robot al llarg del temps", "Robot score over time", "Punts del robot al llarg del temps"],
        ["robotSummary"] = ["De {0} a {1} puntos entre el {2} y el {3}.", "De {0} a {1} punts entre el {2} i el {3}.",
            "From {0} to {1} points between {2} and {3}.", "De {0} a {1} punts entre el {2} i el {3}."],
        ["jokers"] = ["Comodines que le quedan", "Comodins que li queden", "Jokers left", "Comodins que li queden"],
        ["completed"] = ["Completada", "Completada", "Completed", "Completada"],
        ["yes"] = ["Sí", "Sí", "Yes", "Sí"],
        ["no"] = ["No", "No", "No", "No"],
        ["back"] = ["Volver", "Tornar", "Back", "Tornar"],
        ["class"] = ["Clase", "Classe", "Class", "Classe"],
        ["total"] = ["Total", "Total", "Total", "Total"],
        ["familyIntro"] = ["Así avanzan los jugadores de tu cuenta familiar.", "Així avancen els jugadors del teu compte familiar.",
            "This is how the players of your family account are getting on.", "Així avancen els jugadors del teu compte familiar."],
        ["familyNoSession"] = ["Para ver el progreso, ábrelo desde el área de padres del juego o pide aquí un enlace por correo.",
            "Per a veure el progrés, obri'l des de l'àrea de pares del joc o demana ací un enllaç per correu.",
            "To see progress, open it from the parents' area of the game, or ask here for a link by e-mail.",
            "Per veure el progrés, obre'l des de l'àrea de pares del joc o demana aquí un enllaç per correu."],
        ["sendLink"] = ["Enviarme un enlace", "Envia'm un enllaç", "Send me a link", "Envia'm un enllaç"],
        ["linkSent"] = ["Si ese correo tiene una cuenta de Kivo, le hemos enviado un enlace. Sirve una sola vez durante {0} minutos.",
            "Si aquest correu té un compte de Kivo, li hem enviat un enllaç. Serveix una sola vegada durant {0} minuts.",
            "If that address has a Kivo account, we have sent it a link. It works once, for {0} minutes.",
            "Si aquest correu té un compte de Kivo, li hem enviat un enllaç. Serveix una sola vegada durant {0} minuts."],
        ["mailFailed"] = ["No hemos podido enviar el correo; inténtalo más tarde.", "No hem pogut enviar el correu; torna-ho a provar més tard.",
            "We could not send the e-mail; please try again later.", "No hem pogut enviar el correu; torna-ho a provar més tard."],
        ["linkInvalid"] = ["Este enlace ya se ha usado o ha caducado. Pide uno nuevo.", "Aquest enllaç ja s'ha usat o ha caducat. Demana'n un de nou.",
            "This link has been used or has expired. Ask for a new one.", "Aquest enllaç ja s'ha fet servir o ha caducat. Demana'n un de nou."],
        ["openFamily"] = ["Ver el progreso de mi familia", "Mostra el progrés de la meua família", "See my family's progress", "Mostra el progrés de la meva família"],
        ["players"] = ["Jugadores", "Jugadors", "Players", "Jugadors"],
        ["mailSubject"] = ["Kivo Matemáticas: tu enlace al área de familias", "Kivo Matemáticas: el teu enllaç a l'àrea de famílies",
            "Kivo Matemáticas: your link to the family area", "Kivo Matemáticas: el teu enllaç a l'àrea de famílies"],
        ["mailBody"] = [
            "Hola:\n\nPara ver el progreso de los jugadores de tu cuenta de Kivo Matemáticas, abre este enlace (sirve una sola vez durante {0} minutos):\n\n{1}\n\nSi no lo has pedido tú, ignora este mensaje.\n",
            "Hola:\n\nPer a veure el progrés dels jugadors del teu compte de Kivo Matemáticas, obri aquest enllaç (serveix una sola vegada durant {0} minuts):\n\n{1}\n\nSi no l'has demanat tu, ignora aquest missatge.\n",
            "Hello,\n\nTo see how the players of your Kivo Matemáticas account are getting on, open this link (it works once, for {0} minutes):\n\n{1}\n\nIf you did not ask for it, ignore this message.\n",
            "Hola:\n\nPer veure el progrés dels jugadors del teu compte de Kivo Matemáticas, obre aquest enllaç (serveix una sola vegada durant {0} minuts):\n\n{1}\n\nSi no l'has demanat tu, ignora aquest missatge.\n"],
    };

    /// <summary>
    /// Looks in this class's table first and in AccountTexts.Table second, so a key present in both
    /// takes its text from here. The conditional applies to the whole "or" expression: whichever
    /// lookup succeeds fills texts, and the language picks the column. An unknown key comes back
    /// unchanged instead of throwing, so a misspelt key shows up on the page as itself.
    /// </summary>
    public static string T(this Lang lang, string key) =>
        Table.TryGetValue(key, out var texts) || AccountTexts.Table.TryGetValue(key, out texts) ? texts[(int)lang] : key;

    /// <summary>
    /// Fetches the text through the overload above and then fills its placeholders: T(Lang.Eng,
    /// "studentsCount", 24) gives "24 students". Numbers and dates passed as such are written in
    /// the invariant culture, not in the style of lang, so a caller that wants a local format must
    /// pass a finished string. Too few arguments for the placeholders throw FormatException. A call
    /// without arguments binds to the other overload and returns the placeholders as they stand.
    /// </summary>
    public static string T(this Lang lang, string key, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, lang.T(key), args);

    /// <summary>The page's lang attribute.</summary>
    public static string HtmlCode(this Lang lang) => lang switch
    {
        Lang.Val => "ca-ES-valencia",
        Lang.Eng => "en-GB",
        Lang.Cat => "ca",
        _ => "es",
    };

    /// <summary>The name shown in the language switcher, in its own language.</summary>
    public static string OwnName(this Lang lang) => lang switch
    {
        Lang.Val => "Valencià",
        Lang.Eng => "English",
        Lang.Cat => "Català",
        _ => "Español",
    };

    /// <summary>
    /// Builds the name of a school year from its number, without checking the range. Year 3 gives
    /// "3.º de Primaria", "Primary 3" or "3r de Primària", and year 5 gives "5é" in Valencian but
    /// "5è" in Catalan.
    /// </summary>
    public static string YearName(int course, Lang lang)
    {
        if (lang == Lang.Esp) return $"{course}.º de Primaria";
        if (lang == Lang.Eng) return $"Primary {course}";
        // Only Valencian and Catalan get this far, since the two returns above deal with Spanish
        // and English. Their ordinal endings depend on the number: 1r, 2n, 3r, 4t, and from 5 on
        // one ending that differs only in its accent. That last case also takes any number outside
        // the school years.
        var suffix = course switch
        {
            1 or 3 => "r",
            2 => "n",
            4 => "t",
            _ => lang == Lang.Val ? "é" : "è",
        };
        return $"{course}{suffix} de Primària";
    }

    /// <summary>
    /// The row's position is the area number that AreaName receives, 0 for "Numbers" up to 7 for
    /// "Times tables". Inserting or moving a row would therefore rename the areas after it; a new
    /// area goes at the end. The columns follow the order of Lang, as in Table.
    /// </summary>
    private static readonly string[][] Areas =
    [
        ["Números", "Nombres", "Numbers", "Nombres"],
        ["Medidas", "Mesures", "Measures", "Mesures"],
        ["Geometría", "Geometria", "Geometry", "Geometria"],
        ["Estadística", "Estadística", "Statistics", "Estadística"],
        ["Cálculo", "Càlcul", "Calculation", "Càlcul"],
        ["Problemas", "Problemes", "Problems", "Problemes"],
        ["Probabilidad", "Probabilitat", "Probability", "Probabilitat"],
        ["Tablas", "Taules", "Times tables", "Taules"],
    ];

    /// <summary>
    /// Area 4 in English gives "Calculation". A number without a row, such as 8 or -1, is returned
    /// as its digits, so an unknown area still gets a label and does not break the page.
    /// </summary>
    public static string AreaName(int area, Lang lang) =>
        area >= 0 && area < Areas.Length ? Areas[area][(int)lang] : $"{area}";

    /// <summary>
    /// Choose both writes and reads the cookie under this name; changing it makes browsers lose the
    /// language they had remembered.
    /// </summary>
    public const string LangCookie = "kivo-lang";

    /// <summary>The language of a request: "?lang=" (remembered in a cookie), the cookie, then the browser's languages.</summary>
    public static Lang Choose(HttpContext http)
    {
        // A missing parameter turns into an empty string, for which Parse gives null, so the
        // request moves on to the cookie. The same happens with a language that Parse does not
        // know: "?lang=fr" neither changes the page's language nor touches the stored cookie.
        if (Parse(http.Request.Query["lang"].ToString()) is Lang asked)
        {
            // Cookies travel in the response headers, so Choose has to run before the response
            // body starts. Secure means that browsers send the cookie back over HTTPS, HttpOnly
            // hides it from page scripts, and Lax still lets it come along when someone follows a
            // link from another site, such as one in a web mail. The 365 days start again whenever
            // a request names a known language.
            http.Response.Cookies.Append(LangCookie, asked.ToString(), new CookieOptions
            {
                Secure = true, HttpOnly = true, SameSite = SameSiteMode.Lax, Path = "/", MaxAge = TimeSpan.FromDays(365),
            });
            // Returned directly, because the new cookie is only in the response; the cookies of
            // this request still hold the previous choice, if any.
            return asked;
        }
        // The cookie's value comes from the browser and may be absent or altered, so it goes
        // through Parse as well; anything unrecognised gives null and leaves the decision to the
        // headers.
        if (Parse(http.Request.Cookies[LangCookie]) is Lang remembered) return remembered;
        // Spanish is the last resort when neither the query, the cookie nor the browser names one
        // of the four languages.
        return FromHeaders(http.Request) ?? Lang.Esp;
    }

    /// <summary>The browser's (or the game's) language from Accept-Language alone; null when it names none of the four.</summary>
    public static Lang? FromHeaders(HttpRequest request)
    {
        // The tags are tried in the order they are written and the first match wins:
        // "fr-FR,ca;q=0.8,en;q=0.7" skips French and gives Catalan. A request without the header
        // yields one empty part, which matches nothing.
        foreach (var part in request.Headers.AcceptLanguage.ToString().Split(','))
        {
            // Drops the weight after the semicolon and evens out spaces and case, so "
            // ca-ES-valencia;q=0.9" becomes "ca-es-valencia" before the comparisons.
            var tag = part.Split(';')[0].Trim().ToLowerInvariant();
            // This test has to come before the one for "ca": the tag "ca-ES-valencia" also begins
            // with "ca" and would otherwise be taken for Catalan.
            if (tag.Contains("valencia")) return Lang.Val;
            if (tag.StartsWith("ca")) return Lang.Cat;
            // Matching by prefix accepts regional variants, so "es-MX" counts as Spanish and
            // "en-US" as English.
            if (tag.StartsWith("es")) return Lang.Esp;
            if (tag.StartsWith("en")) return Lang.Eng;
        }
        // Null, not a default language, lets the caller tell "no preference found" from a real
        // request for Spanish; Choose supplies its own default.
        return null;
    }

    /// <summary>
    /// Reads the short codes of the query and the cookie, ignoring case and surrounding spaces, so
    /// the stored "Esp" and a typed " ES " both give Spanish. Only whole codes match: a browser tag
    /// such as "es-ES" gives null here and is the business of FromHeaders. Null text passes through
    /// the null-conditional calls and also ends as null.
    /// </summary>
    public static Lang? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "esp" or "es" => Lang.Esp,
        "val" => Lang.Val,
        "eng" or "en" => Lang.Eng,
        "cat" or "ca" => Lang.Cat,
        _ => null,
    };
}
