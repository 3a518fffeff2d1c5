using Runner.Content.Editing;
using Runner.Content.Levels;
using Runner.Content.Play;
using Runner.Content.Templates;
using Runner.Engine.Hosting;
using Runner.Game.Common;
using Runner.Game.Level;

namespace Runner.Content.Tests.Editing;

public class TestLevelTests
{
    /// <summary>
    /// Tested from any record on, a shipped level lays from there as it lays whole: the same templates,
    /// pad actions and turns, each object where it stood relative to the first tested one.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(21)]
    public void ATestFromAnyRecordLaysTheRestOfTheLevelAsTheWholeLevelLaysIt(int shipped)
    {
        var track = new EditorTrack(TrackTemplates.Build());
        track.Lay(LevelDraft.Of(LevelCatalogue.Text(shipped)));
        var saved = LevelDraft.Of(track.SavedText());
        var whole = track.Laid.Select(l => l.Placement).ToList();
        for (int from = 2; from < saved.Count; from++)
        {
            var test = TestLevel.From(saved, track.Laid, from);
            var laid = new TrackAssembler { currentTile = TrackAssembler.FirstGateAnchor }.LayLevel(test.Draft.ToRecords(), 2, 2);
            int first = test.Records.ToList().FindIndex(r => r > 0);
            int start = test.Records[first];
            Assert.True(start == from || (start == from - 1 && whole[from].Template.List == TemplateList.JumpExit), $"from {from}: the test starts at {start}");
            for (int t = first; t < laid.Count; t++)
            {
                var (was, now) = (whole[test.Records[t]], laid[t]);
                Assert.Equal((was.Template, was.Pad?.Action, was.Yaw), (now.Template, now.Pad?.Action, now.Yaw));
                var (moved, shouldMove) = (now.Anchor - laid[first].Anchor, was.Anchor - whole[start].Anchor);
                Assert.True((moved - shouldMove).magnitude < 1e-3f, $"from {from}, record {test.Records[t] + 1} stands at {moved} from the first, not {shouldMove}");
            }
            Assert.Equal(test.Records[^1], saved.Count - 1);
        }
    }

    /// <summary>
    /// A test from a record where the track heads sideways starts the car on the test's own gate heading
    /// that way, as going on from a gate there would: the autopilot plays it through to the gate after it.
    /// </summary>
    [Fact]
    public void ATestFromARecordHeadingSidewaysStandsTheCarOnItsGateThatWayAndPlaysThrough()
    {
        var templates = TrackTemplates.Build();
        var track = new EditorTrack(templates);
        track.Lay(LevelDraft.Of(LevelCatalogue.Text(12)));
        var sideways = track.Laid.First(l => l.Record > 1 && l.HeadingIn != Directions.PlusZ && l.Action == null);
        int from = sideways.Record;
        var test = TestLevel.From(LevelDraft.Of(track.SavedText()), track.Laid, from);
        var laid = new EditorTrack(templates);
        laid.Lay(test.Draft);

        var host = new HeadlessHost(GameServices.InMemory(seed: 1), GamePhysics.Create());
        var controls = new GameControls(host.Scene);
        controls.StartCustom(CustomLevel.Of("test", laid.SavedText()));
        host.Scene.Begin();
        controls.StandOnPractisedGate();
        var start = controls.Hero.gameObject.Position;
        var pilot = new Autopilot(controls, seed: 1);
        for (int frame = 0; frame < 60; frame++) host.RunFrame(pilot.Decide().ToArray());
        var moved = controls.Hero.gameObject.Position - start;
        var way = Directions.Travel(sideways.HeadingIn);
        Assert.True(moved.x * way.x + moved.z * way.z > 1 && MathF.Abs(moved.x * way.z - moved.z * way.x) < 0.5f, $"the car set off along {moved}, not {way}");
        while (controls.LastClearClock == null && !controls.RestartMenuShown && host.SimulatedSeconds < 300) host.RunFrame(pilot.Decide().ToArray());
        Assert.NotNull(controls.LastClearClock);
    }
}
