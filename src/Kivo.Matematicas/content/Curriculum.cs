using Kivo.Platform.Assets;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Utils;

namespace Kivo_Content;

/// <summary>Which worksheet player a slot opens.</summary>
public enum TVisor
{
    OPERACIONES = 0,
    PROBLEMAS = 1,
    NUMEROS = 2,
    RESPUESTAS = 3,
    ORDEN = 4,
    SELECCION = 5,
    SELECCION_MULTIPLE = 6,
    TABLAS = 7,
}

/// <summary>One school year, loaded whole by its key (the same text as <see cref="cursoId"/>).</summary>
public class Curso_SO
{
    public string cursoId = "";
    public Curso curso = Curso.Primero;
    public List<TextWithTranslation> descripcion = new();
    public string icono = "";
    public string medalla = "";
    public ContentColor primaryColor = ContentColor.White;
    public ContentColor secondaryColor = ContentColor.White;
    public List<AreaWithSlots> listAreas = new();
}

/// <summary>An area inside a school year with its slots in play order (number on screen = index + 1).</summary>
public class AreaWithSlots
{
    public Area_SO area = new();
    public List<Slot_SO> listSlotsEnArea = new();
}

/// <summary>The look of an area.</summary>
public class Area_SO
{
    public Area area = Area.NUMEROS;
    public string description = "";
    public ContentColor colorSlot = ContentColor.White;
    public ContentColor colorSlotProgreso = ContentColor.White;
    public ContentColor colorAuxiliar = ContentColor.White;
    public List<TextWithTranslation> listLocalizedTitles = new();
    public AssetReference iconSelected = new();
    public AssetReference iconUnselected = new();
}

/// <summary>A playable slot of worksheets. Picture fields hold asset keys (empty for none).</summary>
public class Slot_SO
{
    public string id = "";
    public List<TextWithTranslation> nombre = new();
    public string idSlotRefuerzo = "";
    public AssetReference icono = new();
    public AssetReference iconoSecundario = new();
    public TVisor tipoVisor = TVisor.OPERACIONES;
    /// <summary>Help tip of the worksheet player; a plain text in a file counts as the same text in every language.</summary>
    [System.Text.Json.Serialization.JsonConverter(typeof(TextListJsonConverter))]
    public List<TextWithTranslation> textoAyuda = new();
    public int NumFichasAResolver = 10;
    public List<string> idFichasEnEsteSlot = new();
    public int numComodines = 4;
    public List<Regalo_SO> listaRegalos = new();
}

/// <summary>A slot of the multiplication-tables game.</summary>
public class SlotTablas_SO : Slot_SO
{
    public List<int> listTablas = new();
    public bool randomOrder;

    public SlotTablas_SO() => tipoVisor = TVisor.TABLAS;
}
