using Kivo.Platform.Assets;
using System.Numerics;
using Kivo_Content;
using Kivo_Language;

namespace Kivo_Fichas;

/// <summary>One item of a <see cref="FichaSelection_SO"/>; its label is authored as is, not translated.</summary>
public class SelectionButtonItemInfo
{
    public string id = "";
    public string texto = "";
}

/// <summary>Pick one item.</summary>
public class FichaSelection_SO : FichaBase_SO
{
    public List<TextWithTranslation> textoEnunciado = new();
    public AssetReference imagen = new();
    public List<SelectionButtonItemInfo> listButtons = new();
    public string idItemCorrecto = "";

    public FichaSelection_SO() => tipo = TFicha.SELECCION;
}
