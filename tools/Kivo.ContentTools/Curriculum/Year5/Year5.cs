/*
 * Runs the year 5 slot methods one after another, group by group and in number order within each
 * group. Each statistics method registers its own exercise when called, so a new slot method does
 * nothing until it is added to this list.
 */
namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>Registers every authored slot of year 5.</summary>
    private static void Year5()
    {
        C5Num01();
        C5Num02();
        C5Num03();
        C5Num04();
        C5Num05();
        C5Num06();
        C5Num07();
        C5Num08();
        C5Num09();
        C5Num10();
        C5Pro01();
        C5Pro02();
        C5Pro03();
        C5Pro04();
        C5Pro05();
        C5Pro06();
        C5Med01();
        C5Med02();
        C5Med03();
        C5Med04();
        C5Med05();
        C5Med06();
        C5Geo01();
        C5Geo02();
        C5Geo03();
        C5Geo04();
        C5Geo05();
        C5Geo06();
        C5Geo07();
        C5Est01();
        C5Est02();
        C5Est03();
        C5Est04();
        C5Est05();
        C5Est06();
        C5Prb01();
        C5Prb02();
        C5Prb03();
        C5Prb04();
        C5Prb05();
        C5Prb06();
    }
}
