/*
 * Fills one band's panel in two steps: first the member ids, new marks and buttons, then, once the
 * band's two atlases have been asked for, the title plate, pictures and name plates. One slot
 * index from 0 to 3 ties together the member ids, the widget lists and the sprite numbers. A tap
 * goes from an OnMember method through Tap to the callback that SetupChara stored, with the id
 * held for that slot.
 */
using System.Collections;
using System.Globalization;
using Response;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>One band on the character story top: its title plate and its four members with their pictures, names and new marks.</summary>
public sealed class ScenarioCharaBack : Behaviour
{
    public const int CHARA_MAX = 4;

    public UISprite? _imageBand;
    public UILabel? _bandNameLabel;
    public readonly List<UISprite> _imageCharaList = new();
    public readonly List<UISprite> _charaNameList = new();
    public readonly List<GameObject> _isNew = new();
    public readonly List<UIButton> _button = new();

    private readonly long[] _memberIds = new long[CHARA_MAX];
    private Action<long>? _onMember;

    public IReadOnlyList<long> memberIds => _memberIds;

    /// <summary>Fills the panel; a member without an entry in the answer shows no new mark.</summary>
    public IEnumerator SetupChara(long masterBandId, ScenarioChkCharaNewResponse? response, Action<long> onMember)
    {
        _onMember = onMember;
        var band = MasterDataManager.ExistingInstance?.GetBandById(masterBandId);
        if (_bandNameLabel is not null) _bandNameLabel.text = band?.name ?? "";
        var members = band?.CharaIds() ?? [];
        for (var i = 0; i < CHARA_MAX; i++)
        {
            // A band with fewer than four members, or no band at all, leaves 0 in the remaining
            // slots, which hides their buttons and makes Tap ignore them; members past the fourth
            // are left out.
            _memberIds[i] = i < members.Count ? members[i] : 0;
            var id = _memberIds[i];
            if (i < _isNew.Count) _isNew[i].SetActive(response?.chara_list?.Find(c => c is not null && c.character_id == id) is { is_new: true });
            if (i < _button.Count) _button[i].gameObject.SetActive(id != 0);
        }
        UIAtlas? menu = null, chara = null;
        yield return StoryMenuAtlas.CoLoad(StoryMenuAtlas.MenuFmt, band?.asset_name, a => menu = a);
        yield return StoryMenuAtlas.CoLoad(StoryMenuAtlas.CharaFmt, band?.asset_name, a => chara = a);
        StoryMenuAtlas.Take(_imageBand, menu, "Base_ScenarioMenu_Title");
        // The text name is the fallback for the title plate, so it is hidden only when the menu
        // atlas arrived.
        if (menu is not null) _bandNameLabel?.gameObject.SetActive(false);
        for (var i = 0; i < CHARA_MAX; i++)
        {
            // Sprite numbers start at 1 and have two digits, so slot 0 takes "Image_Chara_01" and
            // slot 3 "Image_Chara_04".
            var n = (i + 1).ToString("00", CultureInfo.InvariantCulture);
            if (i < _imageCharaList.Count) StoryMenuAtlas.Take(_imageCharaList[i], chara, "Image_Chara_" + n);
            if (i < _charaNameList.Count) StoryMenuAtlas.Take(_charaNameList[i], menu, "Text_ScenarioMenu_Name_" + n);
        }
    }

    private void Tap(int i)
    {
        if (_memberIds[i] != 0) _onMember?.Invoke(_memberIds[i]);
    }

    public void OnMember1() => Tap(0);

    public void OnMember2() => Tap(1);

    public void OnMember3() => Tap(2);

    public void OnMember4() => Tap(3);
}
