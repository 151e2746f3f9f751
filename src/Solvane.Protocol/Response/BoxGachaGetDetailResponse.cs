/*
 * Lists box cards using BoxGachaCardDetail, whereas the ordinary gacha detail uses
 * GachaCardDetail.
 */
namespace Response;

/// <summary>Answer of box_gacha_detail.</summary>
public class BoxGachaGetDetailResponse
{
    public List<BoxGachaCardDetail>? cards;
    public int result;
}
