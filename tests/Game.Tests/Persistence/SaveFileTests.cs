/*
 * Exercises saving and loading of the player's record against real files, including damaged files
 * and failed writes. AppCommon's setters change the game state, then SaveGameData followed by
 * SaveDataManager.Save carries it to disk as JSON text behind a length prefix. That state is
 * static, so GameStatics.ResetAll followed by LoadGameData stands for a new process reading the
 * file back. Each test creates a GameTestHost, whose log is searched for the exact Japanese
 * messages. The helpers at the top build file contents by hand, so that the loader can be fed
 * bytes the game did not write.
 */
using System.Text;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Persistence;

public class SaveFileTests
{
    /// <summary>
    /// Builds a JSON array of n booleans, true at the listed indices: Bools(3, 0, 2) gives
    /// [true,false,true]. It contains no spaces because the result is also compared byte for byte
    /// with a saved file. An index outside 0 to n-1 has no effect.
    /// </summary>
    private static string Bools(int n, params int[] trueAt)
    {
        var parts = new string[n];
        for (var i = 0; i < n; i++) parts[i] = Array.IndexOf(trueAt, i) >= 0 ? "true" : "false";
        return "[" + string.Join(",", parts) + "]";
    }

    private static string Zeros(int n) => "[" + string.Join(",", Enumerable.Repeat("0", n)) + "]";

    /// <summary>
    /// Frames text as the loader expects it, using the game's own prefix writer, which returns how
    /// many bytes it used. Five bytes are enough for any int length, since each carries 7 bits. The
    /// length counts UTF-8 bytes, not characters.
    /// </summary>
    private static byte[] WithPrefix(byte[] text)
    {
        var prefix = new byte[5];
        var n = SaveDataManager.SaveData.WriteLengthPrefix(text.Length, prefix);
        return prefix[..n].Concat(text).ToArray();
    }

    private static void WriteSaveFile(byte[] bytes)
    {
        // WriteAllBytes does not create folders, and a test may call this before the game has
        // saved anything.
        Directory.CreateDirectory(SaveDataManager.SaveData.folderPath);
        File.WriteAllBytes(GameTestHost.SaveFilePath, bytes);
    }

    private static void WriteSaveText(string json) => WriteSaveFile(WithPrefix(Encoding.UTF8.GetBytes(json)));

    /// <summary>
    /// The complete record as the game writes it, with the default values. Key order, array lengths
    /// (42 interiors, 9 skins) and the absence of whitespace all matter, because the byte-for-byte
    /// test compares against this text. A field added to or moved in the record has to be changed
    /// here as well. Arguments are inserted without JSON escaping.
    /// </summary>
    private static string DefaultJson(string version = "0.1.0", int coins = 0, string skins = "[true,false,false,false,false,false,false,false,false]") =>
        "{\"m_VersionId\":\"" + version + "\",\"m_IsAgreeAndAccept\":false,\"m_IsPlayTutorial\":false,\"m_InterstitialCount\":0," +
        "\"m_PlayerRank\":0,\"m_PlayerExp\":0,\"m_HighScore\":0,\"m_GamePlayCount\":0,\"m_HaveCoin\":" + coins + "," +
        "\"m_IsEnableVibration\":true,\"m_HaveInteriors\":" + Bools(42) + ",\"m_Status_SpeedIdx\":0," +
        "\"m_Status_PaymentLmtIdx\":0,\"m_Status_CreditLmtIdx\":0,\"m_IsViewReview\":false,\"m_ReviewCount\":0," +
        "\"m_HaveSkins\":" + skins + ",\"m_CurrentSkinIdx\":0,\"m_IsUnLockDispInteriors\":" + Zeros(42) + ",\"m_BuyInteriorRoomId\":3}";

