using System.Text.Encodings.Web;
using System.Text.Unicode;

namespace Kivo.Service.Web;

/// <summary>Wires the teacher and family web areas into the service.</summary>
public static class WebAreas
{
    public static void AddKivoWebAreas(this IServiceCollection services)
    {
        services.AddScoped<WebSessions>();
        services.AddSingleton<Curriculum>();
        services.AddRazorComponents();
        // The renderer escapes markup; letters of the four languages are written as they are.
        services.AddSingleton(HtmlEncoder.Create(UnicodeRanges.All));
    }

    public static void Map(IEndpointRouteBuilder app)
    {
        TeacherArea.TeacherPages.Map(app);
        FamilyArea.FamilyPages.Map(app);
    }
}
