using Solvane.Protocol.Records;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Friend;

/// <summary>
/// Seeds the pack's sample players once per store, in one change: each gets its record, its leader card in
/// a main deck, its song records and its follows, through the store's own writes, and never a device or a
/// session. A mark in the same change tells a later start, or another process, that it is done.
/// </summary>
public static class SampleSeed
{
    public const string MarkName = "sample_players";

    /// <summary>The samples that follow every new player, by code.</summary>
    public static readonly long[] GreetingCodes = [900_000_001, 900_000_002, 900_000_003];

    public static async Task RunAsync(ServerContext server)
    {
        ArgumentNullException.ThrowIfNull(server);
        var table = server.Pack.SamplePlayers.Current;
        if (server.Pack.SamplePlayers.Problem is { } problem || table.players is not { Count: > 0 })
        {
            server.Log.LogWarning("the sample players cannot be read ({Problem}); none are seeded", server.Pack.SamplePlayers.Problem ?? "no table");
            return;
        }
        var master = MasterTables.Of(server);
        var now = server.Clock.GetUtcNow();
        var seeded = await server.Store.ChangeAsync(c => Seed(c, master, table.players, now)).ConfigureAwait(false);
        if (seeded > 0) server.Log.LogInformation("seeded {Count} sample players", seeded);
    }

    private static int Seed(IGameChange change, MasterData.MasterAllData master, List<SamplePlayer> samples, DateTimeOffset now)
    {
        if (!change.Accounts.MarkSeeded(MarkName)) return 0;
        var ids = new Dictionary<long, long>();
        foreach (var s in samples)
        {
            if (s is null || ids.ContainsKey(s.code)) continue;
            var id = change.Accounts.CreatePlayerWithoutDevice();
            ids[s.code] = id;
            var profile = UserRules.NewProfile(id, now);
            profile.PlayerCode = s.code;
            profile.Handle = s.name;
            profile.Comment = s.comment;
            profile.Rank = Math.Max(1, s.rank);
            profile.Stamina = UserRules.StaminaMax(profile.Rank);
            profile.SampleLoginAgo = Math.Max(1, s.login_ago_seconds);
            profile.TutorialProgress = 999;
            change.Accounts.SaveProfile(profile);
            var card = (master.master_card ?? []).FirstOrDefault(c => c is not null && c.id == s.leader_card_id);
            var slots = new long[StarterSet.DeckSlots];
            if (card is not null)
            {
                var level = Math.Clamp(s.leader_level, 1, Math.Max(1, card.max_level_before));
                slots[0] = change.Collection.AddCard(id, new OwnedCard(0, card.id, level, 0, false, false, 1, 0, now.ToUnixTimeSeconds())).UserCardId;
            }
            change.Collection.SaveDeck(id, new OwnedDeck(1, StarterSet.DeckName(1), true, slots));
            foreach (var song in s.songs ?? [])
                if (song is not null)
                    change.Collection.SaveSong(id, new OwnedSong(song.master_music_id, false, 0, 0, song.is_clear ? 1 : 0, song.is_full_combo, 0, 0, 0));
        }
        foreach (var s in samples)
            foreach (var followed in s?.follows ?? [])
                if (s is not null && ids.TryGetValue(s.code, out var from) && ids.TryGetValue(followed, out var to) && from != to)
                    change.Accounts.SetFollowing(from, to, true);
        return ids.Count;
    }

    /// <summary>The greeting samples follow a player made just now (when the samples were seeded).</summary>
    public static void Greet(IGameChange change, long newPlayer)
    {
        foreach (var code in GreetingCodes)
            if (change.Accounts.FindPlayerByCode(code) is { } sample && sample != newPlayer) change.Accounts.SetFollowing(sample, newPlayer, true);
    }
}
