/*
 * Ties each screen to the static method that builds it, as a table of method references rather
 * than calls, so no scene is built by these lines themselves. KivoGame.Start later walks the built
 * screens and registers each name with its bound builder, then loads Start.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Kivo_CostumeSelection;
using Kivo_Home;
using Kivo_Login;
using Kivo_PlayerSelection;
using Kivo_Register;
using Kivo_Robot;
using Kivo_Services;
using Kivo_SlotSelection;
using Kivo_Tablas;
using Kivo_Videos;
using Kivo_Visores;

namespace Kivo_App;

/// <summary>
/// The builder of every screen declared in <see cref="GameScreens"/>. Bound when the assembly loads,
/// before any screen is looked at, so the lower layers see a screen's builder without naming it.
/// </summary>
public static class GameRegistry
{
    /// <summary>
    /// The runtime calls this itself, which requires it to stay static, parameterless, void and at
    /// least internal.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own registry, bound once when its assembly loads.")]
    internal static void Bind()
    {
        // KivoGame.Start loads this one directly, and its builder creates the managers that the
        // boot then wakes in order.
        GameScreens.Start.Bind(StartScene.Build);
        GameScreens.Home.Bind(HomeScene.Build);
        GameScreens.SlotSelection.Bind(SlotSelectionScene.Build);
        GameScreens.VisorFichasCalculo.Bind(VisorFichasScene.BuildCalculo);
        GameScreens.VisorFichasProblemas.Bind(ProblemasScene.Build);
        GameScreens.VisorFichasNumbers.Bind(NumbersScene.Build);
        GameScreens.VisorFichasAnswers.Bind(AnswersScene.Build);
        GameScreens.VisorFichasOrder.Bind(OrderScene.Build);
        GameScreens.VisorFichasSelection.Bind(SelectionScene.Build);
        GameScreens.VisorFichasSelectionMultiple.Bind(SelectionMultipleScene.Build);
        // Start_SC.GoToHome opens this in place of Home when at least one requested worksheet
        // resolves.
        GameScreens.VisorFichasTesting.Bind(VisorFichasTestingScene.Build);
        GameScreens.TablasSelection.Bind(TablasSelectionScene.Build);
        GameScreens.VisorFichasTablas.Bind(VisorTablasScene.Build);
        GameScreens.Robot.Bind(RobotScene.Build);
        // The robot's viewer takes the plain VisorFichas entry; a robot test goes from boot
        // straight here.
        GameScreens.VisorFichas.Bind(RobotVisorScene.Build);
        GameScreens.Login.Bind(LoginScene.Build);
        GameScreens.Register.Bind(RegisterScene.Build);
        GameScreens.PlayerSelection.Bind(PlayerSelectionScene.Build);
        GameScreens.Costume.Bind(CostumeScene.Build);
        GameScreens.Videos.Bind(VideosScene.Build);
    }
}