    [Fact]
    public void A_known_record_is_written_byte_for_byte()
    {
        using var t = new GameTestHost();
        AppCommon.LoadGameData();
        AppCommon.SetHaveCoin(5);
        AppCommon.SetHaveSkin(2, true);
        AppCommon.SaveGameData();
        SaveDataManager.Save();

        var text = Encoding.UTF8.GetBytes(DefaultJson(coins: 5, skins: Bools(9, 0, 2)));
        // Guards the next line, which builds a prefix of exactly two bytes and is right only for
        // lengths in this range.
        Assert.InRange(text.Length, 128, 16383);
        // The low seven bits come first with the top bit set to say that more follows, then the
        // remaining bits. A length of 700 gives 0xBC 0x05: 700 & 0x7F is 0x3C, plus 0x80, and 700
        // >> 7 is 5. The & binds tighter than the |.
        var expected = new byte[] { (byte)(text.Length & 0x7F | 0x80), (byte)(text.Length >> 7) }.Concat(text).ToArray();
        Assert.Equal(expected, File.ReadAllBytes(GameTestHost.SaveFilePath));
        Assert.True(t.Log.Contains("セーブデータファイルを保存しました：" + GameTestHost.SaveFilePath));
        Assert.Empty(Directory.GetFiles(SaveDataManager.SaveData.folderPath, "*.tmp"));
    }

    /// <summary>
    /// A record with a single string, so the length of the saved text can be set to the byte.
    /// Static fields of a generic class are separate for each type argument, so this record does
    /// not share them with the game's own.
    /// </summary>
    public sealed class PaddedRecord : ZusSaveLoad<PaddedRecord>
    {
        public string m_Text = string.Empty;
    }

    /// <summary>
    /// The lengths sit on both sides of the points where the prefix grows: 127 is the last to fit
    /// in one byte and 16383 the last to fit in two. For 16384, which is 1 &lt;&lt; 14, the two low
    /// groups are zero and the third is 1.
    /// </summary>
    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(16383, new byte[] { 0xFF, 0x7F })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void The_length_prefix_is_base_128_low_group_first(int textLength, byte[] prefix)
    {
        using var t = new GameTestHost();
        // The record is static and outlives a test case, so it is cleared before use and again at
        // the end.
        PaddedRecord.Reset();
        const int overhead = 13;   // {"m_Text":""}
        // An 'x' takes one byte in UTF-8 and needs no JSON escape, so the text comes out at
        // exactly textLength bytes: for 127, 114 letters plus the 13 around them.
        PaddedRecord.Instance.m_Text = new string('x', textLength - overhead);
        PaddedRecord.Save();

        var bytes = File.ReadAllBytes(PaddedRecord.filePath);
        Assert.Equal(prefix.Length + textLength, bytes.Length);
        Assert.Equal(prefix, bytes[..prefix.Length]);
        // Without this reset the length check below could be met by the string still in memory
        // instead of the one read from the file.
        PaddedRecord.Reset();
        PaddedRecord.Load();
        Assert.Equal(textLength - overhead, PaddedRecord.Instance.m_Text.Length);
        PaddedRecord.Reset();
    }

    [Fact]
    public void Save_load_save_is_byte_identical()
    {
        // A field lost on loading would fall back to its default and change the second file. That
        // is why values such as rank 41, score -7 and vibration off stay away from the defaults,
        // and why the first and last interiors are both set.
        using var t = new GameTestHost();
        AppCommon.LoadGameData();
        AppCommon.SetIsAgreeAndAccept(true);
        AppCommon.SetInterstitialCount(2);
        AppCommon.SetPlayerRank(41);
        AppCommon.SetPlayerExp(1234);
        AppCommon.SetHighScore(-7);
        AppCommon.SetGamePlayCount(88);
        AppCommon.SetHaveCoin(9999999);
        AppCommon.SetIsEnableVibration(false);
        AppCommon.SetHaveInterior(0, true);
        AppCommon.SetHaveInterior(41, true);
        AppCommon.SetStatusSpeedIdx(15);
        AppCommon.SetStatusPaymentLmtIdx(3);
        AppCommon.SetStatusCreditLmtIdx(4);
        AppCommon.SetIsViewReview(true);
        AppCommon.SetReviewCount(5);
        AppCommon.SetHaveSkin(8, true);
        AppCommon.SetCurrentSkinIdx(8);
        AppCommon.SetIsUnLockDispInteriors(7, AppCommon.UnLockNo.UnLockDispOn);
        AppCommon.SetIsUnLockDispInteriors(9, AppCommon.UnLockNo.UnLockDispOff);
        AppCommon.SetBuyInteriorRoomId(5);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        var first = File.ReadAllBytes(GameTestHost.SaveFilePath);

        // A fresh start: new statics, the record read back from the file.
        GameStatics.ResetAll();
        AppCommon.LoadGameData();
        Assert.Equal((41, 9999999, false, 8, 5), (AppCommon.GetPlayerRank(), AppCommon.GetHaveCoin(), AppCommon.IsEnableVibration(), AppCommon.GetCurrentSkinIdx(), AppCommon.GetBuyInteriorRoomId()));
        Assert.True(AppCommon.GetHaveInterior(41));
        Assert.Equal((int)AppCommon.UnLockNo.UnLockDispOn, AppCommon.GetIsUnLockDispInteriors()[7]);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        Assert.Equal(first, File.ReadAllBytes(GameTestHost.SaveFilePath));
    }

