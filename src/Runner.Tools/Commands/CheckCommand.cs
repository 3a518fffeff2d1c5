using System.CommandLine;
using Runner.Tools.Levels;

namespace Runner.Tools.Commands;

/// <summary>check FILE...: what the loader would make of anything odd in level texts.</summary>
internal static class CheckCommand
{
    public static Command Create(TextWriter output)
    {
        var files = new Argument<FileInfo[]>("FILE") { Arity = ArgumentArity.OneOrMore, Description = "Level texts to read" };
        var command = new Command("check", "Report, per record, what the game's loader would do with anything odd in level texts") { files };
        command.SetAction(result => Run(result.GetValue(files)!, output));
        return command;
    }

    private static int Run(FileInfo[] files, TextWriter output)
    {
        int status = 0;
        foreach (var file in files)
        {
            string text;
            try
            {
                text = File.ReadAllText(file.FullName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"{file}: cannot read: {e.Message.ReplaceLineEndings(" ")}");
                status = Math.Max(status, ExitCodes.BadInput);
                continue;
            }
            var reading = LevelReading.Read(text, GameTemplates.ChildrenOf);
            foreach (string problem in reading.Problems) output.WriteLine($"{file}: {problem}");
            if (reading.Problems.Count > 0)
            {
                status = Math.Max(status, ExitCodes.Failed);
                continue;
            }
            output.WriteLine($"{file}: OK: level {reading.Level}, speed {Game.Common.Numbers.Write(reading.Speed)}, {reading.Records.Count} records");
        }
        return status;
    }
}
