/*
 * Shows one band's four members and passes a tap on a member to the callback given to SetUp.
 * BandMemberSceneContent.Members fills the sprite, mark and number lists in slot order, so one
 * index means the same member in each list and in _masterCharaIds. SetUp then reskins the sprites,
 * reloads the ids and refreshes marks and ranks, and the OnClickMember handlers look their id up
 * through Click.
 */
using System.Globalization;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Band;

/// <summary>The band tab's member panel: the band's logo and picture, its four members with their character ranks and NEW marks.</summary>
public sealed class BandMemberView : Behaviour
{
    public const int MemberCount = 4;
    public const string BAND_LOGO_SPRITE = "Logo_Band";
    public const string BAND_BG_SPRITE = "BG_Band";
    public const string CHARA_SPRITE_FMT = "Chara_{0}";

    /// <summary>
    /// Sprite names count from 1 while slots count from 0, so slot 0 takes "Chara_1" and slot 3
    /// "Chara_4".
    /// </summary>
    private static readonly string[] CharaSprites =
        [.. Enumerable.Range(1, MemberCount).Select(static i => string.Format(CultureInfo.InvariantCulture, CHARA_SPRITE_FMT, i))];

    public UISprite? _bandLogoImage;
    public UISprite? _bandBgImage;
    public readonly List<UISprite> _charaImages = new();
    public readonly List<GameObject> _isNewDisplays = new();
    public readonly List<NumberSprite> _charaRankNumbers = new();

    private readonly List<long> _masterCharaIds = new();
    private Action<long>? _onClickMember;

    /// <summary>
    /// A live view of the list, not a snapshot: the next SetUp clears and refills it.
    /// </summary>
    public IReadOnlyList<long> masterCharaIds => _masterCharaIds;

    public void SetUp(long masterBandId, ReadOnlySpan<bool> isNews, UIAtlas? bandAtlas, Action<long>? onClickMember)
    {
        _onClickMember = onClickMember;
        Take(_bandLogoImage, bandAtlas, BAND_LOGO_SPRITE);
        Take(_bandBgImage, bandAtlas, BAND_BG_SPRITE);
        for (var i = 0; i < _charaImages.Count && i < CharaSprites.Length; i++) Take(_charaImages[i], bandAtlas, CharaSprites[i]);
        _masterCharaIds.Clear();
        // For an unknown band the ids stay empty, so the loop below looks up id 0 and Click
        // ignores taps.
        if (MasterDataManager.ExistingInstance?.GetBandById(masterBandId) is { } band)
        {
            // the four ids one by one, not through a list made for them: a band change allocates nothing
            _masterCharaIds.Add(band.member_id1);
            _masterCharaIds.Add(band.member_id2);
            _masterCharaIds.Add(band.member_id3);
            _masterCharaIds.Add(band.member_id4);
        }
        var user = UserDataManager.ExistingInstance;
        for (var i = 0; i < MemberCount; i++)
        {
            // Slots beyond the end of isNews hide their mark.
            if (i < _isNewDisplays.Count) _isNewDisplays[i].SetActive(i < isNews.Length && isNews[i]);
            var id = i < _masterCharaIds.Count ? _masterCharaIds[i] : 0;
            // Without user data or an entry for the character, the rank shows as 1.
            if (i < _charaRankNumbers.Count) _charaRankNumbers[i].SetNumber(user?.GetCharacterById(id)?.rank ?? 1);
        }
    }

    // A sprite without the band's atlas stays as its template drew it.
    private static void Take(UISprite? sprite, UIAtlas? atlas, string name)
    {
        if (sprite is null || atlas is null) return;
        sprite.atlas = atlas;
        sprite.spriteName = name;
        // White removes the template's tint, while the kept alpha leaves the stage picture at its
        // faint 0.35.
        sprite.color = Color.white.WithAlpha(sprite.alpha);
    }

    private void Click(int i)
    {
        // Id 0 counts as an empty slot.
        if (i < _masterCharaIds.Count && _masterCharaIds[i] != 0) _onClickMember?.Invoke(_masterCharaIds[i]);
    }

    public void OnClickMember1() => Click(0);

    public void OnClickMember2() => Click(1);

    public void OnClickMember3() => Click(2);

    public void OnClickMember4() => Click(3);
}
