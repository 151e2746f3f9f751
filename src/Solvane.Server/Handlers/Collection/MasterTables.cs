using System.Runtime.CompilerServices;
using System.Text.Json;
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Server.Handlers.Collection;

/// <summary>
/// The pack's master document decoded as the client decodes it, once per state of the file. A pack without
/// a document, or one that does not decode, gives an empty document: the player's calls still answer.
/// </summary>
internal static class MasterTables
{
    private static readonly ConditionalWeakTable<Content.MasterDocument.Snapshot, MasterAllData> Decoded = new();
    private static readonly ConditionalWeakTable<List<MasterCard>, CardIndex> CardsById = new();

    public static MasterAllData Of(ServerContext server)
    {
        ArgumentNullException.ThrowIfNull(server);
        if (server.Pack.MasterDocument.Current is not { } snapshot) return new MasterAllData();
        return Decoded.GetValue(snapshot, s =>
        {
            try
            {
                return WireJson.Decode<MasterAllData>(s.Bytes);
            }
            catch (JsonException ex)
            {
                server.Log.LogWarning("the master document does not decode ({Error}); the player's collection answers from an empty one", ex.Message);
                return new MasterAllData();
            }
        });
    }

    /// <summary>
    /// The master card with this id (the first row of it), or null. The rows are indexed once per table, so a
    /// call that looks up many cards does not walk the table for each.
    /// </summary>
    public static MasterCard? Card(MasterAllData master, long id)
    {
        ArgumentNullException.ThrowIfNull(master);
        if (master.master_card is not { } cards) return null;
        var index = CardsById.GetValue(cards, static c => new CardIndex(c));
        // A table filled after it was first indexed (set-up code and tests build theirs row by row) is indexed again.
        if (index.Count != cards.Count)
        {
            index = new CardIndex(cards);
            CardsById.AddOrUpdate(cards, index);
        }
        return index.Find(id);
    }

    private sealed class CardIndex
    {
        private readonly Dictionary<long, MasterCard> _byId = new();

        public CardIndex(List<MasterCard> cards)
        {
            Count = cards.Count;
            foreach (var card in cards)
                if (card is not null) _byId.TryAdd(card.id, card);
        }

        public int Count { get; }

        public MasterCard? Find(long id) => _byId.GetValueOrDefault(id);
    }
}
