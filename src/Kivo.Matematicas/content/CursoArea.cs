namespace Kivo_Utils;

// The school-year and area enumerations belong to the app core; these stand in until it lands
// and go away when the core's own definitions are merged.
public enum Curso
{
    Primero = 1,
    Segundo = 2,
    Tercero = 3,
    Cuarto = 4,
    Quinto = 5,
    Sexto = 6,
}

public enum Area
{
    NUMEROS = 0,
    MEDIDAS = 1,
    GEOMETRIA = 2,
    ESTADISTICA = 3,
    CALCULO = 4,
    PROBLEMAS = 5,
    PROBABLIDAD = 6,
    TABLAS = 7,
}
