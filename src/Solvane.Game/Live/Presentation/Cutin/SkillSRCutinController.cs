using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>The overlay of an SR skill movie: the card's own cut-in banner sweeping across it.</summary>
public sealed class SkillSRCutinController : Behaviour
{
    public const string ANIMATOR_FLAG_NAME = "SR_CUTIN";

    public GameObject? _parent;
    public UITexture? _textureChara;

    /// <summary>The sweep of the banner, replayed on each play.</summary>
    public UITweener? _in;

    private bool _isPlay;

    public bool isPlay => _isPlay;

    public void SetUp() => Stop();

    public void Play(IngameCardData card, LiveDataDef.SelectType player)
    {
        if (card.srSkillTex is { } tex && _textureChara is not null) _textureChara.mainTexture = tex;
        _parent?.SetActive(true);
        _in?.ResetToBeginning();
        _in?.PlayForward();
        _isPlay = true;
    }

    public void Stop()
    {
        if (_in is not null) _in.enabled = false;
        _parent?.SetActive(false);
        _isPlay = false;
    }
}
