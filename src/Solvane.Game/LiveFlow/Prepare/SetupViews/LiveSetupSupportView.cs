using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.Card;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.SetupViews;

/// <summary>A support panel for a template: the card's plain icon and the skill of its card's leader skill type at the support's skill level.</summary>
public sealed class LiveSetupSupportView : Behaviour
{
    public UICardIcon? _supportIcon;
    public UILabel? _skillName;
    public UILabel? _skillDetail;

    public void SetUp(SupportData supportData)
    {
        if (_supportIcon is not null) StartCoroutine(_supportIcon.CoSetUp(supportData.master_card_id, false));
        var master = supportData.masterCard;
        if (_skillName is not null) _skillName.text = master?.leader_skill_name ?? "";
        if (_skillDetail is not null)
            _skillDetail.text = master is null ? "" : MasterLink.Skill(master.leader_skill_type, supportData.main_skill_level, "support view")?.detail_info ?? "";
    }
}
