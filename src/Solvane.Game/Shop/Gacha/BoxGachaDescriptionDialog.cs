/*
 * Shows the illustrated pages of one box series, moved through by arrow buttons or by swiping.
 * PrepareAsync loads the page textures first, because Initialize calls CreateDescription, which
 * makes one page and one dot for each texture in the list. Arrow presses and the scroll view's
 * centring both write _currentPage and then call PageChange, which derives the arrows, the close
 * button and the dots from it. A press also centres the new page, so its report comes back through
 * OnCenter. OnDestroy unloads the bundles noted during loading.
 */
using System.Collections;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Shop.Gacha;

/// <summary>A box series' illustrated pages, paged by buttons or swipes with a row of dots; the close button shows on the last page.</summary>
public sealed class BoxGachaDescriptionDialog : DialogSceneBase
{
    public const string GACHA_ASSET_NAME = GachaBundles.DataFormat;
    public const string DESCRIPTION_TEXTURE_NAME = GachaBundles.DescriptionFormat;
    public const string PAGE_POINT_SPRITE_NAME = "Icon_Page_OutLine_{0}";
    public const string ON_POINT_SPRITE_NAME = "Icon_Page_OutLine_1";
    public const string OFF_POINT_SPRITE_NAME = "Icon_Page_OutLine_0.png";
    public const int CLOSE_BUTTON_IN_ANIME = 100;
    public const int CLOSE_BUTTON_OUT_ANIME = 101;
    public const int MAX_PAGE = GachaBundles.MaxDescriptionPages;

    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public sealed class SceneParam
    {
        public long seriesId;
    }

    /// <summary>Whether the close button shows (group 100) or hides (group 101); the dialog plays a group only when it changes.</summary>
    public UIWidget? _closeButtonAnimation;
    public UIGrid? _rootDescription;
    public UIScrollView? _scrollView;
    public UICenterOnChild? _center;
    public UITexture? _descriptionTexture;
    public UIGrid? _rootPage;
    public UISprite? _pagePoint;
    public UIButton? _nextButton;
    public UIButton? _backButton;
    public UISprite? _nextButtonSprite;
    public UISprite? _backButtonSprite;
    public UIButton? _closeButton;

    /// <summary>
    /// Filled in page order by CoSetUp; the position in this list becomes the page's key in
    /// _descriptions and _pagePoints.
    /// </summary>
    public List<Texture> _descriptionTextures = new();
    /// <summary>
    /// Holds one entry per loaded texture, so the same bundle name is repeated; OnDestroy makes one
    /// unload call for each entry.
    /// </summary>
    private readonly List<string> _assetBundleNames = new();
    private readonly Dictionary<int, UITexture> _descriptions = new();
    private readonly Dictionary<int, UISprite> _pagePoints = new();
    /// <summary>
    /// Zero-based index into _descriptions, while the texture names are numbered from 1.
    /// </summary>
    private int _currentPage;
    /// <summary>
    /// The group last applied to the close button; CloseButtonPlayAnime compares with it to skip a
    /// repeat.
    /// </summary>
    private int _closeGroup = CLOSE_BUTTON_OUT_ANIME;
    /// <summary>
    /// True from the end of building until the first centring report, which clears it in place of
    /// playing the scroll sound.
    /// </summary>
    private bool _isSetUp;
    private bool _closing;

    public int currentPage => _currentPage;

    public int pageCount => _descriptions.Count;

    public int closeGroup => _closeGroup;

    public IReadOnlyDictionary<int, UISprite> pagePoints => _pagePoints;

