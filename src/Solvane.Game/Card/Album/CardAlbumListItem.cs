using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Card.Album;

/// <summary>
/// One album cell: the card's slender picture, its name and character, its album rank over the cap and its
/// fans over the next rank's requirement; an unobtained card shows rank 1 and the rank-2 requirement under a
/// veil and does nothing when pressed.
/// </summary>
public sealed class CardAlbumListItem : Behaviour
{
    public const string RANK_NUM_FMT = "{0:000}/{1:000}";
    public const string FAN_NUM_FMT = "{0:00000}/{1:00000}";

    public UICardSlenderImage? _cardImage;
    public GameObject? _lockCard;
    public GameObject? _newCard;
    public UILabel? _titleLabel;
    public UIButton? _button;
    public UILabel? _nameLabel;
    public NumberSprite? _rankNumber;
    public NumberSprite? _fanNumber;

    private AlbumData? _albumData;
    private MasterData.MasterCard? _masterCard;
    private Action<long>? _onClickCard;
    private long _masterCardId;
    private long _pictureCardId;
    private bool _pictureIsBreak;

    public long masterCardId => _masterCardId;

    public AlbumData? albumData => _albumData;

    public void SetUp(long masterCardId, bool isNewScenario, Action<long>? onClickCard)
    {
        _masterCardId = masterCardId;
        var master = MasterDataManager.ExistingInstance;
        _albumData = UserDataManager.ExistingInstance?.GetAlbumById(masterCardId);
        _masterCard = master?.GetCardById(masterCardId);
        var chara = _masterCard is null ? null : master?.GetCharacterById(_masterCard.master_character_id);
        var cap = _masterCard?.rank_cap ?? 0;
        var growth = _masterCard?.rank_growth_type ?? 0;
        if (_albumData is { } record)
        {
            ShowPicture(record.masterCardId, record.isBreak);
            Pair(_rankNumber, record.rank, cap, 3);
            var next = record.rank == cap ? record.rank : record.rank + 1;
            Pair(_fanNumber, record.fan, NeedFan(master, growth, next), 5);
            _newCard?.SetActive(isNewScenario || record.isNew);
            _onClickCard = onClickCard;
        }
        else
        {
            ShowPicture(masterCardId, false);
            Pair(_rankNumber, 1, cap, 3);
            Pair(_fanNumber, 0, NeedFan(master, growth, 2), 5);
            _newCard?.SetActive(false);
            _onClickCard = null;
        }
        Set(_titleLabel, _masterCard?.card_name ?? "");
        // a cell without its character shows an empty name
        Set(_nameLabel, chara?.name_jpn ?? "");
        _lockCard?.SetActive(_albumData is null);
    }

    /// <summary>
    /// The picture from the album's cache at once when it holds it, else through its load. A cell its list has
    /// culled out of view runs no routine: it shows the blank picture, and the load starts when it is shown again.
    /// </summary>
    private void ShowPicture(long masterCardId, bool isBreak)
    {
        (_pictureCardId, _pictureIsBreak) = (masterCardId, isBreak);
        if (_cardImage is null || _cardImage.TrySetUpListNow(masterCardId, isBreak)) return;
        if (gameObject.activeInHierarchy) StartCoroutine(_cardImage.CoSetUpList(masterCardId, isBreak));
        else _cardImage.ShowBlank();
    }

    /// <summary>Shown again by its list: the picture of the row it holds, which may have been bound, or its load stopped, while it was culled.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_pictureCardId != 0) ShowPicture(_pictureCardId, _pictureIsBreak);
    }

    /// <summary>The fans a rank needs; a missing fan-rank row asks for none.</summary>
    private static int NeedFan(MasterDataManager? master, int growth, int rank) => master?.GetFanRankByTypeAndRank(growth, rank)?.need_fan ?? 0;

    /// <summary>"{value}/{max}", each zero-padded to <paramref name="digits"/> (the formats above), written without making a string.</summary>
    public static int Format(Span<char> text, int value, int max, int digits)
    {
        var format = digits == 3 ? "000" : "00000";
        value.TryFormat(text, out var a, format, CultureInfo.InvariantCulture);
        text[a] = '/';
        max.TryFormat(text[(a + 1)..], out var b, format, CultureInfo.InvariantCulture);
        return a + 1 + b;
    }

    private static void Pair(NumberSprite? number, int value, int max, int digits)
    {
        if (number is null) return;
        Span<char> text = stackalloc char[24];
        number.SetText(text[..Format(text, value, max, digits)]);
    }

    private static void Set(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    public void OnCardScenarioDialog() => _onClickCard?.Invoke(_masterCardId);
}
