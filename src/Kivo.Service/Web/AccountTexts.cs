/*
 * Holds fixed wording in four languages in two static structures, both picked by language
 * position. Short texts sit in a dictionary that gives an array of four strings per key, while the
 * privacy policy is a jagged array with one list of sections per language. The policy is reached
 * through a public method that turns the language value into an index; the dictionary is open to
 * the rest of the assembly, whose code picks the key and the position itself. Nothing here fills
 * in placeholders or falls back to another language, so callers supply the values and each text
 * must exist in all four positions.
 */
namespace Kivo.Service.Web;

/// <summary>Texts of the family account's own pages (privacy, password, deletion) and of its mails, one per language.</summary>
public static class AccountTexts
{
    /// <summary>
    /// Position in each array is the only link to a language: index 2 of "save" gives "Save", and a
    /// row with a string missing or swapped compiles but fails or shows the wrong language at run
    /// time. Keys are case-sensitive, and reading an unknown one by index throws
    /// KeyNotFoundException. The initializer assigns through the indexer, so a repeated key
    /// silently replaces the earlier row. Numbered placeholders must agree across a row: {0} is a
    /// minimum length in the password texts and minutes in "lockedFor", while both mail bodies take
    /// minutes as {0} and the link as {1}. The "privacyContact" sentence ends open, for an address
    /// to follow.
    /// </summary>
    internal static readonly Dictionary<string, string[]> Table = new()
    {
        // key: Esp, Val, Eng, Cat
        ["account"] = ["Cuenta familiar", "Compte familiar", "Family account", "Compte familiar"],
        ["privacyTitle"] = ["Política de privacidad", "Política de privacitat", "Privacy policy", "Política de privadesa"],
        ["privacyContact"] = ["Para cualquier duda o para ejercer tus derechos, escribe a",
            "Per a qualsevol dubte o per a exercir els teus drets, escriu a",
            "For any question, or to exercise your rights, write to",
            "Per a qualsevol dubte o per exercir els teus drets, escriu a"],
        ["changePasswordTitle"] = ["Cambiar la contraseña", "Canviar la contrasenya", "Change the password", "Canviar la contrasenya"],
        ["currentPassword"] = ["Contraseña actual", "Contrasenya actual", "Current password", "Contrasenya actual"],
        ["newPassword"] = ["Nueva contraseña (al menos {0} caracteres)", "Nova contrasenya (almenys {0} caràcters)",
            "New password (at least {0} characters)", "Nova contrasenya (almenys {0} caràcters)"],
        ["repeatPassword"] = ["Repite la nueva contraseña", "Repeteix la nova contrasenya", "Type the new password again", "Repeteix la nova contrasenya"],
        ["changeButton"] = ["Cambiar", "Canvia", "Change", "Canvia"],
        ["save"] = ["Guardar", "Desa", "Save", "Desa"],
        ["fillEverything"] = ["Rellena todos los campos.", "Emplena tots els camps.", "Fill in every field.", "Omple tots els camps."],
        ["passwordTooShort"] = ["La contraseña debe tener al menos {0} caracteres.", "La contrasenya ha de tindre almenys {0} caràcters.",
            "The password must have at least {0} characters.", "La contrasenya ha de tenir almenys {0} caràcters."],
        ["passwordTooCommon"] = ["Esa contraseña es de las más usadas y fácil de adivinar. Elige otra.",
            "Eixa contrasenya és de les més usades i fàcil d'endevinar. Tria'n una altra.",
            "That password is one of the most used and easy to guess. Choose another one.",
            "Aquesta contrasenya és de les més utilitzades i fàcil d'endevinar. Tria'n una altra."],
        ["passwordsDiffer"] = ["Las dos contraseñas no coinciden.", "Les dues contrasenyes no coincideixen.",
            "The two passwords are not the same.", "Les dues contrasenyes no coincideixen."],
        ["formInvalid"] = ["Formulario no válido.", "Formulari no vàlid.", "This form is not valid.", "Formulari no vàlid."],
        ["lockedFor"] = ["Demasiados intentos con una contraseña incorrecta. Vuelve a intentarlo dentro de {0} min.",
            "Massa intents amb una contrasenya incorrecta. Torna-ho a provar d'ací a {0} min.",
            "Too many tries with a wrong password. Try again in {0} min.",
            "Massa intents amb una contrasenya incorrecta. Torna-ho a provar d'aquí a {0} min."],
        ["currentWrong"] = ["El e-mail o la contraseña actual no son correctos.", "El correu o la contrasenya actual no són correctes.",
            "The e-mail address or the current password is not right.", "El correu o la contrasenya actual no són correctes."],
        ["passwordChangedTitle"] = ["Contraseña cambiada", "Contrasenya canviada", "Password changed", "Contrasenya canviada"],
        ["passwordChanged"] = ["Tu contraseña se ha cambiado. Ya puedes usarla en el juego.",
            "La teua contrasenya s'ha canviat. Ja pots usar-la en el joc.",
            "Your password has been changed. You can use it in the game now.",
            "La teva contrasenya s'ha canviat. Ja la pots fer servir al joc."],
        ["passwordSaved"] = ["Tu nueva contraseña está guardada. Ya puedes iniciar sesión en el juego.",
            "La teua nova contrasenya està desada. Ja pots iniciar la sessió en el joc.",
            "Your new password is saved. You can sign in to the game now.",
            "La teva nova contrasenya està desada. Ja pots iniciar la sessió al joc."],
        ["linkInvalidTitle"] = ["Enlace no válido", "Enllaç no vàlid", "Link not valid", "Enllaç no vàlid"],
        ["linkInvalidGame"] = ["Este enlace ya se ha usado o ha caducado. Pide uno nuevo desde el juego.",
            "Aquest enllaç ja s'ha usat o ha caducat. Demana'n un de nou des del joc.",
            "This link has been used or has expired. Ask for a new one in the game.",
            "Aquest enllaç ja s'ha fet servir o ha caducat. Demana'n un de nou des del joc."],
        ["newPasswordTitle"] = ["Nueva contraseña", "Nova contrasenya", "New password", "Nova contrasenya"],
        ["deleteTitle"] = ["Borrar la cuenta", "Esborrar el compte", "Delete the account", "Esborrar el compte"],
        ["deleteWarning"] = ["Al confirmar se borrarán la cuenta y todos los datos de sus jugadores: progreso, premios y robot. No se puede deshacer.",
            "En confirmar s'esborraran el compte i totes les dades dels seus jugadors: progrés, premis i robot. No es pot desfer.",
            "Confirming deletes the account and all its players' data: progress, prizes and robot. This cannot be undone.",
            "En confirmar s'esborraran el compte i totes les dades dels seus jugadors: progrés, premis i robot. No es pot desfer."],
        ["deleteButton"] = ["Sí, borrar la cuenta", "Sí, esborra el compte", "Yes, delete the account", "Sí, esborra el compte"],
        ["deletedTitle"] = ["Cuenta borrada", "Compte esborrat", "Account deleted", "Compte esborrat"],
        ["deleted"] = ["La cuenta y todos los datos de sus jugadores se han borrado.", "El compte i totes les dades dels seus jugadors s'han esborrat.",
            "The account and all its players' data have been deleted.", "El compte i totes les dades dels seus jugadors s'han esborrat."],

        ["resetSubject"] = ["Kivo Matemáticas: nueva contraseña", "Kivo Matemáticas: nova contrasenya",
            "Kivo Matemáticas: new password", "Kivo Matemáticas: nova contrasenya"],
        ["resetBody"] = [
            "Hola:\n\nHemos recibido una petición para cambiar la contraseña de tu cuenta de Kivo Matemáticas.\nPara elegir una nueva, abre este enlace (sirve una sola vez durante {0} minutos):\n\n{1}\n\nSi no lo has pedido tú, ignora este mensaje: tu contraseña no cambiará.\n",
            "Hola:\n\nHem rebut una petició per a canviar la contrasenya del teu compte de Kivo Matemáticas.\nPer a triar-ne una de nova, obri aquest enllaç (serveix una sola vegada durant {0} minuts):\n\n{1}\n\nSi no ho has demanat tu, ignora aquest missatge: la teua contrasenya no canviarà.\n",
            "Hello,\n\nWe have received a request to change the password of your Kivo Matemáticas account.\nTo choose a new one, open this link (it works once, for {0} minutes):\n\n{1}\n\nIf you did not ask for it, ignore this message: your password will not change.\n",
            "Hola:\n\nHem rebut una petició per canviar la contrasenya del teu compte de Kivo Matemáticas.\nPer triar-ne una de nova, obre aquest enllaç (serveix una sola vegada durant {0} minuts):\n\n{1}\n\nSi no ho has demanat tu, ignora aquest missatge: la teva contrasenya no canviarà.\n"],
        ["deleteSubject"] = ["Kivo Matemáticas: confirmar el borrado de la cuenta", "Kivo Matemáticas: confirmar l'esborrat del compte",
            "Kivo Matemáticas: confirm the deletion of the account", "Kivo Matemáticas: confirmar l'esborrat del compte"],
        ["deleteBody"] = [
            "Hola:\n\nHemos recibido una petición para borrar tu cuenta de Kivo Matemáticas y todos los datos de sus jugadores.\nPara confirmarlo, abre este enlace (sirve una sola vez durante {0} minutos):\n\n{1}\n\nSi no lo has pedido tú, ignora este mensaje: la cuenta no se borrará.\n",
            "Hola:\n\nHem rebut una petició per a esborrar el teu compte de Kivo Matemáticas i totes les dades dels seus jugadors.\nPer a confirmar-ho, obri aquest enllaç (serveix una sola vegada durant {0} minuts):\n\n{1}\n\nSi no ho has demanat tu, ignora aquest missatge: el compte no s'esborrarà.\n",
            "Hello,\n\nWe have received a request to delete your Kivo Matemáticas account and all its players' data.\nTo confirm it, open this link (it works once, for {0} minutes):\n\n{1}\n\nIf you did not ask for it, ignore this message: the account will not be deleted.\n",
            "Hola:\n\nHem rebut una petició per esborrar el teu compte de Kivo Matemáticas i totes les dades dels seus jugadors.\nPer confirmar-ho, obre aquest enllaç (serveix una sola vegada durant {0} minuts):\n\n{1}\n\nSi no ho has demanat tu, ignora aquest missatge: el compte no s'esborrarà.\n"],
    };

