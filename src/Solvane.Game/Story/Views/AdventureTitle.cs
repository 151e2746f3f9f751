/*
 * Loads the title card of a chapter's episode and drives its alpha, with the phase telling callers
 * how far it has got. CoSetUp goes from Load to Ready, FadeIn ends in TouchWait, and FadeOut ends
 * in End. Nothing here reacts to the touch itself: the caller watches the phase and starts the
 * fade out. Show and Hide jump straight to the two resting states.
 */
using System.Collections;
using System.Globalization;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The episode's title card: loaded, faded in, held until a touch, faded out.</summary>
public sealed class AdventureTitle : UIAssetbundleBase
{
    public const float FADE_IN_OUT_SEC = 3.0f;

    public enum Phase
    {
        None = 0,
        Load = 1,
        Ready = 2,
        FadeIn = 3,
        TouchWait = 4,
        FadeOut = 5,
        End = 6,
    }

    public UITexture? _texture;
    private Phase _phase = Phase.None;
    private TweenHandle _tween;
    /// <summary>
    /// Shared by the direct settings and both fades; it looks up the texture on each call, so a
    /// missing one is skipped.
    /// </summary>
    private readonly Action<float> _setAlpha;

    public AdventureTitle() => _setAlpha = a => { if (_texture is not null) _texture.alpha = a; };

    public Phase phase => _phase;

    /// <summary>The bundle (and texture) of an episode's title card.</summary>
    public static string TitleImageAssetBundleName(long episodeId) => "tex_tl_" + episodeId.ToString(CultureInfo.InvariantCulture);

    public IEnumerator CoSetUp(long masterChapterId)
    {
        _phase = Phase.Load;
        // Keeps the card transparent while its picture loads, also when an earlier card is still
        // on the texture.
        _setAlpha(0f);
        var chapter = MasterDataManager.Instance?.GetChapterById(masterChapterId);
        var episode = chapter is null ? null : MasterDataManager.Instance?.GetEpisodeById(chapter.episode_id);
        if (episode is null) yield break;
        var name = TitleImageAssetBundleName(episode.id);
        // shown again: the card is already there
        if (_assetbundleName == name && _texture?.mainTexture is not null)
        {
            _phase = Phase.Ready;
            yield break;
        }
        ReleaseAssetBundle();
        _assetbundleName = name;
        yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, texture =>
        {
            if (_texture is not null) _texture.mainTexture = texture;
        });
        _phase = Phase.Ready;
    }

    public void FadeIn() => Fade(Phase.FadeIn, 0f, 1f, Phase.TouchWait);

    public void FadeOut() => Fade(Phase.FadeOut, 1f, 0f, Phase.End);

    public void Show()
    {
        // A fade still running would overwrite the alpha and phase set below, so it is stopped
        // first.
        Kill();
        _phase = Phase.TouchWait;
        _setAlpha(1f);
    }

    public void Hide()
    {
        Kill();
        _phase = Phase.End;
        _setAlpha(0f);
    }

    private void Fade(Phase running, float from, float to, Phase end)
    {
        // Only one tween may drive the alpha; the handle of the previous one is dropped before it
        // is replaced. The end phase is set on completion, 3 seconds later.
        Kill();
        _phase = running;
        _tween = ValueTweens.Float(from, to, FADE_IN_OUT_SEC, _setAlpha).OnComplete(() => _phase = end);
    }

    private void Kill()
    {
        if (_tween.IsActive()) _tween.Kill();
        _tween = default;
    }

    protected override void OnDestroy()
    {
        Kill();
        base.OnDestroy();
    }
}
