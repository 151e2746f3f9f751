/*
 * Runs one stage position on top of the shared character drawing: Add places a copy of the
 * character and its emotion mark, and Remove clears both. SlideIn and SlideOut each start a move
 * tween and a fade tween, and isWait stays true until the fade ends or the slide is stopped. The
 * fade reaches the character's panel and the mark's separate panel alike. SetPriority, SetShake
 * and the line-work calls act on the position at once and do not touch isWait.
 */
using System.Globalization;
using System.Numerics;
using ScenarioTypes;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>
/// One of the seven stage positions: a character that slides in and out, is greyed when another speaks,
/// shakes, shows emotions above its head and carries the position's line-work.
/// </summary>
public sealed class AdventureCharacter : AdventureCharacterBase
{
    public const int PRIORITY_HIGH_DEPTH = 16;
    public const int PRIORITY_LOW_DEPTH = 10;

    /// <summary>Emotion marks stand over every character, the speaker's neighbours included, under the cut-ins.</summary>
    public const int EmotionDepth = PRIORITY_HIGH_DEPTH + 1;
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public UIPanel? _panel;
    public AdventureLinework? _lineWork;
    public UIShake? _charaShake;
    private Transform? _emotionRoot;
    private AdventureEmotion? _emotion;
    private UIPanel? _emotionPanel;
    /// <summary>
    /// True while a slide runs. The fade's end callbacks and StopSlide clear it.
    /// </summary>
    private bool _isWait;
    private TweenHandle _move, _fade;
    /// <summary>
    /// The callbacks are made once in the constructor and reused by each slide, so starting a slide
    /// creates no new closures.
    /// </summary>
    private readonly Action<float> _setAlpha;
    private readonly Action _slideInEnd, _slideOutEnd;

    public AdventureCharacter()
    {
        _setAlpha = a =>
        {
            if (_panel is not null) _panel.alpha = a;
            // The mark draws on its own panel, so the fade is written there too and both vanish
            // together.
            if (_emotionPanel is not null) _emotionPanel.alpha = a;
        };
        _slideInEnd = () => _isWait = false;
        _slideOutEnd = () =>
        {
            _isWait = false;
            Remove();
        };
    }

    public bool isWait => _isWait;

    public AdventureEmotion? emotion => _emotion;

    public void Add(ObjectTemplate? template, CharaType charaType, CharaClothType clothType, CharaAccType accType, AdventureEmotion? emotionTemplate)
    {
        Remove();
        // The final bool selects the base class's overload, with isCutin false so the copy is not
        // shifted to its pivot. That overload calls Remove again, which by then finds nothing to
        // destroy.
        Add(template, charaType, clothType, accType, false);
        // With a null template there is no copy, so no root is found and the position gets no
        // mark.
        _emotionRoot = _character?.transform.Find(EMOTION_ROOT_NAME);
        if (_emotionRoot is not null && emotionTemplate is not null)
        {
            var copy = GameObject.Instantiate(emotionTemplate.gameObject, _emotionRoot);
            copy.SetActive(true);
            _emotion = copy.GetComponent<AdventureEmotion>();
            // on a panel of its own: a mark drawn with its character would sink under the neighbour in front
            _emotionPanel = copy.AddComponent<UIPanel>();
            _emotionPanel.depth = EmotionDepth;
            // The mark starts at the character's present alpha, so one added to a faded position
            // does not stand out at full strength.
            _emotionPanel.alpha = _panel?.alpha ?? 1f;
        }
    }

    public override void Remove()
    {
        if (_emotion is not null) GameObject.Destroy(_emotion.gameObject);
        _emotion = null;
        _emotionPanel = null;
        _emotionRoot = null;
        base.Remove();
    }

    public void SetEmotion(EmotionType emotionType) => _emotion?.SetEmotion(emotionType);

