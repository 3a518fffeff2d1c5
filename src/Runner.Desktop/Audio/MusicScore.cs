namespace Runner.Desktop.Audio;

/// <summary>The parts of the band, each a voice of its own.</summary>
public enum MusicPart
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Bass,
    Chords,
    Melody,
    Arpeggio,
}

/// <summary>One note of the score: when it starts and how long it lasts in beats from the top, its pitch (a MIDI number) and loudness.</summary>
public readonly record struct MusicNote(MusicPart Part, double Beat, double Beats, int Pitch, float Gain);

/// <summary>A stretch of the piece with its own harmony, groove and tune.</summary>
public readonly record struct MusicSection(string Name, int FirstBar, int Bars);

/// <summary>
/// The game's music, written out as a score: 64 bars at 128 beats a minute, about two minutes before it comes
/// round again, in A minor. An intro, a first theme, a second theme over new chords, a break where the drums
/// thin out under an arpeggio, the first theme again with a counter-line, and a turnaround back into the top.
/// Drums, bass, chords and a tune throughout; no two sections sound alike, so ten minutes of play hear it
/// come round about five times and never the same few bars over and over.
/// </summary>
public static class MusicScore
{
    public const int BeatsPerMinute = 128;
    public const int BeatsPerBar = 4;

    public static readonly MusicSection[] Sections =
    [
        new("intro", 0, 4),
        new("theme", 4, 16),
        new("second theme", 20, 16),
        new("break", 36, 8),
        new("theme again", 44, 16),
        new("turnaround", 60, 4),
    ];

    public static int Bars => Sections[^1].FirstBar + Sections[^1].Bars;

    public static double Seconds => Bars * BeatsPerBar * 60.0 / BeatsPerMinute;

    // Chords by their root and quality, one a bar; each row is four bars.
    private static readonly int[][] ThemeChords = [[57, 53, 48, 55], [57, 53, 48, 52]];          // Am F C G, Am F C E
    private static readonly int[][] SecondChords = [[50, 55, 48, 57], [53, 55, 64, 57]];         // Dm G C Am, F G Em Am
    private static readonly int[] BreakChords = [57, 57, 53, 53];                                  // Am Am F F
    private static readonly int[] TurnChords = [53, 55, 52, 52];                                   // F G E E

    // The tunes, two bars a phrase, in eighths: a pitch, or 0 to rest, -1 to hold the note before.
    private static readonly int[][] ThemeTune =
    [
        [76, -1, 74, 72, 74, -1, 69, -1, 72, -1, 71, 69, 67, -1, -1, 0],
        [72, -1, 71, 69, 71, -1, 64, -1, 67, 69, 71, -1, 72, 71, 69, 0],
        [76, -1, 79, 76, 74, -1, 72, -1, 69, -1, 72, 74, 76, -1, -1, 0],
        [77, -1, 76, 74, 72, -1, 71, -1, 68, -1, 71, -1, 69, -1, -1, 0],
    ];

    private static readonly int[][] SecondTune =
    [
        [81, -1, -1, 79, 77, -1, 76, 74, 76, -1, 79, -1, 72, -1, -1, 0],
        [77, -1, 76, 77, 79, -1, 81, -1, 76, -1, 74, 72, 69, -1, -1, 0],
        [81, -1, -1, 79, 77, 79, 81, -1, 83, -1, 79, -1, 76, -1, -1, 0],
        [77, -1, 79, -1, 76, -1, 74, 76, 72, -1, 71, -1, 69, -1, -1, 0],
    ];

    private static readonly int[] CounterLine = [64, 0, 0, 65, 0, 0, 67, 0, 64, 0, 0, 62, 0, 0, 60, 0];

    /// <summary>Every note of the piece.</summary>
    public static List<MusicNote> Notes()
    {
        var notes = new List<MusicNote>();
        foreach (var section in Sections)
        {
            for (int bar = 0; bar < section.Bars; bar++) Bar(notes, section, bar);
        }
        return notes;
    }

    /// <summary>The root of the chord in a bar of the piece.</summary>
    public static int ChordOf(int bar)
    {
        var section = SectionOf(bar);
        int at = bar - section.FirstBar;
        return section.Name switch
        {
            "intro" => ThemeChords[0][at % 4],
            "theme" or "theme again" => ThemeChords[at / 4 % 2][at % 4],
            "second theme" => SecondChords[at / 4 % 2][at % 4],
            "break" => BreakChords[at % 4],
            _ => TurnChords[at % 4],
        };
    }

    public static MusicSection SectionOf(int bar)
    {
        foreach (var section in Sections)
        {
            if (bar >= section.FirstBar && bar < section.FirstBar + section.Bars) return section;
        }
        return Sections[^1];
    }

