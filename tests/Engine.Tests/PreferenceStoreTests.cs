/*
 * Checks that preferences survive saving, damage, killed processes and failed writes. A
 * PreferenceStore reads its JSON file when constructed and writes changes on Save, so the tests
 * build a second store on the same path to see what really reached the disk. Text that cannot be
 * read is kept in files named prefs.json.bad-*, and errors go to the log whose lines the tests
 * count. Some tests drive the store through a runtime, where stepping a frame does the saving.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("prefs").FullName;
    readonly Log _log = new() { Echo = false };
    string PrefsFile => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Typed_values_round_trip_through_readable_json()
    {
        var store = new PreferenceStore(PrefsFile, _log);
        store.SetString("key", "AQEAAAAA");
        store.SetInt("isPrivacyPolicy", 0);
        store.SetFloat("volume", 0.5f);
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        // Each key holds an object whose only property names the type, as in {"key": {"string":
        // "..."}}; this is how a reader tells 0 from 0.0 or "0".
        Assert.Equal("AQEAAAAA", doc.RootElement.GetProperty("key").GetProperty("string").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("isPrivacyPolicy").GetProperty("int").GetInt32());

        var again = new PreferenceStore(PrefsFile, _log);
        Assert.Equal("AQEAAAAA", again.GetString("key"));
        // The default of 7 differs from the stored 0, so a lost value cannot pass for a read one.
        Assert.Equal(0, again.GetInt("isPrivacyPolicy", 7));
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Equal(3, again.GetInt("key", 3)); // a text is not an int
        Assert.False(again.HasKey("missing"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, valid JSON whose root is not an object, and text
    /// that is no JSON. In all three no key can be rescued, so the whole file is moved.
    /// </summary>
    [Theory]
    [InlineData("{\"key\": {\"string\": \"AQ")]
    [InlineData("[1, 2]")]
    [InlineData("\u00ff\u00fe garbage")]
    public void A_damaged_file_is_moved_aside_with_one_error_and_defaults_follow(string content)
    {
        File.WriteAllText(PrefsFile, content);
        var store = new PreferenceStore(PrefsFile, _log);
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsFile));
        var aside = Directory.GetFiles(_dir, "prefs.json.bad-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Single(_log.Lines, l => l.StartsWith("error: preferences file", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each value is valid JSON but not a valid record: a fraction as int, no object, text as int,
    /// an unknown type, two types at once, a null string, an int above 2147483647 and a float
    /// beyond the range of single precision.
    /// </summary>
    [Theory]
    [InlineData("isPrivacyPolicy", """{"int": 1.5}""")]
    [InlineData("key", "\"abc\"")]
    [InlineData("key", """{"int": "five"}""")]
    [InlineData("key", """{"colour": 1}""")]
    [InlineData("key", """{"int": 1, "string": "AQ=="}""")]
    [InlineData("key", """{"string": null}""")]
    [InlineData("score", """{"int": 99999999999}""")]
    [InlineData("volume", """{"float": 1e99}""")]
    public void A_value_that_does_not_read_costs_only_its_key_and_its_text_is_kept_aside(string key, string value)
    {
        // With three dollar signs only triple braces are filled in, so the single ones stay JSON.
        // The bad entry sits between two good ones, so reading must carry on past it.
        File.WriteAllText(PrefsFile, $$$"""{"Total_money": {"int": 250}, "{{{key}}}": {{{value}}}, "NameId": {"string": "Ann"}}""");
        var store = new PreferenceStore(PrefsFile, _log);
        Assert.False(store.HasKey(key));
        Assert.Equal((250, "Ann"), (store.GetInt("Total_money"), store.GetString("NameId")));
        Assert.Single(_log.Lines, l => l.StartsWith($"error: preference {key} in", StringComparison.Ordinal));
        // Loading makes no copy because the text is still in the main file. The save below
        // rewrites that file without the key, so the copy has to exist by then.
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));

        store.SetInt("Total_money", 300);
        store.Save();
        var copy = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        Assert.StartsWith($"prefs.json.bad-{key}-", Path.GetFileName(copy));
        // The copy is itself a preferences object holding only the bad key; its value is compared
        // by structure, so spacing does not matter.
        var kept = JsonNode.Parse(File.ReadAllText(copy))!.AsObject();
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(value), Assert.Single(kept).Value));
        var again = new PreferenceStore(PrefsFile, _log);
        Assert.Equal(["NameId", "Total_money"], again.Keys.Order());
        Assert.Equal(300, again.GetInt("Total_money"));
    }

    [Fact]
    public void A_kill_during_a_save_loop_never_leaves_a_torn_file()
    {
        var loop = Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll");
        // A fixed seed repeats the same series of delays, 20 to 199 ms, though where in a save
        // each kill lands still varies.
        var rng = new Random(42);
        for (int round = 0; round < 6; round++)
        {
            var psi = new ProcessStartInfo("dotnet", [loop, PrefsFile]) { RedirectStandardOutput = true };
            using var child = Process.Start(psi)!;
            Assert.Equal("saving", child.StandardOutput.ReadLine()); // the loop has begun
            Thread.Sleep(rng.Next(20, 200));
            child.Kill();
            // Kill does not wait for the process to end, and a child still running could change
            // the file while it is being read.
            child.WaitForExit();

            var store = new PreferenceStore(PrefsFile, _log);
            Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));
            int n = store.GetInt("counter", -1);
            Assert.True(n >= 0, "a complete file with the counter");
            // The payload ends in the counter saved with it, so a file mixing two saves would not
            // match, and its 5000 characters make a cut-off write easy to notice.
            Assert.Equal(new string('x', 5000) + n, store.GetString("payload"));
        }
    }
    /// <summary>Backdates the file, so a later write shows in its time stamp.</summary>
    DateTime Backdate()
    {
        // A date far in the past makes a rewrite visible even if it follows at once, whatever the
        // resolution of the file system's time stamps.
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(PrefsFile, old);
        return old;
    }

    [Fact]
    public void Each_frame_that_changes_the_store_writes_it_and_a_frame_that_changes_nothing_does_not()
    {
        using var rt = new Runtime(new RuntimeOptions { DataFolder = _dir, EchoLog = false });
        var run = new HeadlessRunner(rt);
        rt.Prefs.SetInt("isPrivacyPolicy", 1);
        rt.Prefs.SetString("key", "AQEAAAAA");
        run.Step();
        // No Save is called here: the frame itself must have written the file, and a separate
        // store reads it back from disk.
        Assert.Equal(1, new PreferenceStore(PrefsFile, _log).GetInt("isPrivacyPolicy"));

        var old = Backdate();
        run.Step(3);
        rt.Prefs.SetInt("isPrivacyPolicy", 1); // the same value is no change
        run.Step();
        Assert.Equal(old, File.GetLastWriteTimeUtc(PrefsFile));

        rt.Prefs.SetInt("isPrivacyPolicy", 0);
        run.Step();
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(PrefsFile));
        Assert.Equal(0, new PreferenceStore(PrefsFile, _log).GetInt("isPrivacyPolicy", 7));
    }

    [Fact]
    public void A_failed_write_is_reported_and_tried_again_with_the_next_change_and_at_the_end()
    {
        var store = new PreferenceStore(PrefsFile, _log);
        var reasons = new List<string>();
        store.SaveFailed += reasons.Add;
        // A directory occupying the temporary file's path makes the write fail without touching
        // the preferences file or its permissions.
        var blocker = Directory.CreateDirectory(PrefsFile + ".tmp");

        store.SetInt("score", 10);
        store.Save();
        Assert.True(store.LastSaveFailed);
        Assert.Single(reasons);
        store.Save(); // nothing new: no second try every frame
        Assert.Single(reasons);

        blocker.Delete();
        // A new change lifts the wait after a failure, so this Save tries again and writes the
        // latest value.
        store.SetInt("score", 20);
        store.Save();
        Assert.False(store.LastSaveFailed);
        Assert.Equal(20, new PreferenceStore(PrefsFile, _log).GetInt("score"));

        blocker.Create();
        store.SetInt("score", 30);
        store.Save();
        Assert.True(store.LastSaveFailed);
        blocker.Delete();
        // Nothing has changed since the failed write, so a plain Save would skip it; the save at
        // exit has to retry regardless, or 30 would be lost.
        store.SaveAtExit();
        Assert.False(store.LastSaveFailed);
        Assert.Equal(30, new PreferenceStore(PrefsFile, _log).GetInt("score"));
    }
    [Fact]
    public void A_damaged_record_is_copied_aside_once_before_its_text_first_leaves_the_file()
    {
        File.WriteAllText(PrefsFile, """{"key": {"string": "AQEAAAA="}, "other": {"int": 3}}""");
        var store = new PreferenceStore(PrefsFile, _log);
        // The record is well-formed for the store; it is the caller that declares its content
        // damaged. Marking alone copies nothing and leaves the value in place.
        store.MarkDamaged("key");
        store.SetInt("other", 4);
        store.Save(); // the damaged text is still in the file: nothing to copy yet
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));

        store.MarkDamaged("key");
        store.SetString("key", "fresh");
        store.Save();
        // The damaged text left the file with the previous save, so replacing "fresh" must not
        // produce a second copy.
        store.SetString("key", "fresher");
        store.Save();

        var copy = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        Assert.StartsWith("prefs.json.bad-key-", Path.GetFileName(copy));
        var kept = new PreferenceStore(copy, _log);
        Assert.Equal(["key"], kept.Keys);
        Assert.Equal("AQEAAAA=", kept.GetString("key"));
        Assert.Equal("fresher", new PreferenceStore(PrefsFile, _log).GetString("key"));
    }
}
