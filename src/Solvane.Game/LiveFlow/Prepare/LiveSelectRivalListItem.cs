/*
 * Fills one carousel row with a computer band: its first card, name, rank, total performance for
 * the song's attribute and leader skill. LiveSelectRivalScene runs CoSetUp row by row and reads
 * rivalData when a row is centred, where null means the player duel. A long tap hands the stored
 * band back through the callback given to CoSetUp.
 */
using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>One rival band of the carousel; the player duel entry is one that is never set up.</summary>
public sealed class LiveSelectRivalListItem : UICircleLayoutItem
{
    public LiveCardIcon? _cardIcon;
    public UILabel? _nameLabel;
    public UILabel? _rankLabel;
    public UILabel? _performanceLabel;
    public UILabel? _skillNameLabel;
    public UILabel? _skillEffectLabel;
    public UILongTapListener? _longTap;

    private RivalData? _rivalData;
    private Action<RivalData>? _onLongTap;

    public RivalData? rivalData => _rivalData;

    public IEnumerator CoSetUp(RivalData rivalData, AttributeType attribute, Action<RivalData>? onLongTap)
    {
        _onLongTap = onLongTap;
        if (_longTap is not null) _longTap.onLongTap = OnLongTap;
        _rivalData = rivalData;
        // a band whose first slot is empty shows no picture and no leader skill
        var first = rivalData.cardList is { Count: > 0 } list ? list[0] : null;
        // Waits for the picture, so the texts below appear only after it. An empty first slot is
        // passed on as card id 0.
        if (_cardIcon is not null) yield return _cardIcon.CoSetUp(first?.masterCardId ?? 0, first?.isBreak ?? false);
        if (_nameLabel is not null)
        {
            // Player-chosen text: with encoding on, a name such as "[ff0000]A" would be read as a
            // colour code instead of shown as typed.
            _nameLabel.supportEncoding = false;
            _nameLabel.text = rivalData.userName ?? "";
        }
        if (_rankLabel is not null) _rankLabel.text = "Rank " + rivalData.userRank.ToString(CultureInfo.InvariantCulture);
        if (_performanceLabel is not null) _performanceLabel.text = rivalData.GetTotalPerform(attribute).ToString(CultureInfo.InvariantCulture);
        var master = first is null ? null : MasterLink.Card(first.masterCardId, "rival " + rivalData.userDeckId.ToString(CultureInfo.InvariantCulture));
        // Without a card both skill labels are set to empty text, so nothing from an earlier band
        // remains.
        if (_skillNameLabel is not null) _skillNameLabel.text = master?.leader_skill_name ?? "";
        if (_skillEffectLabel is not null)
            _skillEffectLabel.text = master is null ? "" : MasterLink.Skill(master.leader_skill_type, 1, "rival leader")?.detail_info ?? "";
        CollectWidgets();
    }

    public void OnLongTap()
    {
        if (_rivalData is not null) _onLongTap?.Invoke(_rivalData);
    }
}