    private static void Bar(List<MusicNote> notes, MusicSection section, int at)
    {
        int bar = section.FirstBar + at;
        double top = bar * BeatsPerBar;
        int root = ChordOf(bar);
        bool last = at == section.Bars - 1;
        switch (section.Name)
        {
            case "intro":
                Pad(notes, top, root, 0.8f);
                Hats(notes, top, open: false, gain: 0.5f);
                // A kick on each downbeat from the very top, four to the bar from the third.
                if (at >= 2) Kicks(notes, top, fourFloor: true);
                else notes.Add(new MusicNote(MusicPart.Kick, top, 0.5, 0, 1));
                if (last) Fill(notes, top);
                break;
            case "theme":
            case "theme again":
                Kicks(notes, top, fourFloor: true);
                Snares(notes, top);
                Hats(notes, top, open: false, gain: 0.7f);
                Bass(notes, top, root, busy: false);
                Stabs(notes, top, root);
                Tune(notes, top, ThemeTune, at);
                if (section.Name == "theme again") Counter(notes, top, at);
                if (last) Fill(notes, top);
                break;
            case "second theme":
                Kicks(notes, top, fourFloor: at % 2 == 0);
                Snares(notes, top);
                Hats(notes, top, open: true, gain: 0.8f);
                Bass(notes, top, root, busy: true);
                Pad(notes, top, root, 0.6f);
                Tune(notes, top, SecondTune, at);
                if (last) Fill(notes, top);
                break;
            case "break":
                Hats(notes, top, open: false, gain: 0.4f);
                if (at >= 4) Kicks(notes, top, fourFloor: false);
                Pad(notes, top, root, 0.9f);
                notes.Add(new MusicNote(MusicPart.Bass, top, BeatsPerBar, root - 24, 0.8f));
                Arpeggio(notes, top, root);
                if (last) Fill(notes, top);
                break;
            default:
                Kicks(notes, top, fourFloor: true);
                Snares(notes, top);
                Hats(notes, top, open: true, gain: 0.6f);
                Bass(notes, top, root, busy: false);
                Stabs(notes, top, root);
                // A rising line leads back into the top.
                for (int i = 0; i < 4; i++) notes.Add(new MusicNote(MusicPart.Melody, top + i, 0.9, root + 12 + 2 * i + (at % 2) * 2, 0.7f));
                if (last) Fill(notes, top);
                break;
        }
    }

    private static void Kicks(List<MusicNote> notes, double top, bool fourFloor)
    {
        double[] beats = fourFloor ? [0, 1, 2, 3] : [0, 1.5, 2.5];
        foreach (var b in beats) notes.Add(new MusicNote(MusicPart.Kick, top + b, 0.5, 0, 1));
    }

    private static void Snares(List<MusicNote> notes, double top)
    {
        notes.Add(new MusicNote(MusicPart.Snare, top + 1, 0.5, 0, 0.9f));
        notes.Add(new MusicNote(MusicPart.Snare, top + 3, 0.5, 0, 0.9f));
    }

    private static void Hats(List<MusicNote> notes, double top, bool open, float gain)
    {
        for (int i = 0; i < 8; i++)
        {
            bool offBeat = i % 2 == 1;
            var part = open && offBeat ? MusicPart.OpenHat : MusicPart.Hat;
            notes.Add(new MusicNote(part, top + i * 0.5, 0.5, 0, gain * (offBeat ? 1 : 0.6f)));
        }
    }

    /// <summary>A snare run over the bar's last beat, into the next section.</summary>
    private static void Fill(List<MusicNote> notes, double top)
    {
        for (int i = 0; i < 4; i++) notes.Add(new MusicNote(MusicPart.Snare, top + 3 + i * 0.25, 0.25, 0, 0.5f + 0.15f * i));
    }

    private static void Bass(List<MusicNote> notes, double top, int root, bool busy)
    {
        int low = root - 24;
        int[] pattern = busy ? [0, 0, 12, 0, 7, 0, 12, 10] : [0, 0, 0, 12, 0, 0, 7, 12];
        for (int i = 0; i < 8; i++) notes.Add(new MusicNote(MusicPart.Bass, top + i * 0.5, 0.45, low + pattern[i], i % 2 == 0 ? 0.9f : 0.7f));
    }

    /// <summary>The chord held through the bar.</summary>
    private static void Pad(List<MusicNote> notes, double top, int root, float gain)
    {
        foreach (var tone in Triad(root)) notes.Add(new MusicNote(MusicPart.Chords, top, BeatsPerBar, tone, gain));
    }

    /// <summary>The chord struck short on the off-beats.</summary>
    private static void Stabs(List<MusicNote> notes, double top, int root)
    {
        foreach (var b in (ReadOnlySpan<double>)[0.5, 1.5, 2.5, 3.5])
        {
            foreach (var tone in Triad(root)) notes.Add(new MusicNote(MusicPart.Chords, top + b, 0.35, tone, 0.6f));
        }
    }

    private static void Tune(List<MusicNote> notes, double top, int[][] tune, int at)
    {
        var phrase = tune[at / 2 % tune.Length];
        int half = at % 2;
        for (int i = 0; i < 8; i++)
        {
            int pitch = phrase[half * 8 + i];
            if (pitch <= 0) continue;
            int length = 1;
            while (half * 8 + i + length < phrase.Length && phrase[half * 8 + i + length] == -1) length++;
            notes.Add(new MusicNote(MusicPart.Melody, top + i * 0.5, length * 0.5 - 0.05, pitch, 0.8f));
        }
    }

    private static void Counter(List<MusicNote> notes, double top, int at)
    {
        for (int i = 0; i < 8; i++)
        {
            int pitch = CounterLine[(at % 2) * 8 + i];
            if (pitch > 0) notes.Add(new MusicNote(MusicPart.Arpeggio, top + i * 0.5, 0.9, pitch, 0.5f));
        }
    }

    private static void Arpeggio(List<MusicNote> notes, double top, int root)
    {
        var tones = Triad(root);
        int[] order = [0, 1, 2, 1];
        for (int i = 0; i < 16; i++) notes.Add(new MusicNote(MusicPart.Arpeggio, top + i * 0.25, 0.3, tones[order[i % 4]] + 12, 0.55f + 0.2f * (i % 4 == 0 ? 1 : 0)));
    }

    /// <summary>The chord on a root: minor on A, D and E (but the low E, the dominant, is major), major elsewhere, in close position round middle C.</summary>
    private static int[] Triad(int root)
    {
        bool minor = (root % 12) is 9 or 2 or 4 && root != 52;
        int third = minor ? 3 : 4;
        int bottom = root < 55 ? root + 12 : root;
        return [bottom, bottom + third, bottom + 7];
    }
}
