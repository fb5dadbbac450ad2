/*
 * Breaks the update in many ways and checks that the player still gets one whole edition. Faults
 * are put into the server's answers, the cached files, the data folder or the package, and a
 * launch follows. Most tests then go offline to see what the device can play by itself, and
 * reconnect to see it recover. Since a recovery is checked by launching twice, it must include a
 * restart, which proves that content was really brought in again.
 */
using Engine;

namespace GameApp.Tests.Content;

public sealed class UpdateFaultTests : IDisposable
{
    private readonly Phone _phone = new();

    public void Dispose() => _phone.Dispose();

    /// <summary>
    /// A fault is keyed by method and file name, in the form in which the server lists its
    /// requests. For a stall the phone moves its fake clock on by a second per frame, so time
    /// limits run out without real waiting.
    /// </summary>
    [Theory]
    [InlineData("GET version.txt", Fault.NotFound)]
    [InlineData("GET version.txt", Fault.Stall)]
    [InlineData("GET version.txt", Fault.Endless)]
    [InlineData("GET Android", Fault.Endless)]
    [InlineData("GET Android", Fault.ServerError)]
    [InlineData("GET Android", Fault.Garbage)]
    [InlineData("GET Android", Fault.Truncated)]
    [InlineData("GET Android", Fault.Altered)]
    [InlineData("HEAD tables", Fault.NotFound)]
    [InlineData("HEAD tables", Fault.Stall)]
    [InlineData("GET art", Fault.Stall)]
    [InlineData("GET art", Fault.NotFound)]
    [InlineData("GET tables", Fault.ServerError)]
    [InlineData("GET tables", Fault.CutConnection)]
    [InlineData("GET tables", Fault.Truncated)]
    [InlineData("GET tables", Fault.Altered)]
    [InlineData("GET tables", Fault.Endless)]
    public void A_failed_update_keeps_the_last_content_whole_until_a_good_one(string request, Fault fault)
    {
        // The limit of 1,048,576 bytes leaves room for the tables bundle of some 300,000 bytes, so
        // only the endless answer exceeds it.
        _phone.Settings["update.maxBundleBytes"] = 1 << 20;
        _phone.Publish("1.2.0.2", "old");
        Assert.Equal(Outcome.Restart, _phone.Launch());
        _phone.Publish("1.2.0.3", "new");

        _phone.Server.Faults[request] = fault;
        Assert.Equal((Outcome.Login, "old"), (_phone.Launch(), _phone.Edition));
        Assert.Equal("1.2.0.2", _phone.Record("version.txt"));
        Assert.Empty(Directory.GetFiles(_phone.Data.Path, "*.tmp", SearchOption.AllDirectories));

        _phone.UpdateUrl = StaticServer.DeadUrl;
        Assert.Equal((Outcome.Login, "old"), (_phone.Launch(), _phone.Edition));

        _phone.UpdateUrl = _phone.Server.Url;
        _phone.Server.Faults.Clear();
        _phone.LaunchTwice();
        Assert.Equal("new", _phone.Edition);
    }

    /// <summary>
    /// The version and the manifest have limits of their own, 1,024 and 16,777,216 bytes (1
    /// &lt;&lt; 24). The setting governs only the bundles.
    /// </summary>
    [Theory]
    [InlineData("version.txt", "1,024")]
    [InlineData("Android", "16,777,216")]
    [InlineData("tables", "1,048,576")]
    public void An_endless_answer_fails_its_fetch_with_one_line_that_names_the_address_and_the_limit(
        string file, string limit)
    {
        _phone.Settings["update.maxBundleBytes"] = 1 << 20;
        _phone.Publish("1.2.0.2", "old");
        Assert.Equal(Outcome.Restart, _phone.Launch());
        _phone.Publish("1.2.0.3", "new");
        _phone.Server.Faults["GET " + file] = Fault.Endless;

        Assert.Equal((Outcome.Login, "old"), (_phone.Launch(), _phone.Edition));
        var address = $"{_phone.Server.Url}Android/{file}";
        // Counting the lines with the address alone rules out a second message about the same
        // failure, whatever its wording.
        Assert.Single(_phone.Log, line => line.Contains(address, StringComparison.Ordinal));
        Assert.Single(_phone.Log, line => line.Contains($"{address} is longer than its limit of {limit} bytes."));
    }

