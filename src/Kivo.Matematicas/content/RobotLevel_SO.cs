using System.Numerics;
using Kivo_Language;

namespace Kivo_Content;

public enum RobotLevel
{
    PRINCIPIANTE = 1,
    ELEMENTAL = 2,
    INTERMEDIO = 3,
    AVANZADO = 4,
    SUPERIOR = 5,
    EXCELENTE = 6,
}


/// <summary>One row of the robot-level table.</summary>
public class RobotLevel_SO
{
    /// <summary>(minimum, maximum) score of the level; only the minimum (X) is read.</summary>
    public Vector2 scoreRangeForLevel;
    public RobotLevel level = RobotLevel.PRINCIPIANTE;
    public List<TextWithTranslation> levelDescription = new();
}
