namespace Solvane.Platform;

/// <summary>
/// The sandbox store's question to the player before a purchase: the game shows it (a dialog) and answers
/// once with <see cref="Accept"/> or <see cref="Decline"/>. Later answers are ignored.
/// </summary>
public sealed class PurchaseConfirmation
{
    private readonly Action<bool> _answer;

    internal PurchaseConfirmation(Product product, Action<bool> answer)
    {
        this.product = product;
        _answer = answer;
    }

    public Product product { get; }

    public bool isAnswered { get; private set; }

    /// <summary>The text the store stands in for, shown with the question.</summary>
    public string notice => "サンドボックスストア（テスト用・実際の請求はありません）";

    public void Accept() => Answer(true);

    public void Decline() => Answer(false);

    private void Answer(bool yes)
    {
        if (isAnswered) return;
        isAnswered = true;
        _answer(yes);
    }
}
