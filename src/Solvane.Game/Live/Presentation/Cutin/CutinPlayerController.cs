using Solvane.Game.App.Movie;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// One face-off layout: both leaders with faces, words, backgrounds and frames in a composition of 2.5 s;
/// the losing side speaks at its start, and when the composition reaches its frame 92 (at 60 frames a
/// second, whatever the frame rate) the hit movie, the hit sound and the winning side's line come. A stop
/// cancels a hit still to come.
/// </summary>
public sealed class CutinPlayerController : Behaviour
{
    public const int HIT_EFFECT_PLAY_FRAME = Protocol.BuiltIn.FaceOffLayers.HitFrame;

    // Frames summed from 1/60 s steps fall a hair short of whole numbers.
    private const float FrameSlack = 1e-3f;

    private static readonly string[] _hitEffNames = ["_01", "_02", "_03"];

    // The hit movies' file names, made once.
    private static readonly string[] HitFiles = [.. _hitEffNames.Select(static n => LiveDataDef.CUTIN_CPK_NAME + n + ".usm")];

    public UISprite? _spritePlayerEdgeLeft, _spritePlayerEdgeRight, _spritePlayerBg;
    public UITexture? _spritePlayerCharacter, _spritePlayerFace, _spritePlayerFace2, _spritePlayerWords;
    public UISprite? _spriteRivalEdgeLeft, _spriteRivalEdgeRight, _spriteRivalBg;
    public UITexture? _spriteRivalCharacter, _spriteRivalFace, _spriteRivalFace2, _spriteRivalWords;
    public AfterEffectController? _afController;
    public MovieTextureController? _hitMov;

    private int _counter;
    private bool _onCutin;
    private int _voicePattern;
    private CutinData? _winCutinData;
    private CutinData? _loseCutinData;

    /// <summary>A hit is still to come.</summary>
    public bool onCutin => _onCutin;

    public int counter => _counter;

    /// <summary>Starts the face-off; any picture left out keeps what its renderer shows.</summary>
    public void Play(LiveAvaterData.Pattern pattern, ArchiveBinder? binder, CutinData winVoice, CutinData loseVoice,
        string? playerBg, LiveSprite? playerChara, LiveSprite? playerCharaFace, LiveSprite? playerCharaFace2, string? playerEdge, LiveSprite? playerWords,
        string? rivalBg, LiveSprite? rivalChara, LiveSprite? rivalFace, LiveSprite? rivalFace2, string? rivalEdge, LiveSprite? rivalWords)
    {
        Put(_spritePlayerBg, playerBg);
        Put(_spritePlayerCharacter, playerChara);
        Put(_spritePlayerFace, playerCharaFace);
        Show(_spritePlayerFace2, playerCharaFace2);
        Put(_spritePlayerEdgeLeft, playerEdge);
        Put(_spritePlayerEdgeRight, playerEdge);
        Put(_spritePlayerWords, playerWords);
        Put(_spriteRivalBg, rivalBg);
        Put(_spriteRivalCharacter, rivalChara);
        Put(_spriteRivalFace, rivalFace);
        Show(_spriteRivalFace2, rivalFace2);
        Put(_spriteRivalEdgeLeft, rivalEdge);
        Put(_spriteRivalEdgeRight, rivalEdge);
        Put(_spriteRivalWords, rivalWords);
        _winCutinData = winVoice;
        _loseCutinData = loseVoice;
        // The hit movie is decoded now and held at ready for its frame.
        SetHitFile(pattern, binder);
        _hitMov?.PrepareMovie();
        _afController?.PlayEffect(true);
        LiveTask.ingameData?.se?.Play(LiveSeCue.cutinStart);
        var p = (int)pattern;
        _voicePattern = 2 * p;
        _loseCutinData.PlayVoice((CutinData.VoicePattern)(2 * p + 1));
        _counter = 0;
        _onCutin = true;
    }

    /// <summary>Stops the composition, the hit movie and a hit still to come.</summary>
    public void Stop()
    {
        _afController?.StopEffect(true);
        _hitMov?.StopMovie();
        _onCutin = false;
        _counter = 0;
    }

    public bool IsPlaying() => _afController?.IsPlaying() ?? false;

    public void PlayHitEffect(LiveAvaterData.Pattern pattern, ArchiveBinder? binder)
    {
        _hitMov?.SetUp();
        SetHitFile(pattern, binder);
        _hitMov?.PlayMovie();
    }

    public bool IsHitEffectPlaying() => SkillCutinManager.IsStarted(_hitMov);

    public LiveSprite? GetSpriteChara(bool isPlayer) => SpriteOf(isPlayer ? _spritePlayerCharacter : _spriteRivalCharacter);

    public LiveSprite? GetSpriteCharaFace(bool isPlayer) => SpriteOf(isPlayer ? _spritePlayerFace : _spriteRivalFace);

    public LiveSprite? GetSpriteWords(bool isPlayer) => SpriteOf(isPlayer ? _spritePlayerWords : _spriteRivalWords);

    protected override void Update()
    {
        if (!_onCutin) return;
        // The hit keeps to the composition's own clock: counting frames would bring it late, or after the
        // composition has ended, whenever the frame rate falls below 60.
        _counter = _afController?._anim is { } anim ? (int)(anim.currentFrame + FrameSlack) : _counter + 1;
        if (_counter < HIT_EFFECT_PLAY_FRAME) return;
        _hitMov?.PlayMovie();
        LiveTask.ingameData?.se?.Play(LiveSeCue.cutinHit);
        _winCutinData?.PlayVoice((CutinData.VoicePattern)_voicePattern);
        _onCutin = false;
        _counter = 0;
    }

    /// <summary>Decodes every pattern's hit movie now and keeps it with the movie player.</summary>
    public void KeepHitMovies(ArchiveBinder binder)
    {
        if (_hitMov is null) return;
        foreach (var file in HitFiles) _hitMov.player.Keep(binder, file);
    }

    private void SetHitFile(LiveAvaterData.Pattern pattern, ArchiveBinder? binder)
    {
        if (_hitMov is null || (uint)pattern >= (uint)HitFiles.Length) return;
        _hitMov.moviePath = HitFiles[(int)pattern];
        _hitMov.SetFile(binder);
    }

    private static void Put(UISprite? renderer, string? sprite)
    {
        if (renderer is not null && sprite is not null) renderer.spriteName = sprite;
    }

    private static void Put(UITexture? renderer, LiveSprite? sprite)
    {
        if (renderer is not null && sprite?.texture is { } t) renderer.mainTexture = t;
    }

    /// <summary>The second face shows only on the side that has one (the losing side).</summary>
    private static void Show(UITexture? renderer, LiveSprite? sprite)
    {
        if (renderer is null) return;
        Put(renderer, sprite);
        renderer.enabled = sprite?.texture is not null;
    }

    private static LiveSprite? SpriteOf(UITexture? renderer) => renderer is null ? null : new LiveSprite
    {
        texture = renderer.mainTexture,
        rect = new System.Numerics.Vector4(0, 0, renderer.width, renderer.height),
        pivot = new System.Numerics.Vector2(0.5f, 0.5f),
    };
}
