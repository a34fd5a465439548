using Kivo.Platform;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_User;
using Kivo_Utils;
using Kivo_App;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>The boot hands Home's pictures to the renderer to decode while it still waits.</summary>
public class HomePicturesTests
{
    [Theory]
    [InlineData(Language.Esp, false)]
    [InlineData(Language.Val, true)]
    [InlineData(Language.Eng, false)]
    public void EveryPictureHomeDrawsAsItOpens_WasPreparedBeforeHomeLoaded(Language language, bool girl)
    {
        using var host = new HeadlessHost();
        host.Context.Settings.SetInt(Utils.kPlayerPrefKeyLanguage, (int)language);
        KivoGame.Start(host.Engine);
        Assert.True(host.AdvanceUntil(() => UserManager.Instance is { } users && UserManager.IsInitialized, 2));
        if (girl)
        {
            // The player wears the girl's face: its rig's own pieces are the ones shown.
            UserManager.Instance!.Info.ListCostumeItemsInfo.Single(i => i.categoriaAvatarItem == AvatarPart.Cara).id = "av-base-cara-nina";
        }

        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 5));
        var prepared = host.Renderer.Prepared.ToHashSet();
        Assert.NotEmpty(prepared);

        // Home's entrance: the fade, the buttons popping in one after another, and the avatar, whose
        // face comes once a load on a worker has answered (a busy machine may take many frames).
        var drawn = new HashSet<Texture>();
        var face = girl ? "avatar/rig/cara-nina" : "avatar/rig/cara-nino";
        var deadline = Environment.TickCount64 + 20_000;
        for (var frame = 0; frame < 60 || !drawn.Any(t => t.Key.StartsWith(face, StringComparison.Ordinal)); frame++)
        {
            Assert.True(frame < 60 || Environment.TickCount64 < deadline, "the avatar's face never showed");
            if (frame >= 60) Thread.Sleep(1);
            host.Step(1 / 60.0);
            foreach (var c in host.Renderer.LastFrame) if (c.Texture is { } texture) drawn.Add(texture);
        }

        Assert.Contains(drawn, t => t.Key == "ui/fondo-home-ancho");
        Assert.Empty(drawn.Except(prepared).Select(t => t.Key));
        // Nothing is decoded for nothing: each prepared picture is on screen.
        Assert.Empty(prepared.Except(drawn).Select(t => t.Key));
    }
}
