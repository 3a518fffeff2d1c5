/*
 * Converts between level texts and share codes. Share reads a text through InputFile, makes sure
 * the loader places something for it, and prints what ShareCode.Encode returns. Import goes the
 * other way through ShareCode.Decode and writes the text to standard output or to a file. Content
 * that cannot be used gives one error line and Failed; an unreadable file or an unwritable folder
 * leaves as ToolException instead.
 */
using System.CommandLine;
using System.Text;
using Runner.Content.Levels;
using Runner.Engine.Services;

namespace Runner.Tools.Commands;

/// <summary>share FILE and import CODE: a level text as a code to paste in a chat, and back.</summary>
internal static class ShareCommand
{
    public static Command Share(ToolStreams streams)
    {
        var file = new Argument<string>("FILE") { Description = "The level text to share; - reads standard input" };
        var command = new Command("share", "Print a level text's share code: letters, digits, - and _ only") { file };
        command.SetAction(result =>
        {
            string name = result.GetValue(file)!;
            var input = InputFile.Read(name, streams.Input);
            if (input.Text == null)
            {
                streams.Error.WriteLine($"{ToolsCommand.ErrorPrefix}{name}: {input.NotText}");
                return ExitCodes.Failed;
            }
            // Checked before encoding, so no code is printed for a level that would come out
            // empty.
            if (!LevelReading.Read(input.Text).Places)
            {
                streams.Error.WriteLine($"{ToolsCommand.ErrorPrefix}{name}: the loader places nothing for it; check says why");
                return ExitCodes.Failed;
            }
            streams.Output.WriteLine(ShareCode.Encode(input.Text));
            return ExitCodes.Ok;
        });
        return command;
    }

    public static Command Import(ToolStreams streams)
    {
        var code = new Argument<string>("CODE") { Description = "A share code, as share prints it" };
        var output = new Option<string?>("--out") { Description = "The file to write the level text to; without it, standard output" };
        var command = new Command("import", "Write the level text a share code holds") { code, output };
        command.SetAction(result =>
        {
            string? target = result.GetValue(output);
            // GetFullPath comes first because a bare file name has no folder part of its own; this
            // way "level.txt" proves the current folder writable before any decoding.
            if (target != null) OutputFolder.Ready(Path.GetDirectoryName(Path.GetFullPath(target))!, "--out");
            string text;
            try
            {
                // Decoding finishes before anything is written, so a bad code leaves an existing
                // target as it was.
                text = ShareCode.Decode(result.GetValue(code)!);
            }
            catch (ShareCodeException e)
            {
                streams.Error.WriteLine(ToolsCommand.ErrorPrefix + e.Message);
                return ExitCodes.Failed;
            }
            if (target == null)
            {
                streams.Output.WriteLine(text);
                return ExitCodes.Ok;
            }
            // As the generator writes a level: one line.
            if (!OutputFolder.TryWrite(() => AtomicFile.Write(target, Encoding.UTF8.GetBytes(text + "\n")), target, streams.Error)) return ExitCodes.Failed;
            // Reached only after the write succeeded, so this line on standard output confirms the
            // file.
            streams.Output.WriteLine($"wrote {target}");
            return ExitCodes.Ok;
        });
        return command;
    }
}
