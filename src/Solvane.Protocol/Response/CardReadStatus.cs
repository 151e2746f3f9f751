namespace Response;

/// <summary>Part of ScenarioChkAlbumNewResponse.</summary>
public class CardReadStatus
{
    public long card_id;
    public bool is_new;
}
