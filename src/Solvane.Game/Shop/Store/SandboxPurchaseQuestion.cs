using System.Globalization;
using GameData;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The sandbox store's question before a purchase: a two-button message with its notice, the product's title and price.</summary>
public static class SandboxPurchaseQuestion
{
    /// <summary>The question's text: the notice that nothing is charged, then the title and the price.</summary>
    public static string Text(PurchaseConfirmation question)
    {
        ArgumentNullException.ThrowIfNull(question);
        var meta = question.product.metadata;
        return question.notice + "\n" + meta.localizedTitle + "\n"
            + string.Format(CultureInfo.InvariantCulture, "{0}円で購入しますか？", meta.localizedPriceString);
    }

    public static void Ask(PurchaseConfirmation question) => CommonDialog.Open(new CommonDialog.SceneParam
    {
        dialogType = CommonDialog.DialogType.Small,
        buttonType = CommonDialog.Buttontype.Two,
        textMain = Text(question),
        textLeft = DialogButtonType.No,
        textRight = DialogButtonType.Yes,
        onCloseLeft = question.Decline,
        onCloseRight = question.Accept,
    });
}
