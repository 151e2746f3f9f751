/*
 * Checks what a returning player meets when files in the data folder are damaged before launch.
 * The fixture plays to home once and keeps that folder as a template; each case copies the
 * template into its own game root, damages one file there, and only then starts the embedded
 * server and the game. One theory covers the preferences, the device record and the server
 * database, each row with its expected outcome. The other damages cached bundles or the largest
 * archive and expects the earlier bytes back within the same run. Fixture and cases share StartOn,
 * PlayerOf and CopyFolder, so both start the game with the same settings.
 */
using Microsoft.Data.Sqlite;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Platform.Tests;
using Solvane.Server.Store;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// A finished player's data folder, made once: a new folder whose preferences hold the finished tutorial and
/// the agreed terms, home reached once against the embedded server, then the game and the server ended.
/// </summary>
public sealed class FinishedPlayerFolder : IAsyncLifetime
{
    /// <summary>
    /// The GUID gives each fixture its own template, so leftovers of another run are never mixed
    /// in.
    /// </summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "solvane-e2e-damage-template", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Set once home is reached. The cases expect this same player again, and look up PlayerId + 1
    /// to show that no second account was made.
    /// </summary>
    public long PlayerId { get; private set; }

    public string DeviceId { get; private set; } = string.Empty;

    /// <summary>
    /// The order matters: the preferences must exist before the game starts, the ids can be read
    /// only while the game and server still run, and the copy waits until both have ended.
    /// </summary>
    public async Task InitializeAsync()
    {
        await using var game = new GameFixture("e2e-damage-made");
        await game.StartServerAsync(ReducedPack.Folder);
        Directory.CreateDirectory(Path.Combine(game.Root, "client"));
        // With three dollar signs only triple braces interpolate, so the single and double braces
        // stay as plain JSON.
        File.WriteAllText(Path.Combine(game.Root, "client", "prefs.json"),
            $$$"""{"tutorialProgress":{"i":999},"{{{TitleScene.TERMS_PREFS_KEY}}}":{"s":"{{{AppTermsDialog.AgreedValue}}}"}}""");
        DataFolderDamageTests.StartOn(game);
        game.TitleToHome();
        PlayerId = DataFolderDamageTests.PlayerOf(game);
        DeviceId = HttpApi.Instance.deviceData.deviceId ?? string.Empty;
        game.Stop();
        await game.Server.StopAsync();
        // Microsoft.Data.Sqlite keeps pooled connections open after their owners close them;
        // clearing the pools releases the database file before it is copied.
        SqliteConnection.ClearAllPools();
        DataFolderDamageTests.CopyFolder(game.Root, Folder);
    }

    public Task DisposeAsync()
    {
        // A folder that is missing or still in use raises an IOException, which must not fail
        // tests that have already finished.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        return Task.CompletedTask;
    }
}

/// <summary>
/// Each damage a data folder meets (lost or unwritable preferences, an unwritable device record, a server
/// database that is not one), applied to a copy of a finished player's folder; the game started headless
/// against the embedded server on it, and the outcome asserted.
/// </summary>
[Collection("startup road")]
public sealed class DataFolderDamageTests(FinishedPlayerFolder finished) : IClassFixture<FinishedPlayerFolder>, IAsyncLifetime
{
    public enum Outcome
    {
        /// <summary>Home, as the same player on the same device; <c>saveNotice</c> tells whether "保存できませんでした" was shown once.</summary>
        Home,

        /// <summary>The account-lost notice before anything is registered, and nothing registered after it.</summary>
        AccountNotice,

        /// <summary>The embedded server refuses to start, naming the file, which is left as it was.</summary>
        Refused,
    }

    /// <summary>
    /// xUnit builds a new test object for each row, so every case damages a root of its own, while
    /// the finished folder is shared and only read.
    /// </summary>
    private readonly GameFixture _game = new("e2e-damage");

    /// <summary>
    /// The folder is prepared in the test body instead, because the damage depends on the row.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => _game.DisposeAsync().AsTask();

    private string Client => Path.Combine(_game.Root, "client");

    private string Prefs => Path.Combine(Client, "prefs.json");