    [Fact]
    public void A_first_start_uses_the_defaults_and_writes_nothing_until_the_first_save()
    {
        using var t = new GameTestHost();
        // Here loading is started by the component's own life cycle during the steps, not by a
        // direct call to LoadGameData.
        new GameObject("ZuSys").AddComponent<AppCommon>();
        t.Host.Step(3);

        Assert.False(File.Exists(GameTestHost.SaveFilePath));
        Assert.True(t.Log.Contains("セーブデータファイルが存在しません"));
        Assert.True(AppCommon.GetHaveSkin(0));
        Assert.False(AppCommon.GetHaveSkin(1));
        Assert.Equal((0, 0, 0, 0, 3), (AppCommon.GetCurrentSkinIdx(), AppCommon.GetPlayerRank(), AppCommon.GetPlayerExp(), AppCommon.GetHaveCoin(), AppCommon.GetBuyInteriorRoomId()));
        Assert.True(AppCommon.IsEnableVibration());
        for (var i = 0; i < AppCommon.InteriorMaxNum; i++) Assert.False(AppCommon.GetHaveInterior(i));
        Assert.Equal(SaveDataManager.SaveVersionId, SaveDataManager.VersionId);

        AppCommon.SaveGameData();
        SaveDataManager.Save();
        Assert.True(File.Exists(GameTestHost.SaveFilePath));
    }

    [Fact]
    public void Another_version_is_deleted_and_the_defaults_are_used()
    {
        using var t = new GameTestHost();
        // The 100 coins are a marker: reading 0 afterwards shows that nothing was taken over from
        // the file with the other version id.
        WriteSaveText(DefaultJson(version: "0.0.9", coins: 100));
        AppCommon.LoadGameData();

        Assert.Equal(0, AppCommon.GetHaveCoin());
        Assert.False(File.Exists(GameTestHost.SaveFilePath));
        Assert.True(t.Log.Contains("セーブデータバージョンが異なるので初期化します  NowID:0.0.9  TargetId:0.1.0"));
        Assert.True(t.Log.Contains("セーブデータファイルを削除します"));
        Assert.True(t.Log.Contains(GameTestHost.SaveFilePath + "を消去しました"));
        Assert.Equal("0.1.0", SaveDataManager.VersionId);
    }

