using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>The views of the loading overlay: connecting indicator, tips panel and download bar.</summary>
public sealed class LoadingView : Behaviour
{
    public const float PERCENT = 100.0f;
    public const string TIPS_ASSET_BUNDLE_NAME = "loadtips_{0}";
    public const string TIPS_SPRITE_NAME = "LoadTips_{0}";

    public GameObject? _loadingConnecting;
    public GameObject? _loadingTips;
    public GameObject? _loadingBar;
    public GameObject? _screenColliderObject;

    private LoadingScene.BootType _bootType = LoadingScene.BootType.None;
    private int _loadedTipsIndex = -1;
    private long _loadedCharaIndex = -1;
    private float _shownProgress;

    public LoadingScene.BootType bootType => _bootType;

    public int loadedTipsIndex => _loadedTipsIndex;

    public long loadedCharaIndex => _loadedCharaIndex;

    /// <summary>The whole-number percentage last shown.</summary>
    public int shownPercent => (int)_shownProgress;

    public void SetUp(LoadingScene.BootType type)
    {
        if (_bootType != LoadingScene.BootType.None &&
            !(_bootType == LoadingScene.BootType.Simple && type is LoadingScene.BootType.Tips or LoadingScene.BootType.Download))
            return;
        _bootType = type;
        _loadingConnecting?.SetActive(true);
        switch (type)
        {
            case LoadingScene.BootType.Simple:
                TypeSimpleAlphaTween();
                break;
            case LoadingScene.BootType.Tips:
                SetTipsData();
                break;
            case LoadingScene.BootType.Download:
                AlphaImmediate();
                _loadingBar?.SetActive(true);
                break;
        }
    }

    public void ObjectHide()
    {
        _bootType = LoadingScene.BootType.None;
        _loadingConnecting?.SetActive(false);
        _loadingTips?.SetActive(false);
        _loadingBar?.SetActive(false);
    }

    public void SwitchCollider(bool enable) => _screenColliderObject?.SetActive(enable);

    public void ProgressUpdate(float progress) => _shownProgress = progress;

    public void AlphaImmediate() { }

    public void TypeSimpleAlphaTween() { }

    public void SetTipsData() { }

    public void SetTipsText(string title, string detail, int tipsIndex) { }

    public void UnloadTipsTexture() => _loadedTipsIndex = -1;
}
