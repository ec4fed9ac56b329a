/*
 * Pins down how the preference store keeps typed values, when it writes them, and what it does
 * with a file it cannot read or write. Tests mostly set values on one Prefs, save, and open
 * another on the same path, which stands for a restart since it knows only what reached the disk.
 * Given a null path, the store works without a file. The stores of a test share one log, so a
 * check for no lines or one line covers them together.
 */
using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.Storage;
using Xunit;

namespace Tokaru.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryGameLog log = new();

    public enum Kind { Int, Float, String }

    /// <summary>
    /// TargetIsAFolder puts a directory where prefs.json should go; ParentIsAFile puts a file where
    /// the directory around it should be, so that directory cannot be created.
    /// </summary>
    public enum Blocker { TargetIsAFolder, ParentIsAFile }

    private string PrefsPath => folder.PathOf("prefs.json");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("Coins")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("Ime igrača / Име играча")]
    [InlineData("🎲 dice")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("{\"format\":1}")]
    public void ValuesOfEveryTypeSurviveARestart(string key)
    {
        var first = new Prefs(PrefsPath, log);
        // The suffixes give the int and the float their own keys, so no value replaces another.
        // Among the rows, the empty key is a valid one, and the key that looks like JSON tests the
        // escaping.
        first.SetInt(key + "#int", -1234567);
        first.SetFloat(key + "#float", 0.3f);
        first.SetString(key, "Ђорђе 🎉 \"quoted\"\n");
        first.Save();

        var second = new Prefs(PrefsPath, log);

        Assert.False(first.IsDirty);
        // Loading fills the store but must not count as a change, or each start would lead to a
        // needless write.
        Assert.False(second.IsDirty);
        Assert.Equal(-1234567, second.GetInt(key + "#int"));
        Assert.Equal(0.3f, second.GetFloat(key + "#float"));
        Assert.Equal("Ђорђе 🎉 \"quoted\"\n", second.GetString(key));
        Assert.True(second.HasKey(key));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(123456.79f)]
    [InlineData(-2.5e-7f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripExactlyUnderACommaCulture(float value)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 0.1 as "0,1", so a store that formatted or parsed with the current culture
        // would break the JSON or misread it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var first = new Prefs(PrefsPath, log);
            first.SetFloat("Volume", value);
            first.Save();

            // The default 42 is not among the rows, so a value that was lost cannot pass for one
            // that was read.
            var read = new Prefs(PrefsPath, log).GetFloat("Volume", 42f);

            // Compares bits because == is wrong at both ends here: it calls -0f and 0f equal, and
            // NaN unequal to itself.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
            Assert.Empty(log.Lines);
        }
        finally
        {
            // Restored even when an assertion fails, so the comma culture does not leak into what
            // runs next on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    // The stored values are 7, 7f and "7", so a store that converted between types would give 7 back.
    [Theory]
    [InlineData(Kind.Int, Kind.Float, false)]
    [InlineData(Kind.Int, Kind.String, false)]
    [InlineData(Kind.Float, Kind.Int, false)]
    [InlineData(Kind.Float, Kind.String, false)]
    [InlineData(Kind.String, Kind.Int, false)]
    [InlineData(Kind.String, Kind.Float, false)]
    [InlineData(Kind.Int, Kind.Float, true)]
    [InlineData(Kind.Float, Kind.Int, true)]
    [InlineData(Kind.String, Kind.Int, true)]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault(Kind storedAs, Kind readAs, bool afterRestart)
    {
        // With a null path the values stay in this one object, which tests the type check in
        // memory; the rows with a restart test it on values read back from the file.
        var prefs = new Prefs(afterRestart ? PrefsPath : null, log);
        switch (storedAs)
        {
            case Kind.Int: prefs.SetInt("Level", 7); break;
            case Kind.Float: prefs.SetFloat("Level", 7f); break;
            case Kind.String: prefs.SetString("Level", "7"); break;
        }
        prefs.Save();
        if (afterRestart)
            prefs = new Prefs(PrefsPath, log);

        // Shows that the value is present, so the defaults expected below come from the type
        // mismatch and not from a missing key.
        Assert.True(prefs.HasKey("Level"));
        switch (readAs)
        {
            case Kind.Int: Assert.Equal(-1, prefs.GetInt("Level", -1)); break;
            case Kind.Float: Assert.Equal(-1f, prefs.GetFloat("Level", -1f)); break;
            case Kind.String: Assert.Equal("none", prefs.GetString("Level", "none")); break;
        }
    }

    /// <summary>
    /// The rows run from text that does not parse, through a wrong shape or format number, to
    /// single bad values: 99999999999 exceeds the int maximum of 2147483647, 1e999 exceeds the
    /// float range, one entry has two types, and one key appears twice. Many rows still hold a
    /// readable Coins value, so the empty store shows that nothing is salvaged from a damaged file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"int\":500}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"in")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"values\":{\"Coins\":{\"int\":500}}}")]
    [InlineData("{\"format\":2,\"values\":{\"Coins\":{\"int\":500}}}")]
    [InlineData("{\"format\":1,\"values\":[]}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":500}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"int\":\"500\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"int\":1.5}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"int\":99999999999}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"float\":\"1.5\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"float\":1e999}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"string\":5}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"bool\":true}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"int\":500,\"string\":\"500\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"Coins\":{\"int\":500},\"Coins\":{\"int\":9}}}")]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty(string contents)
    {
        File.WriteAllText(PrefsPath, contents);

        var prefs = new Prefs(PrefsPath, log);

        Assert.False(prefs.HasKey("Coins"));
        var line = Assert.Single(log.Lines);
        // The end of the copy's name varies, hence the wildcard; the log line must give the full
        // path, so that a user can find the copy.
        var kept = Assert.Single(Directory.GetFiles(folder.Root, "prefs.json.damaged-*"));
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllText(kept));

        prefs.SetInt("Coins", 10);
        prefs.Save();
        Assert.Equal(10, new Prefs(PrefsPath, log).GetInt("Coins"));
        Assert.Equal(contents, File.ReadAllText(kept));
        // Still the one line from the first load, so the newly saved file was read back without
        // complaint.
        Assert.Single(log.Lines);
    }

    // The control for the table above: the same document, whole and well typed, is read as it is.
    [Fact]
    public void AWellFormedFileOfAnEarlierRunIsRead()
    {
        // Infinity has no JSON number form, so it is stored as a string. The table above refuses
        // "1.5" as a string, so quotes are not accepted for ordinary numbers.
        File.WriteAllText(PrefsPath, """
            {"format":1,"values":{"Coins":{"int":500},"Volume":{"float":0.75},"Music":{"float":"-Infinity"},"Name":{"string":"Ana"}}}
            """);

        var prefs = new Prefs(PrefsPath, log);

        Assert.Equal(500, prefs.GetInt("Coins"));
        Assert.Equal(0.75f, prefs.GetFloat("Volume"));
        Assert.Equal(float.NegativeInfinity, prefs.GetFloat("Music"));
        Assert.Equal("Ana", prefs.GetString("Name"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EachDamagedFileKeepsItsOwnCopy()
    {
        File.WriteAllText(PrefsPath, "first damage");
        // The constructor does the loading and the setting aside, so the object itself is not
        // needed.
        _ = new Prefs(PrefsPath, log);
        File.WriteAllText(PrefsPath, "second damage");
        _ = new Prefs(PrefsPath, log);

        // The two copies are made in quick succession and their names must differ even so. Sorting
        // by content makes the comparison independent of the listing order.
        var kept = Directory.GetFiles(folder.Root, "prefs.json.damaged-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first damage", "second damage"], kept);
        Assert.Equal(2, log.Lines.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeletionsPersist(bool deleteAll)
    {
        var first = new Prefs(PrefsPath, log);
        first.SetInt("Coins", 5);
        first.SetString("Name", "Ana");
        first.Save();
        if (deleteAll)
            first.DeleteAll();
        else
            first.DeleteKey("Coins");
        // The save above cleared the flag, so the deletion alone must have set it again.
        Assert.True(first.IsDirty);
        first.Save();

        var second = new Prefs(PrefsPath, log);

        Assert.False(second.HasKey("Coins"));
        Assert.Equal(!deleteAll, second.HasKey("Name"));
        Assert.Equal(deleteAll ? "" : "Ana", second.GetString("Name"));
    }

    [Fact]
    public void SaveWritesOnlyWhenAValueChanged()
    {
        var prefs = new Prefs(PrefsPath, log);
        prefs.SetInt("Coins", 5);
        prefs.SetFloat("Volume", float.NaN);
        prefs.Save();
        // With the file gone, a needless write by the next Save would show by bringing it back.
        File.Delete(PrefsPath);

        prefs.SetInt("Coins", 5);
        // NaN does not equal itself under ==, so a change check built on that operator would mark
        // the store dirty here.
        prefs.SetFloat("Volume", float.NaN);
        prefs.DeleteKey("Missing");
        Assert.False(prefs.IsDirty);
        prefs.Save();
        Assert.False(File.Exists(PrefsPath));

        prefs.SetFloat("Volume", 0.5f);
        Assert.True(prefs.IsDirty);
        prefs.Save();
        Assert.Equal(0.5f, new Prefs(PrefsPath, log).GetFloat("Volume"));
    }

    [Fact]
    public void SavingCreatesTheFolderAndLeavesNoTemporaryFile()
    {
        var path = folder.PathOf("data", "nested", "prefs.json");
        var prefs = new Prefs(path, log);
        for (var i = 0; i < 3; i++)
        {
            prefs.SetInt("Coins", i);
            prefs.Save();
        }

        // The second and third saves replace an existing file, and the exact list shows that none
        // of the three left anything beside it.
        Assert.Equal([path], folder.AllFiles());
        Assert.Equal(2, new Prefs(path, log).GetInt("Coins"));
    }

    [Theory]
    [InlineData(Blocker.TargetIsAFolder)]
    [InlineData(Blocker.ParentIsAFile)]
    public void AFailedWriteKeepsTheValuesAndALaterSaveRetries(Blocker blocker)
    {
        var path = folder.PathOf("data", "prefs.json");
        // Opened before the obstacle is in place, so the store starts from a file that is merely
        // missing, and the one log line expected below belongs to the failed save.
        var prefs = new Prefs(path, log);
        prefs.SetInt("Coins", 300);
        prefs.SetString("Name", "Ana");
        var blocking = blocker == Blocker.TargetIsAFolder ? path : Path.GetDirectoryName(path)!;
        if (blocker == Blocker.TargetIsAFolder)
            Directory.CreateDirectory(blocking);
        else
            File.WriteAllText(blocking, "in the way");

        prefs.Save();

        Assert.Contains(path, Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.True(prefs.IsDirty);
        Assert.Equal(300, prefs.GetInt("Coins"));
        // The listing holds files and not folders, so it is empty when the obstacle is a folder
        // and names just the obstacle when it is a file. A temporary file left by the failed write
        // would show up here.
        Assert.Equal(blocker == Blocker.ParentIsAFile ? [blocking] : [], folder.AllFiles());

        if (blocker == Blocker.TargetIsAFolder)
            Directory.Delete(blocking);
        else
            File.Delete(blocking);
        // No value is set in between, so this save writes only because the failed one left the
        // store dirty.
        prefs.Save();

        Assert.False(prefs.IsDirty);
        Assert.Equal("Ana", new Prefs(path, log).GetString("Name"));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Hands xUnit the names and not the delegates, since a string can be serialised and shown in
    /// the test's name; the test looks up the call by its name.
    /// </summary>
    public static TheoryData<string> KeyedCalls => [.. NullKeyCalls.Keys];

    /// <summary>
    /// A further method that takes a key needs only an entry here to be covered.
    /// </summary>
    private static readonly Dictionary<string, Action<Prefs>> NullKeyCalls = new()
    {
        ["GetInt"] = p => p.GetInt(null!),
        ["SetInt"] = p => p.SetInt(null!, 1),
        ["GetFloat"] = p => p.GetFloat(null!),
        ["SetFloat"] = p => p.SetFloat(null!, 1f),
        ["GetString"] = p => p.GetString(null!),
        ["SetString"] = p => p.SetString(null!, "x"),
        ["HasKey"] = p => p.HasKey(null!),
        ["DeleteKey"] = p => p.DeleteKey(null!),
    };

    [Theory]
    [MemberData(nameof(KeyedCalls))]
    public void ANullKeyIsRefused(string call)
    {
        var prefs = new Prefs(null, log);

        Assert.Throws<ArgumentNullException>(() => NullKeyCalls[call](prefs));
        // A refused setter or deletion must throw before it marks the store as changed.
        Assert.False(prefs.IsDirty);
    }
}
