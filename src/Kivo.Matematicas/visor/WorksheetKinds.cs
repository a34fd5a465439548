using Kivo_Content;
using Kivo_Utils;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>
/// One kind of worksheet: the visor type a slot names, the "tipo" its worksheet files carry, the
/// record class those files load into, the screen that plays it and the check that an authored
/// worksheet of the kind can be solved (null when fine, otherwise why not).
/// </summary>
public sealed class WorksheetKind
{
    internal WorksheetKind(TVisor visor, TFicha ficha, Type record, Screen<Slot_SO> screen, Func<FichaBase_SO, string?> problem)
    {
        Visor = visor;
        Ficha = ficha;
        Record = record;
        Screen = screen;
        this.problem = problem;
    }

    private readonly Func<FichaBase_SO, string?> problem;

    public TVisor Visor { get; }

    public TFicha Ficha { get; }

    public Type Record { get; }

    public Screen<Slot_SO> Screen { get; }

    /// <summary>
    /// A calculation: its one worksheet draws a fresh exercise from its recipe at every load, so the
    /// slot plays it again and again and keeps no list of worksheets to go through.
    /// </summary>
    public bool IsCalculation => Ficha == TFicha.CALCULO;

    /// <summary>Why <paramref name="ficha"/> cannot be solved, or null.</summary>
    public string? Problem(FichaBase_SO ficha) => problem(ficha);

    public override string ToString() => $"{Visor}/{Ficha}";
}

/// <summary>
/// Every worksheet kind, registered once. A slot's <see cref="TVisor"/> and a file's
/// <see cref="TFicha"/> are two numberings of the same kinds (both are written in content files
/// by member name); this table is the only place that pairs them.
/// </summary>
public static class WorksheetKinds
{
    public static IReadOnlyList<WorksheetKind> All { get; } =
    [
        Kind<FichaCalculo_SO>(TVisor.OPERACIONES, TFicha.CALCULO, GameScreens.VisorFichasCalculo,
            c => c.listOperadores.Count < 2 ? "la operacion necesita al menos dos operandos" : null),
        Kind<FichaProblema_SO>(TVisor.PROBLEMAS, TFicha.PROBLEMAS, GameScreens.VisorFichasProblemas,
            p => !p.listTiposOperacionDisponibles.Contains(p.tipoOperacion) ? $"la operacion {p.tipoOperacion} no esta entre las ofrecidas" : null),
        Kind<FichaNumbers_SO>(TVisor.NUMEROS, TFicha.RESULTADO, GameScreens.VisorFichasNumbers, n => n.tipoResultado switch
        {
            TFichaNumbers.NORMAL when string.IsNullOrWhiteSpace(n.resultado) => "falta el resultado",
            TFichaNumbers.FRACCION when n.fraccion.Y == 0 => "la fraccion tiene denominador 0",
            _ => null,
        }),
        Kind<FichaAnswers_SO>(TVisor.RESPUESTAS, TFicha.RESPUESTAS, GameScreens.VisorFichasAnswers,
            a => !a.botones.Any(b => b.id == a.idRespuestaCorrecta) ? $"la respuesta '{a.idRespuestaCorrecta}' no es ningun boton" : null),
        Kind<FichaOrder_SO>(TVisor.ORDEN, TFicha.ORDENACION, GameScreens.VisorFichasOrder,
            o => !o.respuestasPosibles.Contains(o.respuestaCorrecta) ? $"la respuesta '{o.respuestaCorrecta}' no es ningun boton" : null),
        Kind<FichaSelection_SO>(TVisor.SELECCION, TFicha.SELECCION, GameScreens.VisorFichasSelection,
            s => !s.listButtons.Any(b => b.id == s.idItemCorrecto) ? $"el elemento '{s.idItemCorrecto}' no es ningun boton" : null),
        Kind<FichaSelectionMultiple_SO>(TVisor.SELECCION_MULTIPLE, TFicha.SELECCION_MULTIPLE, GameScreens.VisorFichasSelectionMultiple,
            m => m.listaOpciones.FirstOrDefault(o => !o.listaBotones.Any(b => b.id == o.idBotonCorrecto)) is { } bad
                ? $"la opcion '{bad.idOpcion}' no tiene su boton correcto '{bad.idBotonCorrecto}'"
                : null),
    ];

    /// <summary>The kind a slot of <paramref name="visor"/> plays, or null (the tables are a game of their own).</summary>
    public static WorksheetKind? ForVisor(TVisor visor) => All.FirstOrDefault(k => k.Visor == visor);

    /// <summary>The kind of a worksheet file whose "tipo" is <paramref name="ficha"/>, or null.</summary>
    public static WorksheetKind? ForFicha(TFicha ficha) => All.FirstOrDefault(k => k.Ficha == ficha);

    /// <summary>
    /// The screen a slot of <paramref name="visor"/> opens, or null: the tables slots open the
    /// tables chooser, every other visor type its worksheet kind's screen.
    /// </summary>
    public static Screen? ScreenForSlot(TVisor visor) =>
        visor == TVisor.TABLAS ? GameScreens.TablasSelection : ForVisor(visor)?.Screen;

    private static WorksheetKind Kind<T>(TVisor visor, TFicha ficha, Screen<Slot_SO> screen, Func<T, string?> problem) where T : FichaBase_SO =>
        FichaRecords.TypeFor(ficha) == typeof(T)
            ? new(visor, ficha, typeof(T), screen, f => f is T t ? problem(t) : $"la ficha no es un {typeof(T).Name}")
            : throw new InvalidOperationException($"FichaRecords names another record than {typeof(T).Name} for {ficha}");
}