    public static void Open(long seriesId) =>
        AppSceneManager.Instance.AddScene(SceneName.BoxGachaDescriptionDialog, SceneFadeType.None, false, new SceneParam { seriesId = seriesId }).Subscribe();

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoSetUp);

    /// <summary>
    /// Reports ready exactly once, after the loads have ended. An unknown series or one without a
    /// bundle loads nothing but still reports ready, so the dialog opens with no pages.
    /// </summary>
    private IEnumerator CoSetUp(Observer<Unit> ready)
    {
        var id = (Argument as SceneParam)?.seriesId ?? 0;
        if (MasterDataManager.ExistingInstance?.GetGachaSeriesById(id) is { } master && GachaSelectScene.BundleOf(master) is { } bundle)
        {
            for (var p = 1; p <= MAX_PAGE; p++)
                yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, GachaBundles.Description(p), t =>
                {
                    // A missing texture is skipped and later ones close the gap: if only 1, 2 and
                    // 4 load, they become pages 0, 1 and 2.
                    if (t is null) return;
                    _descriptionTextures.Add(t);
                    _assetBundleNames.Add(bundle);
                });
        }
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    protected override void Initialize()
    {
        base.Initialize();
        // the pages' clipping panel draws just above the dialog's own, whichever depth the stack gave it
        if (_scrollView is not null && GetComponent<UIPanel>() is { } own) _scrollView.panel.depth = own.depth + 1;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        UIManager.ExistingInstance?.ShowDialogFilter();
        // null cannot convert to long, so this binds to the inherited Open and not to the static
        // one above, which would add the scene again.
        Open(null);
        CreateDescription();
        _backButton?.onClick.Add(() => OnPageButton(true));
        _nextButton?.onClick.Add(() => OnPageButton(false));
        _closeButton?.onClick.Add(OnCloseButton);
    }

    /// <summary>
    /// Needs the textures loaded. Without the grid or the page template it returns before touching
    /// the buttons; without the dot parts the pages are still built.
    /// </summary>
    public void CreateDescription()
    {
        if (_rootDescription is null || _descriptionTexture is null) return;
        for (var k = 0; k < _descriptionTextures.Count; k++)
        {
            var page = ObjectUtil.AddChild(_rootDescription.transform, _descriptionTexture);
            // The template is kept inactive, so each copy has to be switched on before the grid is
            // laid out.
            page.gameObject.SetActive(true);
            page.mainTexture = _descriptionTextures[k];
            _descriptions[k] = page;
            if (_pagePoint is not null && _rootPage is not null)
            {
                var dot = ObjectUtil.AddChild(_rootPage.transform, _pagePoint);
                dot.gameObject.SetActive(true);
                _pagePoints[k] = dot;
            }
        }
        _rootDescription.Reposition();
        if (_rootPage is not null)
        {
            _rootPage.Reposition();
            var p = _rootPage.transform.localPosition;
            // Shifts the row left by half the distance between its first and last dot, which
            // centres it: 5 dots at a cell width of 40 give x = -80.
            _rootPage.transform.localPosition = p with { X = -(_pagePoints.Count - 1) * _rootPage.cellWidth / 2f };
        }
        _scrollView?.ResetPosition();
        _isSetUp = true;
        // the start: next on, close hidden and off (a hidden button takes no press); the first page's change keeps them
        SetButtonStatus(_nextButton, _nextButtonSprite, true, White);
        // _closeGroup already starts at the hide group, so without force the call would return
        // early and leave the widget's alpha unwritten.
        CloseButtonPlayAnime(CLOSE_BUTTON_OUT_ANIME, force: true);
        if (_closeButton is not null) _closeButton.isEnabled = false;
        _currentPage = 0;
        // Must follow the hiding above: with a single page, or none, PageChange goes straight to
        // LastPage and turns the close button on again.
        PageChange();
        if (_center is not null)
        {
            // Set before the first CenterOn, so that the report of that centring is the one that
            // uses up _isSetUp.
            _center.onCenter = OnCenter;
            // the first centring is silent
            if (_descriptions.TryGetValue(0, out var first)) _center.CenterOn(first.transform);
        }
    }

    public void SetPageSprite()
    {
        foreach (var (k, dot) in _pagePoints) dot.spriteName = k == _currentPage ? ON_POINT_SPRITE_NAME : OFF_POINT_SPRITE_NAME;
    }

    /// <summary>
    /// Finds the page by object identity; an object that is no page leaves _currentPage as it was.
    /// After an arrow press the index is already right, so PageChange only applies the same states
    /// again.
    /// </summary>
    public void OnCenter(GameObject centered)
    {
        foreach (var (k, page) in _descriptions)
            if (ReferenceEquals(page.gameObject, centered)) _currentPage = k;
        PageChange();
        if (_isSetUp) _isSetUp = false;
        else SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.edit_scroll);
    }

    /// <summary>
    /// The buttons for the current page: the first greys the back button; a middle page whitens back and next and
    /// hides the close button; the last greys next and shows close. The first page leaves next and close as they were.
    /// </summary>
    public void PageChange()
    {
        // With 3 pages, index 0 takes the first branch, 1 the middle one and 2 the last.
        var count = _descriptions.Count;
        if (_currentPage <= 0)
        {
            SetButtonStatus(_backButton, _backButtonSprite, false, Grey);
            // A lone page is first and last at once, and an empty dialog must still be closable,
            // so both get the last page's buttons too.
            if (count <= 1) LastPage();
        }
        else if (_currentPage < count - 1)
        {
            SetButtonStatus(_backButton, _backButtonSprite, true, White);
            SetButtonStatus(_nextButton, _nextButtonSprite, true, White);
            CloseButtonPlayAnime(CLOSE_BUTTON_OUT_ANIME);
            if (_closeButton is not null) _closeButton.isEnabled = false;
        }
        else LastPage();
        SetPageSprite();
    }

    private void LastPage()
    {
        SetButtonStatus(_nextButton, _nextButtonSprite, false, Grey);
        CloseButtonPlayAnime(CLOSE_BUTTON_IN_ANIME);
        // Showing the button only changes its alpha; it takes presses through isEnabled, so the
        // two are switched together.
        if (_closeButton is not null) _closeButton.isEnabled = true;
    }

    /// <summary>
    /// Gives all four button states the same colour, so hovering, pressing or disabling does not
    /// change the tint the caller chose. The sprite is coloured even when there is no button.
    /// </summary>
    public static void SetButtonStatus(UIButton? button, UISprite? sprite, bool isActive, Color colour)
    {
        if (sprite is not null) sprite.color = colour;
        if (button is null) return;
        button.defaultColor = colour;
        button.disabledColor = colour;
        button.hover = colour;
        button.pressed = colour;
        button.isEnabled = isActive;
    }

    /// <summary>
    /// Sets the alpha at once: 1 for CLOSE_BUTTON_IN_ANIME, 0 for any other group. The group is
    /// remembered even when there is no widget to change.
    /// </summary>
    public void CloseButtonPlayAnime(int tweenGroup, bool force = false)
    {
        if (_closeGroup == tweenGroup && !force) return;
        _closeGroup = tweenGroup;
        if (_closeButtonAnimation is not null) _closeButtonAnimation.alpha = tweenGroup == CLOSE_BUTTON_IN_ANIME ? 1f : 0f;
    }

    public void OnPageButton(bool isBack)
    {
        var next = _currentPage + (isBack ? -1 : 1);
        // Steps past either end are dropped: back on page 0 gives -1, and next on the last of 3
        // pages gives 3.
        if (next < 0 || next >= _descriptions.Count) return;
        _currentPage = next;
        PageChange();
        // the centring's report plays the scroll sound
        if (_center is not null && _descriptions.TryGetValue(_currentPage, out var page)) _center.CenterOn(page.transform);
    }

    public void OnCloseButton()
    {
        // Lets only the first press through, so the sound and the closing run once.
        if (_closing) return;
        _closing = true;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        if (_closeButton is not null) _closeButton.isEnabled = false;
        Close(CloseDialog);
    }

    /// <summary>
    /// Handed to Close by OnCloseButton as its callback, so the filter is not removed by the press
    /// itself.
    /// </summary>
    public void CloseDialog() => UIManager.ExistingInstance?.HideDialogFilter();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The list holds the names as they were given to the loader, so each is remapped to its
        // variant name before the unload.
        foreach (var bundle in _assetBundleNames) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(bundle));
        _assetBundleNames.Clear();
    }
}
