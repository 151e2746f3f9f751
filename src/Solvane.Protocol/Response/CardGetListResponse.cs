namespace Response;

/// <summary>Answer of card_get_list.</summary>
public class CardGetListResponse
{
    public List<CardGetData>? card_array;
}
