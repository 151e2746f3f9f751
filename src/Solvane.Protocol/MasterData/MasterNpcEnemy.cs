namespace MasterData;

/// <summary>
/// A computer-controlled rival band. It travels inside answers (rival list, battle set-up, story enemy),
/// not in the master document. The lists run in parallel, one entry per slot of <see cref="card_ids"/>;
/// a card id of 0 is an empty slot.
/// </summary>
public class MasterNpcEnemy
{
    public long id;
    public string? user_name;
    public int user_rank;
    public string? deck_name;
    public List<int>? card_ids;
    public List<int>? card_levels;
    public List<bool>? is_breaks;
    public List<int>? grooves;
    public List<int>? beats;
    public List<int>? melodies;
    public List<int>? lifes;
    public List<int>? main_skill_levels;
}
