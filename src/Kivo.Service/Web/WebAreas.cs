namespace Kivo.Service.Web;

/// <summary>Wires the teacher and family web areas into the service.</summary>
public static class WebAreas
{
    public static void AddKivoWebAreas(this IServiceCollection services)
    {
        services.AddScoped<WebSessions>();
        services.AddSingleton<Curriculum>();
    }

    public static void Map(IEndpointRouteBuilder app)
    {
        TeacherArea.TeacherPages.Map(app);
        FamilyArea.FamilyPages.Map(app);
    }
}
