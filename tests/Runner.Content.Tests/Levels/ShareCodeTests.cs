/*
 * Checks that share codes carry level texts unchanged and that a bad code is refused with one
 * exact message. The first test encodes and decodes each catalogue slot and tracks the longest
 * code; Damaged builds broken codes from a good one, and the theory runs each through Decode.
 */
using Runner.Content.Levels;
using Runner.Game.Level;

namespace Runner.Content.Tests.Levels;

public class ShareCodeTests
{
    [Fact]
    public void EveryShippedTextComesBackWholeFromACodeOfChatCharactersUnder4096()
    {
        int longest = 0;
        for (int slot = 0; slot <= LevelCatalogue.LastLevel; slot++)
        {
            string text = LevelCatalogue.Text(slot);
            string code = ShareCode.Encode(text);
            Assert.True(code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'), $"level {slot}: {code}");
            Assert.Equal(text, ShareCode.Decode(code));
            longest = Math.Max(longest, code.Length);
        }
        Assert.True(longest < 4096, $"the longest code has {longest} characters");
        // Pasted with the line break or spaces a chat adds around it.
        Assert.Equal(LevelCatalogue.Text(6), ShareCode.Decode("  " + ShareCode.Encode(LevelCatalogue.Text(6)) + "\n"));
    }

    /// <summary>
    /// Each row holds a name for the damage, the code, and the message expected. Positions of
    /// characters count from 1: 30 good characters and then '+' give character 31. Positions of
    /// bytes count from 0: 25 bytes stand before the control byte, so it is at byte 25.
    /// </summary>
    public static TheoryData<string, string, string> Damaged()
    {
        string good = ShareCode.Encode(LevelCatalogue.Text(3));
        // Picks a letter that differs from the one at index 40, so the code really changes.
        char swapped = good[40] == 'A' ? 'B' : 'A';
        // The last three rows are well-formed codes, so they get past the check and fail on what
        // they hold; the largest is one byte over 4 MiB.
        return new()
        {
            { "cut short", good[..200], "damaged share code: its check does not match" },
            { "one character more", good + "A", "damaged share code: its check does not match" },
            { "bytes more", good + "AAAA", "damaged share code: its check does not match" },
            { "one character changed", good[..40] + swapped + good[41..], "damaged share code: its check does not match" },
            { "only its start", "TR1-", "damaged share code: it is too short" },
            { "a character a chat mangles", good[..30] + "+" + good[31..], "not a share code: '+' at character 31" },
            { "another version", "TR2" + good[3..], "a share code of version '2': this game reads version 1" },
            { "no share code at all", "Level1;0.5;1;4;New Tile50,0;", "not a share code: ';' at character 7" },
            { "a text that is not a level", ShareCode.Encode("hello"), "the share code holds no level: not a level text" },
            { "a text with a control byte", ShareCode.Encode("Level1;0.5;1;4;New Tile50\u0007,0;"), "the share code holds not a level text: control byte 0x07 at byte 25" },
            { "more than the limit", ShareCode.Encode(new string('7', (4 << 20) + 1)), "the share code holds more than 4 MiB: no level text is that large" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedCodeGetsOneLine(string damage, string code, string line)
    {
        var e = Assert.Throws<ShareCodeException>(() => ShareCode.Decode(code));
        // Compared by hand so that a failure names the damage as well as the message received.
        Assert.True(line == e.Message, $"{damage}: {e.Message}");
    }
}
