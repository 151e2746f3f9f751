namespace Solvane.Server.Store;

/// <summary>
/// The schema, one step per version. A step is never edited once shipped: later tables come as new steps
/// at the end, and the database's schema version (SQLite's <c>user_version</c>,
/// PostgreSQL's <c>schema_version</c> table) says how many have run. Both engines run the same text, in
/// PostgreSQL's words (<see cref="PostgresDialect"/>), but for the statements that begin with
/// <see cref="SqliteLayoutOnly"/>.
/// </summary>
internal static class SchemaMigrations
{
    /// <summary>
    /// Begins a statement that only changes how SQLite lays a table out in its file; PostgreSQL keeps every
    /// table's rows apart from its keys anyway and skips it.
    /// </summary>
    public const string SqliteLayoutOnly = "-- SQLite's layout only\n";

    public static IReadOnlyList<string[]> Steps { get; } =
    [
        // 1: players, devices, sessions, answered calls, switch deliveries, counters.
        [
            """
            CREATE TABLE players (
                player_id   INTEGER PRIMARY KEY AUTOINCREMENT,
                created_at  TEXT NOT NULL
            )
            """,
            """
            CREATE TABLE devices (
                device_id   TEXT PRIMARY KEY,
                secret_hash BLOB NOT NULL,
                product_id  TEXT NOT NULL,
                player_id   INTEGER REFERENCES players(player_id),
                created_at  TEXT NOT NULL
            )
            """,
            """
            CREATE TABLE sessions (
                token_hash  BLOB PRIMARY KEY,
                player_id   INTEGER NOT NULL REFERENCES players(player_id),
                device_id   TEXT NOT NULL REFERENCES devices(device_id),
                environment TEXT NOT NULL,
                state       INTEGER NOT NULL,
                created_at  TEXT NOT NULL
            )
            """,
            "CREATE INDEX sessions_by_player ON sessions(player_id, state)",
            """
            CREATE TABLE answered_calls (
                token_hash  BLOB NOT NULL,
                query_hash  BLOB NOT NULL,
                answer      TEXT NOT NULL,
                answered_at TEXT NOT NULL,
                PRIMARY KEY (token_hash, query_hash)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE switch_deliveries (
                player_id   INTEGER NOT NULL REFERENCES players(player_id),
                switch_name TEXT NOT NULL,
                for_all     INTEGER NOT NULL,
                serial      INTEGER NOT NULL,
                PRIMARY KEY (player_id, switch_name, for_all)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE player_counters (
                player_id   INTEGER NOT NULL REFERENCES players(player_id),
                name        TEXT NOT NULL,
                value       INTEGER NOT NULL,
                PRIMARY KEY (player_id, name)
            ) WITHOUT ROWID
            """,
        ],
        // 2: the players' own records, takeover codes and follows.
        [
            """
            CREATE TABLE user_profiles (
                player_id   INTEGER PRIMARY KEY REFERENCES players(player_id),
                player_code INTEGER NOT NULL UNIQUE,
                data        TEXT NOT NULL
            )
            """,
            """
            CREATE TABLE takeover_codes (
                player_id   INTEGER PRIMARY KEY REFERENCES players(player_id),
                code_hash   BLOB NOT NULL,
                expires_at  INTEGER NOT NULL,
                used        INTEGER NOT NULL
            )
            """,
            """
            CREATE TABLE user_follows (
                player_id    INTEGER NOT NULL REFERENCES players(player_id),
                to_player_id INTEGER NOT NULL REFERENCES players(player_id),
                created_at   TEXT NOT NULL,
                PRIMARY KEY (player_id, to_player_id)
            ) WITHOUT ROWID
            """,
            "CREATE INDEX user_follows_by_target ON user_follows(to_player_id)",
        ],
        // 3: the players' cards, decks, standings with characters and story bands, songs and album.
        [
            """
            CREATE TABLE user_cards (
                user_card_id       INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id          INTEGER NOT NULL REFERENCES players(player_id),
                master_card_id     INTEGER NOT NULL,
                level              INTEGER NOT NULL,
                exp                INTEGER NOT NULL,
                is_break           INTEGER NOT NULL,
                is_protected       INTEGER NOT NULL,
                main_skill_level   INTEGER NOT NULL,
                limit_exceed_count INTEGER NOT NULL,
                created_unix       INTEGER NOT NULL
            )
            """,
            "CREATE INDEX user_cards_by_player ON user_cards(player_id)",
            """
            CREATE TABLE user_decks (
                player_id   INTEGER NOT NULL REFERENCES players(player_id),
                deck_id     INTEGER NOT NULL,
                name        TEXT NOT NULL,
                is_main     INTEGER NOT NULL,
                slots       TEXT NOT NULL,
                PRIMARY KEY (player_id, deck_id)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE user_standings (
                player_id            INTEGER NOT NULL REFERENCES players(player_id),
                kind                 INTEGER NOT NULL,
                master_id            INTEGER NOT NULL,
                rank                 INTEGER NOT NULL,
                fan                  INTEGER NOT NULL,
                rank_reward_progress INTEGER NOT NULL,
                episode_progress     INTEGER NOT NULL,
                chapter_progress     INTEGER NOT NULL,
                is_read_profile      INTEGER NOT NULL,
                PRIMARY KEY (player_id, kind, master_id)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE user_music (
                player_id       INTEGER NOT NULL REFERENCES players(player_id),
                master_music_id INTEGER NOT NULL,
                is_lock         INTEGER NOT NULL,
                best_score      INTEGER NOT NULL,
                max_combo       INTEGER NOT NULL,
                clear_count     INTEGER NOT NULL,
                is_full_combo   INTEGER NOT NULL,
                score_rank      INTEGER NOT NULL,
                combo_rank      INTEGER NOT NULL,
                clear_rank      INTEGER NOT NULL,
                PRIMARY KEY (player_id, master_music_id)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE user_albums (
                album_id       INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id      INTEGER NOT NULL REFERENCES players(player_id),
                master_card_id INTEGER NOT NULL,
                rank           INTEGER NOT NULL,
                fan            INTEGER NOT NULL,
                is_new         INTEGER NOT NULL,
                is_break       INTEGER NOT NULL,
                created_unix   INTEGER NOT NULL,
                UNIQUE (player_id, master_card_id)
            )
            """,
        ],
        // 4: the battles that lives report on.
        [
            """
            CREATE TABLE battles (
                battle_id            INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id            INTEGER NOT NULL REFERENCES players(player_id),
                deck_id              INTEGER NOT NULL,
                card_ids             TEXT NOT NULL,
                music_id             INTEGER NOT NULL,
                is_scenario          INTEGER NOT NULL,
                npc_enemy_id         INTEGER NOT NULL,
                support_user_card_id INTEGER NOT NULL,
                support_owner_id     INTEGER NOT NULL,
                gacha_point          INTEGER NOT NULL,
                cost                 INTEGER NOT NULL,
                state                INTEGER NOT NULL,
                created_unix         INTEGER NOT NULL
            )
            """,
            "CREATE INDEX battles_by_player ON battles(player_id)",
        ],
        // 5: the operator switches of the PostgreSQL store (the SQLite store keeps them in a file).
        [
            """
            CREATE TABLE operator_switches (
                id          INTEGER PRIMARY KEY,
                revision    INTEGER NOT NULL,
                data        TEXT NOT NULL
            )
            """,
        ],
        // 6: what rewards give besides currencies and cards: items, and the episodes, chapters, profiles and medal bonuses they open.
        [
            """
            CREATE TABLE user_items (
                player_id INTEGER NOT NULL REFERENCES players(player_id),
                item_id   INTEGER NOT NULL,
                amount    INTEGER NOT NULL,
                PRIMARY KEY (player_id, item_id)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE user_unlocks (
                player_id    INTEGER NOT NULL REFERENCES players(player_id),
                type         INTEGER NOT NULL,
                any_id       INTEGER NOT NULL,
                amount       INTEGER NOT NULL,
                created_unix INTEGER NOT NULL,
                PRIMARY KEY (player_id, type, any_id)
            ) WITHOUT ROWID
            """,
        ],
        // 7: story progress: chapters cleared, event chapters read.
        [
            """
            CREATE TABLE story_clears (
                player_id    INTEGER NOT NULL REFERENCES players(player_id),
                chapter_id   INTEGER NOT NULL,
                cleared_unix INTEGER NOT NULL,
                PRIMARY KEY (player_id, chapter_id)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE story_event_reads (
                player_id  INTEGER NOT NULL REFERENCES players(player_id),
                chapter_id INTEGER NOT NULL,
                event_id   INTEGER NOT NULL,
                read_unix  INTEGER NOT NULL,
                PRIMARY KEY (player_id, chapter_id)
            ) WITHOUT ROWID
            """,
        ],
        // 8: the chart challenges each player has cleared.
        [
            """
            CREATE TABLE user_challenges (
                player_id    INTEGER NOT NULL REFERENCES players(player_id),
                music_id     INTEGER NOT NULL,
                challenge_id INTEGER NOT NULL,
                PRIMARY KEY (player_id, music_id, challenge_id)
            ) WITHOUT ROWID
            """,
        ],
        // 9: the present box and the players' places in the login bonuses that fill it.
        [
            """
            CREATE TABLE presents (
                present_id   INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id    INTEGER NOT NULL REFERENCES players(player_id),
                type         INTEGER NOT NULL,
                target_id    INTEGER NOT NULL,
                amount       INTEGER NOT NULL,
                description  TEXT NOT NULL,
                created_unix INTEGER NOT NULL,
                expires_unix INTEGER NOT NULL,
                taken_unix   INTEGER NOT NULL
            )
            """,
            "CREATE INDEX presents_by_player ON presents(player_id)",
            """
            CREATE TABLE login_bonus (
                player_id         INTEGER NOT NULL REFERENCES players(player_id),
                last_day          TEXT NOT NULL,
                week_stamps       INTEGER NOT NULL,
                granted_milestone INTEGER NOT NULL,
                today_milestone   INTEGER NOT NULL,
                PRIMARY KEY (player_id)
            ) WITHOUT ROWID
            """,
        ],
        // 10: the present box's and the present log's orders.
        [
            "CREATE INDEX presents_box ON presents(player_id, taken_unix, expires_unix, created_unix)",
            "CREATE INDEX presents_log ON presents(player_id, taken_unix, present_id)",
        ],
        // 11: the players' standing with each gacha series and the cards drawn from their boxes.
        [
            """
            CREATE TABLE gacha_states (
                player_id      INTEGER NOT NULL REFERENCES players(player_id),
                series_id      INTEGER NOT NULL,
                seen           INTEGER NOT NULL,
                step           INTEGER NOT NULL,
                day            TEXT NOT NULL,
                day_draws      INTEGER NOT NULL,
                day_discounted INTEGER NOT NULL,
                PRIMARY KEY (player_id, series_id)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE gacha_box_draws (
                player_id      INTEGER NOT NULL REFERENCES players(player_id),
                series_id      INTEGER NOT NULL,
                master_card_id INTEGER NOT NULL,
                drawn          INTEGER NOT NULL,
                PRIMARY KEY (player_id, series_id, master_card_id)
            ) WITHOUT ROWID
            """,
        ],
        // 12: what the missions count from: when each battle's result was accepted and how it went, and the rewards received.
        [
            "ALTER TABLE battles ADD COLUMN finished_unix INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE battles ADD COLUMN is_clear INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE battles ADD COLUMN is_full_combo INTEGER NOT NULL DEFAULT 0",
            "CREATE INDEX battles_finished ON battles(player_id, finished_unix)",
            "CREATE INDEX story_clears_by_time ON story_clears(player_id, cleared_unix)",
            """
            CREATE TABLE mission_receipts (
                player_id     INTEGER NOT NULL REFERENCES players(player_id),
                mission_id    INTEGER NOT NULL,
                period        INTEGER NOT NULL,
                received_unix INTEGER NOT NULL,
                PRIMARY KEY (player_id, mission_id, period)
            ) WITHOUT ROWID
            """,
        ],
        // 13: a sixth deck for every player who has five.
        [
            """
            INSERT INTO user_decks (player_id, deck_id, name, is_main, slots)
            SELECT d.player_id, 6, 'バンド6', 0, '0,0,0,0' FROM user_decks d
            WHERE d.deck_id = 5 AND NOT EXISTS (SELECT 1 FROM user_decks e WHERE e.player_id = d.player_id AND e.deck_id = 6)
            """,
        ],
        // 14: when the player got each item (0 for items stored before, which sort first).
        [
            "ALTER TABLE user_items ADD COLUMN got_unix INTEGER NOT NULL DEFAULT 0",
        ],
        // 15: the events' points per player, in the ranking's order, and the events whose ranking rewards were given
        // (written to run again harmlessly over a store whose version was set back).
        [
            """
            CREATE TABLE IF NOT EXISTS event_points (
                event_id     INTEGER NOT NULL,
                player_id    INTEGER NOT NULL REFERENCES players(player_id),
                total        INTEGER NOT NULL,
                last_points  INTEGER NOT NULL,
                reached_unix INTEGER NOT NULL,
                battle_id    INTEGER NOT NULL,
                PRIMARY KEY (event_id, player_id)
            ) WITHOUT ROWID
            """,
            "CREATE INDEX IF NOT EXISTS event_points_ranking ON event_points(event_id, total DESC, reached_unix, battle_id)",
            """
            CREATE TABLE IF NOT EXISTS event_settlements (
                event_id     INTEGER NOT NULL,
                settled_unix INTEGER NOT NULL,
                PRIMARY KEY (event_id)
            ) WITHOUT ROWID
            """,
        ],
        // 16: what was seeded once per store; takeover codes as salted slow hashes (every code stored before
        // this step expires); refused takeover attempts and the locks they set.
        [
            "CREATE TABLE IF NOT EXISTS seed_marks (name TEXT PRIMARY KEY, seeded_at TEXT NOT NULL)",
            "ALTER TABLE takeover_codes ADD COLUMN salt BLOB",
            "ALTER TABLE takeover_codes ADD COLUMN iterations INTEGER NOT NULL DEFAULT 0",
            "UPDATE takeover_codes SET expires_at = 0",
            """
            CREATE TABLE IF NOT EXISTS takeover_attempts (
                attempt_id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id  INTEGER NOT NULL,
                source     TEXT NOT NULL,
                at_unix    INTEGER NOT NULL
            )
            """,
            "CREATE INDEX IF NOT EXISTS takeover_attempts_by_player ON takeover_attempts(player_id, at_unix)",
            "CREATE INDEX IF NOT EXISTS takeover_attempts_by_source ON takeover_attempts(source, at_unix)",
            "CREATE TABLE IF NOT EXISTS takeover_locks (lock_key TEXT PRIMARY KEY, until_unix INTEGER NOT NULL)",
        ],
        // 17: the shops' purchase counts per product and the settled store transactions (written to run again over itself).
        [
            """
            CREATE TABLE IF NOT EXISTS shop_buys (
                player_id  INTEGER NOT NULL REFERENCES players(player_id),
                kind       INTEGER NOT NULL,
                product_id INTEGER NOT NULL,
                buy_count  INTEGER NOT NULL,
                PRIMARY KEY (player_id, kind, product_id)
            ) WITHOUT ROWID
            """,
            """
            CREATE TABLE IF NOT EXISTS shop_transactions (
                digest       BLOB PRIMARY KEY,
                player_id    INTEGER NOT NULL REFERENCES players(player_id),
                product_id   TEXT NOT NULL,
                price        INTEGER NOT NULL,
                month        TEXT NOT NULL,
                settled_unix INTEGER NOT NULL
            )
            """,
            "CREATE INDEX IF NOT EXISTS shop_transactions_month ON shop_transactions(player_id, month)",
        ],
        // 18: the premium, campaign and time bonuses granted, one row per kind and period.
        [
            """
            CREATE TABLE bonus_receipts (
                player_id    INTEGER NOT NULL REFERENCES players(player_id),
                kind         TEXT NOT NULL,
                period       TEXT NOT NULL,
                granted_unix INTEGER NOT NULL,
                PRIMARY KEY (player_id, kind, period)
            ) WITHOUT ROWID
            """,
        ],
        // 19: the stored answers in the order they came. In a table keyed by token and call whose rows are
        // the answers themselves, each new answer went into a random page of the whole table (the biggest of
        // the file), read and written again; with a row id it goes at the end, and the key is an index of
        // small entries.
        [
            SqliteLayoutOnly + """
            CREATE TABLE answered_calls_in_order (
                token_hash  BLOB NOT NULL,
                query_hash  BLOB NOT NULL,
                answer      TEXT NOT NULL,
                answered_at TEXT NOT NULL,
                PRIMARY KEY (token_hash, query_hash)
            )
            """,
            SqliteLayoutOnly + "INSERT INTO answered_calls_in_order SELECT token_hash, query_hash, answer, answered_at FROM answered_calls ORDER BY answered_at",
            SqliteLayoutOnly + "DROP TABLE answered_calls",
            SqliteLayoutOnly + "ALTER TABLE answered_calls_in_order RENAME TO answered_calls",
        ],
    ];
}
