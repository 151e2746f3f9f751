using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// Fetches the player's data in a fixed order under the loading overlay and opens the home screen; the
/// decks look their members up among the cards, so the cards come first.
/// </summary>
public sealed class UserDataDownloadScene : SceneStartUp
{
    public const float FadeOutSec = 0.5f;

    public static void ChangeScene(Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.UserDataDownloadScene, SceneFadeType.None, false, null)
            .Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.fade?.StartFadeOut(FadeOutSec);
        UIManager.ExistingInstance?.loadingScene?.OpenLoading(LoadingScene.BootType.Tips, null);
        var api = HttpApi.Instance;
        api.CardGetList(null, CardSortType.Get, true, () =>
            api.BandGetMyBandList(() =>
                api.AlbumGetList(() =>
                    api.BandGetUserCharacterBand(() =>
                        api.CharacterGetUserCharacter(() =>
                            api.MusicGetUserMusic(() =>
                                api.UserGetBadge(() => Home.HomeScene.ChangeScene(OnHomeUp))))))));
    }

    private static void OnHomeUp()
    {
        AppSceneManager.Instance.DeleteScene(SceneName.UserDataDownloadScene);
        UIManager.ExistingInstance?.loadingScene?.ForceEnd();
    }
}
