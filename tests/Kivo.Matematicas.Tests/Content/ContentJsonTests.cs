using Kivo_Assets;
using Kivo_Visores;

namespace Kivo.Matematicas.Tests.Content;

public class ContentJsonTests
{
    // The readers are generated at build time (the native build has no reflection): a record type or
    // worksheet kind added without its line in ContentJsonContext would fail only when first loaded.
    [Fact]
    public void Every_record_type_and_worksheet_record_has_a_generated_reader()
    {
        var types = ContentJson.RecordTypes.Values.Concat(WorksheetKinds.All.Select(k => k.Record)).Distinct().ToList();
        var missing = types.Where(t => ContentJsonContext.Default.GetTypeInfo(t) is null).Select(t => t.Name).ToList();
        Assert.True(missing.Count == 0, "no generated reader for " + string.Join(", ", missing));
    }
}
