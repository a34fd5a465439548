using System.Reflection;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Core;

public class GameScreensTests
{
    /// <summary>A screen declared but left out of the list would never be registered, found by name or checked by the content validator.</summary>
    [Fact]
    public void Every_declared_screen_is_listed_once_with_its_own_name()
    {
        var declared = typeof(GameScreens).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(Screen).IsAssignableFrom(f.FieldType))
            .Select(f => (f.Name, Screen: (Screen)f.GetValue(null)!))
            .ToList();
        Assert.NotEmpty(declared);
        var missing = declared.Where(d => !GameScreens.All.Contains(d.Screen)).Select(d => d.Name).ToList();
        Assert.True(missing.Count == 0, "Not in GameScreens.All: " + string.Join(", ", missing));
        Assert.Equal(declared.Count, GameScreens.All.Count);
        Assert.Equal(GameScreens.All.Count, GameScreens.All.Select(s => s.Name).Distinct().Count());
    }
}