    /// <summary>
    /// The outer index is the language, in the same order as the rows of the table above: Spanish,
    /// Valencian, English, Catalan. Each inner list has six sections in matching order, so a
    /// section added, moved or removed in one language needs the same edit in the other three; the
    /// compiler checks neither the count nor the order. The first section has an empty heading
    /// because it is the introduction, so code that shows the list must cope with a heading of no
    /// length. The texts state what is sent, stored and deleted, so a change in that behaviour
    /// means rewording all four versions.
    /// </summary>
    private static readonly (string Heading, string Text)[][] PrivacyText =
    [
        [
            ("", "Kivo Matemáticas es un juego para practicar matemáticas. Todo lo que hace un jugador se guarda primero en el propio dispositivo y el juego funciona sin conexión."),
            ("Qué datos se envían a este servicio", "Solo cuando un jugador se conecta a su colegio con un código de alumno, o una familia inicia sesión con su cuenta, se envían el nombre y el apellido del jugador, si es zurdo, su progreso por actividad (estrellas y comodines), los premios del avatar y la puntuación del robot. De las cuentas familiares guardamos el correo electrónico y la contraseña, esta solo como un resumen cifrado que no se puede descifrar."),
            ("Para qué", "Para guardar el progreso y recuperarlo en otro dispositivo, para que el profesorado del alumno vea su progreso y le proponga actividades de refuerzo, y para que la familia vea el de sus jugadores. No mostramos publicidad, no vendemos ni cedemos datos a terceros y no los usamos para ningún otro fin."),
            ("Quién decide", "Los datos de los alumnos los gestiona su colegio, que da de alta las clases y los códigos. Una cuenta familiar la crea una persona adulta, que acepta esta política al registrarse."),
            ("Cuánto tiempo", "Los datos se guardan mientras la cuenta o la matrícula del alumno existan. Una familia puede borrar su cuenta y todos los datos de sus jugadores desde el área de padres del juego; el borrado se confirma con un enlace enviado por correo y no se puede deshacer."),
            ("Tus derechos", "Puedes pedir ver, corregir o borrar los datos, o limitar su uso. Los de un alumno, a través de su colegio."),
        ],
        [
            ("", "Kivo Matemáticas és un joc per a practicar matemàtiques. Tot el que fa un jugador es guarda primer en el mateix dispositiu i el joc funciona sense connexió."),
            ("Quines dades s'envien a aquest servei", "Només quan un jugador es connecta al seu col·legi amb un codi d'alumne, o una família inicia la sessió amb el seu compte, s'envien el nom i el cognom del jugador, si és esquerrà, el seu progrés per activitat (estreles i comodins), els premis de l'avatar i la puntuació del robot. Dels comptes familiars guardem el correu electrònic i la contrasenya, aquesta només com un resum xifrat que no es pot desxifrar."),
            ("Per a què", "Per a guardar el progrés i recuperar-lo en un altre dispositiu, perquè el professorat de l'alumne veja el seu progrés i li propose activitats de reforç, i perquè la família veja el dels seus jugadors. No mostrem publicitat, no venem ni cedim dades a tercers i no les usem per a cap altra finalitat."),
            ("Qui decideix", "Les dades dels alumnes les gestiona el seu col·legi, que dona d'alta les classes i els codis. Un compte familiar el crea una persona adulta, que accepta aquesta política en registrar-se."),
            ("Quant de temps", "Les dades es guarden mentre el compte o la matrícula de l'alumne existisquen. Una família pot esborrar el seu compte i totes les dades dels seus jugadors des de l'àrea de pares del joc; l'esborrat es confirma amb un enllaç enviat per correu i no es pot desfer."),
            ("Els teus drets", "Pots demanar veure, corregir o esborrar les dades, o limitar-ne l'ús. Les d'un alumne, a través del seu col·legi."),
        ],
        [
            ("", "Kivo Matemáticas is a game for practising maths. Everything a player does is kept first on the device itself, and the game works offline."),
            ("What is sent to this service", "Only when a player joins their school with a student code, or a family signs in with its account, are the player's first name and surname, whether they are left-handed, their progress in each activity (stars and jokers), their avatar prizes and their robot score sent. For family accounts we keep the e-mail address and the password, the password only as a one-way encrypted digest that cannot be read back."),
            ("What for", "To keep the progress and bring it back on another device, so that the pupil's teachers see their progress and can suggest activities to practise again, and so that the family sees its players' progress. We show no advertising, we do not sell or pass data to anyone, and we use it for nothing else."),
            ("Who decides", "Pupils' data is managed by their school, which sets up the classes and codes. A family account is created by an adult, who accepts this policy when registering."),
            ("How long", "The data is kept while the account or the pupil's enrolment exists. A family can delete its account and all its players' data from the parents' area of the game; the deletion is confirmed by a link sent by e-mail and cannot be undone."),
            ("Your rights", "You can ask to see, correct or delete the data, or to limit its use. For a pupil's data, through their school."),
        ],
        [
            ("", "Kivo Matemáticas és un joc per practicar matemàtiques. Tot el que fa un jugador es desa primer al mateix dispositiu i el joc funciona sense connexió."),
            ("Quines dades s'envien a aquest servei", "Només quan un jugador es connecta a la seva escola amb un codi d'alumne, o una família inicia la sessió amb el seu compte, s'envien el nom i el cognom del jugador, si és esquerrà, el seu progrés per activitat (estrelles i comodins), els premis de l'avatar i la puntuació del robot. Dels comptes familiars desem el correu electrònic i la contrasenya, aquesta només com un resum xifrat que no es pot desxifrar."),
            ("Per a què", "Per desar el progrés i recuperar-lo en un altre dispositiu, perquè el professorat de l'alumne vegi el seu progrés i li proposi activitats de reforç, i perquè la família vegi el dels seus jugadors. No mostrem publicitat, no venem ni cedim dades a tercers i no les fem servir per a cap altra finalitat."),
            ("Qui decideix", "Les dades dels alumnes les gestiona la seva escola, que dona d'alta les classes i els codis. Un compte familiar el crea una persona adulta, que accepta aquesta política en registrar-se."),
            ("Quant de temps", "Les dades es desen mentre el compte o la matrícula de l'alumne existeixin. Una família pot esborrar el seu compte i totes les dades dels seus jugadors des de l'àrea de pares del joc; l'esborrat es confirma amb un enllaç enviat per correu i no es pot desfer."),
            ("Els teus drets", "Pots demanar veure, corregir o esborrar les dades, o limitar-ne l'ús. Les d'un alumne, a través de la seva escola."),
        ],
    ];

    /// <summary>
    /// Uses the numeric value of the language directly as the outer index, so the enum's values
    /// must run from 0 to 3 in the order of the lists: a value of 2 returns the six English
    /// sections. Reordering the enum would show the policy in the wrong language without any error,
    /// and a value outside that range throws IndexOutOfRangeException rather than falling back to a
    /// default. The result is the shared array itself, not a copy, seen through a read-only
    /// interface; callers should only read it, since a cast back to an array would let them alter
    /// the text for later requests.
    /// </summary>
    public static IReadOnlyList<(string Heading, string Text)> Privacy(Lang lang) => PrivacyText[(int)lang];
}
