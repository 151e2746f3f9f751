namespace MasterData;

/// <summary>A band offered by the tutorial, in the order of priority. Rows of <c>master_tutorial_band</c>.</summary>
public class MasterTutorialBand
{
    public long band_id;
    public long song_id;
    public int priority;
}
