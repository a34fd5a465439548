/*
 * Checks that each planned gift has a finished drawing and that GiftArt.WriteMissing leaves
 * existing drawings untouched, using a temporary copy that Dispose deletes.
 */
using Kivo.ContentTools.Curriculum;
using Kivo_Assets;

namespace Kivo.Matematicas.Tests.Content;

public sealed class GiftArtTests : IDisposable
{
    private readonly string copy = Path.Combine(Path.GetTempPath(), "kivo-gifts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(copy, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Every_gift_is_drawn_and_the_generator_never_writes_over_a_drawing()
    {
        var shipped = Path.Combine(ContentBootstrap.ShippedContentRoot, "images", "avatar");
        var gifts = Plan.Gifts.Select(g => g.Id).ToHashSet();
        // The ids form a set, so a repeated id would lower the count and fail here.
        Assert.Equal(48, gifts.Count);

        // A gift with no SVG file makes ReadAllText throw, so missing drawings fail along with
        // those that carry the marker.
        var simple = gifts.Where(id => File.ReadAllText(Path.Combine(shipped, id + ".svg")).Contains("data-kivo-simple", StringComparison.Ordinal));
        Assert.Empty(simple);

        var avatar = Path.Combine(copy, "images", "avatar");
        Directory.CreateDirectory(avatar);
        foreach (var file in Directory.EnumerateFiles(shipped)) File.Copy(file, Path.Combine(avatar, Path.GetFileName(file)));
        // Whole bytes are kept, so even a rewrite that changes only the encoding would show.
        var before = Directory.EnumerateFiles(avatar).ToDictionary(f => f, File.ReadAllBytes);

        Assert.Empty(GiftArt.WriteMissing(copy, 6, gifts));
        Assert.All(before, kv => Assert.Equal(kv.Value, File.ReadAllBytes(kv.Key)));
    }
}
