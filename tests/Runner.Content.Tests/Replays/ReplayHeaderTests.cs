/*
 * Checks that replays with bad headers, oversized values or unreadable kinds of source end in a
 * ReplayFileException with a short message. Header values go through Refusal, which alters one
 * option of a good header and tries to build the playback services from it. The other tests call
 * ReplayFile directly, with a huge version text and with paths that are no regular files, and
 * bound the message length, time and memory spent.
 */
using System.Diagnostics;
using Runner.Content.Replays;
using Runner.TestKit;

namespace Runner.Content.Tests.Replays;

/// <summary>A replay's header is outside input: it is read by the command line's rules, and a replay from a source without end is refused at once.</summary>
public class ReplayHeaderTests
{
    /// <summary>
    /// A header that plays as it stands, so that a refusal can only come from the one option a test
    /// changes. Practice 2 is allowed because it does not pass start level 3.
    /// </summary>
    private static readonly (string Name, string Value)[] Good =
    [
        (PlayOptions.Seed, "5"), (PlayOptions.StartLevel, "3"), (PlayOptions.StartCoins, "40"), (PlayOptions.Autoplay, "true"),
        (PlayOptions.MissRate, "0.3"), (PlayOptions.GoOnAfter, "30"), (PlayOptions.Assists, "buffer,80%"), (PlayOptions.Practice, "2"),
        (PlayOptions.TapOffset, "-0.1"), (PlayOptions.DoubleTap, "0"),
    ];

    /// <summary>The line that refuses the good header with one option changed (or, for null, left out); null when it plays.</summary>
    private static string? Refusal(string? option = null, string? value = null)
    {
        // A null value drops the named option, any other replaces it in place. With both arguments
        // null no name matches, so the whole good header goes through unchanged.
        var options = Good.Where(o => o.Name != option || value != null).Select(o => new PlayOption(o.Name, o.Name == option ? value! : o.Value)).ToList();
        try
        {
            // Building the services is what checks the options; they are disposed at once because
            // nothing is played.
            PlayOptions.PlaybackServices(new Replay(PlayOptions.Version, options), "r").Dispose();
            return null;
        }
        catch (ReplayFileException e)
        {
            // Another exception type is not caught here and fails the test, so bad input must
            // surface as a ReplayFileException.
            return e.Message;
        }
    }

    [Theory]
    [InlineData(PlayOptions.MissRate, "5", "--miss-rate must lie between 0 and 1")]
    [InlineData(PlayOptions.TapOffset, "NaN", "--tap-offset must lie between -1 and 1 seconds")]
    [InlineData(PlayOptions.DoubleTap, "-1", "--double-tap must lie between 0 and 1 seconds")]
    [InlineData(PlayOptions.GoOnAfter, "0", "--go-on-after must be 1 or more")]
    [InlineData(PlayOptions.Seed, "1e3", "--seed needs a whole number, not '1e3'")]
    [InlineData(PlayOptions.StartLevel, "-5", "start-level: --level must be 0 to 1000000000")]
    [InlineData(PlayOptions.StartCoins, "-1", "start-coins must be 0 or more")]
    [InlineData(PlayOptions.Autoplay, "yes", "autoplay is 'yes', not true or false")]
    [InlineData(PlayOptions.Assists, "turbo", "--assist: unknown assist 'turbo': use buffer, guard, grace, snap or a speed such as 80%")]
    [InlineData(PlayOptions.Assists, "150%", "--assist: game speed 150% is not one of 60, 70, 80, 90, 100")]
    [InlineData(PlayOptions.Practice, "9", "level 9 has not been reached yet: practise any level from 0 to 3")]
    [InlineData(PlayOptions.Practice, "-2", "--practice must be 0 or more")]
    [InlineData(PlayOptions.StartCoins, null, "no start-coins to start from")]
    public void AHeaderValueTheCommandLineWouldRefuseIsRefusedInItsWords(string option, string? value, string words)
    {
        // The unchanged header has to play first, or the refusal below might have nothing to do
        // with the changed option.
        Assert.Null(Refusal());
        Assert.Equal("replay r has a bad header: " + words, Refusal(option, value));
    }

    [Fact]
    public void AHugeValueIsShownAsAShortExcerpt()
    {
        var line = Refusal(PlayOptions.MissRate, new string('x', 10 << 20));
        Assert.InRange(line!.Length, 1, 200);
        var version = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(ReplayFile.Start(new Replay(new string('v', 10 << 20), [])), "r", PlayOptions.Version));
        Assert.InRange(version.Message.Length, 1, 300);
    }

    [Fact]
    public void AFolderAPipeOrAnEndlessDeviceIsRefusedAtOnceInOneLine()
    {
        string folder = Directory.CreateTempSubdirectory("tap-rally-sources").FullName;
        try
        {
            string pipe = SpecialFiles.Pipe(folder);
            // Counts this thread's allocations only. All three reads together may take 16 MiB,
            // which a reader that tried to buffer the endless source would soon exceed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            string[] lines = [.. new[] { folder, pipe, SpecialFiles.Endless }.Select(p => Assert.Throws<ReplayFileException>(() => ReplayFile.Read(p, PlayOptions.Version)).Message)];
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "a source was waited on");
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16 << 20);
            Assert.Equal([$"replay {folder} is a folder, not a replay", $"replay {pipe} is a device, pipe or socket, not a replay",
                $"replay {SpecialFiles.Endless} is a device, pipe or socket, not a replay"], lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
