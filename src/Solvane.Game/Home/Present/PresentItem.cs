/*
 * Shows one present in a row and runs the receive of that present from its button. SetUp writes
 * the labels and binds the button; OnGetPresent sends the request and branches on the answer:
 * expired, received, card box full or other holdings full. The first two end in Rebuild, which
 * calls back into the box to make its pages anew, while the two full cases change nothing and
 * leave the row in place. The follow-up requests are nested callbacks, so each starts only after
 * the previous one has answered.
 */
using System.Globalization;
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>One present of the box: icon, name, description, amount, arrival and deadline, and the receive button.</summary>
public sealed class PresentItem : Behaviour
{
    public const string ExpiredText = "受け取り期限が切れていて受け取れませんでした。";
    public const string CardFullText = "カード所持枠がいっぱいで受け取れません";
    public const string HoldingFullText = "所持枠がいっぱいで受け取れません";
    public const string AmountPrefix = "×";
    public const string DeadlinePrefix = "受取期限 ";

    public UILabel? _getDay;
    public UILabel? _deadline;
    public UILabel? _itemName;
    public UILabel? _itemInfo;
    public UILabel? _itemAmount;
    public UIRewardIcon? _uiRewardIcon;
    public UIButton? _itemButton;

    private RewardType _type;
    private MasterCard? _masterCard;
    private MasterItem? _masterItem;
    private PresentData? _present;

    /// <summary>
    /// The box's SetOnListNew, handed down through PageView; with null a receive still works but
    /// the pages are not rebuilt.
    /// </summary>
    public Action? setOnListNew;

    public PresentData? present => _present;

    public RewardType type => _type;

    public void SetUp(PresentData present, Action? setNewList)
    {
        ArgumentNullException.ThrowIfNull(present);
        _present = present;
        _type = (RewardType)present.type;
        if (_itemInfo is not null) _itemInfo.text = present.description ?? string.Empty;
        // Invariant and without group separators: an amount of 1500 reads "×1500".
        if (_itemAmount is not null) _itemAmount.text = AmountPrefix + present.amount.ToString(CultureInfo.InvariantCulture);
        if (_getDay is not null) _getDay.text = PresentDates.Day(present.created);
        if (_deadline is not null) _deadline.text = DeadlinePrefix + PresentDates.Day(present.deadline);
        // The icon is filled by a coroutine, so SetUp can return before the icon is complete.
        if (_uiRewardIcon is not null) StartCoroutine(_uiRewardIcon.CoSetUp(_type, present.target_id));
        var master = MasterDataManager.Instance;
        // Master rows are looked up for items and cards only; for other types both stay null and
        // the name comes from RewardNames alone.
        if (_type == RewardType.Item) _masterItem = master?.GetItemById(present.target_id);
        if (_type == RewardType.Card) _masterCard = master?.GetCardById(present.target_id);
        RewardNames.Write(_itemName, _type, present.target_id);
        if (_itemButton is not null)
        {
            // Cleared first so that setting the row up again does not leave two handlers, which
            // would send two requests per press.
            _itemButton.onClick.Clear();
            _itemButton.onClick.Add(() => OnGetPresent(present, _type));
        }
        setOnListNew = setNewList;
    }

    /// <summary>Receives this present; the answer decides the dialog and what is fetched again.</summary>
    public void OnGetPresent(PresentData present, RewardType itemType)
    {
        ArgumentNullException.ThrowIfNull(present);
        var ui = UIManager.ExistingInstance;
        // A press while touch is off is dropped before any request is made; without a UIManager
        // the receive goes ahead.
        if (ui is not null && !ui.isTouchEnable) return;
        ui?.PutTouchShield();
        var api = HttpApi.Instance;
        api.PresentGetOne(present.id, answer =>
        {
            // Tested before the other results, so an expired card present gets the expiry text and
            // not the card box message.
            if (answer.dead_flg)
            {
                CommonDialog.Open(new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Small,
                    buttonType = CommonDialog.Buttontype.One,
                    textMain = ExpiredText,
                    textOne = DialogButtonType.Close,
                    onCloseOne = () => api.PresentGetList(2, () =>
                    {
                        // Runs after the dialog is closed and the present list fetched again; a
                        // card present also refreshes cards and album before the rebuild, other
                        // types rebuild at once.
                        if (itemType == RewardType.Card) api.CardGetList(null, CardSortType.Get, true, () => api.AlbumGetList(Rebuild));
                        else Rebuild();
                    }),
                });
            }
            else if (answer.is_get_present == 1)
            {
                api.UserGetCondition(() =>
                {
                    ui?.header?.PlayerUpdate(null);
                    // Stored before the dialog opens, because its row is looked up by present id
                    // in the lists then held. A receive-all does the reverse and stores its lists
                    // after the rows are built.
                    HomePresentScene.StoreLists(answer.user_present, answer.user_present_log);
                    // Once the dialog is up, cards and album are fetched whatever the present's
                    // type, and the pages are rebuilt beneath it.
                    HomePresentResultDialog.OpenOne(present.id, () =>
                        api.CardGetList(null, CardSortType.Get, true, () => api.AlbumGetList(Rebuild)));
                });
            }
            else if (itemType == RewardType.Card)
            {
                // Not received, and the present is a card: the right button leads to the card
                // box's expansion, and the present can be tried again afterwards from the same
                // row.
                CommonDialog.Open(new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Large,
                    buttonType = CommonDialog.Buttontype.Two,
                    textMain = CardFullText,
                    textLeft = DialogButtonType.Close,
                    textRight = DialogButtonType.CardStockUp,
                    onCloseRight = OnCardStockUp,
                });
            }
            else
            {
                // Every other type that was not received ends here, with a notice and no way to
                // expand.
                CommonDialog.Open(new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Small,
                    buttonType = CommonDialog.Buttontype.One,
                    textMain = HoldingFullText,
                    textOne = DialogButtonType.Close,
                });
            }
        });
    }

    /// <summary>The card box's expansion over the present box, which stays.</summary>
    public void OnCardStockUp() => Card.StockUp.CardStockUpDialog.Open(null);

    /// <summary>
    /// The box's rebuild destroys its pages, this row among them, so nothing that needs the row may
    /// follow this call.
    /// </summary>
    private void Rebuild() => setOnListNew?.Invoke();

    /// <summary>The master rows the name came from (null when master data lacks them).</summary>
    public (MasterItem? Item, MasterCard? Card) masterRows => (_masterItem, _masterCard);
}