    public void SlideIn(SlideType slideType)
    {
        // The same fallback the base class uses as the copy's parent, so moving it carries the
        // character along.
        var root = _charaRoot ?? transform;
        if (!Slide(slideType, out var seconds, out var offset))
        {
            // Without a slide the position jumps to the state a finished slide leaves: centred,
            // opaque and not waiting.
            StopSlide();
            root.localPosition = Vector3.Zero;
            _setAlpha(1f);
            return;
        }
        // StopSlide must come before the flag is set, because it clears the flag; the other way
        // round isWait would be false during the slide.
        StopSlide();
        _isWait = true;
        root.localPosition = offset;
        _move = ValueTweens.MoveLocal(root, Vector3.Zero, seconds).SetEase(Ease.OutCirc);
        // Move and fade last equally long, so the fade alone reports the end of both.
        _fade = ValueTweens.Float(0f, 1f, seconds, _setAlpha).SetEase(Ease.OutCirc).OnComplete(_slideInEnd);
    }

    public void SlideOut(SlideType slideType)
    {
        var root = _charaRoot ?? transform;
        if (!Slide(slideType, out var seconds, out var offset))
        {
            StopSlide();
            Remove();
            return;
        }
        StopSlide();
        _isWait = true;
        root.localPosition = Vector3.Zero;
        _move = ValueTweens.MoveLocal(root, offset, seconds).SetEase(Ease.OutCirc);
        // The character is removed when the fade completes, so it stays in place for the whole way
        // out.
        _fade = ValueTweens.Float(1f, 0f, seconds, _setAlpha).SetEase(Ease.OutCirc).OnComplete(_slideOutEnd);
    }

    // The slide's seconds from its table and where it starts (or ends): a screen to a side. A type
    // without a row acts as None.
    private static bool Slide(SlideType slideType, out float seconds, out Vector3 offset)
    {
        offset = Vector3.Zero;
        seconds = 0f;
        if (slideType == SlideType.None) return false;
        // Invariant culture keeps a text such as "0.5" readable on devices that use a decimal
        // comma.
        if (slideType.value() is not { } text || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds))
        {
            Log.Warning($"slide {(int)slideType} has no entry; the character moves at once");
            return false;
        }
        float w = Screen.width, h = Screen.height;
        // On a 1280 by 720 screen the left types give (-1280, 0, 0) and the bottom types (0, -720,
        // 0). The remaining types that have a row use the top, (0, 720, 0).
        offset = slideType switch
        {
            SlideType.SlowLeft or SlideType.FastLeft => new Vector3(-w, 0, 0),
            SlideType.SlowRight or SlideType.FastRight => new Vector3(w, 0, 0),
            SlideType.SlowBottom or SlideType.FastBottom => new Vector3(0, -h, 0),
            _ => new Vector3(0, h, 0),
        };
        return true;
    }

    private void StopSlide()
    {
        if (_move.IsActive()) _move.Kill();
        if (_fade.IsActive()) _fade.Kill();
        _isWait = false;
    }

    /// <summary>
    /// None, Type1 and Type2 start the same animation and other types do nothing. Do not wait on
    /// onFinish, which is not invoked.
    /// </summary>
    public void PlayLineWork(LineWorkType lineWorkType, Action? onFinish)
    {
        _ = onFinish; // the line-work has no end to report
        if (lineWorkType is LineWorkType.None or LineWorkType.Type1 or LineWorkType.Type2) _lineWork?.PlayInAnimation();
    }

    public void StopLineWork() => _lineWork?.PlayOutAnimation();

    /// <summary>
    /// The enum's number is itself the magnitude of the shake.
    /// </summary>
    public void SetShake(ShakeType shakeType) => _charaShake?.SetMagnitude((float)(int)shakeType);

    /// <summary>The speaker in front and bright, the others behind and grey.</summary>
    public void SetPriority(bool isTop)
    {
        if (_panel is not null) _panel.depth = isTop ? PRIORITY_HIGH_DEPTH : PRIORITY_LOW_DEPTH;
        // The tint goes to the sprites present now. Add does not tint a new copy, so call this
        // again after placing a character.
        var c = isTop ? Color.white : Grey;
        if (_bodyPart is not null) _bodyPart.color = c;
        if (_facePart is not null) _facePart.color = c;
        if (_accPart is not null) _accPart.color = c;
    }

    /// <summary>
    /// Stops the tweens so that they do not go on writing to a destroyed position.
    /// </summary>
    protected override void OnDestroy() => StopSlide();
}
