/*
 * Exercises how a device record is stored: UserDeviceDataFile.Write turns it into XML, encrypts it
 * with an IV kept both in the preferences and in a file of its own, and saves it as Base64, and
 * TryRead undoes those steps. Most tests start an engine first, because the preferences and the
 * data path come from it, then write a sample, alter something on the disk and read it back.
 * CSaveLoad is also called directly where the exception matters, since TryRead only reports false.
 * The settings and the server domains are static, so tests that change them put them back in a
 * finally block.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Solvane.Game.App.Storage;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Protocol.Settings;
using srvn.util;

namespace Solvane.Game.Tests.Storage;

public class DeviceDataFileTests
{
    /// <summary>
    /// Sixteen ASCII characters give the 16 bytes that an AES IV must have.
    /// </summary>
    private const string Iv = "0123456789abcdef";

    /// <summary>
    /// Builds a new record on each call, so an expected value is never the instance that was
    /// written. stgToken and sandboxToken stay unset, which takes unset slots through the round
    /// trip too.
    /// </summary>
    private static UserDeviceData Sample() => new()
    {
        deviceId = "dev-42",
        secretKey = "0f8fad5b-d9cb-469f-a165-70867728950e",
        token = "main-token",
        stg2Token = "stg2-token",
    };

    /// <summary>
    /// Compares by value, field by field, because the record read back is another instance. A new
    /// stored field has to be added here as well, or its loss in a round trip would go unnoticed.
    /// </summary>
    private static void AssertSame(UserDeviceData expected, UserDeviceData actual)
    {
        Assert.Equal((expected.Major, expected.Minor, expected.Build), (actual.Major, actual.Minor, actual.Build));
        Assert.Equal((expected.token, expected.stgToken, expected.stg2Token, expected.sandboxToken), (actual.token, actual.stgToken, actual.stg2Token, actual.sandboxToken));
        Assert.Equal((expected.deviceId, expected.secretKey), (actual.deviceId, actual.secretKey));
    }

    [Fact]
    public void The_file_is_base64_of_the_aes_cbc_encryption_of_the_records_xml()
    {
        using var engine = new TestEngine();
        UserDeviceDataFile.Write(Sample());
        var iv = PlayerPrefs.GetString(UserDeviceDataFile.IV_PREFS_NAME);
        var text = File.ReadAllText(UserDeviceDataFile.userDataFilePath);

        // Decrypt by hand with the platform's AES to pin the format down independently of CryptAes.
        using var aes = Aes.Create();
        // The key is the UTF-8 bytes of the text, so the text must come to 16, 24 or 32 bytes or
        // the setter throws.
        aes.Key = Encoding.UTF8.GetBytes(CryptAes.KEY);
        var xml = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7));
        Assert.StartsWith("<?xml", xml, StringComparison.Ordinal);
        Assert.Contains("<UserDeviceData", xml, StringComparison.Ordinal);
        // Two tags lack their closing bracket because Sample leaves those tokens unset, and an
        // empty element may be written as "<stgToken />". IndexOf gives -1 for a tag that is
        // missing.
        var order = new[] { "<Major>", "<Minor>", "<Build>", "<token>", "<stgToken", "<stg2Token>", "<sandboxToken", "<deviceId>", "<secretKey>" }
            .Select(tag => xml.IndexOf(tag, StringComparison.Ordinal)).ToList();
        // Must be checked apart from the order: a missing <Major> would put -1 at the front, and
        // the list would still count as sorted.
        Assert.DoesNotContain(-1, order);
        // Sorting the positions changes nothing only if the tags already stand in the sequence
        // listed above.
        Assert.Equal(order.Order(), order);

        var back = new UserDeviceData();
        Assert.True(UserDeviceDataFile.TryRead(ref back));
        AssertSame(Sample(), back);
    }

    [Fact]
    public void The_first_write_makes_a_16_character_iv_and_flushes_it_before_the_file_exists()
    {
        using var engine = new TestEngine();
        UserDeviceDataFile.Write(Sample());
        var iv = PlayerPrefs.GetString(UserDeviceDataFile.IV_PREFS_NAME);
        Assert.Equal(16, iv.Length);
        Assert.All(iv, c => Assert.Contains(c, CryptAes.passwordChars));

        // The IV is on the disk, not only in memory: a crash now would not orphan the file.
        var prefsFile = Path.Combine(Application.persistentDataPath, "prefs.json");
        // The test itself never saves the preferences, so an entry found in prefs.json was flushed
        // by Write. A string preference is stored as an object with its text under "s".
        using var doc = JsonDocument.Parse(File.ReadAllText(prefsFile));
        Assert.Equal(iv, doc.RootElement.GetProperty(UserDeviceDataFile.IV_PREFS_NAME).GetProperty("s").GetString());
        // The second copy of the IV, which lets the record be read when the preferences are lost.
        Assert.Equal(iv, File.ReadAllText(UserDeviceDataFile.ivFilePath));

        var first = File.ReadAllText(UserDeviceDataFile.userDataFilePath);
        // CBC gives the same cipher text for the same key, IV and plain text, so an identical file
        // after the second write shows that the stored IV was used again and not replaced.
        UserDeviceDataFile.Write(Sample());
        Assert.Equal(iv, PlayerPrefs.GetString(UserDeviceDataFile.IV_PREFS_NAME));
        Assert.Equal(first, File.ReadAllText(UserDeviceDataFile.userDataFilePath));
    }

    [Fact]
    public void Generated_ivs_differ_and_use_only_the_62_characters()
    {
        // Sixteen characters out of 62 allow about 4.8e28 values, so a repeat among 50 points to a
        // broken generator and not to chance.
        var ivs = Enumerable.Range(0, 50).Select(_ => CryptAes.GeneratePassword(16)).ToList();
        Assert.Equal(50, ivs.Distinct().Count());
        Assert.All(ivs, iv => Assert.True(CryptAes.IsValidIv(iv)));
        // Counts distinct characters, so one listed twice in passwordChars would not help to reach
        // 62.
        Assert.Equal(62, CryptAes.passwordChars.Distinct().Count());
    }

    [Fact]
    public void A_plain_xml_file_is_read_as_that_xml()
    {
        using var engine = new TestEngine();
        var path = Path.Combine(engine.Root, "plain.xml");
        // With a null converter the XML is saved as it is. Its "<" is outside the Base64 alphabet,
        // which is how the read converter can tell it from an encrypted file and pass it through.
        CSaveLoad<UserDeviceData>.save(path, Sample(), null);
        // No Write has run in this test to make an IV, so one is put in the preferences by hand.
        PlayerPrefs.SetString(UserDeviceDataFile.IV_PREFS_NAME, Iv);
        var back = new UserDeviceData();
        CSaveLoad<UserDeviceData>.load(path, ref back, UserDeviceDataFile.ReadConverter);
        AssertSame(Sample(), back);
    }

    [Fact]
    public void A_byte_order_mark_before_the_base64_is_skipped()
    {
        using var engine = new TestEngine();
        UserDeviceDataFile.Write(Sample());
        var text = File.ReadAllText(UserDeviceDataFile.userDataFilePath);
        // Writes the same Base64 again with the bytes EF BB BF in front of it.
        File.WriteAllText(UserDeviceDataFile.userDataFilePath, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var back = new UserDeviceData();
        Assert.True(UserDeviceDataFile.TryRead(ref back));
        AssertSame(Sample(), back);
    }

    /// <summary>
    /// Pairs each kind of damage with the exception that load lets out: AES reports bad padding or
    /// a bad IV length as CryptographicException, while XmlSerializer wraps a parse error in
    /// InvalidOperationException.
    /// </summary>
    public static TheoryData<string, Type> Damage => new()
    {
        // Base64 that decodes, but to a cipher text whose padding is wrong.
        { "damaged", typeof(CryptographicException) },
        // Cut inside the Base64: no longer Base64, so it is taken as XML and fails there.
        { "truncated", typeof(InvalidOperationException) },
        // Stored IV of the wrong length.
        { "short-iv", typeof(CryptographicException) },
        // Right length, wrong IV: CBC garbles the first block, so the XML read fails.
        { "wrong-iv", typeof(InvalidOperationException) },
    };

    /// <summary>
    /// Takes both ways in: CSaveLoad.load must throw the expected exception, and TryRead must turn
    /// the same failure into false. Neither may replace or change the record passed by reference.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_cannot_be_read_fails_and_leaves_the_callers_record_as_it_was(string damage, Type failure)
    {
        using var engine = new TestEngine();
        UserDeviceDataFile.Write(Sample());
        var path = UserDeviceDataFile.userDataFilePath;
        var text = File.ReadAllText(path);
        switch (damage)
        {
            case "damaged":
                // A flipped bit in the next-to-last block flips the same bit of the last plain block,
                // so the padding's last byte (1 to 16) becomes 0x4a to 0x5f, never valid. Flipping the
                // last block itself would garble the padding at random, leaving it valid one run in 256.
                var bytes = Convert.FromBase64String(text);
                // The final block is the last 16 bytes, so ^17 is the last byte of the block
                // before it. This needs at least two blocks, which the record's XML fills easily.
                bytes[^17] ^= 0x5a;
                File.WriteAllText(path, Convert.ToBase64String(bytes));
                break;
            case "truncated":
                // Base64 text has a length divisible by 4, so cutting 3 characters leaves a
                // remainder of 1, which no Base64 text can have: 400 characters would become 397.
                File.WriteAllText(path, text[..(text.Length - 3)]);
                break;
            case "short-iv":
                // The copy in the IV file has to go first, or the read could fall back on it and
                // succeed in spite of the bad preference.
                File.Delete(UserDeviceDataFile.ivFilePath);
                PlayerPrefs.SetString(UserDeviceDataFile.IV_PREFS_NAME, "abc");
                break;
            case "wrong-iv":
                File.Delete(UserDeviceDataFile.ivFilePath);
                var iv = PlayerPrefs.GetString(UserDeviceDataFile.IV_PREFS_NAME);
                // Picks a first character that is sure to differ while the length stays 16. CBC
                // XORs the IV into the first plain block, so if the IV began with 'A' (0x41), 'Z'
                // (0x5a) would turn the leading '<' (0x3c) into 0x27, an apostrophe.
                PlayerPrefs.SetString(UserDeviceDataFile.IV_PREFS_NAME, iv[0] == 'Z' ? "Y" + iv[1..] : "Z" + iv[1..]);
                break;
        }

        var previous = new UserDeviceData { deviceId = "kept", token = "kept-token" };
        // Both variables refer to one object, so Assert.Same below notices a replaced reference,
        // and the check of deviceId notices a change made inside the object.
        var record = previous;
        var ex = Record.Exception(() => CSaveLoad<UserDeviceData>.load(path, ref record, UserDeviceDataFile.ReadConverter));
        Assert.IsAssignableFrom(failure, ex);
        Assert.Same(previous, record);
        Assert.Equal("kept", record.deviceId);

        var viaFile = previous;
        Assert.False(UserDeviceDataFile.TryRead(ref viaFile));
        Assert.Same(previous, viaFile);
    }

    /// <summary>
    /// The flag tells whether the record can still be read. One intact copy of the IV is enough;
    /// losing both copies, or changing the key, is not survivable.
    /// </summary>
    public static TheoryData<string, bool> PrefsDamage => new()
    {
        { "prefs missing", true },
        { "prefs empty", true },
        { "prefs truncated", true },
        { "prefs garbage", true },
        { "iv_value removed", true },
        { "iv_value of another install", true },
        { "iv file missing", true },
        { "prefs and iv file missing", false },
        { "another device file key", false },
    };

    [Theory]
    [MemberData(nameof(PrefsDamage))]
    public void Damage_to_the_preferences_alone_never_orphans_the_record(string damage, bool readable)
    {
        // Uses a root of its own because two engines, one after the other, have to work on the
        // same directory.
        var root = Path.Combine(Path.GetTempPath(), "solvane-device-damage-" + Guid.NewGuid().ToString("N"));
        var settings = SolvaneSettings.Current;
        try
        {
            string client;
            // The first engine is disposed before the files are damaged, so the second start has
            // to take its state from the disk.
            using (var first = StartOn(root))
            {
                UserDeviceDataFile.Write(Sample());
                client = Application.persistentDataPath;
            }
            var prefs = Path.Combine(client, "prefs.json");
            var ivFile = Path.Combine(client, UserDeviceDataFile.IvFileName);
            var prefsText = File.ReadAllText(prefs);
            switch (damage)
            {
                case "prefs missing": File.Delete(prefs); break;
                case "prefs empty": File.WriteAllText(prefs, ""); break;
                case "prefs truncated": File.WriteAllText(prefs, prefsText[..(prefsText.Length / 2)]); break;
                case "prefs garbage": File.WriteAllBytes(prefs, [0xff, 0x00, 0x7b, 0x22, 0x13]); break;
                case "iv_value removed": File.WriteAllText(prefs, "{}"); break;
                // The name in the JSON must equal IV_PREFS_NAME. The value is present but is not
                // the one the record was encrypted with, so the read has to turn to the IV file.
                case "iv_value of another install": File.WriteAllText(prefs, "{\"iv_value\":{\"s\":\"ZZZZZZZZZZZZZZZZ\"}}"); break;
                case "iv file missing": File.Delete(ivFile); break;
                case "prefs and iv file missing": File.Delete(prefs); File.Delete(ivFile); break;
                // The files stay intact here; only the key differs when the second start reads
                // them.
                case "another device file key": SolvaneSettings.Current = new SolvaneSettings { DeviceFileKey = "AnotherKey123456" }; break;
            }

            using (StartOn(root))
            {
                var record = new UserDeviceData();
                Assert.Equal(readable, UserDeviceDataFile.TryRead(ref record));
                // Nothing was recovered, so there is no mended copy to check. The finally block
                // still runs after this return.
                if (!readable) return;
                AssertSame(Sample(), record);
                // The copy that was lost is mended, so the next start needs neither damage undone.
                var iv = PlayerPrefs.GetString(UserDeviceDataFile.IV_PREFS_NAME);
                Assert.True(CryptAes.IsValidIv(iv));
                Assert.Equal(iv, File.ReadAllText(ivFile));
                using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
                Assert.Equal(iv, doc.RootElement.GetProperty(UserDeviceDataFile.IV_PREFS_NAME).GetProperty("s").GetString());
            }
        }
        finally
        {
            SolvaneSettings.Current = settings;
            // A directory that can't be removed must not hide the outcome of the test.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Starts an engine on a given data root, so a second call acts as a restart on the same files.
    /// The reload comes after the engine has its root and drops preferences held from an earlier
    /// start. The caller disposes the engine.
    /// </summary>
    private static Engine StartOn(string root)
    {
        var engine = Engine.CreateHeadless(new EngineOptions { DataRoot = root, Seed = 1 });
        PlayerPrefsInfo.ReloadAll();
        return engine;
    }

    [Fact]
    public void A_stored_iv_that_cannot_be_an_iv_is_replaced_on_the_next_write()
    {
        using var engine = new TestEngine();
        // Five characters can't serve as an IV, so Write has to make a new one; encrypting with
        // this one would fail.
        PlayerPrefs.SetString(UserDeviceDataFile.IV_PREFS_NAME, "short");
        UserDeviceDataFile.Write(Sample());
        Assert.True(CryptAes.IsValidIv(PlayerPrefs.GetString(UserDeviceDataFile.IV_PREFS_NAME)));
        var back = new UserDeviceData();
        Assert.True(UserDeviceDataFile.TryRead(ref back));
        AssertSame(Sample(), back);
    }

    [Fact]
    public void DeCrypt_returns_text_that_is_not_base64_unchanged()
    {
        Assert.Equal("<not base64>", CryptAes.DeCrypt("<not base64>", Iv));
        // é takes two bytes in UTF-8 and ✓ three, so a conversion through ASCII at either end
        // would lose them.
        Assert.Equal("héllo ✓", CryptAes.DeCrypt(CryptAes.EnCrypt("héllo ✓", Iv), Iv));
    }

    [Fact]
    public void Empty_file_names_do_nothing()
    {
        var called = false;
        CSaveLoad<UserDeviceData>.load(string.Empty, _ => called = true, null);
        Assert.False(called);
        var record = new UserDeviceData { deviceId = "old" };
        // Unlike a load that fails, the overload with a reference does not keep the caller's
        // record: "old" is gone afterwards.
        CSaveLoad<UserDeviceData>.load(string.Empty, ref record, null);
        Assert.Null(record.deviceId);
        // Passes as long as the call doesn't throw.
        CSaveLoad<UserDeviceData>.save(string.Empty, Sample(), null);
    }

    [Fact]
    public void A_failing_converter_leaves_the_old_file_in_place()
    {
        using var engine = new TestEngine();
        UserDeviceDataFile.Write(Sample());
        var before = File.ReadAllText(UserDeviceDataFile.userDataFilePath);
        // The converter's own exception must come through unwrapped, since Assert.Throws accepts
        // only the exact type. For the old text to survive, nothing may overwrite the target
        // before the converter has returned.
        Assert.Throws<InvalidOperationException>(() =>
            CSaveLoad<UserDeviceData>.save(UserDeviceDataFile.userDataFilePath, new UserDeviceData(), _ => throw new InvalidOperationException("disk full")));
        Assert.Equal(before, File.ReadAllText(UserDeviceDataFile.userDataFilePath));
    }

    [Fact]
    public void Tokens_go_to_the_slot_of_their_server()
    {
        UserDeviceData.StgDomain = "http://stg/";
        UserDeviceData.Stg2Domain = "http://stg2/";
        UserDeviceData.SandboxDomain = "http://sandbox/";
        try
        {
            var d = new UserDeviceData();
            d.SetToken("http://stg2/", "b");
            // This address matches none of the three domains, so its token goes to the main slot.
            d.SetToken("http://prd/", "a");
            d.SetToken("http://sandbox/", "c");
            Assert.Equal(("a", "", "b", "c"), (d.token, d.stgToken, d.stg2Token, d.sandboxToken));
            Assert.Equal("a", d.GetToken(null));
            // Domains are compared with regard to case: "STG2" matches nothing and falls back to
            // the main token, just as null does.
            Assert.Equal("a", d.GetToken("http://STG2/"));
            Assert.Equal("b", d.GetToken("http://stg2/"));
        }
        finally
        {
            UserDeviceData.StgDomain = UserDeviceData.Stg2Domain = UserDeviceData.SandboxDomain = null;
        }
    }
}
