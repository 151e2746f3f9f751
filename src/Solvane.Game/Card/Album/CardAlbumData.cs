namespace GameData;

/// <summary>One row of the album: a main master card, its chapter's new mark, and the player's album record when the card was obtained.</summary>
public class CardAlbumData
{
    public long masterCardId { get; set; }

    public bool isNewScenario { get; set; }

    public AlbumData? albumData { get; set; }
}
