/*
 * Checks how the command line becomes game options. Parse returns the options and a null error, or
 * null and a message; the tests hold it to that for valid input, bad input and values at the
 * limits. The rest covers the words that may follow an option, such as a zone, a showroom
 * selection or scenario names, where the parser must tell a value from the next option.
 */
using Pawbreak.Options;

namespace Pawbreak.Tests.Options;

public class CommandLineTests
{
    /// <summary>
    /// The seed -7 shows that a value may start with a minus sign without being read as an option.
    /// </summary>
    [Fact]
    public void FullCommandLine_IsParsed()
    {
        GameOptions? o = CommandLine.Parse(
            new[] { "--headless", "--frames", "30", "--screenshot", "a.png", "--size", "800x450", "--quality", "2",
                "--data-dir", "/tmp/x", "--seed", "-7", "--autoplay", "--time-scale", "4" },
            out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless && o.Autoplay);
        Assert.Equal((30, "a.png", 800, 450, 2, "/tmp/x", -7, 4f),
            (o.Frames!.Value, o.ScreenshotPath, o.Width, o.Height, o.Quality!.Value, o.DataDirectory, o.Seed!.Value, o.TimeScale));
    }

    /// <summary>
    /// Only the word "demo" after "--dev" turns the demo on. An option there, such as "--autoplay",
    /// is left to be read on its own.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, false, false)]
    [InlineData(new[] { "--dev" }, true, false)]
    [InlineData(new[] { "--dev", "demo" }, true, true)]
    [InlineData(new[] { "--dev", "--autoplay" }, true, false)]
    public void Dev_AsksForTheStandIn_AndDemoForItsOwnPicking(string[] args, bool dev, bool demo)
    {
        GameOptions? o = CommandLine.Parse(args, out string? error);

        Assert.Null(error);
        Assert.Equal((dev, demo), (o!.DevBreaker, o.DevDemo));
    }

    /// <summary>
    /// A zone that is not given stays null, so it can be told from a chosen one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "--report", "out" }, "out", null)]
    [InlineData(new[] { "--dev", "zone", "3", "--headless" }, null, 3)]
    public void ReportAndStartZone_AreRead(string[] args, string? report, int? zone)
    {
        GameOptions? o = CommandLine.Parse(args, out string? error);

        Assert.Null(error);
        Assert.Equal((report, zone), (o!.ReportDirectory, o.DevZone));
    }

    /// <summary>
    /// Covers unknown options, missing values, text where a number belongs, numbers out of range,
    /// and combinations that do not go together, such as seconds with frames or a screenshot with
    /// no time to take it. In "--report --autoplay" the second word must not be swallowed as the
    /// directory.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--seconds")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "wide")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--seconds", "1", "--frames", "2")]
    [InlineData("--time-scale", "0")]
    [InlineData("--time-scale", "0.000001")]
    [InlineData("--time-scale", "1e-40")]
    [InlineData("--time-scale", "1000")]
    [InlineData("--seconds", "1e300")]
    [InlineData("--seconds", "604801")]
    [InlineData("--quality", "9")]
    [InlineData("--quality", "-1")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality")]
    [InlineData("--report")]
    [InlineData("--report", "--autoplay")]
    [InlineData("--dev", "zone", "0")]
    [InlineData("--dev", "zone", "desert")]
    public void BadInput_GivesAClearMessage(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The names ignore case and stand for the same levels as the numbers, so "HIGH" and "2" both
    /// give 2.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("HIGH", 2)]
    public void Quality_IsTakenByNumberOrName(string given, int level)
    {
        Assert.Equal(level, CommandLine.Parse(new[] { "--quality", given }, out _)!.Quality);
    }

    /// <summary>
    /// These are the last accepted values: 604800 seconds passes while 604801 is refused, and the
    /// time scale runs from 0.01 to 100 with both ends included.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "604800")]
    [InlineData("--time-scale", "0.01")]
    [InlineData("--time-scale", "100")]
    public void ValuesAtTheLimits_AreAccepted(params string[] args)
    {
        Assert.NotNull(CommandLine.Parse(args, out string? error));
        Assert.Null(error);
    }

    /// <summary>
    /// With no selection, or with another option straight after it, "--showroom" means "all". The
    /// last case shows that its place among the options does not matter.
    /// </summary>
    [Theory]
    [InlineData("all", "--showroom")]
    [InlineData("all", "--showroom", "--seconds", "4")]
    [InlineData("0-5", "--showroom", "0-5", "--seconds", "4")]
    [InlineData("gate", "--seconds", "4", "--showroom", "gate")]
    public void Showroom_TakesAnOptionalSelection(string expected, params string[] args)
    {
        GameOptions? o = CommandLine.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal(expected, o!.Showroom);
    }

    /// <summary>
    /// The words after "bench" are collected in order as scenario names.
    /// </summary>
    [Fact]
    public void Bench_TakesScenarioNames()
    {
        GameOptions? o = CommandLine.Parse(new[] { "bench", "engine", "save" }, out _);
        Assert.True(o!.Bench);
        Assert.Equal(new[] { "engine", "save" }, o.BenchScenarios);
    }

    /// <summary>
    /// A screenshot normally needs a running time beside it, but with "bench" it is accepted alone,
    /// and the scenario list ends where the option begins.
    /// </summary>
    [Fact]
    public void Bench_WritesItsViewWithoutATimeToTakeIt()
    {
        GameOptions? o = CommandLine.Parse(new[] { "bench", "world_view", "--screenshot", "view.png" }, out string? error);
        Assert.Null(error);
        Assert.Equal("view.png", o!.ScreenshotPath);
    }
}
