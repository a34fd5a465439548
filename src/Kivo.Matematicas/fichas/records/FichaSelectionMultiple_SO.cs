using Kivo.Platform.Assets;
using System.Numerics;
using Kivo_Content;
using Kivo_Language;

namespace Kivo_Fichas;

public class ButtonSelectionMultipleInfo
{
    public string id = "";
    public List<TextWithTranslation> texto = new();
}

/// <summary>One question of a <see cref="FichaSelectionMultiple_SO"/> with its own buttons.</summary>
public class SelectionMultipleItemInfo
{
    public string idOpcion = "Opcion";
    public string idBotonCorrecto = "";
    public AssetReference imagen = new();
    public List<ButtonSelectionMultipleInfo> listaBotones = new();
}

/// <summary>Several questions, each with its own buttons.</summary>
public class FichaSelectionMultiple_SO : FichaBase_SO
{
    public List<TextWithTranslation> textoEnunciado = new();
    public List<SelectionMultipleItemInfo> listaOpciones = new();

    public FichaSelectionMultiple_SO() => tipo = TFicha.SELECCION_MULTIPLE;
}
