using Digging.Launcher;

namespace Digging.Tests.App;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds abc", "--seconds needs a positive number of seconds, not 'abc'")]
    [InlineData("--seconds -3", "--seconds needs a positive number of seconds, not '-3'")]
    [InlineData("--seconds 0", "--seconds needs a positive number of seconds, not '0'")]
    [InlineData("--headless", "--headless needs --seconds S")]
    [InlineData("--screenshot a.png", "--screenshot needs --seconds S")]
    [InlineData("--report", "--report needs a value")]
    [InlineData("--out x", "--out goes with bake")]
    [InlineData("--headless --screenshot a.png --seconds 2", "--screenshot needs the window; drop --headless")]
    [InlineData("--window 1000", "--window needs WIDTHxHEIGHT in pixels (at least 240x400), not '1000'")]
    [InlineData("--window 100x900", "--window needs WIDTHxHEIGHT in pixels (at least 240x400), not '100x900'")]
    [InlineData("--window -400x900", "--window needs WIDTHxHEIGHT in pixels (at least 240x400), not '-400x900'")]
    [InlineData("--window 400x9e2", "--window needs WIDTHxHEIGHT in pixels (at least 240x400), not '400x9e2'")]
    public void Bad_lines_get_one_clear_error(string line, string error)
    {
        Assert.Equal(error, LaunchOptions.Parse(line.Split(' ')).Error);
    }

    [Fact]
    public void Flags_combine_and_numbers_read_the_same_in_every_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var o = LaunchOptions.Parse("--headless --seconds 1.5 --data-dir d --report r.json --show-ads --analytics-log a.log --window 1000x700".Split(' '));
            Assert.Null(o.Error);
            Assert.Equal((1000, 700), (o.WindowWidth, o.WindowHeight));
            Assert.True(o.Headless);
            Assert.Equal(1.5f, o.Seconds);
            Assert.Equal(Path.GetFullPath("d"), o.ResolveDataDir());
            Assert.Equal("r.json", o.ReportPath);
            Assert.True(o.ShowAds);
            Assert.Equal("a.log", o.AnalyticsLogPath);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
