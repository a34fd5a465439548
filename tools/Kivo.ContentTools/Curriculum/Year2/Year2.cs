/*
 * Links the identifier of each Year 2 slot to the method that builds it. Year2Slots passes
 * Register one pair per slot, grouped by area, and the builders themselves are spread over the
 * other parts of this class.
 */
namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>Year 2's slots, each built by its own method in the file of its area.</summary>
    private static void Year2Slots()
    {
        // The method is passed as a delegate and not called on this line. The identifier is plain
        // text that the compiler can't compare with the method, so a mismatched pair would still
        // build; keep c2-est-01 with C2Est01, and so on.
        Register("c2-est-01", C2Est01);
        Register("c2-est-02", C2Est02);
        Register("c2-est-03", C2Est03);
        Register("c2-est-04", C2Est04);
        Register("c2-est-05", C2Est05);
        Register("c2-est-06", C2Est06);
        Register("c2-geo-01", C2Geo01);
        Register("c2-geo-02", C2Geo02);
        Register("c2-geo-03", C2Geo03);
        Register("c2-geo-04", C2Geo04);
        Register("c2-geo-05", C2Geo05);
        Register("c2-geo-06", C2Geo06);
        Register("c2-med-01", C2Med01);
        Register("c2-med-02", C2Med02);
        Register("c2-med-03", C2Med03);
        Register("c2-med-04", C2Med04);
        Register("c2-med-05", C2Med05);
        Register("c2-med-06", C2Med06);
        Register("c2-med-07", C2Med07);
        Register("c2-num-01", C2Num01);
        Register("c2-num-02", C2Num02);
        Register("c2-num-03", C2Num03);
        Register("c2-num-04", C2Num04);
        Register("c2-num-05", C2Num05);
        Register("c2-num-06", C2Num06);
        Register("c2-num-07", C2Num07);
        Register("c2-num-08", C2Num08);
        Register("c2-num-09", C2Num09);
        // A new problem slot needs both its C2Pro method and a line here.
        Register("c2-pro-01", C2Pro01);
        Register("c2-pro-02", C2Pro02);
        Register("c2-pro-03", C2Pro03);
        Register("c2-pro-04", C2Pro04);
        Register("c2-pro-05", C2Pro05);
        Register("c2-pro-06", C2Pro06);
        Register("c2-pro-07", C2Pro07);
    }
}
