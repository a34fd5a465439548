/*
 * Assembles the worksheet testing screen by running the ordinary builder for the current test
 * worksheet's kind and then converting what it made. Build picks a worksheet whose kind has a
 * builder, finds the root that builder added, and strips the session's listeners, panels and back
 * action. It then adds a bar with paging buttons and attaches VisorFichasTesting_UI and
 * VisorFichasTesting_SC, which run the screen from there. When no playable worksheet or no
 * worksheet controller is found, it logs an error and goes to Home.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>
/// Builds the testing screen: the current test worksheet's own kind of screen, its session furniture
/// quietened (no stars, jokers, avatar or saving), and a bar with the id and the paging buttons.
/// </summary>
public static class VisorFichasTestingScene
{
    private static Theme T => Theme.Default;

    public static void Build()
    {
        var helper = TestingFichasHelper.Find();
        var screen = helper is null ? null : FirstPlayable(helper);
        if (helper is null || screen is null)
        {
            Debug.LogError("[VisorFichasTesting] ERROR: No hay fichas de test que mostrar");
            SceneLoadManager.Instance?.GoToScene(GameScreens.Home, 0.3f);
            return;
        }

        // The new root is found by difference: roots present now are ruled out below, since an
        // older one could also hold a VisorFichas_SC.
        var before = Engine.Current.Roots.ToHashSet();
        screen.Builder!();
        var root = Engine.Current.Roots.FirstOrDefault(r => !before.Contains(r) && r.GetComponent<VisorFichas_SC>() is not null);
        var session = root?.GetComponent<VisorFichas_SC>();
        if (root is null || session?.fichaController is not { } controller)
        {
            Debug.LogError("[VisorFichasTesting] ERROR: La pantalla " + screen.Name + " no tiene controlador de fichas");
            SceneLoadManager.Instance?.GoToScene(GameScreens.Home, 0.3f);
            return;
        }

        // The standard session stays out of it: its listeners go and it never starts.
        session.Enabled = false;
        // These go before VisorFichasTesting_SC.Init adds its own listeners to the same three
        // events; cleared after that, a solved worksheet would no longer lead to the next.
        controller.eventOnFichaItemsLoaded.RemoveAllListeners();
        controller.eventOnFichaSuccess.RemoveAllListeners();
        controller.eventOnFichaFailure.RemoveAllListeners();
        var ui = session.UIController;
        ui.panelAvatar?.SetActive(false);
        ui.panelStarsContainer?.SetActive(false);
        ui.notchLeft?.SetActive(false);
        ui.notchRight?.SetActive(false);
        ui.HideComodines();
        var back = ui.btnBack?.GetComponent<Button>();
        back?.OnClick.RemoveAllListeners();

        var bar = new Node("TestingBar", root).Place(new Vector2(0, 650), new Vector2(1200, 140));
        bar.AddComponent(new Image { Color = T.Colors.Surface, CornerRadius = 70, RaycastTarget = false });
        var previous = PageButton(bar, "BtnPrevious", new Vector2(-520, 0), "<");
        var next = PageButton(bar, "BtnNext", new Vector2(520, 0), ">");
        var id = UiFactory.Text("TxtFichaId", bar, Vector2.Zero, new Vector2(860, 110), "", 60, TextAnchor.MiddleCenter, T.Colors.Ink, T.Fonts.Heading);
        id.BestFit = true;
        id.MinSize = 30;
        id.MaxSize = 60;
        id.RaycastTarget = false;

        var testingUi = root.AddComponent(new VisorFichasTesting_UI().Init(ui, id, previous, next, back));
        // The screen's name is kept so that paging can compare it with the next worksheet's: the
        // same name reloads in place, another one goes through GoToScene again.
        root.AddComponent(new VisorFichasTesting_SC().Init(helper, controller, testingUi, screen.Name));
    }

    /// <summary>The screen of the helper's current worksheet, skipping (logged) those whose kind has no screen in this build.</summary>
    private static Screen? FirstPlayable(TestingFichasHelper helper)
    {
        // At most one try per listed worksheet, because paging wraps: with 3 worksheets and no
        // builder for any, the loop ends after the third and null is returned. On success the
        // helper stays on the chosen worksheet, so the testing controller's Start finds it in
        // Current.
        for (var tries = 0; tries < helper.listFichasToTest.Count; tries++)
        {
            var ficha = helper.Current ?? helper.GetNextFichaInfo();
            if (ficha is null) return null;
            if (WorksheetKinds.ForFicha(ficha.tipo)?.Screen is { HasBuilder: true } screen) return screen;
            Debug.LogWarning("[VisorFichasTesting] ATENCION: La ficha " + ficha.id + " es de un tipo sin pantalla; se salta.");
            helper.GetNextFichaInfo();
        }

        return null;
    }

    private static Button PageButton(Node bar, string name, Vector2 position, string label)
    {
        var button = UiFactory.Button(name, bar, position, new Vector2(140, 120), label, T.Colors.Primary, 80);
        if (button.Node.GetComponent<Image>() is { } image) image.CornerRadius = 60;
        if (button.Node.GetComponentInChildren<Text>() is { } text)
        {
            text.Color = T.Colors.OnAccent;
            text.FontKey = T.Fonts.Heading;
        }

        return button;
    }
}
