/*
 * Pins down how LaunchOptions.Parse turns command-line words into options or into one error text.
 * A bad line is reported through Error and does not throw, so callers have to look at Error before
 * using the other properties. The remaining tests cover accepted lines: the backend's port and
 * folder, and a long line of run flags read under a foreign culture.
 */
using Digging.Launcher;

namespace Digging.Tests.App;

public class LaunchOptionsTests
{
    /// <summary>
    /// The line is split at single spaces, so a trailing space matters: "--report " becomes the
    /// flag plus an empty word and is refused as an empty name, while "--report" alone is refused
    /// for lacking a value. Range rows sit just outside the limits, such as 0 and 101 for a crew of
    /// 1 to 100. The map row with a full-width digit requires plain ASCII digits, although Unicode
    /// also counts that character as a digit. Other rows combine flags that are valid alone but not
    /// together.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds abc", "--seconds needs a positive number of seconds, not 'abc'")]
    [InlineData("--seconds -3", "--seconds needs a positive number of seconds, not '-3'")]
    [InlineData("--seconds 0", "--seconds needs a positive number of seconds, not '0'")]
    [InlineData("--headless", "--headless needs --seconds S")]
    [InlineData("--screenshot a.png", "--screenshot needs --seconds S")]
    [InlineData("--report", "--report needs a value")]
    [InlineData("--report ", "--report needs a file, not an empty name")]
    [InlineData("--data-dir ", "--data-dir needs a folder, not an empty name")]
    [InlineData("--out x", "--out goes with bake")]
    [InlineData("--headless --screenshot a.png --seconds 2", "--screenshot needs the window; drop --headless")]
    [InlineData("--map", "--map needs a value")]
    [InlineData("--map 3", "--map needs a world and a space like 2-3, not '3'")]
    [InlineData("--map 0-2", "--map needs a world and a space like 2-3, not '0-2'")]
    [InlineData("--map 2-", "--map needs a world and a space like 2-3, not '2-'")]
    [InlineData("--map 2-3-4", "--map needs a world and a space like 2-3, not '2-3-4'")]
    [InlineData("--map ２-3", "--map needs a world and a space like 2-3, not '２-3'")]
    [InlineData("--crew 0", "--crew needs a number of miners from 1 to 100, not '0'")]
    [InlineData("--crew 101", "--crew needs a number of miners from 1 to 100, not '101'")]
    [InlineData("--crew 2.5", "--crew needs a number of miners from 1 to 100, not '2.5'")]
    [InlineData("--crew -3", "--crew needs a number of miners from 1 to 100, not '-3'")]
    [InlineData("--window 1000", "--window needs WIDTHxHEIGHT in pixels (at least 240x400), not '1000'")]
    [InlineData("--window 100x900", "--window needs WIDTHxHEIGHT in pixels (at least 240x400), not '100x900'")]
    [InlineData("--window -400x900", "--window needs WIDTHxHEIGHT in pixels (at least 240x400), not '-400x900'")]
    [InlineData("--window 400x9e2", "--window needs WIDTHxHEIGHT in pixels (at least 240x400), not '400x9e2'")]
    [InlineData("--msaa 4", "--msaa needs on or off, not '4'")]
    [InlineData("--port 6000", "--port goes with backend")]
    [InlineData("backend --port 0", "--port needs a port number from 1 to 65535, not '0'")]
    [InlineData("backend --port 70000", "--port needs a port number from 1 to 65535, not '70000'")]
    [InlineData("backend --port", "--port needs a value")]
    [InlineData("backend --headless --seconds 2", "backend takes only --port N and --data-dir DIR")]
    [InlineData("backend bake", "backend takes only --port N and --data-dir DIR")]
    [InlineData("export", "export needs a value")]
    [InlineData("import a.json export b.json", "bake, export and import go one at a time")]
    [InlineData("export a.json --headless --seconds 2", "export and import work on the data folder alone; drop the run flags")]
    [InlineData("backend --autoplay", "backend takes only --port N and --data-dir DIR")]
    public void Bad_lines_get_one_clear_error(string line, string error)
    {
        // The whole message is compared, so changing the wording in the parser means changing the
        // rows here.
        Assert.Equal(error, LaunchOptions.Parse(line.Split(' ')).Error);
    }

    [Fact]
    public void The_backend_listens_on_its_port_and_keeps_its_data_in_its_own_folder()
    {
        var given = LaunchOptions.Parse("backend --port 6001 --data-dir b".Split(' '));
        Assert.Null(given.Error);
        // A relative data folder comes back as a full path, resolved against the current
        // directory. With backend, --data-dir names the backend's folder itself and no subfolder
        // is added.
        Assert.Equal((true, 6001, Path.GetFullPath("b")), (given.Backend, given.BackendPort, given.ResolveBackendDir()));

        var plain = LaunchOptions.Parse(["backend"]);
        Assert.Equal(LaunchOptions.DefaultBackendPort, plain.BackendPort);
        // Without --data-dir the backend gets a "backend" subfolder of the usual data folder,
        // which keeps its files apart from the game's.
        Assert.Equal(Path.Combine(plain.ResolveDataDir(), "backend"), plain.ResolveBackendDir());
    }

    [Fact]
    public void Flags_combine_and_numbers_read_the_same_in_every_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // German uses the comma as decimal mark and the point to group digits, so a parse that
        // followed the culture could read "1.5" as 15. The value below must still be 1.5.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            // The flags are given on one line to show that none of them rules out another;
            // --headless is valid here because --seconds comes with it.
            var o = LaunchOptions.Parse("--headless --seconds 1.5 --data-dir d --report r.json --show-ads --museum-trip --analytics-log a.log --window 1000x700 --map 3-5 --crew 30 --autoplay".Split(' '));
            Assert.Null(o.Error);
            Assert.Equal((1000, 700), (o.WindowWidth, o.WindowHeight));
            Assert.True(o.Headless);
            Assert.Equal(1.5f, o.Seconds);
            Assert.Equal(Path.GetFullPath("d"), o.ResolveDataDir());
            // The report path stays as typed, unlike the data folder above, which is resolved to a
            // full path.
            Assert.Equal("r.json", o.ReportPath);
            Assert.True(o.ShowAds);
            Assert.True(o.MuseumTrip);
            Assert.Equal("a.log", o.AnalyticsLogPath);
            Assert.Equal((3, 5), (o.StartWorldId, o.StartSpaceId));
            Assert.Equal(30, o.Crew);
            Assert.True(o.AutoPlay);
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when an assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
