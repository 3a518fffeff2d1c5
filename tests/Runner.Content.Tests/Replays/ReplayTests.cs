/*
 * Records runs into temporary data folders, reads the replay files back and plays them again,
 * comparing the gates passed. Record and Play are the two halves: one runs the game and finds the
 * file it left, the other verifies a replay with fresh physics. Most of the tests build on that
 * pair; the session with changes mid-run drives its own frames, and the folder test works on file
 * names alone. Altered, cut or foreign files must be refused, and a replay with an input removed
 * must stop at a gate.
 */
using Runner.Content.Levels;
using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Engine.Hosting;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Level;

namespace Runner.Content.Tests.Replays;

/// <summary>Runs recorded and played back in this process, and replay files that must not play.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this holds one test's folders and
    /// Dispose deletes them when that test ends.
    /// </summary>
    private readonly List<string> folders = [];

    /// <summary>
    /// The miss rate is there to cause defeats, so that recordings cover restarts as well as clean
    /// driving; the first test checks that at least one happened.
    /// </summary>
    private static readonly HeadlessOptions Missing = new(new GameOptions(Autoplay: true, MissRate: 0.3, Seed: 5, Level: 1), UntilLevel: 6, MaxSeconds: 900);

    /// <summary>A run recorded into a data folder of its own, so that it starts with no coins.</summary>
    private (HeadlessResult Result, string File) Record(HeadlessOptions options)
    {
        var data = Directory.CreateTempSubdirectory("tap-rally-replay").FullName;
        folders.Add(data);
        using var services = GameServices.ForFolder(data, options.Game.Seed);
        var result = HeadlessGame.Run(services, GamePhysics.Create(), options);
        // Single throws unless the run left exactly one replay file, which the fresh folder makes
        // certain to be this run's own.
        return (result, Directory.GetFiles(Path.Combine(data, ReplayFolder.Name)).Single());
    }

    private static (bool Verified, string Line) Play(Replay replay)
    {
        using var run = new ReplayRun(replay, "test", GamePhysics.Create());
        return run.Verify();
    }

    [Fact]
    public void TwoScenesBuiltOneAfterTheOtherAgreeAtEveryGateAndTheReplayPlaysBackToTheSameGates()
    {
        var (first, file) = Record(Missing);
        // Recorded into a second folder, since coins saved by the first run would give this one a
        // different start.
        var (second, _) = Record(Missing);
        Assert.True(first.ReachedTarget, first.Summary);
        Assert.True(first.Defeats > 0, "the misses caused no defeat: " + first.Summary);
        Assert.True(first.Gates.Count >= 6);
        Assert.Equal(first.Gates, second.Gates);

        var replay = ReplayFile.Read(file, PlayOptions.Version);
        Assert.Equal(first.Gates, replay.Gates);
        Assert.Equal("5", replay.Option(PlayOptions.Seed));
        Assert.Equal((true, $"replay verified: {first.Gates.Count} gates"), Play(replay));
        Assert.InRange(new FileInfo(file).Length, 100, 2000);
    }

    [Fact]
    public void AHelpedPracticeAtAnotherSpeedIsRecordedWithItsAssistsAndPlaysBackToTheSameGates()
    {
        // Without a target level the run lasts until MaxSeconds. The practised level 2 lies below
        // level 3, so it counts as reached.
        var helped = new HeadlessOptions(
            new GameOptions(Autoplay: true, Seed: 5, Level: 3, Practice: 2, TapOffset: -0.12,
                Assists: new Assists(Buffer: true, Snap: true, SpeedPercent: 80)),
            MaxSeconds: 120);
        var (result, file) = Record(helped);
        var replay = ReplayFile.Read(file, PlayOptions.Version);
        // The assists are stored as one text in the command line's form, naming just those
        // switched on: Buffer, Snap and 80 percent become "buffer,snap,80%".
        Assert.Equal(("buffer,snap,80%", "2"), (replay.Option(PlayOptions.Assists), replay.Option(PlayOptions.Practice)));
        Assert.NotEmpty(result.Gates);
        Assert.Equal((true, $"replay verified: {result.Gates.Count} gates"), Play(replay));
    }

    [Fact]
    public void AJitteredRunWithSomeSecondTapsRepeatsIsRecordedWithItsTimingAndPlaysBack()
    {
        var person = new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 4, TapJitter: 40, DoubleTap: 0.2, DoubleTapShare: 0.05), UntilLevel: 4, MaxSeconds: 900);
        var (first, file) = Record(person);
        // The jitter and the repeated taps must come from the seed alone, or this second recording
        // would pass its gates at other frames.
        var (second, _) = Record(person);
        Assert.True(first.ReachedTarget && first.Defeats > 0, first.Summary);
        Assert.Equal(first.Gates, second.Gates);

        var replay = ReplayFile.Read(file, PlayOptions.Version);
        Assert.Equal(("40", "0.05"), (replay.Option(PlayOptions.TapJitter), replay.Option(PlayOptions.DoubleTapShare)));
        Assert.Equal((true, $"replay verified: {first.Gates.Count} gates"), Play(replay));
    }

    /// <summary>
    /// A player who, in one session, changes the assists mid-run, practises a level, plays a custom level from its gate and quits
    /// to the title: the replay makes each change again in its frame, and the title goes back to the game's own run.
    /// </summary>
    [Fact]
    public void ChangesOfWhatIsPlayedAndOfTheAssistsMidSessionAreRecordedAndPlayBack()
    {
        var data = Directory.CreateTempSubdirectory("tap-rally-replay").FullName;
        folders.Add(data);
        var custom = CustomLevel.Of("mine", LevelCatalogue.Text(6));
        // Keyed by frame index; a change is made just before that frame runs. The last one, at
        // 7200, leaves 1800 of the 9000 frames for the game's own run after the title.
        var changes = new Dictionary<int, Action<GameControls>>
        {
            [900] = c => c.ChangeAssists(new Assists(Grace: true, GraceMs: 150, SpeedPercent: 80)),
            [2400] = c => c.StartPractice(2),
            // As the editor starts a test: on the level's gate.
            [4200] = c =>
            {
                // StandOnPractisedGate takes no level, so the custom level has to be started first
                // for the car to stand on its gate.
                c.StartCustom(custom);
                c.StandOnPractisedGate();
            },
            [6000] = c => c.ChangeAssists(Assists.Off),
            [7200] = c => c.PressQuitToTitle(),
        };
        List<ReplayGate> gates;
        using (var services = GameServices.ForFolder(data, 5))
        {
            var session = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(), new GameOptions(Autoplay: true, Seed: 5, Level: 3, MissRate: 0.2));
            var frame = new GameFrame(session, new HeadlessHost(services, session.Scene));
            for (int i = 0; i < 9000; i++)
            {
                if (changes.TryGetValue(i, out var change)) change(session.Controls);
                frame.Run();
            }
            Assert.False(session.Controls.IsPractice, "the title still played the practice");
            // This session is driven by hand, so the recording must be ended here, before the
            // gates are copied and the file is read.
            session.Replay.End();
            gates = [.. session.Replay.Gates];
        }
        // Gates passed before the changes would agree anyway; at least three must follow frame
        // 2400 for the comparison to say something about them.
        Assert.True(gates.Count(g => g.Frame > 2400) >= 3, "too few gates after the changes to tell");

        var replay = ReplayFile.Read(Directory.GetFiles(Path.Combine(data, ReplayFolder.Name)).Single(), PlayOptions.Version);
        Assert.Equal(gates, replay.Gates);
        Assert.Equal((true, $"replay verified: {gates.Count} gates"), Play(replay));
    }

    [Fact]
    public void AReplayWithAnInputTakenAwayStopsAtTheFirstGateThatDiffers()
    {
        var (result, file) = Record(Missing);
        var replay = ReplayFile.Read(file, PlayOptions.Version);
        // The first tap after the third gate goes missing: the gates before it still agree.
        var third = result.Gates[2];
        // FindIndex gives -1 when no tap follows the third gate, and RemoveAt then throws, so the
        // test cannot pass without having removed an input.
        int tap = replay.Events.FindIndex(e => e.Frame > third.Frame && e.Input == ReplayInput.TouchBegan);
        replay.Events.RemoveAt(tap);

        var (verified, line) = Play(replay);
        Assert.False(verified);
        // The removed tap comes after gate 3, so the first difference may be at gate 4 or later:
        // the pattern takes 4 to 9 or a number of two or more digits.
        Assert.Matches(@"^replay differs at gate ([4-9]|\d\d+) \(level \d+\), frame \d+: ", line);
    }

    [Fact]
    public void AReplayWithAnyByteChangedOrCutShortIsRefusedWithOneLine()
    {
        // Stopping at level 3 keeps the file short, as the loop below decodes it twice for each of
        // its bytes.
        var (_, file) = Record(Missing with { UntilLevel = 3 });
        var bytes = File.ReadAllBytes(file);
        Assert.NotNull(ReplayFile.Decode(bytes, "r", PlayOptions.Version));
        for (int i = 0; i < bytes.Length; i++)
        {
            var changed = (byte[])bytes.Clone();
            // Flipping one bit always gives a different byte, for example 0x41 becomes 0x51, so no
            // round tests the intact file by chance.
            changed[i] ^= 0x10;
            Refused(changed);
            // Cuts run from the empty file, at i = 0, to one byte short of the whole.
            Refused(bytes[..i]);
        }
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(bytes, "r", "0.0.0+other"));
        Assert.Equal($"replay r was recorded by version '{PlayOptions.Version}'; this is 0.0.0+other", e.Message);
        Assert.Equal("replay nowhere.replay does not exist", Assert.Throws<ReplayFileException>(() => ReplayFile.Read("nowhere.replay", PlayOptions.Version)).Message);
        Assert.Equal(bytes, File.ReadAllBytes(file));

        static void Refused(byte[] bytes)
        {
            // Throws accepts this exact type only, so an index or format error escaping from the
            // decoder fails the test.
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Decode(bytes, "r", PlayOptions.Version));
            Assert.DoesNotContain('\n', e.Message);
        }
    }

    [Fact]
    public void TheFolderKeepsTheNewestFiftyReplays()
    {
        var folder = Directory.CreateTempSubdirectory("tap-rally-replays").FullName;
        folders.Add(folder);
        var replays = Directory.CreateDirectory(Path.Combine(folder, ReplayFolder.Name)).FullName;
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Stamps run from 00:00 to 00:54. Pruning after each one leaves the newest fifty, 00:05 to
        // 00:54.
        for (int i = 0; i < 55; i++)
        {
            ReplayFolder.Create(folder, start.AddMinutes(i)).Dispose();
            ReplayFolder.Prune(folder);
        }
        // The same minute again: the name is taken, so the new file gets the suffix -2. It is the
        // 51st, and pruning drops 00:05, which leaves 00:06 as the oldest.
        ReplayFolder.Create(folder, start.AddMinutes(54)).Dispose();
        ReplayFolder.Prune(folder);
        var kept = Directory.GetFiles(replays).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(50, kept.Count);
        Assert.Equal("20260101-000600-000.replay", kept[0]);
        Assert.Contains("20260101-005400-000-2.replay", kept);
    }

    public void Dispose()
    {
        foreach (var folder in folders) Directory.Delete(folder, recursive: true);
    }
}
