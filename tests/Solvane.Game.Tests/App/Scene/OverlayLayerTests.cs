/*
 * Starts the game with its real scene catalogue and checks how the dim filter, the screen fade,
 * the loading overlay and the error dialog lie over one another. The constructor boots until the
 * loading overlay exists, and the tests then reach everything through UIManager.Instance. Layering
 * is judged by camera depth and by a tap sent through the engine's input queue.
 */
using System.Numerics;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.App.Scene;

/// <summary>The real boot and overlay scenes: layering of the fade, the loading overlay and the error dialog.</summary>
public sealed class OverlayLayerTests : IDisposable
{
    private readonly GameFixture _game = new("overlay-tests");

    /// <summary>
    /// The tests use loadingScene without a null check, so booting has to continue until it is set.
    /// </summary>
    public OverlayLayerTests()
    {
        _game.Start(seed: 5, GameSceneCatalogue.Create()).LoadFirstScene(nameof(SceneName.BootScene));
        _game.Until(() => UIManager.Instance?.loadingScene is not null, "the loading overlay", gameSeconds: 1);
    }

    private Engine _engine => _game.Engine;

    private UIManager Ui => UIManager.Instance!;

    private void Step(int frames = 1) => _game.Step(frames);

    /// <summary>
    /// Press and release go into separate frames, so the UI sees the pointer held down before it is
    /// let go. The position is in screen coordinates.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 0, 0, at));
        Step();
        _engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, 0, 0, at));
        Step();
    }

    [Fact]
    public void The_dim_filter_fades_in_once_and_a_hidden_filter_stays_hidden()
    {
        var filter = Ui._dialogFilter!;
        Ui.HideDialogFilter();
        Assert.False(filter.gameObject.activeSelf);
        Ui.ShowDialogFilter();
        Step(40);
        Assert.Equal(UIManager.DIALOG_FILTER_ALPHA, filter.alpha, 3);
        Ui.ShowDialogFilter(); // already shown: nothing restarts
        Step();
        Assert.Equal(UIManager.DIALOG_FILTER_ALPHA, filter.alpha, 3);
        Ui.HideDialogFilter();
        // Ten frames stop the hide partway, so the next show has to turn around from an
        // intermediate alpha. Restarting from 0 would make the filter flicker, which the
        // comparison with midway catches.
        Step(10);
        var midway = filter.alpha;
        Assert.InRange(midway, 0.01f, 0.59f);
        Ui.ShowDialogFilter(); // interrupts the hide from where it got to
        Step();
        Assert.True(filter.alpha >= midway);
        Step(40);
        Assert.Equal(UIManager.DIALOG_FILTER_ALPHA, filter.alpha, 3);
    }

    [Fact]
    public void The_debug_labels_read_their_prefixes()
    {
        Ui.userId = 42;
        Ui.playerCode = 123456789;
        Assert.Equal("userId : 42", Ui._userIdLabel!.text);
        Assert.Equal("playerCode : 123456789", Ui._playerCodeLabel!.text);
    }

    /// <summary>
    /// The fade has finished and is opaque when the tips open. A loading camera at a lower depth
    /// would leave the player looking at a plain covered screen.
    /// </summary>
    [Fact]
    public void The_tips_view_draws_over_a_faded_out_screen()
    {
        Ui.fade!.StartFadeOut(0.1f);
        Step(12);
        Assert.True(Ui.fade.isShown);
        Ui.loadingScene!.OpenLoading(LoadingScene.BootType.Tips);
        Step(3);
        var loadingCamera = Ui.loadingScene._camera!.GetComponent<Camera>()!;
        var fadeCamera = Ui.fade._camera!.GetComponent<Camera>()!;
        Assert.True(loadingCamera.isActiveAndEnabled);
        Assert.True(loadingCamera.depth > fadeCamera.depth); // drawn later, so above the opaque fade
        Assert.Equal(1f, Ui.loadingScene._loadingView!._thisWidget!.alpha);
    }

    /// <summary>
    /// Both the overlay's collider and the dialog's button lie under the tap, and the dialog must
    /// win; otherwise an error during a download could not be answered. The final LoadDecrement
    /// balances the static counter raised above.
    /// </summary>
    [Fact]
    public void An_error_dialog_over_the_download_view_takes_the_tap()
    {
        Ui.loadingScene!.OpenLoading(LoadingScene.BootType.Download);
        UIManager.LoadIncrement(); // a load is running: the overlay's collider is up
        Step(3);
        var pressed = 0;
        ErrorDialog.OpenLarge(ErrorDialog.Buttontype.One, "エラー", default, default, default, null, null,
            null, null, null, null, () => pressed++, null, false);
        // A Release build's boot plays the logos first, so the dialog comes some frames later than in Debug.
        _game.Until(() => SceneManager.GetSceneByName(nameof(SceneName.ErrorDialog)) is not null, "the error dialog", gameSeconds: 5);
        Step(30);
        // Matching layer as well as name picks the error dialog's own button from among all the
        // active colliders.
        var button = GameObject.FindObjectsByType<BoxCollider>()
            .First(c => c.gameObject.activeInHierarchy && c.gameObject.name == "One" && c.gameObject.layer == UiLayers.Error);
        var camera = UiSystemCameraFor(UiLayers.Error);
        // The button's world position has to be projected through the camera that draws its layer,
        // since the tap is given in screen coordinates.
        var at = camera.WorldToScreenPoint(button.transform.position);
        Tap(new Vector2(at.X, at.Y));
        Assert.Equal(1, pressed);
        UIManager.LoadDecrement();
    }

    private static Camera UiSystemCameraFor(int layer) =>
        GameObject.FindObjectsByType<Camera>().First(c => c.DrawsLayer(layer));

    /// <summary>
    /// xUnit creates a new instance for each test, so every test boots its own game and shuts it
    /// down here.
    /// </summary>
    public void Dispose() => _game.Dispose();
}
