/*
 * Fills the versus screen with both bands and the song, then starts its animation. Initialize
 * starts CoStart, which loads the leaders, the members and the jacket one after another and sets
 * the animator flag last, so the animation does not begin over pictures still loading. Slot turns
 * missing decks and short lists into null, which leaves the widget concerned as it is. The scene
 * does not invoke onFinish itself: it exposes sceneParam, through which the animation's end is
 * reported.
 */
using System.Collections;
using GameData;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Card;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// The versus presentation before the song: both bands' leaders and members, the song's jacket, title and
/// difficulty, played by the scene's animator; its animation reports its end through the argument.
/// </summary>
public sealed class LiveGameStartPartScene : SceneStartUp
{
    public const string ANIMATOR_FLG_NAME = "StartB";
    public const string StartJingle = "jng_stg_mstart";

    public sealed class SceneParam
    {
        public DeckData? playerDeck;
        public RivalData? rivalDeck;
        public SoundSource? source;
        public MusicData? musicData;
        public Action? onFinish;
    }

    public UICardCharacter? _playerLeader;
    public UICardIcon? _playerSub1Icon;
    public UICardIcon? _playerSub2Icon;
    public UICardIcon? _playerSub3Icon;
    public UICardCharacter? _rivalLeader;
    public UICardIcon? _rivalSub1Icon;
    public UICardIcon? _rivalSub2Icon;
    public UICardIcon? _rivalSub3Icon;
    public UITexture? _jacketTex;
    public UILabel? _musicNameLabel;
    public UISprite? _musicLevelSprite;
    public Animator? _animator;

    /// <summary>
    /// Indexed by difficult_id from 0 up, so the order of the names matters.
    /// </summary>
    public readonly string[] _difficulty = [.. LivePresentationSprites.StartDifficulty];

    public SceneParam? sceneParam { get; private set; }

    public static void Open(DeckData? playerDeck, RivalData? rivalDeck, MusicData? musicData, SoundSource? source, Action? onFinishDirection, Action? onFinishOpen) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveGameStartPartScene, SceneFadeType.None, false, new SceneParam
        {
            playerDeck = playerDeck,
            rivalDeck = rivalDeck,
            musicData = musicData,
            source = source,
            onFinish = onFinishDirection,
        }).Subscribe(_ => onFinishOpen?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        StartCoroutine(CoStart());
    }

    private IEnumerator CoStart()
    {
        sceneParam = Argument as SceneParam;
        if (sceneParam is null)
        {
            // Without the argument the flag is never set and the animation does not start, and
            // there is no onFinish to report to either.
            Log.Error("SceneParam is nothing");
            yield break;
        }
        var deck = sceneParam.playerDeck?.cardInfo;
        // Slot 0 of a deck is the leader and slots 1 to 3 are the members, for the player and the
        // rival alike.
        if (_playerLeader is not null && Slot(deck, 0) is { } leader) yield return StartCoroutine(_playerLeader.CoSetUp(false, leader.masterCardId, leader.isBreak));
        UICardIcon?[] playerSubs = [_playerSub1Icon, _playerSub2Icon, _playerSub3Icon];
        // Icon i takes slot i + 1, as slot 0 went to the leader. Each load is awaited before the
        // next begins, so an empty slot costs no time but a slow card holds back the ones after
        // it.
        for (var i = 0; i < playerSubs.Length; i++)
            if (playerSubs[i] is { } icon && Slot(deck, i + 1) is { } card) yield return StartCoroutine(icon.CoSetUp(card.masterCardId, card.isBreak));

        var rivals = sceneParam.rivalDeck?.cardList;
        if (_rivalLeader is not null && Slot(rivals, 0) is { } rivalLeader) yield return StartCoroutine(_rivalLeader.CoSetUp(false, rivalLeader.masterCardId, rivalLeader.isBreak));
        UICardIcon?[] rivalSubs = [_rivalSub1Icon, _rivalSub2Icon, _rivalSub3Icon];
        for (var i = 0; i < rivalSubs.Length; i++)
            if (rivalSubs[i] is { } icon && Slot(rivals, i + 1) is { } card) yield return StartCoroutine(icon.CoSetUp(card.masterCardId, card.isBreak));

        var song = sceneParam.musicData?.masterSong;
        // A song without a jacket name skips the load and keeps the built texture; the title and
        // difficulty are still set.
        if (song?.jacket_name is { Length: > 0 } jacket)
            yield return AssetManager.CoAssetLoadAsync<Texture>(jacket, jacket, texture =>
            {
                // The load may finish after the scene has been destroyed, so the widget is tested
                // for being alive and not just for null.
                if (_jacketTex.IsAlive()) _jacketTex.mainTexture = texture;
            });
        // Missing music data counts as difficulty 0 and shows the first sprite, while an id
        // outside the table leaves the sprite unchanged.
        var difficulty = sceneParam.musicData?.master?.difficult_id ?? 0;
        if (_musicLevelSprite is not null && difficulty >= 0 && difficulty < _difficulty.Length) _musicLevelSprite.spriteName = _difficulty[difficulty];
        if (_musicNameLabel is not null) _musicNameLabel.text = song?.title ?? string.Empty;

        // The jingle and the flag go together after the last load, so that sound and animation
        // start in the same step.
        sceneParam.source?.Play(StartJingle);
        _animator?.SetBool(ANIMATOR_FLG_NAME, true);
    }

    /// <summary>
    /// Covers a null list, a short list and an empty entry with one null result. A negative index
    /// is not covered; the callers pass 0 to 3.
    /// </summary>
    private static T? Slot<T>(List<T?>? list, int index) where T : class => list is not null && index < list.Count ? list[index] : null;

    protected override void OnDestroy()
    {
        // The jacket's own bundle stays: the pause dialog still shows its texture.
        AssetBundleManager.UnloadAssetBundle(LiveDataDef.JACKET_ASSETBUNDLE_NAME);
        base.OnDestroy();
    }
}