    /// <summary>
    /// Each row is a label and the raw bytes of a file the loader has to reject. The early rows
    /// break the framing or the encoding; the later ones have a correct prefix but JSON of the
    /// wrong shape or type. The label appears in the failure message.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // Carries 100 coins, so a row that was wrongly accepted would show up in the check for 0
        // coins.
        var valid = Encoding.UTF8.GetBytes(DefaultJson(coins: 100));
        // Some numbers behind the rows: 0xC8 0x01 announces 72 + 128 = 200 bytes where only 100
        // follow. The absurd prefix decodes to 4294967295, beyond int, and the overlong one runs
        // to six bytes where five suffice. The 0xC3 opens a two-byte UTF-8 sequence, but a plain
        // letter follows it. 4294967296 is 2^32, which would become 0 if cut to 32 bits.
        var data = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "not json", WithPrefix(Encoding.UTF8.GetBytes("hello, piggy")) },
            { "truncated text", WithPrefix(valid)[..60] },
            { "prefix past the end", new byte[] { 0xC8, 0x01 }.Concat(valid[..100]).ToArray() },
            { "prefix cut short", new byte[] { 0x80, 0x80 } },
            { "absurd prefix", new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }.Concat(valid).ToArray() },
            { "overlong prefix", new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 }.Concat(valid).ToArray() },
            { "invalid utf-8", WithPrefix(Encoding.UTF8.GetBytes("{\"m_VersionId\":\"0.1.0\",\"m_HaveCoin\":5}").Select((b, i) => i == 3 ? (byte)0xC3 : b).ToArray()) },
            { "array", WithPrefix(Encoding.UTF8.GetBytes("[1,2,3]")) },
            { "null", WithPrefix(Encoding.UTF8.GetBytes("null")) },
            { "string coins", WithPrefix(Encoding.UTF8.GetBytes("{\"m_VersionId\":\"0.1.0\",\"m_HaveCoin\":\"5\"}")) },
            { "fractional coins", WithPrefix(Encoding.UTF8.GetBytes("{\"m_VersionId\":\"0.1.0\",\"m_HaveCoin\":5.5}")) },
            { "coins past int", WithPrefix(Encoding.UTF8.GetBytes("{\"m_VersionId\":\"0.1.0\",\"m_HaveCoin\":4294967296}")) },
            { "bool as number", WithPrefix(Encoding.UTF8.GetBytes("{\"m_VersionId\":\"0.1.0\",\"m_IsPlayTutorial\":1}")) },
            { "null array", WithPrefix(Encoding.UTF8.GetBytes("{\"m_VersionId\":\"0.1.0\",\"m_HaveSkins\":null}")) },
            { "null version", WithPrefix(Encoding.UTF8.GetBytes("{\"m_VersionId\":null}")) },
            { "array of numbers for bools", WithPrefix(Encoding.UTF8.GetBytes("{\"m_VersionId\":\"0.1.0\",\"m_HaveSkins\":[1,0]}")) },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_the_defaults_and_is_deleted_at_start_up(string what, byte[] bytes)
    {
        using var t = new GameTestHost();
        WriteSaveFile(bytes);
        AppCommon.LoadGameData();

        Assert.True(t.Log.Contains("セーブデータファイルが不正です：" + GameTestHost.SaveFilePath), what);
        Assert.False(File.Exists(GameTestHost.SaveFilePath), what);
        Assert.Equal(0, AppCommon.GetHaveCoin());
        Assert.True(AppCommon.GetHaveSkin(0));
        Assert.True(AppCommon.IsEnableVibration());
    }

    [Fact]
    public void Missing_keys_take_the_defaults_and_extra_keys_are_ignored()
    {
        using var t = new GameTestHost();
        // The unknown key holds a nested array and object, so the reader has to skip a whole
        // value, not just one token. The version comes last, which shows that key order does not
        // matter on loading.
        WriteSaveText("{\"m_Unknown\":[1,{\"a\":2}],\"m_HaveCoin\":7,\"m_VersionId\":\"0.1.0\"}");
        AppCommon.LoadGameData();

        Assert.False(t.Log.Contains("セーブデータファイルが不正です"));
        Assert.True(File.Exists(GameTestHost.SaveFilePath));
        Assert.Equal((7, 3), (AppCommon.GetHaveCoin(), AppCommon.GetBuyInteriorRoomId()));
        Assert.True(AppCommon.GetHaveSkin(0));
        Assert.True(AppCommon.IsEnableVibration());
    }

    [Fact]
    public void Arrays_of_other_lengths_copy_their_common_part()
    {
        using var t = new GameTestHost();
        AppCommon.SetHaveInterior(41, true);   // a value the short array cannot reach keeps its value
        // The game has nine skins, so index 11 lies beyond its array and must be passed over
        // without an error, while indices 0 and 1 replace the defaults.
        var longSkins = Bools(12, 1, 11);
        // Covers interiors 0 to 39 only. Index 40 therefore keeps its default of false, and index
        // 41 keeps the true set above.
        var shortInteriors = Bools(40, 0, 39);
        WriteSaveText("{\"m_VersionId\":\"0.1.0\",\"m_HaveSkins\":" + longSkins + ",\"m_HaveInteriors\":" + shortInteriors + "}");
        AppCommon.LoadGameData();

        Assert.False(AppCommon.GetHaveSkin(0));
        Assert.True(AppCommon.GetHaveSkin(1));
        Assert.True(AppCommon.GetHaveInterior(0) && AppCommon.GetHaveInterior(39) && AppCommon.GetHaveInterior(41));
        Assert.False(AppCommon.GetHaveInterior(40));

        // Saving writes the game's full arrays back, so the entries past the short file are kept.
        AppCommon.SetHaveInterior(40, true);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        GameStatics.ResetAll();
        AppCommon.LoadGameData();
        Assert.True(AppCommon.GetHaveInterior(40) && AppCommon.GetHaveInterior(41));
        // A longer array is not cut down: after a save and a reload the record still has the 12
        // skin entries that came from the file.
        Assert.Equal(12, SaveDataManager.HaveSkinNums.Length);
    }

    [Fact]
    public void Corrupted_files_never_throw()
    {
        using var t = new GameTestHost();
        // Limits the lines the log keeps, since the loop below loads ten thousand mostly damaged
        // files.
        t.Log.MaxKept = 64;
        AppCommon.LoadGameData();
        AppCommon.SetHaveCoin(12345);
        AppCommon.SetHaveSkin(4, true);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        var good = File.ReadAllBytes(GameTestHost.SaveFilePath);
        // The fixed seed makes a failing iteration repeatable.
        var rng = new Random(20240611);
        var valid = 0;

        // The remainder i % 5 picks the kind of damage, giving 2,000 files of each. Load must
        // leave a record whose version and arrays are not null, whatever the bytes were.
        for (var i = 0; i < 10_000; i++)
        {
            var bytes = Corrupt(good, rng, i % 5);
            File.WriteAllBytes(GameTestHost.SaveFilePath, bytes);
            SaveDataManager.Load();
            var record = SaveDataManager.SaveData.Instance;
            Assert.NotNull(record.m_VersionId);
            Assert.NotNull(record.m_HaveInteriors);
            Assert.NotNull(record.m_HaveSkins);
            Assert.NotNull(record.m_IsUnLockDispInteriors);
            if (record.m_HaveCoin == 12345) valid++;
            if (i % 100 == 0)
            {
                // Now and then the whole start-up path, which also deletes what it cannot use.
                GameStatics.ResetAll();
                AppCommon.LoadGameData();
                AppCommon.SaveGameData();
            }
        }
        // Some files must still yield the 12345 coins and some must not. At either extreme the
        // loop would be exercising only one outcome of loading.
        Assert.InRange(valid, 1, 9_999);
        Assert.Equal(0, t.Host.Engine.ErrorCount);
    }

    /// <summary>
    /// Returns a damaged copy and leaves good unchanged, as the caller reuses it for the next
    /// iteration. The [2..] slices drop the length prefix, which is two bytes because the saved
    /// text is between 128 and 16383 bytes long.
    /// </summary>
    private static byte[] Corrupt(byte[] good, Random rng, int kind)
    {
        switch (kind)
        {
            case 0:   // bit flips
            {
                var b = (byte[])good.Clone();
                // The upper bound of Next is exclusive, so this is 1 to 8 flips. Two flips can hit
                // the same bit and cancel out.
                var flips = rng.Next(1, 9);
                for (var k = 0; k < flips; k++) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                return b;
            }
            case 1:   // truncation
                // The cut is always shorter than the original, and a draw of 0 gives an empty
                // file.
                return good[..rng.Next(good.Length)];
            case 2:   // garbage
            {
                var b = new byte[rng.Next(0, 2048)];
                rng.NextBytes(b);
                return b;
            }
            case 3:   // a huge or random prefix in front of the real text
            {
                var prefix = new byte[rng.Next(1, 7)];
                rng.NextBytes(prefix);
                // Setting the top bit on all but the last byte makes the random bytes read as one
                // long number. With six bytes it exceeds the five that an int needs.
                for (var k = 0; k < prefix.Length - 1; k++) prefix[k] |= 0x80;
                return prefix.Concat(good[2..]).ToArray();
            }
            default:  // valid framing around mangled text
            {
                var text = Encoding.UTF8.GetString(good[2..]).ToCharArray();
                var edits = rng.Next(1, 4);
                // Characters that JSON itself uses, so the edits tend to give nearly valid text
                // and reach deep into the parser. They are all ASCII, and WithPrefix recomputes
                // the length, so the framing stays correct.
                const string alphabet = "{}[],:\"0123456789-.etruefalsn \\u";
                for (var k = 0; k < edits; k++) text[rng.Next(text.Length)] = alphabet[rng.Next(alphabet.Length)];
                return WithPrefix(Encoding.UTF8.GetBytes(text));
            }
        }
    }

    [Fact]
    public void A_save_killed_between_writing_and_replacing_leaves_the_old_file_loadable()
    {
        using var t = new GameTestHost();
        AppCommon.LoadGameData();
        AppCommon.SetHaveCoin(100);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        var before = File.ReadAllBytes(GameTestHost.SaveFilePath);

        // The process dies after the new bytes are on disk but before they replace the file: the
        // temporary file is left beside the old one.
        var temp = SaveDataManager.SaveData.TempPath(GameTestHost.SaveFilePath);
        // Announces five bytes of text but holds two, so the leftover could not pass for a
        // complete save. Its name comes from TempPath, which makes it the very file a real save
        // would leave behind.
        File.WriteAllBytes(temp, [0x05, (byte)'{', (byte)'"']);
        Assert.Equal(before, File.ReadAllBytes(GameTestHost.SaveFilePath));

        // The next start loads the old file and clears the leftover away.
        GameStatics.ResetAll();
        AppCommon.LoadGameData();
        Assert.Equal(100, AppCommon.GetHaveCoin());
        Assert.False(File.Exists(temp));

        // A further save shows that the leftover does not get in the way of later writes.
        AppCommon.SetHaveCoin(300);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        GameStatics.ResetAll();
        AppCommon.LoadGameData();
        Assert.Equal(300, AppCommon.GetHaveCoin());
        Assert.Empty(Directory.GetFiles(SaveDataManager.SaveData.folderPath, "*.tmp"));
    }

    /// <summary>
    /// Plain strings keep the cases readable in the test list; the switch in the test turns them
    /// into exceptions, with "other" falling to the default arm.
    /// </summary>
    public static TheoryData<string> WriteFailures => new() { "io", "limit", "other" };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void Any_failure_on_the_write_path_is_one_log_line_and_keeps_the_old_file(string kind)
    {
        using var t = new GameTestHost();
        AppCommon.LoadGameData();
        AppCommon.SetHaveCoin(100);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        var before = File.ReadAllBytes(GameTestHost.SaveFilePath);
        // The successful save above logged the very message that must be absent below, so the log
        // is emptied first.
        t.Log.Clear();

        // A file-size limit makes the flush raise ArgumentOutOfRangeException rather than an I/O error.
        SaveDataManager.SaveData.BeforeReplaceForTest = kind switch
        {
            "io" => () => throw new IOException("No space left on device"),
            "limit" => () => throw new ArgumentOutOfRangeException("value", "File size limit exceeded"),
            _ => () => throw new InvalidOperationException("something else"),
        };
        AppCommon.SetHaveCoin(200);
        AppCommon.SaveGameData();
        SaveDataManager.Save();

        Assert.Equal(before, File.ReadAllBytes(GameTestHost.SaveFilePath));
        Assert.Single(t.Log.Lines, l => l.StartsWith("<color=red>セーブデータファイルを保存できませんでした", StringComparison.Ordinal));
        Assert.False(t.Log.Contains("セーブデータファイルを保存しました"));
        Assert.Empty(Directory.GetFiles(SaveDataManager.SaveData.folderPath, "*.tmp"));
    }

    [Fact]
    public async Task A_fifo_at_the_save_path_is_no_save_file_and_never_blocks()
    {
        // Named pipes are made with the mkfifo command here, so on other systems the test ends
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var t = new GameTestHost();
        Directory.CreateDirectory(SaveDataManager.SaveData.folderPath);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", GameTestHost.SaveFilePath)) mk.WaitForExit();
        // A named pipe counts as existing for File.Exists, so an existence check alone cannot tell
        // it from a save file.
        Assert.True(File.Exists(GameTestHost.SaveFilePath));

        // Opening a pipe for reading waits until someone opens it for writing. The work therefore
        // runs in a task raced against a ten-second delay: a blocked load makes the assertion
        // below fail instead of hanging the test run.
        var load = Task.Run(() =>
        {
            AppCommon.LoadGameData();
            AppCommon.SetHaveCoin(5);
            AppCommon.SaveGameData();
            SaveDataManager.Save();
        });
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        // Like any unreadable file it is dropped at the start, and the first save writes a real one.
        Assert.True(t.Log.Contains("セーブデータファイルが不正です"));
        Assert.True(FileProbe.IsPlainFile(GameTestHost.SaveFilePath));
        GameStatics.ResetAll();
        AppCommon.LoadGameData();
        Assert.Equal(5, AppCommon.GetHaveCoin());
        Assert.Empty(Directory.GetFiles(SaveDataManager.SaveData.folderPath, "*.tmp"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_says_why()
    {
        using var t = new GameTestHost();
        AppCommon.LoadGameData();
        AppCommon.SetHaveCoin(100);
        AppCommon.SaveGameData();
        SaveDataManager.Save();
        var before = File.ReadAllBytes(GameTestHost.SaveFilePath);
        t.Log.Clear();

        SaveDataManager.SaveData.BeforeReplaceForTest = () => throw new IOException("No space left on device");
        AppCommon.SetHaveCoin(200);
        AppCommon.SaveGameData();
        SaveDataManager.Save();

        Assert.Equal(before, File.ReadAllBytes(GameTestHost.SaveFilePath));
        // The text of the exception has to reach the log, so that the reason for the failure can
        // be read there.
        Assert.True(t.Log.Contains("No space left on device"));
        Assert.False(t.Log.Contains("セーブデータファイルを保存しました"));
        Assert.Empty(Directory.GetFiles(SaveDataManager.SaveData.folderPath, "*.tmp"));
    }

    [Fact]
    public void Delete_of_a_missing_file_only_logs()
    {
        using var t = new GameTestHost();
        // Sets the record directly, without AppCommon. The value 3 must survive, as Delete leaves
        // the record in memory alone when there is no file.
        SaveDataManager.SaveData.Instance.m_HaveCoin = 3;
        SaveDataManager.Delete();
        Assert.True(t.Log.Contains("セーブデータファイルが存在しません"));
        Assert.False(t.Log.Contains("セーブデータファイルを削除します"));
        Assert.Equal(3, SaveDataManager.HaveCoin);
    }

    [Fact]
    public void A_second_save_manager_removes_itself()
    {
        using var t = new GameTestHost();
        // Reading Instance while no manager exists gives null and logs the message checked next,
        // so this line has to come first. The missing space in that message is part of the
        // expected text.
        Assert.Null(SaveDataManager.Instance);
        Assert.True(t.Log.Contains("SaveDataManageris nothing"));

        var first = new GameObject("ZuSys").AddComponent<SaveDataManager>();
        var second = new GameObject("Other").AddComponent<SaveDataManager>();
        t.Host.Step();
        Assert.Same(first, SaveDataManager.Instance);
        Assert.True(first);
        // The variable still holds a reference; it is the engine object's conversion to bool that
        // turns false once the object is destroyed. A null check in its place would not test the
        // same thing.
        Assert.False(second);
    }
}
