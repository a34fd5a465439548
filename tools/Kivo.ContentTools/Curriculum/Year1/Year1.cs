/*
 * Links each first-year slot id to the method that builds it, handing over the method itself
 * instead of calling it, so running Year1Slots builds no questions through these names directly.
 */
namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>Year 1's slots, each built by its own method in the file of its area.</summary>
    private static void Year1Slots()
    {
        // The pairing of id and method is kept by hand. Builders such as C1Est01 and C1Est02 have
        // the same signature, so swapping two of them still compiles and would put one slot's
        // questions under the other's id. A new slot needs both its builder and a line here.
        Register("c1-est-01", C1Est01);
        Register("c1-est-02", C1Est02);
        Register("c1-est-03", C1Est03);
        Register("c1-est-04", C1Est04);
        Register("c1-est-05", C1Est05);
        Register("c1-est-06", C1Est06);
        Register("c1-geo-01", C1Geo01);
        Register("c1-geo-02", C1Geo02);
        Register("c1-geo-03", C1Geo03);
        Register("c1-geo-04", C1Geo04);
        Register("c1-geo-05", C1Geo05);
        Register("c1-geo-06", C1Geo06);
        Register("c1-geo-07", C1Geo07);
        Register("c1-med-01", C1Med01);
        Register("c1-med-02", C1Med02);
        Register("c1-med-03", C1Med03);
        Register("c1-med-04", C1Med04);
        Register("c1-med-05", C1Med05);
        Register("c1-med-06", C1Med06);
        Register("c1-med-07", C1Med07);
        Register("c1-med-08", C1Med08);
        Register("c1-num-01", C1Num01);
        Register("c1-num-02", C1Num02);
        Register("c1-num-03", C1Num03);
        Register("c1-num-04", C1Num04);
        Register("c1-num-05", C1Num05);
        Register("c1-num-06", C1Num06);
        Register("c1-num-07", C1Num07);
        Register("c1-num-08", C1Num08);
        Register("c1-num-09", C1Num09);
        Register("c1-pro-01", C1Pro01);
        Register("c1-pro-02", C1Pro02);
        Register("c1-pro-03", C1Pro03);
        Register("c1-pro-04", C1Pro04);
        Register("c1-pro-05", C1Pro05);
        Register("c1-pro-06", C1Pro06);
        Register("c1-pro-07", C1Pro07);
    }
}
