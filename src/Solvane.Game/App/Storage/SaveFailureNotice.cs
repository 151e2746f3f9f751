using GameData;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.App.Storage;

/// <summary>
/// The dialog that tells the player a file of the game could not be saved, and why. The game goes on: what
/// could not be written is kept in memory and written by the next save that succeeds.
/// </summary>
public static class SaveFailureNotice
{
    public const string Heading = "保存できませんでした";

    public const string NotWritableText = "データの保存先に書き込めません。\n保存先のフォルダを確認してください。";

    /// <summary>The full-disk text when the string table is not loaded yet.</summary>
    public const string DiskFullFallback = "ディスクの空き容量が足りません。\n空き容量を確保してから、もう一度お試しください。";

    private static readonly EngineLocal<Pending> State = new(static () => new Pending());

    /// <summary>
    /// Makes the preference store's first failed save of each run of failures open the notice. One that fails
    /// before the title has come up (the boot's and the logos' scenes come and go) waits for it.
    /// </summary>
    public static void Watch() => PlayerPrefs.saveFailed = failure =>
    {
        var state = State.Value;
        if (state.ready) Show(failure, null);
        else state.failure = failure;
    };

    /// <summary>The title is up: a notice that waited opens now, later ones at once.</summary>
    public static void Ready()
    {
        var state = State.Value;
        state.ready = true;
        if (state.failure is not { } failure) return;
        state.failure = null;
        Show(failure, null);
    }

    /// <summary>The words for a failure: a full disk has the string table's own text.</summary>
    public static string Reason(StorageFailure failure) => failure == StorageFailure.DiskFull ? DiskFullText : NotWritableText;

    public static string DiskFullText => NetTexts.Get(EStringTable.DISK_FULL) is { Length: > 0 } text ? text : DiskFullFallback;

    public static void Show(StorageFailure failure, Action? onClose) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.One,
            textOne = DialogButtonType.Close,
            headerLabel = Heading,
            headerLabelMain = Reason(failure),
            onCloseOne = onClose,
        });

    private sealed class Pending
    {
        public bool ready;
        public StorageFailure? failure;
    }
}
