using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>The song select's backdrop by the current song's band: the old one fades out, the new one in.</summary>
public sealed class UISelectMusicBg : UIAssetbundleBase
{
    public const int IN_ANIM_GROUP = 5;
    public const int OUT_ANIM_GROUP = 6;
    public const string SELECT_MUSIC_BG_FMT = "tex_selectmusic_bg_{0}";
    public const float FadeSeconds = 0.2f;

    public UITexture? _bgTexture;

    private Coroutine? _coSetUp;
    // the held bundle's texture is on the backdrop (false while its load runs or after a load cut short)
    private bool _isShown;

    /// <summary>The bundle shown now, or null.</summary>
    public string? shownBundle => _assetbundleName;

    /// <summary>
    /// Shows the backdrop of the song's band. A change before the last one has ended replaces it, so a drag
    /// across many songs leaves one fade running, never one a song.
    /// </summary>
    public void SetUp(long masterSongId)
    {
        if (_coSetUp is not null) StopCoroutine(_coSetUp);
        _coSetUp = StartCoroutine(CoSetUp(masterSongId));
    }

    private IEnumerator CoSetUp(long masterSongId)
    {
        _bgTexture ??= GetComponent<UITexture>();
        var master = MasterDataManager.ExistingInstance;
        var band = master?.GetSongById(masterSongId) is { } song ? master.GetBandById(song.band_id) : null;
        var name = band?.asset_name is { } asset ? string.Format(System.Globalization.CultureInfo.InvariantCulture, SELECT_MUSIC_BG_FMT, asset) : null;
        if (name is not null && name == _assetbundleName && _isShown)
        {
            // back to the band shown before the fade out that was cut short
            yield return Fade(1f);
            yield break;
        }
        if (!string.IsNullOrEmpty(_assetbundleName))
        {
            yield return Fade(0f);
            ReleaseAssetBundle();
            _isShown = false;
        }
        if (name is null) yield break;
        if (!SafePath.IsBareName(name))
        {
            Log.Warning($"song {masterSongId}: its band's backdrop name is refused");
            yield break;
        }
        _assetbundleName = name;
        Texture? loaded = null;
        yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, t => loaded = t);
        if (_bgTexture is null || loaded is null) yield break;
        _bgTexture.mainTexture = loaded;
        _isShown = true;
        yield return Fade(1f);
    }

    private IEnumerator Fade(float to)
    {
        if (_bgTexture is null) yield break;
        // The tween runs by itself; the loop below waits until it disables itself, which lets the
        // caller run its steps in order.
        var tween = TweenAlpha.Begin(_bgTexture.gameObject, FadeSeconds, to);
        while (tween.enabled) yield return null;
    }
}
