/*
 * Runs the registration of the year 6 slots as one fixed sequence of calls, from C6Num01 to
 * C6Prb06. The called methods take no arguments and return nothing, so each does its work by side
 * effect, and a new slot method for this year needs its own line here.
 */
namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>Registers every authored slot of year 6.</summary>
    private static void Year6()
    {
        C6Num01();
        C6Num02();
        C6Num03();
        C6Num04();
        C6Num05();
        C6Num06();
        C6Num07();
        C6Num08();
        C6Num09();
        C6Num10();
        C6Num11();
        C6Pro01();
        C6Pro02();
        C6Pro03();
        C6Pro04();
        C6Pro05();
        C6Pro06();
        C6Med01();
        C6Med02();
        C6Med03();
        C6Med04();
        C6Med05();
        C6Med06();
        C6Med07();
        C6Geo01();
        C6Geo02();
        C6Geo03();
        C6Geo04();
        C6Geo05();
        C6Geo06();
        C6Geo07();
        C6Est01();
        C6Est02();
        C6Est03();
        C6Est04();
        C6Est05();
        C6Est06();
        C6Prb01();
        C6Prb02();
        C6Prb03();
        C6Prb04();
        C6Prb05();
        C6Prb06();
    }
}
