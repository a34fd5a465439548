namespace Kivo_Utils;

// Values are stored and compared as integers (settings, database, requests): never renumber.

/// <summary>Which kind of session the worksheet player runs.</summary>
public enum AppMode
{
    Standard = 1,
    Robot = 2,
}

/// <summary>How the current player is linked to the web service.</summary>
public enum AppConnectionType
{
    NO_CONNECTION = 0,
    CONNECTED_TO_SCHOOL = 1,
    REGISTERED_WITH_PARENTS = 2,
}

/// <summary>School year.</summary>
public enum Curso
{
    Primero = 1,
    Segundo = 2,
    Tercero = 3,
    Cuarto = 4,
    Quinto = 5,
    Sexto = 6,
}

/// <summary>Subject area of a school year.</summary>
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