    [Fact]
    public void Drafts_of_killed_launches_go_at_the_next_start_even_with_the_server_down()
    {
        _phone.Publish("1.2.0.2", "new");
        _phone.LaunchTwice();
        var cached = Directory.GetFiles(_phone.Data["BundleCache/tables"]).Single();
        // A draft has the name of a record, or lies in the bundle cache, and ends in eight hex
        // digits and ".tmp". The audio folder belongs to no published bundle, yet it is cleaned
        // too.
        string[] drafts = [$"{cached}.0a1b2c3d.tmp", _phone.Data["version.txt.44aa0066.tmp"],
            _phone.Data["AssetBundleManifest.0000beef.tmp"], _phone.Data["BundleCache/audio/0123.85850000.tmp"]];
        // These must survive: the first has the right ending but an unknown name, the second a
        // known name but no hex digits.
        string[] others = [_phone.Data["notes.txt.0a1b2c3d.tmp"], _phone.Data["version.txt.draft.tmp"]];
        foreach (var path in drafts.Concat(others))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, new byte[1000]);
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-1));
        }

        _phone.UpdateUrl = StaticServer.DeadUrl;
        Assert.Equal((Outcome.Login, "new"), (_phone.Launch(), _phone.Edition));

        // The path is passed as the message too, so that a failure names the file.
        Assert.All(drafts, path => Assert.False(File.Exists(path), path));
        Assert.All(others, path => Assert.True(File.Exists(path), path));
        Assert.True(File.Exists(cached));
    }

    [Theory]
    [InlineData("version.txt", DiskDamage.Sparse2GiB)]
    [InlineData("AssetBundleManifest", DiskDamage.Sparse2GiB)]
    [InlineData("AssetBundleManifest", DiskDamage.RandomBytes)]
    public void A_damaged_record_gives_way_to_the_package_and_is_set_aside(string record, DiskDamage damage)
    {
        _phone.Publish("1.2.0.2", "new");
        _phone.LaunchTwice();
        var length = damage.Apply(_phone.Data[record]);

        _phone.UpdateUrl = StaticServer.DeadUrl;
        // Either outcome will do here; what counts is that the packaged edition is the one loaded.
        Assert.Contains(_phone.Launch(), (Outcome[])[Outcome.Login, Outcome.Restart]);
        Assert.Equal("packaged", _phone.Edition);

        // A record of more than 16,777,216 bytes must be moved aside at its full length, with one
        // log line that states this length. Smaller damage is checked only by the edition and the
        // recovery.
        if (length > 1 << 24)
        {
            var aside = Assert.Single(Directory.GetFiles(_phone.Data.Path, record + ".*.damaged"));
            Assert.Equal(length, new FileInfo(aside).Length);
            Assert.Single(_phone.Log, line => line.StartsWith($"{_phone.Data[record]} is damaged (it holds {length}"));
        }

        _phone.UpdateUrl = _phone.Server.Url;
        _phone.LaunchTwice();
        Assert.Equal("new", _phone.Edition);
    }

    [Fact]
    public void No_single_changed_byte_makes_a_manifest_throw_or_say_something_else()
    {
        using var game = new TestGame();
        var whole = File.ReadAllBytes(_phone.Server.Files["Android/Android"]);
        var expected = AssetBundleManager.LoadAssetBundleManifest(whole)!.Hash;
        foreach (var (place, value) in whole.Index())
        {
            // Flipping the lowest bit always changes the byte, while one of the three fixed values
            // may happen to equal it.
            foreach (var changed in (int[])[0, 42, 255, value ^ 1])
            {
                // A fresh copy per attempt keeps the change to a single byte.
                byte[] altered = [.. whole];
                altered[place] = (byte)changed;
                // A rejected manifest gives null, which counts as expected. Only an exception or a
                // manifest with another hash fails the test.
                Assert.Equal(expected, AssetBundleManager.LoadAssetBundleManifest(altered)?.Hash ?? expected);
            }
        }
    }

    [Fact]
    public void A_failed_update_on_the_first_run_goes_on_with_the_package()
    {
        _phone.Publish("1.2.0.2", "new");
        _phone.Server.Faults["GET tables"] = Fault.Altered;

        // The art bundle may arrive intact, but it must not be mixed with the packaged tables, and
        // reading the edition would fail if it were.
        Assert.Equal((Outcome.Login, "packaged"), (_phone.Launch(), _phone.Edition));
        Assert.Contains(_phone.Game.Errors, error => error.StartsWith("The bundle \"tables\" arrived with the hash"));
    }

    [Theory]
    [InlineData("BundleCache/tables")]
    [InlineData("AssetBundleManifest")]
    public void Lost_content_gives_way_to_the_package_and_is_fetched_again(string lost)
    {
        _phone.Publish("1.2.0.2", "new");
        _phone.LaunchTwice();
        var path = _phone.Data[lost];
        // The manifest is a file, while the bundle's path is a folder with a single cached file in
        // it.
        File.WriteAllText(File.Exists(path) ? path : Directory.GetFiles(path).Single(), "damaged");

        _phone.UpdateUrl = StaticServer.DeadUrl;
        Assert.Equal((Outcome.Login, "packaged"), (_phone.Launch(), _phone.Edition));

        _phone.UpdateUrl = _phone.Server.Url;
        _phone.LaunchTwice();
        Assert.Equal("new", _phone.Edition);
    }

    [Fact]
    public void A_cached_bundle_damaged_inside_an_entry_loses_that_asset_now_and_is_fetched_again_next()
    {
        _phone.Publish("1.2.0.2", "new");
        _phone.LaunchTwice();
        var cached = Directory.GetFiles(_phone.Data["BundleCache/tables"]).Single();
        var bytes = File.ReadAllBytes(cached);
        // The levels make up nearly all of the bundle, so its middle byte lies within them and the
        // edition text stays readable. The file keeps its length.
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(cached, bytes);

        // Damage inside an entry goes unnoticed at launch and shows only when that asset is
        // loaded.
        Assert.Equal((Outcome.Login, "new"), (_phone.Launch(), _phone.Edition));
        Assert.Null(ResourcesEx.Load<TextAsset>("tables/levels.bytes"));
        Assert.Single(_phone.Game.Errors, error => error.StartsWith(
            "The bundle \"tables\" is damaged: tables/levels.bytes cannot be read from it", StringComparison.Ordinal));
        // Deleting the cached copy is what makes the next launch fetch the bundle again, although
        // the recorded version has not changed.
        Assert.False(File.Exists(cached));
        Assert.Equal("1.2.0.2", _phone.Record("version.txt"));

        Assert.Equal(Outcome.Login, _phone.Launch());
        Assert.Contains("GET tables", _phone.Server.Requests);
        Assert.Equal(300_000, ResourcesEx.Load<TextAsset>("tables/levels.bytes")?.Bytes.Length);
        Assert.Empty(_phone.Game.Errors);
    }

    // Permissions do not stop root, so a file stands where a folder is needed, or the other way round.
    [Theory]
    [InlineData("", "packaged")]
    [InlineData("version.txt", "new")]
    [InlineData("AssetBundleManifest", "new")]
    public void A_data_folder_that_cannot_be_written_never_makes_a_loop_of_restarts(string blocked, string edition)
    {
        _phone.Publish("1.2.0.2", "new");
        // In the first case the data folder is itself a file, so nothing can be stored in it. In
        // the others only one record is blocked by a folder of its name, and the new content can
        // still be played.
        if (blocked == "")
            _phone.DataFolder = _phone.Data.Write("file", "");
        else
            Directory.CreateDirectory(_phone.Data[blocked]);

        Assert.Equal((Outcome.Login, edition), (_phone.Launch(), _phone.Edition));
        // The second launch must also reach login: restarting for a record that cannot be kept
        // would repeat without end.
        Assert.Equal((Outcome.Login, edition), (_phone.Launch(), _phone.Edition));
        Assert.Contains(_phone.Game.Errors, error => error.StartsWith("Cannot write"));
    }

    [Fact]
    public void With_no_manifest_anywhere_the_client_stays_until_a_server_has_one()
    {
        // The empty folder takes the place of the bundles that the package otherwise provides, so
        // the package has no manifest either.
        Directory.CreateDirectory(_phone.Package[LocalAddress.BundleFolder]);
        _phone.UpdateUrl = StaticServer.DeadUrl;

        Assert.Equal(Outcome.StaysOnUpdateScreen, _phone.Launch());
        Assert.Equal("致命错误！！！", _phone.Game.Errors[^1]);
        // No version is recorded, so the later launch with a server starts as a first run.
        Assert.Null(_phone.Record("version.txt"));

        _phone.UpdateUrl = _phone.Server.Url;
        _phone.LaunchTwice();
        Assert.Equal("packaged", _phone.Edition);
    }

    [Fact]
    public void A_package_that_lacks_a_bundle_is_played_with_what_it_has_and_a_faulty_mapping_is_only_logged()
    {
        // The package is given ready-made bundles, from which one is then removed.
        new BundlePacker(_phone.Package.Path, "Android").Publish(_phone.Package[LocalAddress.BundleFolder], "1.2.0.1");
        File.Delete(_phone.Package["AssetBundles/Android/_config_"]);
        // The faulty lines are an extra field, a line without a colon, a path listed twice, an
        // unknown bundle and an asset that its bundle lacks. For the repeated path the first entry
        // wins, since only the art bundle holds that file.
        _phone.Package.Write("resources/resMapping.txt", """
            Assets/Resources/art/edition.txt:art:ignored
            no colon
            Assets/Resources/art/edition.txt:tables
            Assets/Resources/gone.txt:gone
            Assets/Resources/art/absent.txt:art
            Assets/Resources/tables/edition.txt:tables
            """);
        _phone.Package.Write("resources/art/absent.txt", "built in");
        _phone.UpdateUrl = StaticServer.DeadUrl;

        Assert.Equal((Outcome.Login, "packaged"), (_phone.Launch(), _phone.Edition));
        Assert.Single(_phone.Game.Errors, error => error.Contains("Assets/Resources/art/edition.txt twice"));
        Assert.Equal(
            "asset bundle not found, asset path:Assets/Resources/gone.txt, AB:gone",
            Assert.Single(_phone.Game.Log, message => message.Type == LogType.Warning).Text);
        // The path is mapped to a bundle, so the built-in copy in the store is not used even
        // though the bundle lacks the asset.
        Assert.Null(ResourcesEx.Load("art/absent.txt"));
    }
}
