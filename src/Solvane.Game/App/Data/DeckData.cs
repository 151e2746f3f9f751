using Solvane.Game.App.Data;

namespace GameData;

/// <summary>
/// One deck. <see cref="cardInfo"/> holds the owned card records themselves, in slot order; a member that is
/// not among the owned cards is an empty slot, so the slots keep their positions.
/// </summary>
public class DeckData : DataInterface
{
    public DeckData() => initialize();

    public long id { get; set; }

    public string name { get; set; } = "none";

    public int sortId { get; set; }

    public int totalScore { get; set; }

    public bool isMainBand { get; set; }

    public int editDeckMemberIndex { get; set; }

    public List<CardData?> cardInfo { get; set; } = new();

    public void initialize()
    {
        name = "none";
        cardInfo = new List<CardData?>();
    }

    public void createTestData()
    {
        id = 1;
        isMainBand = true;
        name = "none";
        for (var i = 0; i < 4; i++) cardInfo.Add(new CardData());
    }
}
