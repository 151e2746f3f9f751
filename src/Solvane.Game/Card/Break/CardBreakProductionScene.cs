/*
 * Plays the awakening and then leads back to the list. ChangeScene hands over the card,
 * PrepareAsync binds the movie's archive, and Initialize passes that binder to the movie player
 * and starts both the frame count and CoSetUp, which loads the pictures before it starts movie and
 * animation. Update's count decides when the pictures change and when OnTouch begins to answer.
 * OnDestroy gives the archive back.
 */
using System.Collections;
using GameData;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Movie;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Card.Break;

/// <summary>
/// The awakening's presentation: the effect movie plays and the awakened character's silhouette rises over
/// the card while its normal picture gives way to the awakened one on frame 180. From frame 16 one touch asks for the ready cards and returns to the
/// awakening list with the awakened card; later touches are ignored.
/// </summary>
public sealed class CardBreakProductionScene : SceneStartUp
{
    public const int SKIP_FRAME = 16;
    /// <summary>
    /// Counted in Update calls, not in seconds; at 60 a second it meets the 3 s mark of the "Break"
    /// animation, so the two have to be changed together.
    /// </summary>
    public const int CHANGE_FRAME = 180;
    public const string CPK_FILE_NAME = "mov_evolution_fx.cpk";
    public const string USM_FILE_NAME = "mov_evolution_fx_02.usm";
    public const string BreakAnimState = "Break";
    public static readonly int BREAK_ANIM_HASH = Animator.StringToHash(BreakAnimState);

    public sealed class SceneParam
    {
        public CardData? cardData;
    }

    public UICardImage? _beforeCardImage;
    public UICardImage? _afterCardImage;
    public UICardCharacter? _cardSilhouette;
    public Animator? _animator;
    public MovieTextureController? _movieController;

    /// <summary>
    /// Never null, so OnTouch can read the card even when the scene was opened without an argument;
    /// the card itself may then be null.
    /// </summary>
    private SceneParam _sceneParam = new();
    private ArchiveBinder? _breakBinder;
    private uint _breakBindId;
    private int _frameCount;
    private bool _active;
    private bool _touched;

    public int frameCount => _frameCount;

    public bool touched => _touched;

    /// <summary>
    /// The callback runs once the new scene is there, which is when the awakening list takes itself
    /// down.
    /// </summary>
    public static void ChangeScene(CardData cardData, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CardBreakProductionScene, SceneFadeType.None, false, new SceneParam { cardData = cardData })
            .Subscribe(_ => onDelete?.Invoke());

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoPrepare);

    private IEnumerator CoPrepare(Observer<Unit> ready)
    {
        _frameCount = 0;
        if (AssetManager.ExistingInstance is { } assets)
        {
            yield return assets.CoCreateBinder(CPK_FILE_NAME);
            // The routine returns nothing itself: binder and id are read from the manager right
            // after it ends, and both are kept because OnDestroy needs them. Without a manager
            // they stay unset and the scene still reports ready.
            _breakBinder = assets.loadBinder;
            _breakBindId = assets.bindId;
        }
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        if (_movieController is not null)
        {
            _movieController.SetUp();
            _movieController.moviePath = USM_FILE_NAME;
            _movieController.SetFile(_breakBinder);
        }
        // Counting starts here, while CoSetUp may still be loading, so the count can run ahead of
        // the movie and the animation.
        _active = true;
        StartCoroutine(CoSetUp());
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.card_break);
    }

    private IEnumerator CoSetUp()
    {
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        if (_sceneParam.cardData is { } card)
        {
            if (_beforeCardImage is not null) yield return StartCoroutine(_beforeCardImage.CoSetUp(card.masterCardId, false));
            if (_afterCardImage is not null) yield return StartCoroutine(_afterCardImage.CoSetUp(card.masterCardId, true));
            if (_cardSilhouette is not null) yield return StartCoroutine(_cardSilhouette.CoSetUp(false, card.masterCardId, true));
        }
        // Update changes the pictures only on the exact frame, which may pass during the loads
        // above. The count therefore decides again: loads ending at frame 200 show the awakened
        // picture, at frame 40 the normal one.
        var changed = _frameCount >= CHANGE_FRAME;
        _beforeCardImage?.gameObject.SetActive(!changed);
        _afterCardImage?.gameObject.SetActive(changed);
        _movieController?.PlayMovie();
        _animator?.Play(BREAK_ANIM_HASH);
    }

    protected override void Update()
    {
        base.Update();
        if (!_active) return;
        _frameCount++;
        // Equality makes the change happen once, though the count goes on for OnTouch.
        if (_frameCount != CHANGE_FRAME) return;
        _beforeCardImage?.gameObject.SetActive(false);
        _afterCardImage?.gameObject.SetActive(true);
    }

    /// <summary>The touch area: the first touch from frame 16 on returns to the list; any other is ignored.</summary>
    public void OnTouch()
    {
        // Frame 15 is ignored and 16 accepted. A touch during a running call is dropped without
        // being marked, so a later one can still succeed.
        if (_frameCount < SKIP_FRAME || _touched || HttpApi.Instance.isConnect) return;
        _touched = true;
        var card = _sceneParam.cardData;
        // The card goes along so that the list opens its result dialog. The inner callback waits
        // until the list is there, then restores the background, header and footer that were
        // removed on the way in, and deletes this scene last.
        HttpApi.Instance.CardGetBreakList(answer => CardBreakSelectScene.ChangeScene(answer, card, () =>
        {
            var scenes = AppSceneManager.Instance;
            scenes.AddScene(SceneName.BackgroundScene).Subscribe();
            UIManager.ExistingInstance?.CreateHeaderFooter();
            scenes.DeleteScene(SceneName.CardBreakProductionScene);
        }));
    }

    protected override void OnDestroy()
    {
        if (_breakBinder is not null)
        {
            // The id is unbound before its binder is disposed; the null check skips both when
            // nothing was bound.
            AssetManager.ExistingInstance?.Unbind(_breakBindId);
            _breakBinder.Dispose();
            _breakBinder = null;
        }
        base.OnDestroy();
    }
}
