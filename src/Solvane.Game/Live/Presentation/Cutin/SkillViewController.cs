using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// A side's skill banner under its score: the skill's name and short description slide in (0.25 s), stay
/// (1.5 s) and slide out (0.25 s), each step started by the end of the one before. Showing one side's
/// banner hides the other side's.
/// </summary>
public sealed class SkillViewController : Behaviour
{
    /// <summary>The texts of a banner.</summary>
    public sealed class SkillDetailData
    {
        public string name { get; set; } = "";
        public string detail { get; set; } = "";
    }

    public TweenPosition? _showPos;
    public TweenAlpha? _showAlpha;
    public TweenPosition? _hidePos;
    public TweenAlpha? _hideAlpha;
    public TweenPosition? _waitPos;
    public UILabel? _skillDetail;
    public UILabel? _skillName;
    public SkillViewController? _rivalView;

    public bool isActive { get; set; }

    public void SetUp() => isActive = false;

    public void ShowSkillDetail(SkillDetailData detail)
    {
        gameObject.SetActive(true);
        if (_skillName is not null) _skillName.text = detail.name;
        if (_skillDetail is not null) _skillDetail.text = detail.detail;
        Off(_hidePos, _hideAlpha, _waitPos);
        Forward(_showPos, _showAlpha);
        if (_rivalView is { isActive: true } other) other.HideSkillDetail();
        isActive = true;
    }

    public void HideSkillDetail()
    {
        Off(_showPos, _showAlpha, _waitPos);
        Forward(_hidePos, _hideAlpha);
        isActive = false;
    }

    public void Wait()
    {
        Off(_showPos, _showAlpha, _hidePos);
        Forward(_waitPos, null);
    }

    private static void Off(UITweener? a, UITweener? b, UITweener? c)
    {
        if (a is not null) a.enabled = false;
        if (b is not null) b.enabled = false;
        if (c is not null) c.enabled = false;
    }

    private static void Forward(UITweener? a, UITweener? b)
    {
        a?.ResetToBeginning();
        a?.PlayForward();
        b?.ResetToBeginning();
        b?.PlayForward();
    }
}
