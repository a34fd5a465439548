/*
 * Ties each year 3 slot id to the method that builds it, for statistics, geometry, measure, number
 * and problem slots alike. Year3Slots only passes the methods by name to Register and calls none
 * of them itself. The year 4 methods work the other way round, calling Register from inside with a
 * lambda.
 */
namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>Year 3's slots, each built by its own method in the file of its area.</summary>
    private static void Year3Slots()
    {
        // The id and the method name are paired by hand, and the compiler can't notice a mismatch:
        // "c3-est-01" beside C3Est02 would still build, but put another exercise in the slot.
        Register("c3-est-01", C3Est01);
        Register("c3-est-02", C3Est02);
        Register("c3-est-03", C3Est03);
        Register("c3-est-04", C3Est04);
        Register("c3-est-05", C3Est05);
        Register("c3-est-06", C3Est06);
        Register("c3-est-07", C3Est07);
        Register("c3-geo-01", C3Geo01);
        Register("c3-geo-02", C3Geo02);
        Register("c3-geo-03", C3Geo03);
        Register("c3-geo-04", C3Geo04);
        Register("c3-geo-05", C3Geo05);
        Register("c3-geo-06", C3Geo06);
        Register("c3-med-01", C3Med01);
        Register("c3-med-02", C3Med02);
        Register("c3-med-03", C3Med03);
        Register("c3-med-04", C3Med04);
        Register("c3-med-05", C3Med05);
        Register("c3-med-06", C3Med06);
        Register("c3-med-07", C3Med07);
        Register("c3-num-01", C3Num01);
        Register("c3-num-02", C3Num02);
        Register("c3-num-03", C3Num03);
        Register("c3-num-04", C3Num04);
        Register("c3-num-05", C3Num05);
        Register("c3-num-06", C3Num06);
        Register("c3-num-07", C3Num07);
        Register("c3-num-08", C3Num08);
        Register("c3-num-09", C3Num09);
        Register("c3-pro-01", C3Pro01);
        Register("c3-pro-02", C3Pro02);
        Register("c3-pro-03", C3Pro03);
        Register("c3-pro-04", C3Pro04);
        Register("c3-pro-05", C3Pro05);
        Register("c3-pro-06", C3Pro06);
    }
}
