using Runner.Content.Editing;
using Runner.Content.Templates;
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
}
