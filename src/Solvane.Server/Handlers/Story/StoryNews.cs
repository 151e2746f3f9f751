using GameData;
using MasterData;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Story;

/// <summary>
/// The story menus' new marks: a chapter is new while it is neither locked by its rank nor cleared
/// (<see cref="StoryRules.Status"/>), an album entry while its card has an open chapter not cleared.
/// </summary>
public sealed class StoryNews
{
    private readonly MasterAllData master;
    private readonly StoryRules.Progress progress;
    private readonly IReadOnlyList<long> albumCards;

    private StoryNews(MasterAllData master, StoryRules.Progress progress, IReadOnlyList<long> albumCards)
    {
        this.master = master;
        this.progress = progress;
        this.albumCards = albumCards;
    }

    public static StoryNews Of(ApiCall call)
    {
        var store = call.Server.Store;
        return new StoryNews(MasterTables.Of(call.Server), StoryRules.Progress.Of(store.Collection, store.Story, call.Player),
            store.Collection.ListAlbum(call.Player).Select(static a => a.MasterCardId).ToList());
    }

    /// <summary>The main bands, by id.</summary>
    public IEnumerable<MasterBand> MainBands() =>
        (master.master_band ?? []).Where(static b => b is { is_main: true }).DistinctBy(static b => b.id).OrderBy(static b => b.id);

    /// <summary>Whether some chapter of a main band's episodes is neither locked nor cleared.</summary>
    public bool BandNew() => MainBands().Any(b =>
    {
        var rank = progress.BandRank(b.id);
        return StoryRules.Episodes(master, b.id).SelectMany(e => StoryRules.EpisodeChapters(master, e.id)).Any(c => IsNew(c, rank));
    });

    /// <summary>Members 1–4 of every main band, bands by id and members in order.</summary>
    public List<CharacterReadStatus> Characters() => MainBands()
        .SelectMany(static b => new[] { b.member_id1, b.member_id2, b.member_id3, b.member_id4 }.Where(static id => id != 0))
        .Select(id =>
        {
            var rank = progress.CharacterRank(id);
            return new CharacterReadStatus { character_id = id, is_new = StoryRules.CharacterChapters(master, id).Any(c => IsNew(c, rank)) };
        }).ToList();

    /// <summary>Each album entry, new while its card has an open chapter not cleared.</summary>
    public List<CardReadStatus> Album() => albumCards.Select(card => new CardReadStatus
    {
        card_id = card,
        is_new = StoryRules.OfTarget(master, ScenarioCategory.Card, card)
            .Any(c => !progress.Cleared.Contains(c.id) && StoryRules.IsOpen(master, c, progress)),
    }).ToList();

    private bool IsNew(MasterChapter chapter, int rank) => StoryRules.Status(chapter, rank, progress.Cleared).is_new;
}
