using Kivo_Content;

namespace Kivo_Fichas;

/// <summary>
/// A written calculation to solve step by step. It holds a recipe, not the numbers: the operation
/// generator draws operands to it every time the worksheet is shown.
/// </summary>
public class FichaCalculo_SO : FichaBase_SO, ICalculoRecipe
{
    /// <summary>Internal description.</summary>
    public string descripcion = "";

    public tCalculoTipoOperacion tipoOperacion = tCalculoTipoOperacion.Suma;

    /// <summary>Sums and subtractions: true = no column may carry or borrow; false = at least one must.</summary>
    public bool sinLlevar;

    /// <summary>Authoring flag; the generator does not read it (divisions may leave a remainder).</summary>
    public bool divisionExacta;

    /// <summary>One entry per operand, top to bottom.</summary>
    public List<OperadorCalculo> listOperadores = [new(1, 1, 0, 0), new(1, 1, 0, 0)];

    /// <summary>Scale factor of the operation on screen.</summary>
    public float escalado = 1.0f;

    /// <summary>Show the counting dots beside the operands.</summary>
    public bool conAyudaTopos;

    public ContentColor colorTopos = ContentColor.White;

    tCalculoTipoOperacion ICalculoRecipe.tipoOperacion => tipoOperacion;

    bool ICalculoRecipe.sinLlevar => sinLlevar;

    List<OperadorCalculo>? ICalculoRecipe.listOperadores => listOperadores;

    public FichaCalculo_SO()
    {
        tipo = TFicha.CALCULO;
    }

    /// <summary>True when at least one operand may have decimal digits.</summary>
    public bool HasDecimales() => listOperadores?.Exists(o => o.maximoDigitosDecimales > 0) ?? false;
}