    /// <summary>
    /// Damage matches most names whole; a name with ": " is split into the file and the
    /// StorageDamage kind. The last value is read only for rows that reach home.
    /// </summary>
    public static TheoryData<string, Outcome, bool> Damages => new()
    {
        { "prefs.json deleted", Outcome.Home, false },
        { "prefs.json emptied", Outcome.Home, false },
        { "prefs.json cut in half", Outcome.Home, false },
        { "prefs.json garbled", Outcome.Home, false },
        { "prefs.json: " + StorageDamage.FolderInPlace, Outcome.Home, true },
        { "prefs.json: " + StorageDamage.ReadOnlyFolder, Outcome.Home, true },
        { "prefs.json: " + StorageDamage.FullDisk, Outcome.Home, true },
        { "userdata.bin: " + StorageDamage.FolderInPlace, Outcome.AccountNotice, true },
        { "solvane.db emptied", Outcome.Refused, false },
        { "solvane.db cut in half", Outcome.Refused, false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_copy_of_a_finished_player_s_folder_reaches_a_clear_outcome(string damage, Outcome outcome, bool saveNotice)
    {
        CopyFolder(finished.Folder, _game.Root);
        var database = Path.Combine(_game.Root, "server", SqliteGameStore.FileName);
        // Held until the method ends, so a lasting damage stays in force for the whole run and is
        // released before the game fixture is disposed.
        using var lasting = Damage(damage, database);

        if (outcome == Outcome.Refused)
        {
            // Read after the damage, so the later comparison shows that the refused start changed
            // nothing in the already damaged file.
            var before = File.ReadAllBytes(database);
            var ex = await Assert.ThrowsAsync<InvalidOperationException>(() => _game.StartServerAsync(ReducedPack.Folder));
            Assert.Contains(database, ex.Message, StringComparison.Ordinal);
            Assert.Contains("left untouched", ex.Message, StringComparison.Ordinal);
            // The failed start may leave a pooled connection on the file; it is released before
            // the bytes are read again.
            SqliteConnection.ClearAllPools();
            Assert.Equal(before, File.ReadAllBytes(database));
            return;
        }

        await _game.StartServerAsync(ReducedPack.Folder);
        StartOn(_game);
        if (outcome == Outcome.AccountNotice)
        {
            _game.Until(() => OpenDialog(TitleScene.AccountLostHeading) is not null, "the account-lost notice");
            _game.Step(5);
            OpenDialog(TitleScene.AccountLostHeading)!.OnClickLargeOne();
            // The record cannot be written, so no new device is made: the player hears why, again at each try.
            _game.Until(() => OpenDialog(SaveFailureNotice.Heading) is not null, "the save notice");
            _game.Step(5);
            OpenDialog(SaveFailureNotice.Heading)!.OnClickLargeOne();
            _game.Until(() => OpenDialog(SaveFailureNotice.Heading) is not null, "the save notice again");
            // Three signs that no new account was begun: no device id request in the log, no
            // profile under the next player id, and the folder standing in for the record still in
            // place.
            Assert.DoesNotContain(_game.Log.Texts, t => t.Contains("method=generate_device_id", StringComparison.Ordinal));
            Assert.Null(_game.Server.Store.Accounts.FindProfile(finished.PlayerId + 1));
            Assert.True(Directory.Exists(Path.Combine(Client, UserDeviceDataFile.USER_DATA_FILE_NAME)));
            return;
        }

        _game.TitleToHome();
        // A save made at home, as any screen makes them: the first that cannot be written tells the player.
        PlayerPrefs.SetInt("damage_test_mark", 1);
        PlayerPrefs.Save();
        _game.Step(30);
        // Compared as a pair, since a new registration on the same device or a new device id would
        // each mean the player was lost.
        Assert.Equal((finished.PlayerId, finished.DeviceId), (PlayerOf(_game), HttpApi.Instance.deviceData.deviceId));
        Assert.Null(_game.Server.Store.Accounts.FindProfile(finished.PlayerId + 1));
        Assert.Equal(UserDataManager.TutorialProgress.complete, UserDataManager.Instance!.tutorialProgress);
        // Neither a file nor a folder may remain under the temporary name, whether or not the save
        // succeeded.
        Assert.False(File.Exists(Prefs + ".tmp") || Directory.Exists(Prefs + ".tmp"));
        // Counts entries in the scene record rather than open dialogs, so a second notice would
        // show up here even if it had closed again.
        var notices = _game.Scenes.Count(s => s == nameof(CommonDialog));
        if (!saveNotice)
        {
            Assert.Equal(0, notices);
            return;
        }
        Assert.Equal(1, notices);
        var notice = OpenDialog(SaveFailureNotice.Heading);
        Assert.True(notice is not null, "open dialogs: " + string.Join(", ", GameObject.FindObjectsByType<CommonDialog>().Select(d => d._large?.headerLabel?.text)) + "\n" + _game.LastLines(120));
        notice!.OnClickLargeOne();
        _game.Run(2);
        Assert.Null(GameObject.FindFirstObjectByType<CommonDialog>());
    }

    /// <summary>
    /// The number is an index into the matching bundle folders in ordinal order: "tex_card07_" with
    /// 2 needs at least three such folders. Archive rows do not use it.
    /// </summary>
    public static TheoryData<string, string, int> ContentDamages => new()
    {
        // damage, what it is done to (a cached bundle by its name's start, or the largest archive), which of those
        { "64 bytes flipped", "song_data", 0 },
        { "cut in half", "song_data", 0 },
        { "garbage of the same size", "chara001.sd", 0 },   // the variant of a screen 640 high
        { "cut in half", "tex_card07_", 2 },
        { "another bundle's bytes", "tex_card07_", 1 },
        { "64 bytes flipped", "tex_card07_", 2 },
        { "garbage of the same size", "tex_card07_", 0 },
        { "zeroed", "archive", 0 },
        { "64 KB flipped", "archive", 0 },
    };

    [Theory]
    [MemberData(nameof(ContentDamages))]
    public async Task Damaged_cached_content_is_fetched_again_and_works_in_the_same_run(string damage, string target, int which)
    {
        CopyFolder(finished.Folder, _game.Root);
        var cache = Path.Combine(Client, BundleCache.FolderName);
        string file;
        string? bundle = null;
        if (target == "archive")
        {
            file = Directory.GetFiles(Client, "*.cpk").OrderByDescending(f => new FileInfo(f).Length).First();
        }
        else
        {
            // The file system promises no order, so sorting makes an index mean the same bundle on
            // every run.
            var folders = Directory.GetDirectories(cache).Where(d => Path.GetFileName(d).StartsWith(target, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
            Assert.True(folders.Count > which, $"no cached bundle {target} #{which} among {string.Join(", ", Directory.GetDirectories(cache).Select(Path.GetFileName))}");
            bundle = Path.GetFileName(folders[which]);
            file = Directory.GetFiles(folders[which]).Single();
        }
        // The undamaged bytes serve twice: to learn an asset name from the bundle, and as the
        // content expected back at the end.
        var whole = File.ReadAllBytes(file);
        // The two flips share the default arm, and only the 64 KB name selects 65536 bytes. The
        // foreign bytes come from the first cached file outside the damaged bundle's folder.
        var bytes = damage switch
        {
            "cut in half" => whole[..(whole.Length / 2)],
            "zeroed" => new byte[whole.Length],
            "garbage of the same size" => Garbage(whole.Length),
            "another bundle's bytes" => File.ReadAllBytes(Directory.GetFiles(cache, "*", SearchOption.AllDirectories).First(f => !f.StartsWith(Path.GetDirectoryName(file)!, StringComparison.Ordinal))),
            _ => Flipped(whole, damage == "64 KB flipped" ? 65536 : 64),
        };
        File.WriteAllBytes(file, bytes);

        await _game.StartServerAsync(ReducedPack.Folder);
        StartOn(_game);
        _game.TitleToHome();
        var assets = Solvane.Game.App.Asset.AssetManager.ExistingInstance!;
        if (bundle is null)
        {
            var routine = assets.StartCoroutine(assets.CoCreateBinder(Path.GetFileName(file)));
            _game.Until(() => routine.isDone, "the archive bound");
            Assert.NotNull(assets.loadBinder);
            Assert.NotEmpty(assets.loadBinder!.bindings.Single().fileNames);
        }
        else
        {
            // The name is read from the undamaged bytes in memory, so the load asks for an asset
            // the bundle surely holds.
            var name = AssetBundle.LoadFromMemory(bundle, whole)!.GetAllAssetNames()[0];
            object? asset = null;
            // Kept apart from the asset, so a load that finishes with null fails the assertion
            // below instead of waiting on.
            var done = false;
            assets.StartCoroutine(Solvane.Game.App.Asset.AssetManager.CoAssetLoadAsync<object>(bundle, name, a => (asset, done) = (a, true)));
            _game.Until(() => done, $"{name} of {bundle} loaded");
            Assert.NotNull(asset);
            Assert.DoesNotContain(_game.Log.Texts, t => t.Contains($"{bundle} is not a valid asset bundle", StringComparison.Ordinal));
        }
        // Equal bytes show that the cached file itself was restored, not merely that the asset
        // could be loaded.
        Assert.Equal(whole, File.ReadAllBytes(file));
        Assert.Equal(finished.PlayerId, PlayerOf(_game));
    }

    /// <summary>
    /// The fixed seed gives the same bytes for a given length on each run, so a failure can be
    /// repeated.
    /// </summary>
    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Inverts count bytes around the middle of a copy, leaving the input intact. For 1000 bytes
    /// and a count of 64 it starts at 500 - 32 = 468 and ends at 531. A file shorter than count is
    /// inverted whole, since both ends are clamped.
    /// </summary>
    private static byte[] Flipped(byte[] whole, int count)
    {
        var bytes = whole.ToArray();
        var start = Math.Max(0, bytes.Length / 2 - count / 2);
        for (var i = start; i < Math.Min(bytes.Length, start + count); i++) bytes[i] ^= 0xFF;
        return bytes;
    }

    /// <summary>
    /// Applies the named damage to the copied folder and returns what must be disposed to end it.
    /// It has to run after the copy, because several cases read the existing file first.
    /// </summary>
    private IDisposable Damage(string damage, string database)
    {
        var bin = Path.Combine(Client, UserDeviceDataFile.USER_DATA_FILE_NAME);
        switch (damage)
        {
            case "prefs.json deleted": File.Delete(Prefs); break;
            case "prefs.json emptied": File.WriteAllBytes(Prefs, []); break;
            case "prefs.json cut in half": Cut(Prefs); break;
            case "prefs.json garbled":
                var bytes = File.ReadAllBytes(Prefs);
                // XOR with a nonzero value changes each byte it touches, so every seventh byte
                // differs while the length stays the same.
                for (var i = 0; i < bytes.Length; i += 7) bytes[i] ^= 0x5A;
                File.WriteAllBytes(Prefs, bytes);
                break;
            case "solvane.db emptied": File.WriteAllBytes(database, []); break;
            case "solvane.db cut in half": Cut(database); break;
            default:
                // "prefs.json: " plus a kind splits into exactly two parts; a name with any other
                // number of parts throws, so a mistyped row cannot pass as undamaged.
                var (file, how) = damage.Split(": ") is [var f, var h] ? (f, h) : throw new ArgumentException(damage);
                return StorageDamage.Apply(how, file == "prefs.json" ? Prefs : bin);
        }
        return new NoUndo();
    }

    /// <summary>
    /// Keeps the first half, rounded down: 101 bytes become 50.
    /// </summary>
    private static void Cut(string file)
    {
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
    }

    /// <summary>
    /// The null-conditional steps skip dialogs whose panel or label is not set, and the heading
    /// must match exactly.
    /// </summary>
    private static CommonDialog? OpenDialog(string heading) =>
        GameObject.FindObjectsByType<CommonDialog>().FirstOrDefault(d => d._large?.headerLabel?.text == heading);

    internal static void StartOn(GameFixture game)
    {
        game.StartGame(7, releaseRoad: true, o =>
        {
            o.ResourcesRoot = Path.Combine(ReducedPack.Folder, "resources");
            o.DeviceModel = "E2E Damage";
        });
        // Set after StartGame because it goes through the current engine.
        Engine.Current.Options.ShowsLoginBonuses = false;
    }

    /// <summary>
    /// Looks up the client's current token in the server's own store, so the answer is the server's
    /// view of who is playing. It needs a session, so call it only after login.
    /// </summary>
    internal static long PlayerOf(GameFixture game) =>
        game.Server.Store.FindSession(HttpApi.Instance.client.token, game.Server.EnvironmentName)!.PlayerId;

    /// <summary>
    /// Folders are created first because File.Copy does not create them, which also keeps empty
    /// ones. Files already in the target are overwritten, and others there stay.
    /// </summary>
    internal static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>
    /// Returned for damages that are a single change to a file, so the caller can hold every case
    /// in the same using.
    /// </summary>
    private sealed class NoUndo : IDisposable
    {
        public void Dispose() { }
    }
}
