using ScenarioTypes;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The emotion icons over a character's head; one shows at a time and plays its tween from the start.</summary>
public sealed class AdventureEmotion : Behaviour
{
    public GameObject? _iconSurprise, _iconQuestion, _iconRealize, _iconSilent, _iconInspiration;
    public GameObject? _iconEnjoy, _iconSweat, _iconAngry, _iconHeart, _iconDejection;
    public UIPlayTween? _playTween;

    public void SetEmotion(EmotionType emotionType)
    {
        GameObject?[] icons = [_iconSurprise, _iconQuestion, _iconRealize, _iconSilent, _iconInspiration, _iconEnjoy, _iconSweat, _iconAngry, _iconHeart, _iconDejection];
        for (var i = 0; i < icons.Length; i++) icons[i]?.SetActive((int)emotionType == i + 1);
        if (emotionType == EmotionType.None) return;
        _playTween?.Play(true);
    }
}
