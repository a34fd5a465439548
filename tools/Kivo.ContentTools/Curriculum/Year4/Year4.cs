/*
 * Runs the year 4 slot methods of the shared static class one after another, grouped by the Num,
 * Pro, Med, Geo and Est prefixes; a new slot method needs its own call here to be run by Year4.
 */
namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>Registers every authored slot of year 4.</summary>
    private static void Year4()
    {
        C4Num01();
        C4Num02();
        C4Num03();
        C4Num04();
        C4Num05();
        C4Num06();
        C4Num07();
        C4Num08();
        C4Pro01();
        C4Pro02();
        C4Pro03();
        C4Pro04();
        C4Pro05();
        C4Pro06();
        C4Med01();
        C4Med02();
        C4Med03();
        C4Med04();
        C4Med05();
        C4Med06();
        C4Geo01();
        C4Geo02();
        C4Geo03();
        C4Geo04();
        C4Geo05();
        C4Geo06();
        C4Geo07();
        C4Est01();
        C4Est02();
        C4Est03();
        C4Est04();
        C4Est05();
        C4Est06();
    }
}
